using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
using TangoQuest.Desktop.CommandLine;
using TangoQuest.Desktop.Layout;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Logging;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Desktop.Storage;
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
        SpriteStore sprites,
        TextSystem text,
        Dictionary<string, WaveFile> sounds,
        CuePlayer cues,
        LearningLoop learning,
        HostSettings hostSettings)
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
    }

    public AssetPaths Paths { get; }

    public HostLogSink Log { get; }

    public HostApplicationControl Application { get; }

    public OfflineAdNetwork AdNetwork { get; }

    public GameRuntime Runtime { get; }

    public SpriteStore Sprites { get; }

    public TextSystem Text { get; }

    /// <summary>Plays what each cue of the scene files calls for.</summary>
    public CuePlayer Cues { get; }

    /// <summary>The sound effects by name.</summary>
    public IReadOnlyDictionary<string, WaveFile> Sounds { get; }

    /// <summary>The learner's record and the player's settings, read at start; the window saves them at scene changes and on quit.</summary>
    public LearningLoop Learning { get; }

    /// <summary>What the settings ask of the host: sound on or off, the voice mode.</summary>
    public HostSettings HostSettings { get; }

    /// <summary>Checks and sets up everything; start-up checkpoints go to <c>bench</c> when measuring.</summary>
    /// <exception cref="StartupException">A file the game needs is missing or damaged, or the log file cannot be written.</exception>
    public static GameSession Start(LaunchOptions options, AssetPaths paths, string sceneFolder, TextWriter console, BenchLog? bench = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(paths);
        HostLogSink log = OpenLog(options.LogFile, console);
        try
        {
            var application = new HostApplicationControl(options.RunInBackground);
            StorageFolders folders = StorageFolders.Resolve(options.DataDir);
            LearnerRecord record = LearnerRecord.Open(OpenStore(folders.Data, "the learner's record", log));
            var hostSettings = new HostSettings();
            PlayerSettings player = PlayerSettings.Open(OpenStore(folders.Config, "the settings", log), hostSettings);
            GameParts game = Scenes(() => GameSetup.Build(new GameSettings
            {
                Log = log,
                Application = application,
                Random = new SystemRandomSource(options.Seed),
                // The ad network draws its own numbers, so reproducing a game's questions does not depend on advert timing.
                AdNetworkRandom = new SystemRandomSource(options.Seed is int seed ? unchecked(seed + 1) : null),
                AdMode = options.AdMode,
                SceneFolder = sceneFolder,
                Learner = record,
                Player = player,
            }));
            SceneList scenes = game.Scenes;
            OfflineAdNetwork network = game.AdNetwork;
            GameRuntime runtime = game.Runtime;
            float scale = Letterbox.Fit(options.WindowWidth, options.WindowHeight).Scale;
            // The full-screen advert's picture is decoded only while an advert is under way (the host holds it then).
            var sprites = new SpriteStore(paths, CheckSprites(paths, scenes), [OfflineAdNetwork.BannerSpriteName], scale);
            bench?.Checkpoint("sprites-checked");

            FontFace font = FontFace.Load(paths.Font);
            Dictionary<string, WaveFile> sounds = LoadSounds(paths);

            // Every scene file is checked before anything reads it for its texts.
            foreach (string scene in scenes.SceneNames)
            {
                Scenes(() => runtime.Scenes.Preload(scene));
            }

            var cues = new CuePlayer(Scenes(() => CueMap.For(runtime.Scenes)), hostSettings, new SilentSpeaker());
            var text = new TextSystem(font, WarmPlan.Build(runtime.Scenes, runtime.Services.Numbers, network.InterstitialSurface.CloseBounds), scale);
            text.StartLayout();
            bench?.Checkpoint("scenes-checked");

            Scenes(() => runtime.Start());
            sprites.Fetch(runtime.CurrentScene.Root);
            bench?.Checkpoint("session-made");
            return new GameSession(paths, log, application, network, runtime, sprites, text, sounds, cues, game.Learning, hostSettings);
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

    /// <summary>The crash-safe store in <paramref name="folder"/>, or one that keeps nothing if the system has no such folder.</summary>
    private static IRecordStore OpenStore(string? folder, string what, HostLogSink log)
    {
        if (folder is null)
        {
            log.Info($"No folder to keep {what} in: they are not saved");
            return new NoRecordStore();
        }

        return new FileRecordStore(folder, new DiskFiles(), log, TimeProvider.System);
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

    private static Dictionary<string, (int Width, int Height)> CheckSprites(AssetPaths paths, SceneList scenes)
    {
        List<string> names = AllSprites(scenes);
        foreach (string name in names)
        {
            if (!File.Exists(paths.Sprite(name)))
            {
                throw new StartupException($"Missing sprite file \"{paths.Sprite(name)}\" (sprite \"{name}\")");
            }
        }

        // Every byte is checked now, side by side, so a damaged picture stops the start, not a later scene.
        var checkedSizes = new (int Width, int Height)[names.Count];
        var problems = new string?[names.Count];
        Parallel.For(0, names.Count, LoaderThreads.Options, i =>
        {
            string path = paths.Sprite(names[i]);
            try
            {
                checkedSizes[i] = PngFile.Inspect(path);
            }
            catch (Exception failure) when (failure is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                problems[i] = $"Corrupt sprite file \"{path}\": {failure.Message}";
            }
        });

        var sizes = new Dictionary<string, (int Width, int Height)>(StringComparer.Ordinal);
        for (int i = 0; i < names.Count; i++)
        {
            sizes[names[i]] = problems[i] is string problem ? throw new StartupException(problem) : checkedSizes[i];
        }

        return sizes;
    }

    /// <summary>Every sound effect read and checked, by name, for the player to open the audio device with later.</summary>
    private static Dictionary<string, WaveFile> LoadSounds(AssetPaths paths)
    {
        var sounds = new Dictionary<string, WaveFile>(StringComparer.Ordinal);
        foreach (string name in CueMap.SoundNames)
        {
            string path = paths.Sound(name);
            if (!File.Exists(path))
            {
                throw new StartupException($"Missing sound file \"{path}\"");
            }

            try
            {
                sounds[name] = WaveFile.Load(path);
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
