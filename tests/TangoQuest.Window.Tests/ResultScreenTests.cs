using Xunit;
using Xunit.Abstractions;

namespace TangoQuest.Window.Tests;

/// <summary>A stage left to run out of time on a machine without sound: the game-over screen, then back to the title.</summary>
public sealed class ResultScreenTests
{
    private readonly ITestOutputHelper _output;

    public ResultScreenTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void Stage_time_running_out_shows_game_over_and_back_returns_to_the_title()
    {
        using VirtualDisplay display = VirtualDisplay.Open();

        // With no advert to fill the interstitial, the stage starts at once; its 60 seconds then run in real time.
        // No audio back end can open a device, so the game plays its time-up on in silence.
        using GameWindow game = GameWindow.Launch(
            display, _output, nameof(ResultScreenTests), [("ALSOFT_DRIVERS", "none")], "--seed", "3", "--ads", "no-fill", "--run-in-background");
        game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Title), 20, "title");
        game.WaitForLine("Error loading Ad Unit: Interstitial_Android - NO_FILL");
        game.Tap(Screens.StartButton);
        game.WaitForLine(Play.AnswerLine);
        game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Quiz), 10, "stage 1 question");
        Assert.Equal(0, game.Count(Play.InterstitialStarted));

        Screenshot result = game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Result), 90, "game over after the stage's time");
        Play.AssertShows(result, Screens.GameOverPicture, Screens.GameOver, 4, 3, 0.6);
        Assert.True(
            result.Resemblance(Screens.GameOverPicture, Screens.GameOver, 4, 3) > result.Resemblance(Screens.GameOverPicture, Screens.GameClear, 4, 3),
            $"A lost stage shows game over, not game clear. {result.Compare(Screens.GameOverPicture, Screens.GameClear, 4, 3)}");
        Assert.Equal(1, game.Count(Play.AnswerLine));

        game.Tap(Screens.BackToTitleButton);
        game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Title), 10, "title again");

        // Every screen visit starts its advert controller (title, quiz, result, title) and its banner routine.
        Assert.Equal(4, game.Count("Android ID "));
        Assert.Equal(4, game.Count("ShowBannerAds Ad: Banner_Android"));
        Assert.Equal(1, game.Count("InitializeAds GameID "));
        Assert.Equal(1, game.Count("No sound: "));
    }
}
