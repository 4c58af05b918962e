using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Hosting;

/// <summary>The window as the game sees it: the run-in-background setting and quitting.</summary>
internal sealed class HostApplicationControl : IApplicationControl
{
    public HostApplicationControl(bool runInBackground)
    {
        RunInBackground = runInBackground;
    }

    /// <summary>While false, the game pauses whenever the window loses focus or is minimised.</summary>
    public bool RunInBackground { get; set; }

    public bool QuitRequested { get; private set; }

    /// <summary>The window closes after the frame being run.</summary>
    public void Quit() => QuitRequested = true;
}
