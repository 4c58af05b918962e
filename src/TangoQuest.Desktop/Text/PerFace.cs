using System;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Text;

/// <summary>One thing for each of the game's typefaces, picked by the face a text names.</summary>
/// <typeparam name="T">What each face has: its file, its rasteriser, its glyph source.</typeparam>
internal class PerFace<T>
{
    public PerFace(T rounded, T reading)
    {
        Rounded = rounded;
        Reading = reading;
    }

    public T Rounded { get; }

    public T Reading { get; }

    public T Of(TextFont font) => font switch
    {
        TextFont.Rounded => Rounded,
        TextFont.Reading => Reading,
        _ => throw new ArgumentOutOfRangeException(nameof(font), font, "unknown typeface"),
    };
}
