using System.Diagnostics;
using Xunit;
using Xunit.Abstractions;

namespace TangoQuest.Window.Tests;

/// <summary>A right answer's ○ on screen, the pause sign resumed by a tap, and the quiz's pause panel back to the title.</summary>
public sealed class FeedbackTests
{
    private readonly ITestOutputHelper _output;

    public FeedbackTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void A_right_answer_shows_the_maru_a_tap_resumes_the_pause_sign_and_the_panel_goes_to_the_title()
    {
        using VirtualDisplay display = VirtualDisplay.Open();
        using GameWindow game = GameWindow.Launch(display, _output, nameof(FeedbackTests), "--seed", "4", "--ads", "no-fill", "--run-in-background");
        game.Focus();
        game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Title), 20, "title");
        game.Key("Return");
        game.WaitForLine(Play.AnswerLine);
        Screenshot question = game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Quiz), 10, "stage 1 question");
        Play.AssertDoesNotShow(question, Screens.MaruLeftArc, Screens.QuizWithMaru, 1, 4);

        // A capture now and then takes longer than the ○ shows on a busy machine: up to three right answers are watched.
        bool seen = false;
        for (int right = 0; right < 3 && !seen; right++)
        {
            seen = RightAnswerShowsMaru(game);
        }

        Assert.True(seen, $"No capture in the half second after three right answers showed the ○ over the question.{System.Environment.NewLine}{game.LogTail()}");

        // P: the sign; a tap anywhere goes on, and presses nothing beneath it.
        game.WaitForScreen(shot => shot.Resemblance(Screens.MaruLeftArc, Screens.QuizWithMaru, 1, 4) <= 0.25, 5, "the ○ gone");
        int answers = game.Count(Play.AnswerLine);
        game.Key("p");
        game.WaitForScreen(shot => shot.Resemblance(Screens.PauseSign, Screens.PauseSignOverQuiz, 4, 1) >= 0.75, 5, "the pause sign");
        game.Tap(360, 940);
        game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Quiz), 5, "the quiz going on after a tap");
        Assert.Equal(answers, game.Count(Play.AnswerLine));

        // The pause control: the panel over the quiz, and タイトルへ ends the run at the title.
        game.Tap(Screens.PauseButton);
        game.WaitForScreen(shot => shot.Resemblance(Screens.PausePaperTop, Screens.PausePanel, 4, 1) >= 0.75, 5, "the pause panel");
        game.Tap(Screens.ToTitleButton);
        game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Title), 10, "the title after タイトルへ");
        Assert.Equal(answers, game.Count(Play.AnswerLine));
        // Title, quiz, title: each screen visit starts its banner routine.
        Assert.Equal(3, game.Count("ShowBannerAds Ad: Banner_Android"));
    }

    /// <summary>Tries the answer keys until one is right, watching the screen for the ○ after each; true when it was seen after the right one.</summary>
    private static bool RightAnswerShowsMaru(GameWindow game)
    {
        foreach (string key in new[] { "1", "2", "3" })
        {
            int before = game.Count(Play.AnswerLine);
            bool seen = false;
            var clock = Stopwatch.StartNew();
            game.Key(key);
            game.WaitForScreen(
                shot => (seen |= shot.Resemblance(Screens.MaruLeftArc, Screens.QuizWithMaru, 1, 4) >= 0.5 && shot.Resemblance(Screens.MaruRightArc, Screens.QuizWithMaru, 1, 4) >= 0.5)
                    || clock.Elapsed.TotalSeconds > 0.9,
                5,
                "the ○ after key " + key);
            if (game.TryWaitForLine(Play.AnswerLine, before + 1, 0.5))
            {
                return seen;
            }
        }

        return false;
    }
}
