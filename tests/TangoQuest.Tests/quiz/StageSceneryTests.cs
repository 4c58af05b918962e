/*
 * Checks that the stage label, background, pose and quota bar follow the run. The first test plays
 * five stages by key and looks at the screen at the start of a stage, one answer before its end
 * and after the clear; the second sets the static stage index and loads the quiz directly. Both
 * launch with a network that fills no advert, so play is not held up by one.
 */
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Ui;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Quiz;

/// <summary>What the quiz screen shows of the run: the stage as "ステージ n/5", the quota as a bar, the stage's background and its monster befriended at the clear.</summary>
public sealed class StageSceneryTests
{
    [Fact]
    public void Each_stage_shows_its_number_background_and_pose_and_the_bar_fills_with_the_quota()
    {
        GameHarness game = new GameHarness(AdNetworkMode.NoFill).Launch();
        game.Seconds(1);
        game.Tap("btn_start");
        game.Frame();
        game.UntilPlaying();
        UiElement track = game.Scene.FindElement<UiElement>("quota_track");
        UiElement fill = game.Scene.FindElement<UiElement>("quota_fill");

        string[] backgrounds = ["bg_quiz", "bg_stage_2", "bg_stage_3", "bg_stage_4", "bg_stage_5"];
        for (int stage = 0; stage < 5; stage++)
        {
            Assert.Equal($"ステージ {stage + 1}/5", Text(game, "txt_stage"));
            Assert.Equal(backgrounds[stage], Sprite(game, "background"));
            Assert.Equal($"pose_{stage + 1}", Sprite(game, "img_pose"));
            Assert.Equal(0, fill.Width);

            int quota = StageTable.Quotas[stage];
            // Counting from 1 gives quota - 1 right answers, so the bar can be read just before
            // the clear.
            for (int answered = 1; answered < quota; answered++)
            {
                game.Press(game.CorrectKey());
                game.Frame();
            }

            // With a quota of 15 the bar stands at 14/15 of the track; the widths are compared to
            // three decimals.
            Assert.Equal(track.Width * (quota - 1) / quota, fill.Width, 3);

            game.Press(game.CorrectKey());
            game.Frame();
            // Cleared: the stage shown stays the one just won, though the game state has moved on.
            Assert.Equal(stage + 1, AppInfo.i_Stage);
            Assert.True(game.Scene.FindElement<UiElement>("img_pose").IsShownInHierarchy);
            Assert.Equal($"ステージ {stage + 1}/5", Text(game, "txt_stage"));
            Assert.Equal(track.Width, fill.Width);

            game.Tap("btn_next");
            game.Frame();
            // After the fifth clear there is no further stage to wait for, as the tap leads to the
            // result screen.
            if (stage < 4)
            {
                game.UntilPlaying();
            }
        }

        game.Frame();
        Assert.Equal("GameoverScene", game.Scene.Name);
    }

    [Fact]
    public void A_retry_shows_the_lost_stage_from_the_first_frame()
    {
        GameHarness game = new GameHarness(AdNetworkMode.NoFill).Launch();
        // The index counts from zero, so 3 is shown as stage 4. It is set before the load because
        // the scene reads it as it starts.
        AppInfo.i_Stage = 3;
        game.Runtime.Scenes.RequestLoad(AppInfo.SCENE_MAIN);
        game.Frame();

        Assert.Equal("ステージ 4/5", Text(game, "txt_stage"));
        Assert.Equal("bg_stage_4", Sprite(game, "background"));
    }

    private static string Text(GameHarness game, string name) => game.Scene.FindElement<TextElement>(name).Text;

    private static string? Sprite(GameHarness game, string name) => game.Scene.FindElement<ImageElement>(name).Sprite?.Name;
}
