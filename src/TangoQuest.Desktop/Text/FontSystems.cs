using System;
using FontStashSharp;

namespace TangoQuest.Desktop.Text;

/// <summary>One font system for each typeface: each rasterises into its own atlas.</summary>
internal sealed class FontSystems : PerFace<FontSystem>, IDisposable
{
    public FontSystems(FontSystem rounded, FontSystem reading)
        : base(rounded, reading)
    {
    }

    /// <summary>A system for each face, made by <paramref name="make"/>.</summary>
    public static FontSystems For(GameFonts faces, Func<FontFace, FontSystem> make)
    {
        ArgumentNullException.ThrowIfNull(faces);
        ArgumentNullException.ThrowIfNull(make);
        return new FontSystems(make(faces.Rounded), make(faces.Reading));
    }

    public void Dispose()
    {
        Rounded.Dispose();
        Reading.Dispose();
    }
}
