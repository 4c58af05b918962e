using System;
using TangoQuest.Engine.Services;

namespace TangoQuest.Tests.Ads;

/// <summary>Always the same value, kept inside the asked range, so every network delay is known.</summary>
internal sealed class FixedRandom : IRandomSource
{
    private readonly int _value;

    public FixedRandom(int value)
    {
        _value = value;
    }

    public int Range(int minInclusive, int maxExclusive) => Math.Clamp(_value, minInclusive, maxExclusive - 1);
}
