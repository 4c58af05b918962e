/*
 * Loads the result scene with chosen values in the static AppInfo fields, then checks what it
 * shows and where its buttons and keys lead. ResultScreen launches the game, writes the stage
 * index and missing count, and only then requests the scene, so the values are in place when it
 * starts. An index from 0 to 4 is a run lost in that stage; 5 or more is a game clear.
 */
using System.Linq;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Ui;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Result;

public sealed class ResultScreenTests
{
    /// <summary>
    /// The last row still has 3 answers missing and yet is a clear, which shows that the count
    /// takes no part in the outcome.
    /// </summary>
    [Theory]
    [InlineData(0, 15, true, "15")]
    [InlineData(2, 7, true, "7")]
    [InlineData(4, 12, true, "12")]
    [InlineData(4, 1, true, "1")]
    [InlineData(5, 0, false, "0")] // game clear keeps the scene's text
    [InlineData(6, 3, false, "0")]
    public void The_outcome_comes_from_the_stage_index_alone(int stage, int missing, bool gameOver, string missingText)
    {
        GameHarness game = ResultScreen(stage, missing);
        Assert.Equal(gameOver, game.Scene.FindElement<UiElement>("img_gameover").IsVisible);
        Assert.Equal(!gameOver, game.Scene.FindElement<UiElement>("img_gameclear").IsVisible);
        Assert.Equal(gameOver, game.Scene.FindElement<UiElement>("btn_retry").IsVisible);
        Assert.Equal(missingText, game.Scene.FindElement<TextElement>("txt_noruma").Text);
        // Showing the result must leave the state as it was, since a retry goes on from the same
        // stage index.
        Assert.Equal((stage, missing), (AppInfo.i_Stage, AppInfo.i_Noruma));
    }

    [Fact]
    public void The_missing_count_uses_the_culture_s_digit_grouping()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("1.234", ResultScreen(1, 1234).Scene.FindElement<TextElement>("txt_noruma").Text);
            System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo("ja-JP");
            // The screen is built afresh here, so that its text is formatted under the culture
            // just set.
            Assert.Equal("1,234", ResultScreen(1, 1234).Scene.FindElement<TextElement>("txt_noruma").Text);
        }
        finally
        {
            // Restored even when an assertion fails, so that the changed culture does not carry
            // over to code run later on this thread.
            System.Globalization.CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData(2, GameKey.Primary, "MainScene")] // Enter is retry on game over
    [InlineData(5, GameKey.Primary, "StartScene")] // and back on game clear
    [InlineData(2, GameKey.Back, "StartScene")] // Esc is back on game over
    [InlineData(5, GameKey.Back, "StartScene")] // and on game clear
    public void Enter_presses_the_screen_s_primary_button_and_Esc_goes_back_to_the_title(int stage, GameKey key, string nextScene)
    {
        GameHarness game = ResultScreen(stage, 3);
        game.Press(key);
        game.Frame();
        Assert.Equal(nextScene, game.Scene.Name);
        Assert.Equal(stage, AppInfo.i_Stage);
    }

    [Fact]
    public void Each_visit_starts_its_own_banner_routine_once()
    {
        GameHarness game = ResultScreen(2, 3);
        game.Tap("btn_retry");
        game.Frame();
        // A value different from the first visit's 3, so that the "9" read below can only come
        // from the second visit.
        AppInfo.i_Noruma = 9;
        game.Runtime.Scenes.RequestLoad(AppInfo.SCENE_GAMEOVER);
        game.Frame();
        Assert.Equal("9", game.Scene.FindElement<TextElement>("txt_noruma").Text);
        Assert.Equal(4, game.Log.StartingWith("ShowBannerAds Ad: ").Count()); // title, result, quiz, result
    }

    private static GameHarness ResultScreen(int stage, int missing)
    {
        GameHarness game = new GameHarness().Launch();
        AppInfo.i_Stage = stage;
        AppInfo.i_Noruma = missing;
        game.Runtime.Scenes.RequestLoad(AppInfo.SCENE_GAMEOVER);
        game.Frame();
        Assert.Equal("GameoverScene", game.Scene.Name);
        return game;
    }
}
