/*
 * Launches the game without --run-in-background and moves the focus away and back while a question
 * is on screen. The proof is in pixels: captures of the timer's rectangle must change while the
 * game runs, stay identical across a pause, and change again afterwards.
 */
using Xunit;
using Xunit.Abstractions;

namespace TangoQuest.Window.Tests;

/// <summary>Without the run-in-background setting, losing the focus pauses the game: the screen dims and the stage timer stands still.</summary>
public sealed class FocusTests
{
    /// <summary>
    /// In virtual screen units; each capture's letterbox turns it into pixels before images are
    /// compared.
    /// </summary>
    private static readonly VirtualRect Timer = new(522, 32, 158, 74);

    private readonly ITestOutputHelper _output;

    public FocusTests(ITestOutputHelper output) => _output = output;

    private static ReferenceScreen PausedQuiz => ReferenceScreen.Compose("paused-quiz", "bg_quiz", ("#00000096", VirtualRect.Screen));

    [SkippableFact]
    public void Focus_loss_pauses_the_stage_timer_and_focus_resumes_it()
    {
        using VirtualDisplay display = VirtualDisplay.Open();
        using GameWindow game = GameWindow.Launch(display, _output, nameof(FocusTests), "--seed", "9", "--ads", "no-fill");
        game.Focus();
        game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Title), 20, "title");
        // The failed load is logged before the stage starts, so no interstitial comes between
        // Return and the question.
        game.WaitForLine("Error loading Ad Unit: Interstitial_Android - NO_FILL");
        game.Key("Return");
        game.WaitForLine(Play.AnswerLine);
        Screenshot running = game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Quiz), 10, "stage 1 question");
        // Shows that the timer does move when the game runs; without this, the unchanged timer
        // below would prove nothing.
        game.WaitForScreen(shot => !shot.Image.SameAs(running.Image, shot.Letterbox.ToPixels(Timer)), 5, "the timer counting down");

        game.Unfocus();
        Screenshot paused = game.WaitForScreen(shot => Play.ShowsBackground(shot, PausedQuiz), 10, "the paused sign");
        Screenshot pausedLater = WaitLonger(game, 2.5);
        Assert.True(pausedLater.Image.SameAs(paused.Image, paused.Letterbox.ToPixels(Timer)), $"The timer moved while paused: {paused} then {pausedLater}.");
        Assert.Equal(1, game.Count(Play.AnswerLine));

        game.Focus();
        // The baseline is a capture taken after the dimming has gone. Against the paused one, the
        // brighter picture alone would count as a change.
        Screenshot resumed = game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Quiz), 10, "the quiz resumed");
        game.WaitForScreen(shot => !shot.Image.SameAs(resumed.Image, shot.Letterbox.ToPixels(Timer)), 5, "the timer counting down again");
    }

    /// <summary>A capture at least <paramref name="seconds"/> from now: long enough for a running timer to change its whole seconds.</summary>
    private static Screenshot WaitLonger(GameWindow game, double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The capture's content is ignored and only the clock decides; the limit is 10 s beyond
        // the wait, so 12.5 s for a wait of 2.5.
        return game.WaitForScreen(_ => clock.Elapsed.TotalSeconds >= seconds, seconds + 10, "the pause a while later");
    }
}
