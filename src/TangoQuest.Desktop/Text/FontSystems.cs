using System;
using FontStashSharp;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Text;

/// <summary>One font system for each typeface: each rasterises into its own atlas.</summary>
internal sealed class FontSystems : IDisposable
{
    public FontSystems(FontSystem rounded, FontSystem reading)
    {
        Rounded = rounded;
        Reading = reading;
    }

    public FontSystem Rounded { get; }

    public FontSystem Reading { get; }

    /// <summary>A system for each face, made by <paramref name="make"/>.</summary>
    public static FontSystems For(GameFonts faces, Func<FontFace, FontSystem> make)
    {
        ArgumentNullException.ThrowIfNull(faces);
        ArgumentNullException.ThrowIfNull(make);
        return new FontSystems(make(faces.Rounded), make(faces.Reading));
    }

    public FontSystem Of(TextFont font) => font switch
    {
        TextFont.Rounded => Rounded,
        TextFont.Reading => Reading,
        _ => throw new ArgumentOutOfRangeException(nameof(font), font, "unknown typeface"),
    };

    public void Dispose()
    {
        Rounded.Dispose();
        Reading.Dispose();
    }
}
