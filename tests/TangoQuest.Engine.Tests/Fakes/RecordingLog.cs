using System.Collections.Generic;
using TangoQuest.Engine.Services;

namespace TangoQuest.Engine.Tests.Fakes;

/// <summary>Keeps every log line; ordinary lines double as the tests' journal of calls.</summary>
internal sealed class RecordingLog : ILogSink
{
    public List<string> Infos { get; } = new();

    public List<string> Errors { get; } = new();

    public void Info(string line) => Infos.Add(line);

    public void Error(string line) => Errors.Add(line);
}
