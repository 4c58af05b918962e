/*
 * Collects the game's log in memory so tests can search or compare it.
 */
using System.Collections.Generic;
using System.Linq;
using TangoQuest.Engine.Services;

namespace TangoQuest.Tests.Support;

/// <summary>Keeps every log line, ordinary and error, in order.</summary>
public sealed class RecordingLog : ILogSink
{
    public List<string> Lines { get; } = new();

    public List<string> Errors { get; } = new();

    public void Info(string line) => Lines.Add(line);

    public void Error(string line)
    {
        // An error lands in both lists, prefixed only in Lines, so StartingWith finds it by "ERROR
        // " and not by its own first words.
        Lines.Add("ERROR " + line);
        Errors.Add(line);
    }

    public IEnumerable<string> StartingWith(string prefix) => Lines.Where(line => line.StartsWith(prefix, System.StringComparison.Ordinal));

    public void Clear()
    {
        Lines.Clear();
        Errors.Clear();
    }
}
