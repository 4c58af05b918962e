using System;
using System.Collections.Generic;
using System.Threading.Tasks;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using TangoQuest.Desktop.Loading;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// The font at the window's current scale: its rasteriser, the layouts of every planned text, and
/// their glyphs. Laying out needs no device, so it starts on a worker thread while the window
/// opens; the glyphs are rasterised on the main thread before the first frame. A text no plan
/// foresaw is laid out on a worker too (<see cref="OffFrameFitter"/>). A change of scale starts
/// over with a fresh rasteriser at the new size.
/// </summary>
internal sealed class TextSystem : IDisposable
{
    private readonly FontFace _face;
    private readonly IReadOnlyList<LayoutKey> _plan;
    private FontSystem _fonts;
    private PrerasterisedFontSource _source;
    private OffFrameFitter _offFrame;
    private Task? _layingOut;

    public TextSystem(FontFace face, IReadOnlyList<LayoutKey> plan, float scale)
    {
        _face = face;
        _plan = plan;
        _fonts = face.CreateSystem(AtlasSizeFor(scale), out _source);
        _offFrame = new OffFrameFitter(face, _fonts, _source, scale);
        Cache = new TextLayoutCache(new TextFitter(_fonts, scale), _offFrame);
    }

    public TextLayoutCache Cache { get; }

    public float Scale => Cache.Fitter.Scale;

    /// <summary>
    /// Glyph atlas side for a scale: big enough for every planned glyph in one texture. The plan's
    /// ~750 glyphs cover about 630x630 pixels at scale 0.75, 830x830 at 1 and 1570x1570 at 2.
    /// The first atlas is only as tall as the planned glyphs need; a later page has this size.
    /// </summary>
    public static int AtlasSizeFor(float scale) => scale <= 1f ? 1024 : scale <= 2.4f ? 2048 : 4096;

    /// <summary>
    /// Height of the first atlas, <paramref name="width"/> wide, for glyphs covering <paramref name="area"/>
    /// pixels with their padding: a quarter more for the packer's gaps, and room for a few later glyphs.
    /// </summary>
    public static int FirstAtlasHeight(int width, long area)
    {
        const int Step = 64;
        long rows = (area * 5 / 4 / width) + Step;
        return (int)Math.Min(width, (rows + Step - 1) / Step * Step);
    }

    /// <summary>Lays out the plan and rasterises its glyphs' bitmaps on worker threads.</summary>
    public void StartLayout()
    {
        TextLayoutCache cache = Cache;
        PrerasterisedFontSource source = _source;
        _layingOut = LoaderThreads.Run(() => Prepare(cache, source));
    }

    /// <summary>Waits for the worker, then puts every planned glyph into the atlas; main thread.</summary>
    public void Warm(GraphicsDevice device)
    {
        _layingOut?.GetAwaiter().GetResult();
        _layingOut = null;
        if (_fonts.Atlases.Count == 0)
        {
            int width = AtlasSizeFor(Scale);
            _fonts.SetFontAtlas(new FontAtlas(width, FirstAtlasHeight(width, _source.PlannedArea), 256, null));
        }

        GlyphWarmer.Rasterise(Cache, _plan, device);
        _source.ForgetBitmaps();
    }

    /// <summary>Lays out and warms everything again for a new scale; main thread.</summary>
    public void Rescale(float scale, GraphicsDevice device)
    {
        _layingOut?.GetAwaiter().GetResult();
        _layingOut = null;
        _offFrame.Dispose();
        _fonts.Dispose();
        _fonts = _face.CreateSystem(AtlasSizeFor(scale), out _source);
        _offFrame = new OffFrameFitter(_face, _fonts, _source, scale);
        Cache.Reset(new TextFitter(_fonts, scale), _offFrame);
        Prepare(Cache, _source);
        Warm(device);
    }

    private void Prepare(TextLayoutCache cache, PrerasterisedFontSource source)
    {
        GlyphWarmer.LayOut(cache, _plan);
        var glyphs = new HashSet<(int Codepoint, float Size)>();
        foreach (TextLayout layout in cache.Layouts)
        {
            foreach (TextLine line in layout.Lines)
            {
                foreach (char c in line.Text)
                {
                    glyphs.Add((c, layout.PixelSize));
                }
            }
        }

        source.Prerasterise(glyphs, FontSystem.GlyphPad);
    }

    public void Dispose()
    {
        _layingOut?.Wait();
        _offFrame.Dispose();
        _fonts.Dispose();
    }
}
