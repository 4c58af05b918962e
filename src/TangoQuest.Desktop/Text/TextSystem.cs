using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading.Tasks;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using TangoQuest.Desktop.Loading;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// The fonts at the window's current scale: a rasteriser for each typeface, the layouts of every
/// planned text, and their glyphs. Laying out needs no device, so it starts on a worker thread
/// while the window opens; the glyphs of the first screen's texts are put into the atlases on the
/// main thread before the first frame, the others a run a frame after it (<see cref="Pump"/>). A
/// text no plan foresaw is laid out on a worker too (<see cref="OffFrameFitter"/>). A change of
/// scale starts over with fresh rasterisers at the new size.
/// </summary>
internal sealed class TextSystem : IDisposable
{
    /// <summary>Glyphs put into an atlas in one frame after the first: about 1.5 ms on software GL.</summary>
    private const int GlyphsPerFrame = 48;

    private readonly GameFonts _faces;
    private readonly IReadOnlyList<LayoutKey> _plan;
    private readonly IReadOnlySet<LayoutKey>? _firstScreen;
    private FontSystems _fonts;
    private GlyphSources _sources;
    private OffFrameFitter _offFrame;
    private Task? _layingOut;
    private List<GlyphRun> _glyphs = new();
    private int _plannedRows;
    private int _firstRuns;
    private int _nextRun;

    /// <param name="faces">The typefaces.</param>
    /// <param name="plan">Every text to lay out.</param>
    /// <param name="scale">Real pixels per virtual pixel.</param>
    /// <param name="firstScreen">The texts of the first screen, whose glyphs are in before the first frame; null for all of them.</param>
    public TextSystem(GameFonts faces, IReadOnlyList<LayoutKey> plan, float scale, IReadOnlySet<LayoutKey>? firstScreen = null)
    {
        _faces = faces;
        _plan = plan;
        _firstScreen = firstScreen;
        (_fonts, _sources) = CreateSystems(faces, scale);
        _offFrame = new OffFrameFitter(faces, _fonts, _sources, scale);
        Cache = new TextLayoutCache(new TextFitter(_fonts, scale), _offFrame);
    }

    public TextLayoutCache Cache { get; }

    /// <summary>The shapes fills are cut from, in the first atlas; made by <see cref="Warm"/>, again at each change of scale.</summary>
    public ShapeCell Shapes { get; private set; }

    public float Scale => Cache.Fitter.Scale;

    /// <summary>
    /// Glyph atlas width for a scale, and the side of a later page. The first atlas is as tall as
    /// its planned glyphs need (<see cref="AtlasPlan"/>): at 540x960 both faces' fill 1008 rows with the spare ones, at 720x1280 1624.
    /// </summary>
    public static int AtlasSizeFor(float scale) => scale <= 1f ? 1024 : scale <= 2.4f ? 2048 : 4096;

    /// <summary>Lays out the plan and rasterises its glyphs' bitmaps on worker threads.</summary>
    public void StartLayout()
    {
        TextLayoutCache cache = Cache;
        GlyphSources sources = _sources;
        FontSystems fonts = _fonts;
        _layingOut = LoaderThreads.Run(() => Prepare(cache, sources, fonts));
    }

    /// <summary>Waits for the worker, then puts the first screen's glyphs into the atlases; main thread.</summary>
    public void Warm(GraphicsDevice device)
    {
        _layingOut?.GetAwaiter().GetResult();
        _layingOut = null;
        if (_fonts.Rounded.Atlases.Count == 0 && _fonts.Reading.Atlases.Count == 0)
        {
            // One first atlas for both faces and the shapes (see AtlasPlan); a face whose glyphs
            // overflow it goes on to pages of its own. Its texture is made here, as the font system
            // would make it, so the shapes' cell can go in before the first glyph.
            int width = AtlasSizeFor(Scale);
            int height = AtlasPlan.FirstHeight(width, _plannedRows);
            var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
            var shared = new FontAtlas(width, height, 256, texture);
            int x = 0;
            int y = 0;
            shared.AddRect(ShapeCell.CellSize, ShapeCell.CellSize, ref x, ref y);
            Shapes = ShapeCell.Write(texture, x, y);
            _fonts.Rounded.SetFontAtlas(shared);
            _fonts.Reading.SetFontAtlas(shared);
        }

        GlyphWarmer.Rasterise(_glyphs, 0, _firstRuns, device);
        _nextRun = _firstRuns;
        ForgetWhenWarm();
    }

    /// <summary>Glyphs of the plan are still to go into the atlases, a run a frame (<see cref="Pump"/>).</summary>
    public bool HasGlyphsPending => _nextRun < _glyphs.Count;

    /// <summary>One frame's share of the glyphs left after <see cref="Warm"/>: one run; nothing once all are in. Main thread.</summary>
    public void Pump(GraphicsDevice device)
    {
        if (_nextRun < _glyphs.Count)
        {
            GlyphWarmer.Rasterise(_glyphs, _nextRun, _nextRun + 1, device);
            _nextRun++;
            ForgetWhenWarm();
        }
    }

    /// <summary>The face's glyph atlases for the bench log: "glyph-atlas FACE WIDTHxHEIGHT PAGES", the first atlas's size (shared by both faces) and how many the face has.</summary>
    public string AtlasSummary(TextFont face)
    {
        FontSystem fonts = _fonts.Of(face);
        FontAtlas? first = fonts.Atlases.Count > 0 ? fonts.Atlases[0] : null;
        return string.Create(CultureInfo.InvariantCulture, $"glyph-atlas {face} {first?.Width ?? 0}x{first?.Height ?? 0} {fonts.Atlases.Count}");
    }

    /// <summary>Lays out and warms everything again for a new scale; main thread.</summary>
    public void Rescale(float scale, GraphicsDevice device)
    {
        _layingOut?.GetAwaiter().GetResult();
        _layingOut = null;
        _offFrame.Dispose();
        _fonts.Dispose();
        (_fonts, _sources) = CreateSystems(_faces, scale);
        _offFrame = new OffFrameFitter(_faces, _fonts, _sources, scale);
        Cache.Reset(new TextFitter(_fonts, scale), _offFrame);
        Prepare(Cache, _sources, _fonts);
        Warm(device);
        GlyphWarmer.Rasterise(_glyphs, _nextRun, _glyphs.Count, device);
        _nextRun = _glyphs.Count;
        ForgetWhenWarm();
    }

    public void Dispose()
    {
        _layingOut?.Wait();
        _offFrame.Dispose();
        _fonts.Dispose();
    }

    private static (FontSystems Fonts, GlyphSources Sources) CreateSystems(GameFonts faces, float scale)
    {
        int atlas = AtlasSizeFor(scale);
        FontSystem rounded = faces.Rounded.CreateSystem(atlas, out PrerasterisedFontSource roundedGlyphs);
        FontSystem reading = faces.Reading.CreateSystem(atlas, out PrerasterisedFontSource readingGlyphs);
        return (new FontSystems(rounded, reading), new GlyphSources(roundedGlyphs, readingGlyphs));
    }

    private void Prepare(TextLayoutCache cache, GlyphSources sources, FontSystems fonts)
    {
        GlyphWarmer.LayOut(cache, _plan);
        var rounded = new HashSet<(int Codepoint, float Size)>();
        var reading = new HashSet<(int Codepoint, float Size)>();
        foreach ((LayoutKey key, TextLayout layout) in cache.Entries)
        {
            HashSet<(int Codepoint, float Size)> glyphs = key.Font == TextFont.Reading ? reading : rounded;
            foreach (TextLine line in layout.Lines)
            {
                foreach (char c in line.Text)
                {
                    glyphs.Add((c, layout.PixelSize));
                }
            }
        }

        sources.Rounded.Prerasterise(rounded);
        sources.Reading.Prerasterise(reading);
        IReadOnlySet<LayoutKey>? first = _firstScreen;
        (_glyphs, _firstRuns) = GlyphWarmer.DistinctGlyphs(cache, key => first is null || first.Contains(key with { FirstStep = 0 }), GlyphsPerFrame);
        _nextRun = 0;
        int width = AtlasSizeFor(cache.Fitter.Scale);
        _plannedRows = AtlasPlan.Rows(_glyphs, fonts, sources, width);
    }

    /// <summary>Once every planned glyph is in its atlas, the bitmaps made ahead are dropped.</summary>
    private void ForgetWhenWarm()
    {
        if (_nextRun == _glyphs.Count)
        {
            _glyphs = new();
            _nextRun = 0;
            _sources.ForgetBitmaps();
        }
    }
}
