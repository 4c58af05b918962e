using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// Lays out the texts no warm-up planned, one at a time on a worker, so a frame never measures
/// or rasterises one. The worker measures with font systems of its own (the ones the frame draws
/// with are not safe to share) and makes the new glyphs' bitmaps ahead, so the frame that first
/// draws such a text only copies them into the atlas.
/// </summary>
internal sealed class OffFrameFitter : IDisposable
{
    private readonly FontSystems _measuring;
    private readonly TextFitter _fitter;
    private readonly FontSystems _drawing;
    private readonly GlyphSources _glyphs;
    private readonly HashSet<(int Codepoint, float Size)> _layoutGlyphs = new();
    private Task _tail = Task.CompletedTask;

    /// <param name="faces">The typefaces.</param>
    /// <param name="drawing">The font systems the frame draws with.</param>
    /// <param name="glyphs">Their font sources, which take bitmaps made ahead.</param>
    /// <param name="scale">Real pixels per virtual pixel.</param>
    public OffFrameFitter(GameFonts faces, FontSystems drawing, GlyphSources glyphs, float scale)
    {
        _measuring = FontSystems.For(faces, static face => face.CreateMeasuringSystem());
        _fitter = new TextFitter(_measuring, scale);
        _drawing = drawing;
        _glyphs = glyphs;
    }

    /// <summary>Completes once every layout asked for so far is made.</summary>
    public Task Idle => _tail;

    /// <summary>Starts laying out <paramref name="key"/> after the layouts asked for before it; main thread.</summary>
    public Task<TextLayout> Start(LayoutKey key)
    {
        Task<TextLayout> job = _tail.ContinueWith(_ => LayOut(key), CancellationToken.None, TaskContinuationOptions.DenyChildAttach, TaskScheduler.Default);
        _tail = job;
        return job;
    }

    /// <summary>The finished layout, drawn with the frame's own font of its face; main thread.</summary>
    public TextLayout Adopt(TextLayout measured, TextFont face)
    {
        ArgumentNullException.ThrowIfNull(measured);
        return measured.Font is null ? measured : measured.DrawnWith(_drawing.Of(face).GetFont(measured.PixelSize));
    }

    /// <summary>Waits for the layout under way, then lets the worker's fonts go.</summary>
    public void Dispose()
    {
        // A failed layout was already reported to the frame that took it; it must not stop the disposal.
        _tail.ContinueWith(static _ => { }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default).Wait();
        _measuring.Dispose();
    }

    private TextLayout LayOut(LayoutKey key)
    {
        TextLayout layout = _fitter.Fit(key);
        _layoutGlyphs.Clear();
        foreach (TextLine line in layout.Lines)
        {
            foreach (char c in line.Text)
            {
                _layoutGlyphs.Add((c, layout.PixelSize));
            }
        }

        _glyphs.Of(key.Font).Prerasterise(_layoutGlyphs);
        return layout;
    }
}
