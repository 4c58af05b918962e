using System;
using Xunit;

namespace TangoQuest.Window.Tests;

/// <summary>
/// Moves through the game as a player would, with keys and taps, and reads the log to know where it
/// is: the quiz logs "Ans:" once for every question it makes, so a new "Ans:" line means the last
/// answer was right, and no new line means it was wrong.
/// </summary>
internal static class Play
{
    public const string AnswerLine = "Ans:";
    public const string InterstitialLoaded = "OnAdLoaded:Interstitial_Android";
    public const string InterstitialStarted = "OnAdShowStart Interstitial_Android";
    public const string InterstitialCompleted = "OnAdShowComplete:Interstitial_Android";

    /// <summary>How long to wait for the next "Ans:" line before taking an answer as wrong.</summary>
    private const double AnswerWaitSeconds = 0.7;

    private static readonly string[] AnswerKeys = ["1", "2", "3"];

    /// <summary>
    /// Answers the questions of a stage whose first question is already up until the quota is met:
    /// right keys found by trying, the last question answered by pressing every key (once the stage
    /// is cleared the answer buttons are hidden and further keys press nothing).
    /// </summary>
    public static void ClearStage(GameWindow game, int quota, Action<string>? press = null)
    {
        press ??= game.Key;
        int lastQuestion = game.Count(AnswerLine) + quota - 1;
        AnswerRight(game, quota - 1, press);
        foreach (string answer in AnswerKeys)
        {
            press(answer);
            game.TryWaitForLine(AnswerLine, lastQuestion + 1, AnswerWaitSeconds);
        }

        Assert.Equal(lastQuestion, game.Count(AnswerLine));
    }

    /// <summary>Answers until <paramref name="rights"/> more questions are answered right, finding each right key by trying; returns the keys pressed.</summary>
    public static int AnswerRight(GameWindow game, int rights, Action<string>? press = null)
    {
        press ??= game.Key;
        int first = game.Count(AnswerLine);
        int target = first + rights;
        int key = 0;
        int presses = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (game.Count(AnswerLine) < target)
        {
            Assert.True(clock.Elapsed.TotalSeconds < 50, $"Only {game.Count(AnswerLine) - first} of {rights} questions answered in 50 s.{Environment.NewLine}{game.LogTail()}");
            int before = game.Count(AnswerLine);
            press(AnswerKeys[key]);
            presses++;
            if (!game.TryWaitForLine(AnswerLine, before + 1, AnswerWaitSeconds))
            {
                key = (key + 1) % AnswerKeys.Length;
            }
        }

        return presses;
    }

    /// <summary>
    /// Waits out the cross-fade of a scene change that has just happened: the game holds taps and
    /// keys until it is over (0.3 s), so a key pressed sooner would be lost, not wrong.
    /// </summary>
    public static void WaitForFade() => System.Threading.Thread.Sleep(500);

    /// <summary>Waits for the <paramref name="nth"/> interstitial to start, then presses Esc until it has closed (its close control works after a few seconds).</summary>
    public static void CloseInterstitialWithEscape(GameWindow game, int nth) =>
        CloseInterstitial(game, nth, () => game.Key("Escape"));

    public static void CloseInterstitial(GameWindow game, int nth, Action close)
    {
        game.WaitForLine(InterstitialStarted, nth);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!game.TryWaitForLine(InterstitialCompleted, nth, 0.5))
        {
            Assert.True(clock.Elapsed.TotalSeconds < 20, $"The interstitial did not close within 20 s.{Environment.NewLine}{game.LogTail()}");
            close();
        }
    }

    public static void AssertShows(Screenshot shot, VirtualRect region, ReferenceScreen expected, int columns, int rows, double atLeast = 0.75)
    {
        double share = shot.Resemblance(region, expected, columns, rows);
        Assert.True(share >= atLeast, $"Expected {expected.Name} ({share:P0} of cells match, want {atLeast:P0}). {shot.Compare(region, expected, columns, rows)}");
    }

    public static void AssertDoesNotShow(Screenshot shot, VirtualRect region, ReferenceScreen unexpected, int columns, int rows, double atMost = 0.4)
    {
        double share = shot.Resemblance(region, unexpected, columns, rows);
        Assert.True(share <= atMost, $"Did not expect {unexpected.Name} ({share:P0} of cells match, want at most {atMost:P0}). {shot.Compare(region, unexpected, columns, rows)}");
    }

    /// <summary>The background strip is that screen's background (checked against the others).</summary>
    public static bool ShowsBackground(Screenshot shot, ReferenceScreen background) =>
        shot.Resemblance(Screens.BackgroundStrip, background, 1, 8) >= 0.75;
}
