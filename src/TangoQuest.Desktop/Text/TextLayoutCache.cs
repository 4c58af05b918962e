using System.Collections.Generic;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// Every layout made at the current scale, by text and box. Warming fills it with every text
/// the game shows, so a frame finds its layouts here and allocates nothing, even while texts change.
/// </summary>
internal sealed class TextLayoutCache
{
    // A text the warm-up did not foresee is laid out on demand; this bounds what such texts can hold.
    private const int MaxEntries = 50_000;

    private readonly Dictionary<LayoutKey, TextLayout> _layouts = new();

    public TextLayoutCache(TextFitter fitter)
    {
        Fitter = fitter;
    }

    public TextFitter Fitter { get; private set; }

    /// <summary>Layouts made after warming; stays 0 when the warm-up foresaw every text.</summary>
    public int LateLayouts { get; private set; }

    public int Count => _layouts.Count;

    public Dictionary<LayoutKey, TextLayout>.ValueCollection Layouts => _layouts.Values;

    public bool IsWarm { get; set; }

    public TextLayout Get(TextElement element) =>
        Get(new LayoutKey(element.Text, element.FontSize, element.Width, element.Height, element.Alignment));

    public TextLayout Get(LayoutKey key)
    {
        if (_layouts.TryGetValue(key, out TextLayout? layout))
        {
            return layout;
        }

        if (_layouts.Count >= MaxEntries)
        {
            _layouts.Clear();
        }

        layout = Fitter.Fit(key);
        _layouts.Add(key, layout);
        if (IsWarm)
        {
            LateLayouts++;
        }

        return layout;
    }

    /// <summary>Starts over at another scale.</summary>
    public void Reset(TextFitter fitter)
    {
        Fitter = fitter;
        _layouts.Clear();
        IsWarm = false;
        LateLayouts = 0;
    }
}
