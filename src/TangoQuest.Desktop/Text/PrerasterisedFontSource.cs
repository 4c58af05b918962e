using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// The font as the rasteriser reads it, with glyph bitmaps that can be made ahead of time on
/// the loader thread: the atlas then only copies them in, so warming costs the main thread little.
/// A glyph not made ahead is rasterised on the spot, as usual.
/// </summary>
internal sealed class PrerasterisedFontSource : IFontSource, IFontLoader
{
    private readonly byte[] _font;
    private readonly IFontSource _source;
    private readonly ConcurrentDictionary<(int Glyph, float Size), Bitmap> _bitmaps = new();

    // Every glyph made ahead, kept after its bitmap is dropped, so a later request does not make it again.
    private readonly ConcurrentDictionary<(int Glyph, float Size), bool> _made = new();

    public PrerasterisedFontSource(byte[] font)
    {
        _font = font;
        _source = NewSource(font);
    }

    /// <summary>Rasterises every (character, pixel size) pair not made before, with a copy of the font of its own (the window's reads the other).</summary>
    /// <param name="glyphs">The pairs.</param>
    public void Prerasterise(IReadOnlyCollection<(int Codepoint, float Size)> glyphs)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        IFontSource source = NewSource(_font);
        try
        {
            foreach ((int codepoint, float size) in glyphs)
            {
                if (source.GetGlyphId(codepoint) is int id && _made.TryAdd((id, size), true))
                {
                    source.GetGlyphMetrics(id, size, out _, out int x0, out int y0, out int x1, out int y1);
                    int width = x1 - x0;
                    int height = y1 - y0;
                    if (width > 0 && height > 0)
                    {
                        var pixels = new byte[width * height];
                        source.RasterizeGlyphBitmap(id, size, pixels, 0, width, height, width);
                        _bitmaps.TryAdd((id, size), new Bitmap(width, height, pixels));
                    }
                }
            }
        }
        finally
        {
            (source as IDisposable)?.Dispose();
        }
    }

    /// <summary>Drops the bitmaps once they are in the atlas.</summary>
    public void ForgetBitmaps() => _bitmaps.Clear();

    IFontSource IFontLoader.Load(byte[] data) => this;

    public int? GetGlyphId(int codepoint) => _source.GetGlyphId(codepoint);

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize) => _source.GetGlyphKernAdvance(previousGlyphId, glyphId, fontSize);

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1) =>
        _source.GetGlyphMetrics(glyphId, fontSize, out advance, out x0, out y0, out x1, out y1);

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight) =>
        _source.GetMetricsForSize(fontSize, out ascent, out descent, out lineHeight);

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        // The atlas asks once per glyph, so its bitmap goes once copied.
        if (_bitmaps.TryRemove((glyphId, fontSize), out Bitmap? bitmap) && bitmap.Width == outWidth && bitmap.Height == outHeight)
        {
            for (int y = 0; y < outHeight; y++)
            {
                Buffer.BlockCopy(bitmap.Pixels, y * outWidth, buffer, startIndex + (y * outStride), outWidth);
            }

            return;
        }

        _source.RasterizeGlyphBitmap(glyphId, fontSize, buffer, startIndex, outWidth, outHeight, outStride);
    }

    public void Dispose() => (_source as IDisposable)?.Dispose();

    private static IFontSource NewSource(byte[] font) => new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(font);

    private sealed record Bitmap(int Width, int Height, byte[] Pixels);
}
