using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using FontStashSharp;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// Lays out the texts no warm-up planned, one at a time on a worker, so a frame never measures
/// or rasterises one. The worker measures with a font system of its own (the one the frame draws
/// with is not safe to share) and makes the new glyphs' bitmaps ahead, so the frame that first
/// draws such a text only copies them into the atlas.
/// </summary>
internal sealed class OffFrameFitter : IDisposable
{
    private readonly FontSystem _measuring;
    private readonly TextFitter _fitter;
    private readonly FontSystem _drawing;
    private readonly PrerasterisedFontSource _glyphs;
    private readonly HashSet<(int Codepoint, float Size)> _layoutGlyphs = new();
    private Task _tail = Task.CompletedTask;

    /// <param name="face">The font.</param>
    /// <param name="drawing">The font system the frame draws with.</param>
    /// <param name="glyphs">Its font source, which takes bitmaps made ahead.</param>
    /// <param name="scale">Real pixels per virtual pixel.</param>
    public OffFrameFitter(FontFace face, FontSystem drawing, PrerasterisedFontSource glyphs, float scale)
    {
        _measuring = face.CreateMeasuringSystem();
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

    /// <summary>The finished layout, drawn with the frame's own font; main thread.</summary>
    public TextLayout Adopt(TextLayout measured)
    {
        ArgumentNullException.ThrowIfNull(measured);
        return measured.Font is null ? measured : measured.DrawnWith(_drawing.GetFont(measured.PixelSize));
    }

    /// <summary>Waits for the layout under way, then lets the worker's font go.</summary>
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

        _glyphs.Prerasterise(_layoutGlyphs, FontSystem.GlyphPad);
        return layout;
    }
}
