using System.Collections.Generic;
using TangoQuest.Engine.Services;

namespace TangoQuest.TestSupport;

/// <summary>Records what the game asks of the application, in order; it never quits.</summary>
public sealed class FakeApplicationControl : IApplicationControl
{
    private bool _runInBackground = true;

    /// <summary>"RunInBackground=False", "Quit", ... in the order asked.</summary>
    public List<string> Calls { get; } = new();

    public bool RunInBackground
    {
        get => _runInBackground;
        set
        {
            _runInBackground = value;
            Calls.Add($"RunInBackground={value}");
        }
    }

    public int QuitRequests { get; private set; }

    public void Quit()
    {
        QuitRequests++;
        Calls.Add("Quit");
    }
}
