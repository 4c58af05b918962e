using System;
using System.IO;
using TangoQuest.Engine.Scenes;

namespace TangoQuest;

/// <summary>What a host needs to run the game: the scene-object types and where the scene files are.</summary>
public static class GameSetup
{
    /// <summary>The scene folder shipped beside the game's assembly.</summary>
    public static string SceneFolder => Path.Combine(AppContext.BaseDirectory, "scenes");

    public static SceneObjectCatalog CreateCatalog() => new SceneObjectCatalog()
        .Register<StartManager>(nameof(StartManager))
        .Register<ReadmePageCloser>(nameof(ReadmePageCloser))
        .Register<MainManager>(nameof(MainManager))
        .Register<GameoverManager>(nameof(GameoverManager))
        .Register<AdManager>(nameof(AdManager));
}
