using Xunit;
using Xunit.Abstractions;

namespace TangoQuest.Window.Tests;

/// <summary>The adverts on screen: the banner at the bottom centre, the interstitial over the whole window, closed by a tap on its control; taps on answer buttons.</summary>
public sealed class AdvertTests
{
    private readonly ITestOutputHelper _output;

    public AdvertTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void Banner_shows_at_bottom_centre_and_interstitial_covers_the_window_until_its_close_control_is_tapped()
    {
        using VirtualDisplay display = VirtualDisplay.Open();
        using GameWindow game = GameWindow.Launch(display, _output, nameof(AdvertTests), "--seed", "11", "--run-in-background");

        Screenshot banner = game.WaitForScreen(shot => shot.Resemblance(Screens.Banner, Screens.BannerOverTitle, 8, 2) >= 0.75, 20, "banner on the title");
        Play.AssertShows(banner, Screens.BackgroundStrip, Screens.Title, 1, 8);
        foreach (string line in new[]
        {
            "InitializeAds GameID ",
            "LoadBannerAds Ad: Banner_Android",
            "LoadInterstitialAds Ad: Interstitial_Android",
            "ShowBannerAds Ad: Banner_Android",
        })
        {
            Assert.True(game.Count(line) >= 1, $"No log line containing \"{line}\".{System.Environment.NewLine}{game.LogTail()}");
        }

        game.WaitForLine(Play.InterstitialLoaded);
        game.Tap(Screens.StartButton);
        game.WaitForLine(Play.InterstitialStarted);
        Screenshot advert = game.WaitForScreen(shot => shot.Resemblance(VirtualRect.Screen, Screens.Interstitial, 6, 8) >= 0.75, 10, "interstitial");
        Play.AssertDoesNotShow(advert, Screens.BackgroundStrip, Screens.Quiz, 1, 8, 0.25);

        // Taps on the close control do nothing until it is enabled, so tap until the advert reports its end.
        Play.CloseInterstitial(game, 1, () => game.Tap(Screens.InterstitialClose));
        game.WaitForLine(Play.AnswerLine);
        Screenshot quiz = game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Quiz), 10, "quiz after the advert");
        Play.AssertShows(quiz, Screens.Banner, Screens.BannerOverQuiz, 8, 2);

        // A tap on each answer button in turn: the right one makes the next question.
        int questions = game.Count(Play.AnswerLine);
        foreach (VirtualRect button in Screens.AnswerButtons)
        {
            game.Tap(button);
            if (game.TryWaitForLine(Play.AnswerLine, questions + 1, 1.0))
            {
                break;
            }
        }

        Assert.Equal(questions + 1, game.Count(Play.AnswerLine));
    }
}
