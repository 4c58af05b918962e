using System;
using System.Collections.Generic;
using System.IO;
using Microsoft.Xna.Framework.Graphics;
using TangoQuest.Desktop.Audio;
using TangoQuest.Desktop.CommandLine;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Logging;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// Everything the game needs that does not need a window, made and checked before the window
/// opens: the log, the scene list, every sprite, sound and font file, the services, the ad
/// network and the frame loop with its launch scene open. Any missing or damaged file ends the
/// start here with one <see cref="StartupException"/> naming it. It is made on a worker thread
/// while the window opens, and used only on the main thread once made; the launch scene's sprites
/// and the glyphs are decoded and rasterised on further workers, to be ready by the first frame.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private GameSession(
        AssetPaths paths,
        HostLogSink log,
        HostApplicationControl application,
        OfflineAdNetwork network,
        GameRuntime runtime,
        SpriteStore<Texture2D> sprites,
        TextSystem text,
        WaveFile?[] sounds)
    {
        Paths = paths;
        Log = log;
        Application = application;
        AdNetwork = network;
        Runtime = runtime;
        Sprites = sprites;
        Text = text;
        Sounds = sounds;
    }

    public AssetPaths Paths { get; }

    public HostLogSink Log { get; }

    public HostApplicationControl Application { get; }

    public OfflineAdNetwork AdNetwork { get; }

    public GameRuntime Runtime { get; }

    public SpriteStore<Texture2D> Sprites { get; }

    public TextSystem Text { get; }

    /// <summary>The sound effects by cue (none at index 0).</summary>
    public IReadOnlyList<WaveFile?> Sounds { get; }

    /// <summary>Checks and sets up everything; start-up checkpoints go to <c>bench</c> when measuring.</summary>
    /// <exception cref="StartupException">A file the game needs is missing or damaged, or the log file cannot be written.</exception>
    public static GameSession Start(LaunchOptions options, AssetPaths paths, string sceneFolder, TextWriter console, BenchLog? bench = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(paths);
        HostLogSink log = OpenLog(options.LogFile, console);
        try
        {
            SceneList scenes = Scenes(() => SceneList.Load(sceneFolder));
            float scale = Letterbox.Fit(options.WindowWidth, options.WindowHeight).Scale;
            // The banner may be up by the first frame, so it is loaded with the launch scene's sprites.
            var sprites = new SpriteStore<Texture2D>(paths, SpriteFileCheck.CheckAll(paths, AllSprites(scenes)), [OfflineAdNetwork.BannerSpriteName], scale);
            bench?.Checkpoint("sprites-checked");

            FontFace font = FontFace.Load(paths.Font);
            WaveFile?[] sounds = LoadSounds(paths);

            var application = new HostApplicationControl(options.RunInBackground);
            // The ad network draws its own numbers, so reproducing a game's questions does not depend on advert timing.
            var network = new OfflineAdNetwork(options.AdMode, new SystemRandomSource(options.Seed is int seed ? unchecked(seed + 1) : null), log);
            var services = new EngineServices(new SystemRandomSource(options.Seed), log, application, network);
            var runtime = new GameRuntime(scenes, GameSetup.CreateCatalog(), services, network);

            // Every scene file is checked before anything reads it for its texts.
            foreach (string scene in scenes.SceneNames)
            {
                Scenes(() => runtime.Scenes.Preload(scene));
            }

            List<SceneTextBox> boxes = SceneTextReader.Read(scenes);
            var text = new TextSystem(font, WarmPlan.Build(boxes, AppInfo.LIST_QUESTION, new NumberFormatter(), network.InterstitialSurface.CloseBounds), scale);
            text.StartLayout();
            bench?.Checkpoint("scenes-checked");

            Scenes(() => runtime.Start());
            sprites.StartFirst(runtime.CurrentScene.Root);
            bench?.Checkpoint("session-made");
            return new GameSession(paths, log, application, network, runtime, sprites, text, sounds);
        }
        catch
        {
            log.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        Text.Dispose();
        Sprites.Dispose();
        Log.Dispose();
    }

    private static HostLogSink OpenLog(string? file, TextWriter console)
    {
        try
        {
            return new HostLogSink(console, file);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"Cannot write the log file \"{file}\": {failure.Message}");
        }
    }

    private static T Scenes<T>(Func<T> load)
    {
        try
        {
            return load();
        }
        catch (SceneFileException failure)
        {
            throw new StartupException(failure.Message);
        }
    }

    private static void Scenes(Action load) => Scenes(() =>
    {
        load();
        return true;
    });

    /// <summary>Every sound effect read and checked, indexed by its cue, for the player to open the audio device with later.</summary>
    private static WaveFile?[] LoadSounds(AssetPaths paths)
    {
        var sounds = new WaveFile?[SoundFiles.All.Length + 1];
        foreach (SoundCue cue in SoundFiles.All)
        {
            string path = paths.Sound(SoundFiles.NameOf(cue));
            if (!File.Exists(path))
            {
                throw new StartupException($"Missing sound file \"{path}\"");
            }

            try
            {
                sounds[(int)cue] = WaveFile.Load(path);
            }
            catch (Exception failure) when (failure is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                throw new StartupException($"Corrupt sound file \"{path}\": {failure.Message}");
            }
        }

        return sounds;
    }

    /// <summary>The scene list's sprites and the ad network's creatives.</summary>
    private static List<string> AllSprites(SceneList scenes)
    {
        var names = new List<string>(scenes.SpriteNames);
        foreach (string creative in (string[])[OfflineAdNetwork.BannerSpriteName, OfflineAdNetwork.InterstitialSpriteName])
        {
            if (!names.Contains(creative))
            {
                names.Add(creative);
            }
        }

        return names;
    }
}
