using System;
using TangoQuest.Engine.Services;

namespace TangoQuest.TestSupport;

/// <summary>Always the same value, kept inside the asked range, so every network delay is known.</summary>
public sealed class FixedRandom : IRandomSource
{
    private readonly int _value;

    public FixedRandom(int value)
    {
        _value = value;
    }

    public int Range(int minInclusive, int maxExclusive) => Math.Clamp(_value, minInclusive, maxExclusive - 1);
}
