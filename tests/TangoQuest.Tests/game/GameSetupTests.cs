/*
 * Checks that building a game resets the static AppInfo state, which outlives a single game, and
 * that the question order depends on the game's seed alone.
 */
using TangoQuest.Engine.Services;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Game;

public sealed class GameSetupTests
{
    [Fact]
    public void A_game_is_built_with_the_game_state_of_a_fresh_launch()
    {
        // Leftovers of an earlier game, all non-zero so that a missing reset shows.
        AppInfo.i_Stage = 3;
        AppInfo.i_Noruma = 9;
        AppInfo.i_QuestionIdx = 77;

        GameHarness game = new GameHarness().Launch();

        Assert.Equal((0, 0, 0), (AppInfo.i_Stage, AppInfo.i_Noruma, AppInfo.i_QuestionIdx));
        Assert.Equal(AppInfo.SCENE_START, game.Scene.Name);
    }

    [Fact]
    public void One_game_seed_draws_the_same_run_whatever_the_ad_network_draws()
    {
        Assert.Equal(FirstRun(gameSeed: 5, networkSeed: 1), FirstRun(gameSeed: 5, networkSeed: 2));
        // Without this, a draw that ignored its seed would pass the line above.
        Assert.NotEqual(FirstRun(gameSeed: 5, networkSeed: 1), FirstRun(gameSeed: 6, networkSeed: 1));
    }

    private static int[] FirstRun(int gameSeed, int networkSeed)
    {
        var game = new GameHarness(random: new SystemRandomSource(gameSeed), networkSeed: networkSeed).Launch();
        game.Seconds(3);
        game.Tap("btn_start");
        game.Frame();
        return game.Main.list_Question;
    }
}
