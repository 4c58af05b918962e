/*
 * Keeps error lines in order for a test to read and drops info lines.
 */
using System.Collections.Generic;
using TangoQuest.Engine.Services;

namespace TangoQuest.Engine.Tests.Ads;

internal sealed class NetworkLog : ILogSink
{
    public List<string> Errors { get; } = new();

    public void Info(string line)
    {
    }

    public void Error(string line) => Errors.Add(line);
}
