using System;
using System.IO;
using TangoQuest.Engine;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;

namespace TangoQuest;

/// <summary>
/// The one way to build the game: scene list, offline ad network, services and frame loop, over
/// what the caller supplies. The window, the headless tests, the benchmarks and the soak run all
/// build it here; none of them opens the launch scene yet (<see cref="GameRuntime.Start"/> does).
/// </summary>
public static class GameSetup
{
    /// <summary>The scene folder shipped beside the game's assembly.</summary>
    public static string SceneFolder => Path.Combine(AppContext.BaseDirectory, "scenes");

    /// <summary>
    /// Builds the game with the game state at zero, as at a fresh launch: one process may build
    /// many games (tests, benchmarks, the soak run), and none may see what an earlier one left.
    /// </summary>
    /// <exception cref="SceneFileException">The scene list is missing or broken.</exception>
    public static GameParts Build(GameSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        SceneList scenes = settings.Scenes ?? SceneList.Load(settings.SceneFolder);
        AppInfo.i_Stage = 0;
        AppInfo.i_Noruma = 0;
        AppInfo.i_QuestionIdx = 0;

        var learning = new LearningLoop(
            settings.Learner ?? LearnerRecord.Open(new NoRecordStore()),
            settings.Player ?? PlayerSettings.Open(new NoRecordStore(), null));
        var network = new OfflineAdNetwork(settings.AdMode, settings.AdNetworkRandom, settings.Log);
        var services = new EngineServices(settings.Random, settings.Log, settings.Application, network, learning.Record);
        return new GameParts(network, new GameRuntime(scenes, CreateCatalog(learning), services, network), learning);
    }

    private static SceneObjectCatalog CreateCatalog(LearningLoop learning) => new SceneObjectCatalog()
        .Register<StartManager>(nameof(StartManager))
        .Register<ReadmePageCloser>(nameof(ReadmePageCloser))
        .Register<WordListHeading>(nameof(WordListHeading))
        .Register<MainManager>(nameof(MainManager))
        .Register<StageScenery>(nameof(StageScenery))
        .Register<PauseMenu>(nameof(PauseMenu))
        .Register<GameoverManager>(nameof(GameoverManager))
        .Register<AdManager>(nameof(AdManager))
        // The learning screens around the game get the record and the settings when they are made.
        .Register(nameof(LearningMenu), () => new LearningMenu(learning))
        .Register(nameof(RunSummary), () => new RunSummary(learning))
        .Register<RunRecordPanel>(nameof(RunRecordPanel))
        .Register(nameof(PracticeManager), () => new PracticeManager(learning))
        .Register(nameof(SettingsManager), () => new SettingsManager(learning));
}
