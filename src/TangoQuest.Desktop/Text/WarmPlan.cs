using System.Collections.Generic;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// Every text the game can show, in the box it is shown in: each scene text as written, and for
/// the boxes the game fills at run time, what it fills them with (every meaning, every English
/// word, the timer's and the quota's numbers), plus the host's own texts. Laid out and rasterised
/// before the title's first frame, so no later frame measures or rasterises.
/// </summary>
internal static class WarmPlan
{
    // What the screens put into the boxes they fill; names as the scene files give them. The title's
    // list puts the English word into "txt_j" and the meaning into "txt_e".
    private const string AnswerBox = "txt_answer";
    private const string ListMeaningBox = "txt_e";
    private const string QuestionBox = "txt_question";
    private const string ListWordBox = "txt_j";
    private const string TimeBox = "txt_time";
    private const string QuotaBox = "txt_noruma";
    private const string QuotaPrefix = "のこり";
    private const string QuotaSuffix = "もん";
    private const int TimeLimitSeconds = 60;
    private const int LargestQuota = 35;

    /// <param name="boxes">The scene files' text elements.</param>
    /// <param name="words">The word table.</param>
    /// <param name="numbers">The formatter the screens use.</param>
    /// <param name="closeBox">The ad network's close control, which the host labels.</param>
    public static List<LayoutKey> Build(IReadOnlyList<SceneTextBox> boxes, WordTable words, NumberFormatter numbers, UiRect closeBox)
    {
        var keys = new List<LayoutKey>();
        foreach (SceneTextBox box in boxes)
        {
            if (box.Text.Length > 0)
            {
                keys.Add(box.KeyFor(box.Text));
            }

            switch (box.Name)
            {
                case AnswerBox or ListMeaningBox:
                    AddColumn(keys, box, words, 1);
                    break;
                case QuestionBox or ListWordBox:
                    AddColumn(keys, box, words, 0);
                    break;
                case TimeBox:
                    for (int seconds = 0; seconds <= TimeLimitSeconds; seconds++)
                    {
                        keys.Add(box.KeyFor(numbers.N0(seconds)));
                    }

                    // The last frame of a stage can show a time just below zero.
                    keys.Add(box.KeyFor(numbers.N0(-0.01f)));
                    break;
                case QuotaBox:
                    for (int quota = 0; quota <= LargestQuota; quota++)
                    {
                        string count = numbers.N0(quota);
                        keys.Add(box.KeyFor(count));
                        keys.Add(box.KeyFor(QuotaPrefix + count + QuotaSuffix));
                    }

                    break;
            }
        }

        keys.AddRange(HostTexts.WarmKeys(AdSurfaceRenderer.CountdownBox, closeBox));
        return keys;
    }

    private static void AddColumn(List<LayoutKey> keys, SceneTextBox box, WordTable words, int column)
    {
        for (int row = 0; row < words.RowCount; row++)
        {
            keys.Add(box.KeyFor(words[row, column]));
        }
    }
}
