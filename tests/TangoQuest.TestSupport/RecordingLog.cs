using System;
using System.Collections.Generic;
using System.Linq;
using TangoQuest.Engine.Services;

namespace TangoQuest.TestSupport;

/// <summary>Keeps every log line in order; ordinary lines double as a test's journal of calls.</summary>
public sealed class RecordingLog : ILogSink
{
    /// <summary>Every line, errors marked "ERROR ", in the order written.</summary>
    public List<string> Lines { get; } = new();

    public List<string> Infos { get; } = new();

    public List<string> Errors { get; } = new();

    public void Info(string line)
    {
        Lines.Add(line);
        Infos.Add(line);
    }

    public void Error(string line)
    {
        Lines.Add("ERROR " + line);
        Errors.Add(line);
    }

    public IEnumerable<string> StartingWith(string prefix) => Infos.Where(line => line.StartsWith(prefix, StringComparison.Ordinal));

    public void Clear()
    {
        Lines.Clear();
        Infos.Clear();
        Errors.Clear();
    }
}
