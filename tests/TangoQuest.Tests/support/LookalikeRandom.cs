using System;
using System.Collections.Generic;
using TangoQuest.Engine.Services;

namespace TangoQuest.Tests.Support;

/// <summary>
/// A seeded source that, once armed, answers a draw over the word table with a row that would
/// look right for the question on screen half of the time it can, so the quiz's redraw of such
/// choices is put to work on nearly every question, not once in a hundred.
/// </summary>
public sealed class LookalikeRandom : IRandomSource
{
    private readonly Random _random;
    private readonly Func<int, IReadOnlyList<int>> _lookalikesOf;

    /// <param name="seed">The seed.</param>
    /// <param name="lookalikesOf">The rows that would look right for a question row.</param>
    public LookalikeRandom(int seed, Func<int, IReadOnlyList<int>> lookalikesOf)
    {
        _random = new Random(seed);
        _lookalikesOf = lookalikesOf;
    }

    /// <summary>The row of the question being made; the source plays fair while it is null.</summary>
    public Func<int?> QuestionRow { get; set; } = () => null;

    public int LookalikesOffered { get; private set; }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive == AppInfo.LIST_QUESTION.RowCount && QuestionRow() is int question && _random.Next(2) == 0)
        {
            IReadOnlyList<int> lookalikes = _lookalikesOf(question);
            if (lookalikes.Count > 0)
            {
                LookalikesOffered++;
                return lookalikes[_random.Next(lookalikes.Count)];
            }
        }

        return _random.Next(minInclusive, maxExclusive);
    }
}
