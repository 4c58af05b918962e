using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// Whether the game stands still: paused by the player (P, with the pause sign), its window in the
/// background while the run-in-background setting is off (the sign too), or held by a scene's own
/// pause panel while that is shown (no sign: the panel is the sign, and it takes taps). A paused
/// frame runs with no elapsed time and no input; a held one with no elapsed time.
/// </summary>
internal sealed class PauseState
{
    private readonly HostApplicationControl _application;
    private UiElement? _holder;

    public PauseState(HostApplicationControl application)
    {
        _application = application;
    }

    /// <summary>Starts true: the window is taken as focused until it is told it has lost focus.</summary>
    public bool IsWindowActive { get; set; } = true;

    public bool IsPausedByPlayer { get; set; }

    /// <summary>Paused with the sign up, by the player or by focus loss.</summary>
    public bool IsPaused => IsPausedByPlayer || IsPausedByFocus;

    /// <summary>Paused because the window is in the background; it goes on by itself when the focus comes back.</summary>
    public bool IsPausedByFocus => !IsWindowActive && !_application.RunInBackground;

    /// <summary>A scene's panel that holds the clock while it is shown.</summary>
    public bool IsHeldByScene => _holder is { IsShownInHierarchy: true };

    /// <summary>The game's clock stands still.</summary>
    public bool StopsClock => IsPaused || IsHeldByScene;

    /// <summary>Input counts only while the window has focus and the game is not paused.</summary>
    public bool TakesInput => IsWindowActive && !IsPaused;

    /// <summary>Holds the clock while <paramref name="element"/> stays shown; it lets go by itself once hidden or gone.</summary>
    public void HoldWhileShown(UiElement element) => _holder = element;
}
