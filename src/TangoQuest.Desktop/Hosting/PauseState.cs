namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// Whether the game stands still: paused by the player (P), or its window in the background
/// while the run-in-background setting is off. A paused frame runs with no elapsed time and no input.
/// </summary>
internal sealed class PauseState
{
    private readonly HostApplicationControl _application;

    public PauseState(HostApplicationControl application)
    {
        _application = application;
    }

    /// <summary>Starts true: the window is taken as focused until it is told it has lost focus.</summary>
    public bool IsWindowActive { get; set; } = true;

    public bool IsPausedByPlayer { get; set; }

    public bool IsPaused => IsPausedByPlayer || (!IsWindowActive && !_application.RunInBackground);

    /// <summary>Input counts only while the window has focus and the game is not paused.</summary>
    public bool TakesInput => IsWindowActive && !IsPaused;
}
