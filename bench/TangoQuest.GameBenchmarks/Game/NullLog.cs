/*
 * Lets a caller run many games and afterwards see whether an error was logged.
 */
using TangoQuest.Engine.Services;

namespace TangoQuest.GameBenchmarks.Game;

/// <summary>Drops ordinary lines and counts errors.</summary>
internal sealed class NullLog : ILogSink
{
    public int ErrorCount { get; private set; }

    public string? FirstError { get; private set; }

    public void Info(string line)
    {
    }

    public void Error(string line)
    {
        ErrorCount++;
        // Only the first line is kept; later errors just raise the count.
        FirstError ??= line;
    }
}
