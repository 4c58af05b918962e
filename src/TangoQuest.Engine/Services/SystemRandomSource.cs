using System;

namespace TangoQuest.Engine.Services;

/// <summary>The game's random source: unseeded by default, seeded to reproduce a game.</summary>
public sealed class SystemRandomSource : IRandomSource
{
    private readonly Random _random;

    public SystemRandomSource(int? seed = null)
    {
        _random = seed is int value ? new Random(value) : new Random();
    }

    public int Range(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);
}
