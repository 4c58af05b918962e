using System;
using System.Collections.Generic;
using TangoQuest.Engine.Services;

namespace TangoQuest.TestSupport;

/// <summary>
/// Answers with scripted values first (each checked against the asked range), then with a
/// seeded generator, and records every range asked for.
/// </summary>
public sealed class ScriptedRandom : IRandomSource
{
    private readonly Queue<int> _script = new();
    private readonly Random _fallback;

    public ScriptedRandom(int seed = 1234)
    {
        _fallback = new Random(seed);
    }

    public List<(int Min, int Max)> Requests { get; } = new();

    public ScriptedRandom Then(params int[] values)
    {
        foreach (int value in values)
        {
            _script.Enqueue(value);
        }

        return this;
    }

    public int PendingScript => _script.Count;

    public int Range(int minInclusive, int maxExclusive)
    {
        Requests.Add((minInclusive, maxExclusive));
        if (_script.Count == 0)
        {
            return _fallback.Next(minInclusive, maxExclusive);
        }

        int value = _script.Dequeue();
        if (value < minInclusive || value >= maxExclusive)
        {
            throw new InvalidOperationException($"Scripted {value} lies outside [{minInclusive}, {maxExclusive}).");
        }

        return value;
    }
}
