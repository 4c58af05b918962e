using System;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Text;

/// <summary>The font source of each typeface's drawing system, which takes glyph bitmaps made ahead.</summary>
internal sealed class GlyphSources
{
    public GlyphSources(PrerasterisedFontSource rounded, PrerasterisedFontSource reading)
    {
        Rounded = rounded;
        Reading = reading;
    }

    public PrerasterisedFontSource Rounded { get; }

    public PrerasterisedFontSource Reading { get; }

    public PrerasterisedFontSource Of(TextFont font) => font switch
    {
        TextFont.Rounded => Rounded,
        TextFont.Reading => Reading,
        _ => throw new ArgumentOutOfRangeException(nameof(font), font, "unknown typeface"),
    };

    public void ForgetBitmaps()
    {
        Rounded.ForgetBitmaps();
        Reading.ForgetBitmaps();
    }
}
