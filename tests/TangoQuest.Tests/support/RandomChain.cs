using TangoQuest.Engine.Services;
using TangoQuest.TestSupport;

namespace TangoQuest.Tests.Support;

/// <summary>Answers from a scripted source while its script lasts, then from another.</summary>
public sealed class RandomChain : IRandomSource
{
    private readonly ScriptedRandom _first;
    private readonly IRandomSource _then;

    public RandomChain(ScriptedRandom first, IRandomSource then)
    {
        _first = first;
        _then = then;
    }

    public int Range(int minInclusive, int maxExclusive) =>
        _first.PendingScript > 0 ? _first.Range(minInclusive, maxExclusive) : _then.Range(minInclusive, maxExclusive);
}
