/*
 * Stands in for the application so that a test can read back, as ordered text, what the game asked
 * of it; nothing really quits.
 */
using System.Collections.Generic;
using TangoQuest.Engine.Services;

namespace TangoQuest.Tests.Support;

/// <summary>Records what the game asks of the application, in order.</summary>
public sealed class FakeApplication : IApplicationControl
{
    private bool _runInBackground = true;

    public List<string> Calls { get; } = new();

    public bool RunInBackground
    {
        get => _runInBackground;
        set
        {
            // Each assignment is noted, even one that repeats the current value.
            _runInBackground = value;
            Calls.Add($"RunInBackground={value}");
        }
    }

    public bool QuitRequested { get; private set; }

    public void Quit()
    {
        QuitRequested = true;
        Calls.Add("Quit");
    }
}
