/*
 * Measures two things on the headless game: reloading the title scene in a game kept from set-up,
 * and playing a fresh game to its end with correct answers. The loop reads its progress from the
 * static AppInfo, which the running game updates.
 */
using BenchmarkDotNet.Attributes;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;

namespace TangoQuest.GameBenchmarks.Game;

/// <summary>The title's start hook with its list of the whole word table, and a whole run answered correctly.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class GameBenchmarks
{
    private HeadlessGame _game = null!;

    [GlobalSetup]
    public void SetUp() => _game = new HeadlessGame(AdNetworkMode.Normal, 1, new NullLog());

    [Benchmark]
    public void TitleSceneStart() => _game.Runtime.Scenes.LoadNow(AppInfo.SCENE_START);

#pragma warning disable CA1822 // The benchmark runner calls benchmarks on an instance.
    [Benchmark]
    public int WholeGameOf125CorrectAnswers()
    {
        var game = new HeadlessGame(AdNetworkMode.Normal, 2, new NullLog());
        game.Frame(2.5f); // the network initialises and loads on the title
        game.Frame(0.5f);
        game.Key(GameKey.Primary, 0.5f);
        game.Frame(0.5f);
        int answers = 0;
        // Both must change before the loop ends: the stage passes LastStage and the main scene is
        // left.
        while (AppInfo.i_Stage <= StageTable.LastStage || game.Scene.Name == AppInfo.SCENE_MAIN)
        {
            if (game.CloseInterstitial(0.5f))
            {
                continue;
            }

            // With the quota met or no question up (-1) there is nothing to answer, so Primary
            // moves on uncounted.
            int choice = game.CorrectChoice();
            if (AppInfo.i_Noruma <= 0 || choice < 0)
            {
                game.Key(GameKey.Primary, 0.02f);
                continue;
            }

            game.Key((GameKey)choice, 0.02f);
            answers++;
        }

        game.Key(GameKey.Primary, 0.02f);
        game.Frame(0.02f);
        return answers;
    }
#pragma warning restore CA1822
}
