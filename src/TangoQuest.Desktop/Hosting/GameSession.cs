using System;
using System.Collections.Generic;
using System.IO;
using System.Threading.Tasks;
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
using TangoQuest.Engine.Files;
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

    /// <summary>Checks and sets up everything; start-up checkpoints go to <c>bench</c> when measuring, and a log file that stops taking lines is said once on <c>errors</c>.</summary>
    /// <exception cref="StartupException">A file the game needs is missing or damaged, or the log file cannot be written.</exception>
    public static GameSession Start(LaunchOptions options, AssetPaths paths, string sceneFolder, TextWriter console, BenchLog? bench = null, TextWriter? errors = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(paths);
        HostLogSink log = OpenLog(options.LogFile, console, errors ?? TextWriter.Null);
        try
        {
            var application = new HostApplicationControl(options.RunInBackground);
            StorageFolders folders = StorageFolders.Resolve(options.DataDir);
            var stores = new List<BackgroundRecordStore>();
            LearnerRecord record = LearnerRecord.Open(OpenStore(folders.Data, "the learner's record", log, stores));
            var hostSettings = new HostSettings();
            PlayerSettings player = PlayerSettings.Open(OpenStore(folders.Config, "the settings", log, stores), hostSettings);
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
            // The banner may be up by the first frame, so it is loaded with the launch scene's sprites.
            var sprites = new SpriteStore<Texture2D>(paths, SpriteFileCheck.CheckAll(paths, AllSprites(scenes)), [OfflineAdNetwork.BannerSpriteName], scale);
            bench?.Checkpoint("sprites-checked");

            GameFonts fonts = GameFonts.Load(paths);
            Dictionary<string, WaveFile> sounds = LoadSounds(paths);
            VoiceManifest voice = LoadVoice(paths);

            // Every scene file is checked before anything reads it for its texts.
            foreach (string scene in scenes.SceneNames)
            {
                Scenes(() => runtime.Scenes.Preload(scene));
            }

            CueMap cues = Scenes(() => CueMap.For(runtime.Scenes));
            List<LayoutKey> plan = WarmPlan.Build(runtime.Scenes, runtime.Services.Numbers, network.InterstitialSurface.CloseBounds);
            fonts.CheckDraws(plan);
            var text = new TextSystem(fonts, plan, scale);
            text.StartLayout();
            bench?.Checkpoint("scenes-checked");

            Scenes(() => runtime.Start());
            sprites.StartFirst(runtime.CurrentScene.Root);
            bench?.Checkpoint("session-made");
            return new GameSession(paths, log, application, network, runtime, sprites, text, sounds, cues, game.Learning, hostSettings, stores.ToArray(), voice);
        }
        catch
        {
            log.Dispose();
            throw;
        }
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

    private static HostLogSink OpenLog(string? file, TextWriter console, TextWriter errors)
    {
        try
        {
            return new HostLogSink(console, errors, file);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StartupException($"Cannot write the log file \"{EchoText.Of(file!)}\": {failure.Message.ReplaceLineEndings(" ")}");
        }
    }

    /// <summary>
    /// The crash-safe store in <paramref name="folder"/>, written on a worker so a scene change never
    /// waits for the disk, or one that keeps nothing if the system has no such folder.
    /// </summary>
    private static IRecordStore OpenStore(string? folder, string what, HostLogSink log, List<BackgroundRecordStore> stores)
    {
        if (folder is null)
        {
            log.Info($"No folder to keep {what} in: they are not saved");
            return new NoRecordStore();
        }

        // Off every thread the start waits for; the first save only goes faster for it.
        _ = Task.Run(LearnerRecord.WarmSaving);
        var store = new BackgroundRecordStore(new FileRecordStore(folder, new DiskFiles(), log, TimeProvider.System));
        stores.Add(store);
        return store;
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
            catch (UnfitFileException failure)
            {
                throw new StartupException($"Sound file \"{path}\" {failure.Message}");
            }
            catch (Exception failure) when (failure is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                throw new StartupException($"Corrupt sound file \"{path}\": {failure.Message}");
            }
        }

        return sounds;
    }

    /// <summary>The voice's manifest read, and each clip it lists found; a clip is decoded only when spoken.</summary>
    private static VoiceManifest LoadVoice(AssetPaths paths)
    {
        string manifest = Path.Combine(paths.Voice, VoiceManifest.FileName);
        if (!File.Exists(manifest))
        {
            throw new StartupException($"Missing voice manifest \"{manifest}\"");
        }

        VoiceManifest voice;
        try
        {
            voice = VoiceManifest.Load(paths.Voice);
        }
        catch (Exception failure) when (failure is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new StartupException($"Corrupt voice manifest \"{manifest}\": {failure.Message}");
        }

        for (int i = 0; i < voice.Clips.Count; i++)
        {
            if (!File.Exists(voice.PathOf(i)))
            {
                throw new StartupException($"Missing voice clip \"{voice.PathOf(i)}\" (\"{voice.Clips[i].English}\")");
            }
        }

        return voice;
    }

    /// <summary>The scene list's sprites, the ad network's creatives and the host's own pictures.</summary>
    private static List<string> AllSprites(SceneList scenes)
    {
        var names = new List<string>(scenes.SpriteNames);
        foreach (string creative in (string[])[OfflineAdNetwork.BannerSpriteName, OfflineAdNetwork.InterstitialSpriteName, .. CueMap.SpriteNames])
        {
            if (!names.Contains(creative))
            {
                names.Add(creative);
            }
        }

        return names;
    }
}
