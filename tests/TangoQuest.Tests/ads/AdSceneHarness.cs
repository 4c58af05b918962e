/*
 * Builds a game runtime around the advert test scenes and moves it on only when a test asks, so
 * time is exact and repeatable. A factory picks the advert service, which is passed to the runtime
 * both as the service that controllers call and as the driver of its frames. Tests then load a
 * scene, which runs its start hooks at once, and step frames or press keys.
 */
using System;
using System.IO;
using TangoQuest.Engine;
using TangoQuest.Engine.Ads;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;
using TangoQuest.TestSupport;

namespace TangoQuest.Tests.Ads;

/// <summary>The advert test scenes on a stepped frame clock, with either a recording service or the offline network.</summary>
internal sealed class AdSceneHarness
{
    public const float FrameSeconds = 0.1f;

    private AdSceneHarness(RecordingLog log, IAdvertising advertising, IAdNetworkDriver driver)
    {
        Log = log;
        var catalog = new SceneObjectCatalog()
            .Register<AdManager>("AdManager")
            .Register<BannerScreen>("BannerScreen")
            .Register<RoutineScreen>("RoutineScreen")
            .Register<StageScreen>("StageScreen");
        // The fixed seed keeps the runs repeatable.
        var services = new EngineServices(new SystemRandomSource(1), Log, new FakeApplicationControl(), advertising);
        // The scenes are read from the test output folder, so a new scene file must be copied
        // there by the build.
        SceneList scenes = SceneList.Load(Path.Combine(AppContext.BaseDirectory, "ads", "scenes"));
        Runtime = new GameRuntime(scenes, catalog, services, driver);
    }

    public RecordingLog Log { get; }

    public GameRuntime Runtime { get; }

    /// <summary>
    /// Set only by WithRecording, as Network is only by WithNetwork; the other one is null.
    /// </summary>
    public RecordingAdNetwork? Recording { get; private init; }

    public OfflineAdNetwork? Network { get; private init; }

    /// <summary>
    /// Looked up in the current scene on each read, so after a Load it gives the new controller. A
    /// test that needs the replaced one must keep its own reference.
    /// </summary>
    public AdManager Ads => Runtime.CurrentScene.Find<AdManager>();

    public static AdSceneHarness WithRecording(bool initialized = true)
    {
        var recording = new RecordingAdNetwork { IsInitialized = initialized };
        return new AdSceneHarness(new RecordingLog(), recording, recording) { Recording = recording };
    }

    /// <param name="mode">The network's mode.</param>
    /// <param name="workMilliseconds">The time every initialisation and load takes.</param>
    public static AdSceneHarness WithNetwork(AdNetworkMode mode = AdNetworkMode.Normal, int workMilliseconds = 1000)
    {
        var log = new RecordingLog();
        var network = new OfflineAdNetwork(mode, new FixedRandom(workMilliseconds), log);
        return new AdSceneHarness(log, network, network) { Network = network };
    }

    /// <summary>Replaces the current scene now, as a load that has come due does; start hooks run inside.</summary>
    public Scene Load(string sceneName) => Runtime.Scenes.LoadNow(sceneName);

    public void Frame(float elapsedSeconds = FrameSeconds) => Runtime.RunFrame(elapsedSeconds, ReadOnlySpan<InputEvent>.Empty);

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>
    /// The float 0.1 is slightly more than a tenth, so 3 s divided by it comes to just under 30;
    /// rounding gives 30 frames where a plain cast would give 29.
    /// </summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds / FrameSeconds));

    /// <summary>
    /// A key press takes a whole frame, so it also moves the clock on by 0.1 s.
    /// </summary>
    public void Press(GameKey key) => Runtime.RunFrame(FrameSeconds, [InputEvent.KeyPress(key)]);
}
