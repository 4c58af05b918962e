using System;
using System.Collections.Generic;
using Microsoft.Xna.Framework.Graphics;
using TangoQuest.Desktop.CommandLine;
using TangoQuest.Desktop.Layout;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Logging;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Desktop.Storage;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The game made from the checked files (<see cref="StartChecks"/>): the services, the ad network
/// and the frame loop with its launch scene open, the sprites and the laid-out texts. It is made on
/// a worker thread while the window opens, and used only on the main thread once made; the launch
/// scene's sprites and the glyphs are decoded and rasterised on further workers, to be ready by the first frame.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly BackgroundRecordStore[] _stores;

    private GameSession(
        AssetPaths paths,
        HostLogSink log,
        HostApplicationControl application,
        OfflineAdNetwork network,
        GameRuntime runtime,
        SpriteStore<Texture2D> sprites,
        TextSystem text,
        Dictionary<string, WaveFile> sounds,
        CueMap cues,
        LearningLoop learning,
        HostSettings hostSettings,
        BackgroundRecordStore[] stores,
        VoiceManifest voice)
    {
        Paths = paths;
        Log = log;
        Application = application;
        AdNetwork = network;
        Runtime = runtime;
        Sprites = sprites;
        Text = text;
        Sounds = sounds;
        Cues = cues;
        Learning = learning;
        HostSettings = hostSettings;
        _stores = stores;
        Voice = voice;
    }

    public AssetPaths Paths { get; }

    public HostLogSink Log { get; }

    public HostApplicationControl Application { get; }

    public OfflineAdNetwork AdNetwork { get; }

    public GameRuntime Runtime { get; }

    public SpriteStore<Texture2D> Sprites { get; }

    public TextSystem Text { get; }

    /// <summary>What the host does for each cue of the scene files.</summary>
    public CueMap Cues { get; }

    /// <summary>The sound effects by name.</summary>
    public IReadOnlyDictionary<string, WaveFile> Sounds { get; }

    /// <summary>The learner's record and the player's settings, read at start; the window saves them at scene changes and on quit.</summary>
    public LearningLoop Learning { get; }

    /// <summary>What the settings ask of the host: sound on or off, the voice mode.</summary>
    public HostSettings HostSettings { get; }

    /// <summary>The spoken clips, each file found.</summary>
    public VoiceManifest Voice { get; }

    /// <summary>Makes the session for the first window's size; start-up checkpoints go to <c>bench</c> when measuring.</summary>
    /// <exception cref="StartupException">The launch scene fails to start.</exception>
    public static GameSession Open(CheckedFiles files, AssetPaths paths, LaunchOptions options, BenchLog? bench = null)
    {
        ArgumentNullException.ThrowIfNull(files);
        ArgumentNullException.ThrowIfNull(options);
        GameRuntime runtime = files.Game.Runtime;
        float scale = Letterbox.Fit(options.WindowWidth, options.WindowHeight).Scale;
        // The banner may be up by the first frame, so it is loaded with the launch scene's sprites.
        var sprites = new SpriteStore<Texture2D>(paths, files.Sprites, [OfflineAdNetwork.BannerSpriteName], scale);
        // The plan is made here, beside the window's opening, not among the checks the window waits for.
        UiRect closeBox = files.Game.AdNetwork.InterstitialSurface.CloseBounds;
        List<LayoutKey> plan = WarmPlan.Build(runtime.Scenes, runtime.Services.Numbers, closeBox);
        // Only the launch screen's glyphs go into the atlases before the first frame; the rest follow a run a frame.
        var firstScreen = new HashSet<LayoutKey>(WarmPlan.Texts(runtime.Scenes, runtime.Services.Numbers, closeBox, runtime.Scenes.List.LaunchScene));
        bench?.Checkpoint("plan-made");
        var text = new TextSystem(files.Font, plan, scale, firstScreen);
        text.StartLayout();
        StartChecks.Scenes(() =>
        {
            runtime.Start();
            return true;
        });
        sprites.StartFirst(runtime.CurrentScene.Root);
        bench?.Checkpoint("session-made");
        return new GameSession(paths, files.Log, files.Application, files.Game.AdNetwork, runtime, sprites, text, files.Sounds, files.Cues, files.Game.Learning, files.HostSettings, files.Stores, files.Voice);
    }

    public void Dispose()
    {
        // The last saves are on the disk before the process ends.
        foreach (BackgroundRecordStore store in _stores)
        {
            store.Flush();
        }

        Text.Dispose();
        Sprites.Dispose();
        Log.Dispose();
    }
}
