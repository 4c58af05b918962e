using System;
using System.Diagnostics;
using System.IO;
using TangoQuest.GameBenchmarks.Game;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;

namespace TangoQuest.GameBenchmarks.Soak;

/// <summary>
/// Plays seeded random games headless with every ad network mode and checks, over all of them:
/// no error line (a caught exception) at all, no stage set-up that waits forever, the position
/// invariant at every question, and memory after the run close to memory after the first game.
/// </summary>
internal static class SoakRun
{
    // Game-time seconds a stage start may wait for an interstitial before the run counts it as stuck.
    private const float LongestSetUpWait = 30f;

    // Actions a random player takes in one game before it goes back to the title on its own.
    private const int ActionsPerGame = 600;

    public static int Run(int gamesPerMode, TextWriter output)
    {
        var failures = 0;
        long firstGameMemory = 0;
        var clock = Stopwatch.StartNew();
        var log = new NullLog();
        var tally = new SoakTally();
        foreach (AdNetworkMode mode in Enum.GetValues<AdNetworkMode>())
        {
            var game = new HeadlessGame(mode, (int)mode * 7919, log);
            var random = new Random((int)mode + 1);
            for (int played = 0; played < gamesPerMode; played++)
            {
                string? fault = PlayOneGame(game, random, tally);
                if (fault is null && log.ErrorCount > 0)
                {
                    fault = "error line: " + log.FirstError;
                }

                if (fault is not null)
                {
                    failures++;
                    output.WriteLine($"FAIL mode {AdNetworkModeParser.NameOf(mode)} game {played}: {fault}");
                    return 1;
                }

                if (firstGameMemory == 0)
                {
                    firstGameMemory = GC.GetTotalMemory(forceFullCollection: true);
                }
            }

            output.WriteLine($"mode {AdNetworkModeParser.NameOf(mode),-26} {gamesPerMode} games, listeners held {game.Network.HeldListenerCount}, {clock.Elapsed.TotalSeconds:F1} s so far");
        }

        long lastMemory = GC.GetTotalMemory(forceFullCollection: true);
        output.WriteLine($"questions {tally.Questions}, stages cleared {tally.StagesCleared}, game overs {tally.GameOvers}, games cleared {tally.GamesCleared}");
        output.WriteLine($"memory after the first game {firstGameMemory / 1024} KiB, after the run {lastMemory / 1024} KiB, difference {(lastMemory - firstGameMemory) / 1024} KiB");
        output.WriteLine($"total {clock.Elapsed.TotalSeconds:F1} s");
        return failures == 0 && lastMemory - firstGameMemory < 4 * 1024 * 1024 ? 0 : 1;
    }

    /// <summary>One game: from the title until the player goes back to it. Returns a fault, or null.</summary>
    private static string? PlayOneGame(HeadlessGame game, Random random, SoakTally tally)
    {
        if (game.Scene.Name != AppInfo.SCENE_START)
        {
            return "a game did not begin at the title";
        }

        // A long game can end with an interstitial still up; the player closes it on the title.
        game.CloseInterstitial(0.1f);
        MaybeReadInstructions(game, random);
        if (game.Scene.Name != AppInfo.SCENE_START)
        {
            return "the instruction pages left the title";
        }

        game.Tap("btn_start", Wait(random));
        game.Frame(1f / 60f);
        float setUpWait = 0;
        for (int action = 0; action < ActionsPerGame; action++)
        {
            float elapsed = Wait(random);
            string scene = game.Scene.Name;
            if (scene == AppInfo.SCENE_START)
            {
                return null;
            }

            if (game.Network.CapturesInput)
            {
                if (random.Next(3) == 0)
                {
                    game.CloseInterstitial(elapsed);
                }
                else
                {
                    game.TapAt(random.Next(720), random.Next(1280), elapsed);
                }

                continue;
            }

            if (scene == AppInfo.SCENE_GAMEOVER)
            {
                if (AppInfo.i_Stage > StageTable.LastStage)
                {
                    tally.GamesCleared++;
                }
                else
                {
                    tally.GameOvers++;
                }

                bool retry = AppInfo.i_Stage <= StageTable.LastStage && random.Next(3) != 0;
                game.Tap(retry ? "btn_retry" : "btn_back", elapsed);
                game.Frame(elapsed);
                continue;
            }

            MainManager main = game.Scene.Find<MainManager>();
            if (main.IsSettingUp)
            {
                setUpWait += elapsed;
                if (setUpWait > LongestSetUpWait)
                {
                    return $"stage {AppInfo.i_Stage} set-up has waited {setUpWait:F0} s";
                }

                game.Frame(elapsed);
                continue;
            }

            setUpWait = 0;
            if (AppInfo.i_Noruma <= 0)
            {
                tally.StagesCleared++;
                game.Key(GameKey.Primary, elapsed);
                continue;
            }

            if (!main.flg_timeStop)
            {
                string? broken = CheckPosition();
                if (broken is not null)
                {
                    return broken;
                }

                tally.Questions++;
            }

            int correct = game.CorrectChoice();
            int choice = correct >= 0 && random.Next(20) < 9 ? correct : random.Next(3);
            if (random.Next(2) == 0)
            {
                game.Key((GameKey)choice, elapsed);
            }
            else
            {
                game.Tap("btn_" + (choice + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), elapsed);
            }
        }

        // A long game ends with the player going back, as if from the result screen.
        game.Runtime.Scenes.RequestLoad(AppInfo.SCENE_START);
        game.Frame(0.016f);
        return null;
    }

    private static string? CheckPosition()
    {
        int stage = AppInfo.i_Stage;
        if (stage < 0 || stage > StageTable.LastStage)
        {
            return $"a question is up in stage {stage}";
        }

        int expected = StageTable.OffsetOf(stage) + StageTable.Quotas[stage] - AppInfo.i_Noruma;
        return AppInfo.i_QuestionIdx == expected && expected >= 0 && expected < StageTable.RunLength && AppInfo.i_Noruma >= 1
            ? null
            : $"stage {stage}: position {AppInfo.i_QuestionIdx}, quota left {AppInfo.i_Noruma}, expected position {expected}";
    }

    private static void MaybeReadInstructions(HeadlessGame game, Random random)
    {
        if (random.Next(4) != 0)
        {
            return;
        }

        game.Tap("btn_readme", 0.1f);
        game.Key(random.Next(2) == 0 ? GameKey.Primary : GameKey.Back, 0.1f);
        game.Key(GameKey.Back, 0.1f);
        game.Key(GameKey.Back, 0.1f);
    }

    /// <summary>Mostly frames of a sixtieth of a second, sometimes a long pause.</summary>
    private static float Wait(Random random) => random.Next(20) switch
    {
        0 or 1 or 2 => (float)(random.NextDouble() * 10),
        3 or 4 or 5 => (float)(random.NextDouble() * 0.5),
        _ => 1f / 60f,
    };
}
