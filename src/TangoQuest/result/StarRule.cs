using System;
using TangoQuest.Engine.Services;

namespace TangoQuest;

/// <summary>The stars of a game clear, by the run's wrong taps: few taps, more stars; a clear earns at least one.</summary>
public static class StarRule
{
    public const int MostStars = 3;

    /// <summary>The most wrong taps that still earn three stars.</summary>
    public const int ThreeStarsUpTo = 3;

    /// <summary>The most wrong taps that still earn two stars.</summary>
    public const int TwoStarsUpTo = 10;

    public static int StarsFor(int wrongTaps)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(wrongTaps);
        return wrongTaps <= ThreeStarsUpTo ? 3 : wrongTaps <= TwoStarsUpTo ? 2 : 1;
    }

    /// <summary>The rule as the result screen shows it beside the stars.</summary>
    public static string Text(NumberFormatter numbers)
    {
        ArgumentNullException.ThrowIfNull(numbers);
        return "ほし3つ：まちがい " + numbers.N0(ThreeStarsUpTo) + "かい まで　ほし2つ：" + numbers.N0(TwoStarsUpTo) + "かい まで";
    }
}
