using System.Collections.Generic;
using TangoQuest.Engine.Ui;

namespace TangoQuest;

/// <summary>The mark on an answer button: the scenes name its picture "Image".</summary>
internal static class AnswerMarks
{
    public const string ImageName = "Image";

    /// <summary>Puts <paramref name="sprite"/> on every shown image named "Image" under the button; <paramref name="buffer"/> is reused, so nothing is allocated.</summary>
    public static void Put(ButtonElement button, Sprite sprite, List<ImageElement> buffer)
    {
        button.CollectVisible(buffer);
        foreach (ImageElement image in buffer)
        {
            if (image.Name == ImageName)
            {
                image.Sprite = sprite;
            }
        }

        buffer.Clear();
    }
}
