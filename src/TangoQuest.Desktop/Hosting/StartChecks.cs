using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.ExceptionServices;
using System.Threading;
using System.Threading.Tasks;
using TangoQuest.Desktop.CommandLine;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Logging;
using TangoQuest.Desktop.Storage;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Files;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// Every file the game needs, read and checked before any window exists: the log, the scene list
/// and every scene file, every sprite file of every set, the font (proven on every planned text),
/// the sounds and the voice's manifest. The checks run side by side; a refusal names the first
/// broken file in a fixed order, so one breakage always gives the same line.
/// </summary>
internal static class StartChecks
{
    /// <summary>
    /// Starts the checks that need nothing from the command line, side by side: the scene list first,
    /// whose checks are the start's longest chain, and the sprite files as soon as it names them.
    /// Nothing here writes to the log or makes a window.
    /// </summary>
    public static StartReads Read(AssetPaths paths, string sceneFolder)
    {
        ArgumentNullException.ThrowIfNull(paths);
        var spans = new StartSpans();
        _ = Task.Run(SceneList.WarmReading);
        Task<SceneList> list = Task.Run(() => spans.Time("scene-list", () => Scenes(() => SceneList.Load(sceneFolder))));
        Task<GameFonts> font = Task.Run(() => spans.Time("font", () => GameFonts.Load(paths)));
        Task<Dictionary<string, WaveFile>> sounds = Task.Run(() => spans.Time("sounds", () => LoadSounds(paths)));
        Task<VoiceManifest> voice = Task.Run(() => spans.Time("voice", () => LoadVoice(paths)));
        Task<(string Name, int Width, int Height)[]> sprites = After(list, scenes => spans.Time("sprites", () => SpriteFileCheck.CheckAll(paths, AllSprites(scenes))));
        return new StartReads(paths, list, font, sounds, voice, sprites, spans);
    }

    /// <summary>Opens the log and starts the checks that follow the command line; start-up checkpoints go to <c>bench</c> when measuring, and a log file that stops taking lines is said once on <c>errors</c>.</summary>
    /// <returns>The checked files, once every check (those of <paramref name="reads"/> too) has passed.</returns>
    /// <exception cref="StartupException">
    /// The log file cannot be written (thrown here), or a file the game needs is missing or damaged
    /// (the task's failure, with the log file closed again).
    /// </exception>
    public static Task<CheckedFiles> Start(LaunchOptions options, StartReads reads, TextWriter console, BenchLog? bench, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(reads);
        StartSpans spans = reads.Spans;
        Task<SceneList> list = reads.List;
        Task<GameFonts> font = reads.Font;
        Task<(string Name, int Width, int Height)[]> sprites = reads.Sprites;
        HostLogSink log = OpenLog(options.LogFile, console, errors);
        var application = new HostApplicationControl(options.RunInBackground);
        // The learner's record and the settings are read beside the scene list.
        Task<StoredState> stored = Task.Run(() => spans.Time("stored", () => ReadStored(options, log)));
        Task<BuiltGame> setup = Task.WhenAll(list, stored).ContinueWith(
            _ => spans.Time("setup", () => SetUp(options, list.Result, stored.Result, log, application)),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnRanToCompletion,
            TaskScheduler.Default);
        Task<CueMap> scenes = After(setup, made => CheckScenes(made.Game, spans));
        Task draws = After(Task.WhenAll(font, scenes), _ =>
        {
            spans.Time("font-proof", () =>
            {
                GameParts game = setup.Result.Game;
                font.Result.CheckDraws(WarmPlan.Texts(game.Runtime.Scenes, game.Runtime.Services.Numbers, game.AdNetwork.InterstitialSurface.CloseBounds));
                return true;
            });
            bench?.Checkpoint("scenes-checked");
            return true;
        });

        // The order a player would fix them in: the scene list first, whose names the other files follow.
        Task[] inOrder = [list, stored, setup, sprites, font, reads.Sounds, reads.Voice, scenes, draws];
        return Task.WhenAll(inOrder).ContinueWith(
            _ =>
            {
                foreach (Task check in inOrder)
                {
                    // A check that followed a failed one did not run, and has no failure of its own.
                    if (check.Exception is AggregateException failed)
                    {
                        log.Dispose();
                        ExceptionDispatchInfo.Capture(failed.InnerException ?? failed).Throw();
                    }
                }

                BuiltGame made = setup.Result;
                return new CheckedFiles(log, application, made.Game, made.HostSettings, made.Stores, sprites.Result, font.Result, reads.Sounds.Result, reads.Voice.Result, scenes.Result);
            },
            CancellationToken.None,
            TaskContinuationOptions.None,
            TaskScheduler.Default);
    }

    /// <summary>A scene file broken in a way only the running game finds is refused as the checks refuse one.</summary>
    /// <exception cref="StartupException">The scene file's problem.</exception>
    public static T Scenes<T>(Func<T> load)
    {
        ArgumentNullException.ThrowIfNull(load);
        try
        {
            return load();
        }
        catch (SceneFileException failure)
        {
            throw new StartupException(failure.Message);
        }
    }

    private static Task<TResult> After<T, TResult>(Task<T> first, Func<T, TResult> then) =>
        first.ContinueWith(done => then(done.Result), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);

    private static Task<TResult> After<TResult>(Task first, Func<Task, TResult> then) =>
        first.ContinueWith(then, CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default);

    /// <summary>The learner's record and the settings read (a damaged one is moved aside and said in the log, never refused).</summary>
    private static StoredState ReadStored(LaunchOptions options, HostLogSink log)
    {
        StorageFolders folders = StorageFolders.Resolve(options.DataDir);
        var stores = new List<BackgroundRecordStore>();
        LearnerRecord record = LearnerRecord.Open(OpenStore(folders.Data, "the learner's record", log, stores));
        var hostSettings = new HostSettings();
        PlayerSettings player = PlayerSettings.Open(OpenStore(folders.Config, "the settings", log, stores), hostSettings);
        return new StoredState(record, player, hostSettings, [.. stores]);
    }

    /// <summary>The game built over the record and the settings, with its scene list.</summary>
    private static BuiltGame SetUp(LaunchOptions options, SceneList scenes, StoredState stored, HostLogSink log, HostApplicationControl application)
    {
        GameParts game = Scenes(() => GameSetup.Build(new GameSettings
        {
            Log = log,
            Application = application,
            Random = new SystemRandomSource(options.Seed),
            // The ad network draws its own numbers, so reproducing a game's questions does not depend on advert timing.
            AdNetworkRandom = new SystemRandomSource(options.Seed is int seed ? unchecked(seed + 1) : null),
            AdMode = options.AdMode,
            Scenes = scenes,
            Learner = stored.Record,
            Player = stored.Player,
        }));
        return new BuiltGame(game, stored.HostSettings, stored.Stores);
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

    /// <summary>Every scene file checked before anything reads it for its texts; then the cues.</summary>
    private static CueMap CheckScenes(GameParts game, StartSpans spans)
    {
        GameRuntime runtime = game.Runtime;
        spans.Time("scene-files", () => Scenes(() =>
        {
            runtime.Scenes.PreloadAll();
            return true;
        }));

        return spans.Time("cues", () => Scenes(() => CueMap.For(runtime.Scenes)));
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
