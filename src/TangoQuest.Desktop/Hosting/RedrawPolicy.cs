namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// Decides whether a frame is drawn. A still screen is drawn again only now and then (so a window
/// uncovered on a desktop without a compositor is repaired soon), which is what keeps an idle title
/// or result screen cheap; the game's frames, input and clock run on regardless. A frame counts as
/// drawn only once it was: the platform may run an update without a draw (its first one, or a
/// catch-up after a slow frame), and the change that update made must still reach the screen.
/// </summary>
internal sealed class RedrawPolicy
{
    /// <summary>The longest a still screen goes undrawn.</summary>
    public const double StillRedrawSeconds = 0.5;

    private ScreenLook _drawn;
    private double _drawnAt = double.NegativeInfinity;
    private bool _hasDrawn;

    /// <summary>True when the frame with this look must be drawn.</summary>
    /// <param name="look">What the frame would show.</param>
    /// <param name="nowSeconds">The host's clock.</param>
    /// <param name="animating">Something moves without changing the look (a fling, an effect).</param>
    public bool ShouldDraw(in ScreenLook look, double nowSeconds, bool animating) =>
        !_hasDrawn || animating || look != _drawn || nowSeconds - _drawnAt >= StillRedrawSeconds;

    /// <summary>A frame with this look was drawn.</summary>
    public void Drawn(in ScreenLook look, double nowSeconds)
    {
        _drawn = look;
        _drawnAt = nowSeconds;
        _hasDrawn = true;
    }
}
