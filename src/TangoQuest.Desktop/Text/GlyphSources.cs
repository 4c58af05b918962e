namespace TangoQuest.Desktop.Text;

/// <summary>The font source of each typeface's drawing system, which takes glyph bitmaps made ahead.</summary>
internal sealed class GlyphSources : PerFace<PrerasterisedFontSource>
{
    public GlyphSources(PrerasterisedFontSource rounded, PrerasterisedFontSource reading)
        : base(rounded, reading)
    {
    }

    public void ForgetBitmaps()
    {
        Rounded.ForgetBitmaps();
        Reading.ForgetBitmaps();
    }
}
