using System.Collections.Generic;
using System.Threading.Tasks;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// Every layout made at the current scale, by text and box. The warm-up fills it with every text
/// the game shows, so a frame finds its layouts here and allocates nothing, even while texts
/// change. A text the warm-up did not foresee is laid out on a worker; frames draw nothing for it
/// until it is ready, a frame or two later.
/// </summary>
internal sealed class TextLayoutCache
{
    // Unforeseen texts are laid out as they come; this bounds what such texts can hold.
    private const int MaxEntries = 50_000;

    private readonly Dictionary<LayoutKey, TextLayout> _layouts = new();
    private readonly Dictionary<LayoutKey, Task<TextLayout>> _underWay = new();
    private readonly List<LayoutKey> _finished = new();
    private OffFrameFitter _offFrame;

    public TextLayoutCache(TextFitter fitter, OffFrameFitter offFrame)
    {
        Fitter = fitter;
        _offFrame = offFrame;
    }

    public TextFitter Fitter { get; private set; }

    public Dictionary<LayoutKey, TextLayout>.ValueCollection Layouts => _layouts.Values;

    /// <summary>Every layout with the key it was made for.</summary>
    public IReadOnlyDictionary<LayoutKey, TextLayout> Entries => _layouts;

    /// <summary>Completes once every unforeseen text asked for so far is laid out.</summary>
    public Task UnforeseenLaidOut => _offFrame.Idle;

    /// <summary>Lays out <paramref name="key"/> now, for the warm-up, which runs before frames or as a frame's whole work.</summary>
    public TextLayout LayOutNow(LayoutKey key)
    {
        if (!_layouts.TryGetValue(key, out TextLayout? layout))
        {
            layout = Fitter.Fit(key);
            Add(key, layout);
        }

        return layout;
    }

    /// <inheritdoc cref="Get(LayoutKey)"/>
    public TextLayout? Get(TextElement element) => Get(LayoutKey.Of(element));

    /// <summary>A frame's layout of a text: null (draw nothing) for an empty text, or while one no warm-up planned is laid out.</summary>
    public TextLayout? Get(LayoutKey key)
    {
        if (_layouts.TryGetValue(key, out TextLayout? layout))
        {
            return layout;
        }

        if (key.Text.Length == 0 || (_underWay.TryGetValue(key, out Task<TextLayout>? job) && !job.IsCompleted))
        {
            return null;
        }

        TakeFinished();
        if (_layouts.TryGetValue(key, out layout))
        {
            return layout;
        }

        _underWay.Add(key, _offFrame.Start(key));
        return null;
    }

    /// <summary>Starts over at another scale; layouts still under way for the old one are dropped.</summary>
    public void Reset(TextFitter fitter, OffFrameFitter offFrame)
    {
        Fitter = fitter;
        _offFrame = offFrame;
        _layouts.Clear();
        _underWay.Clear();
    }

    /// <summary>Moves every finished unforeseen layout into the cache, also those whose text has changed again since.</summary>
    private void TakeFinished()
    {
        foreach ((LayoutKey key, Task<TextLayout> job) in _underWay)
        {
            if (job.IsCompleted)
            {
                _finished.Add(key);
            }
        }

        try
        {
            foreach (LayoutKey key in _finished)
            {
                _underWay.Remove(key, out Task<TextLayout>? job);
                // A failure in laying out is a fault in this code: it ends the frame, as it would have on the main thread.
                Add(key, _offFrame.Adopt(job!.GetAwaiter().GetResult(), key.Font));
            }
        }
        finally
        {
            _finished.Clear();
        }
    }

    private void Add(LayoutKey key, TextLayout layout)
    {
        if (_layouts.Count >= MaxEntries)
        {
            _layouts.Clear();
        }

        _layouts.Add(key, layout);
    }
}
