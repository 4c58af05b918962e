using FontStashSharp;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// A text fitted into a box: the font at the window's real pixel size and the lines. Made once
/// and cached, so drawing it every frame costs no measuring and no allocation.
/// </summary>
internal sealed class TextLayout
{
    public TextLayout(SpriteFontBase? font, float pixelSize, float scale, TextLine[] lines, bool fits, int step = 0)
    {
        Step = step;
        Font = font;
        PixelSize = pixelSize;
        Scale = scale;
        Lines = lines;
        Fits = fits;
    }

    /// <summary>The rasterised font; null only for an empty text.</summary>
    public SpriteFontBase? Font { get; }

    /// <summary>The size the glyphs are rasterised at, in real pixels (virtual size x <see cref="Scale"/>).</summary>
    public float PixelSize { get; }

    /// <summary>Real pixels per virtual pixel that the layout was made for.</summary>
    public float Scale { get; }

    public TextLine[] Lines { get; }

    /// <summary>How many 5% steps below the preferred size the text was fitted at (<see cref="TextFitter"/>).</summary>
    public int Step { get; }

    /// <summary>False when even the smallest size overflowed the box.</summary>
    public bool Fits { get; }

    /// <summary>The renderer's mark (main thread): its store of glyph quads keeps this layout's lines from this line on.</summary>
    public int FirstQuadLine { get; set; }

    /// <summary>The renderer's mark (main thread): the store's epoch when it kept the lines; 0, never one of its epochs, until then.</summary>
    public int QuadEpoch { get; set; }

    /// <summary>The font size in virtual pixels.</summary>
    public float VirtualSize => PixelSize / Scale;

    /// <summary>The same lines drawn with another font of the same size.</summary>
    public TextLayout DrawnWith(SpriteFontBase font) => new(font, PixelSize, Scale, Lines, Fits, Step);
}
