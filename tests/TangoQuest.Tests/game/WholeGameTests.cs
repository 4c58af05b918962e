/*
 * Plays two whole runs through GameHarness, one won and one lost and retried, and checks scenes,
 * static AppInfo state and visible elements on the way. The seeds are fixed, so a failure can be
 * repeated.
 */
using System.Linq;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Ui;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Game;

public sealed class WholeGameTests
{
    [Fact]
    public void A_player_clears_all_five_stages_sees_game_clear_and_returns_to_the_title()
    {
        GameHarness game = new GameHarness(random: new Engine.Services.SystemRandomSource(2024)).Launch();
        Assert.Equal("StartScene", game.Scene.Name);
        game.Seconds(1);
        game.Tap("btn_start");
        game.Frame();

        for (int stage = 0; stage < 5; stage++)
        {
            game.ClearStage();
            Assert.True(game.Scene.FindElement<UiElement>("img_yattuke").IsShownInHierarchy);
            game.Tap("btn_next");
            game.Frame();
        }

        Assert.Equal("GameoverScene", game.Scene.Name);
        // The index ends at 125 because it counts on across stages: 15, 20 and 25 questions in the
        // first three, then 65 in the last two together.
        Assert.Equal((5, 0, 125), (AppInfo.i_Stage, AppInfo.i_Noruma, AppInfo.i_QuestionIdx));
        Assert.True(game.Scene.FindElement<UiElement>("img_gameclear").IsShownInHierarchy);
        Assert.False(game.Scene.FindElement<UiElement>("btn_retry").IsShownInHierarchy);
        Assert.Equal(125, game.Log.StartingWith("Ans:").Count());
        Assert.True(game.Network.BannerSurface.IsVisible, "the banner is on screen by the end of the run");

        game.Tap("btn_back");
        game.Frame();
        Assert.Equal("StartScene", game.Scene.Name);
        // Going back to the title does not reset the stage.
        Assert.Equal(5, AppInfo.i_Stage);
        Assert.Empty(game.ErrorLines);
    }

    [Fact]
    public void Losing_stage_index_2_with_7_missing_shows_7_and_a_retry_replays_that_stage_with_a_new_run()
    {
        GameHarness game = new GameHarness(random: new Engine.Services.SystemRandomSource(99)).Launch();
        game.Seconds(1);
        game.Tap("btn_start");
        game.Frame();
        for (int stage = 0; stage < 2; stage++)
        {
            game.ClearStage();
            game.Press(GameKey.Primary);
            game.Frame();
        }

        game.CloseInterstitialIfShown();
        // Stage index 2 asks for 25 right answers, so 18 leave 7, and the index moves from 35 to
        // 53.
        for (int answered = 0; answered < 18; answered++)
        {
            game.Press(game.CorrectKey());
        }

        // Kept now because the retry draws a new list, which is compared with this one below.
        int[] firstRun = game.Main.list_Question;
        Assert.Equal((2, 7, 53), (AppInfo.i_Stage, AppInfo.i_Noruma, AppInfo.i_QuestionIdx));
        game.Seconds(61, 0.5f);

        Assert.Equal("GameoverScene", game.Scene.Name);
        Assert.Equal("7", game.Scene.FindElement<TextElement>("txt_noruma").Text);
        Assert.True(game.Scene.FindElement<UiElement>("btn_retry").IsShownInHierarchy);

        game.Tap("btn_retry");
        game.Frame();
        Assert.Equal("MainScene", game.Scene.Name);
        // The retry restores the full quota of 25 and the stage's first index, 35 (15 + 20), not
        // 0.
        Assert.Equal((2, 25, 35), (AppInfo.i_Stage, AppInfo.i_Noruma, AppInfo.i_QuestionIdx));
        Assert.False(firstRun.SequenceEqual(game.Main.list_Question));
        // Pictures count from 1, so stage index 2 shows monster_3.
        Assert.Equal("monster_3", game.Scene.FindElement<ImageElement>("img_monster").Sprite?.Name);
        Assert.Empty(game.ErrorLines);
    }
}
