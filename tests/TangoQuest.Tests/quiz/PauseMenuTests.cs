/*
 * Drives the quiz's pause panel by keys and taps through a test harness. Both tests begin from
 * Quiz(), which launches with a network mode that fills no advert and returns once play has begun,
 * so the panel opens over a live question. One opens and closes it by key, the other leaves the
 * run from it by tap.
 */
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Ui;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Quiz;

/// <summary>The quiz's pause control and its panel: つづける, タイトルへ, and Esc.</summary>
public sealed class PauseMenuTests
{
    [Fact]
    public void Esc_opens_the_panel_over_the_quiz_and_Esc_or_Enter_closes_it_with_the_question_kept()
    {
        GameHarness game = Quiz();
        UiElement panel = game.Scene.FindElement<UiElement>("pause_panel");
        string question = game.Scene.FindElement<TextElement>("txt_question").Text;
        // Emptied here so that the comparison below sees only the cues of the Back press.
        game.CueJournal.Clear();

        game.Press(GameKey.Back);
        Assert.True(panel.IsShownInHierarchy);
        Assert.Equal(["tap", "pause"], game.CueJournal);

        // Beneath the panel the answers take no key.
        game.Press(game.CorrectKey());
        // The first stage asks for 15 answers, and a counted right answer would have made this 14.
        Assert.Equal(15, AppInfo.i_Noruma);

        game.Press(GameKey.Back);
        Assert.False(panel.IsShownInHierarchy);
        // Opened a second time so that closing by Enter is tried as well as closing by Esc.
        game.Press(GameKey.Back);
        game.Press(GameKey.Primary);
        Assert.False(panel.IsShownInHierarchy);
        Assert.Equal(question, game.Scene.FindElement<TextElement>("txt_question").Text);
        Assert.Equal("MainScene", game.Scene.Name);
    }

    [Fact]
    public void The_pause_control_and_to_the_title_end_the_run_at_the_title()
    {
        GameHarness game = Quiz();
        game.Tap("btn_pause");
        game.Tap("btn_totitle");
        game.Frame();

        Assert.Equal("StartScene", game.Scene.Name);
        Assert.Empty(game.ErrorLines);
    }

    private static GameHarness Quiz()
    {
        GameHarness game = new GameHarness(AdNetworkMode.NoFill).Launch();
        game.Seconds(1);
        game.Tap("btn_start");
        game.Frame();
        game.UntilPlaying();
        return game;
    }
}
