/*
 * Counts quit requests instead of ending the process, so a test can check them.
 */
using TangoQuest.Engine.Services;

namespace TangoQuest.Engine.Tests.Fakes;

internal sealed class FakeApplicationControl : IApplicationControl
{
    public bool RunInBackground { get; set; } = true;

    public int QuitRequests { get; private set; }

    public void Quit() => QuitRequests++;
}
