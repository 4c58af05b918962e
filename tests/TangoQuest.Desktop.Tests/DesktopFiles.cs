using System;
using System.Collections.Generic;
using System.IO;
using TangoQuest.Desktop.Hosting;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Logging;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Tests;

/// <summary>The game's real files as the build copies them beside the tests.</summary>
internal static class DesktopFiles
{
    public static AssetPaths Assets { get; } = new(Path.Combine(AppContext.BaseDirectory, "Assets"));

    public static SceneList Scenes => SceneList.Load(GameSetup.SceneFolder);

    public static GameFonts Fonts => GameFonts.Load(Assets);

    /// <summary>The game's frame loop over the real scene files, with no scene open yet.</summary>
    public static GameRuntime Runtime()
    {
        var log = new HostLogSink(TextWriter.Null, null);
        return GameSetup.Build(new GameSettings
        {
            Log = log,
            Application = new HostApplicationControl(false),
            Random = new SystemRandomSource(1),
            AdNetworkRandom = new SystemRandomSource(1),
            AdMode = AdNetworkMode.Off,
            SceneFolder = GameSetup.SceneFolder,
        }).Runtime;
    }

    /// <summary>Every text element of every scene file, as the engine checked them.</summary>
    public static List<SceneTextDefinition> SceneTexts()
    {
        SceneSystem scenes = Runtime().Scenes;
        var texts = new List<SceneTextDefinition>();
        foreach (string scene in scenes.List.SceneNames)
        {
            texts.AddRange(scenes.TextsOf(scene));
        }

        return texts;
    }
}
