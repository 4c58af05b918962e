/*
 * Builds a GameRuntime with recording and fake services, so tests can step frames by hand and read
 * back what happened. Call Started, or load a scene through Runtime, before using Scene or Probe;
 * then each Frame call advances the clock by the given seconds, 0.1 by default.
 */
using System;
using System.IO;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Tests.Scenes;
using TangoQuest.TestSupport;

namespace TangoQuest.Engine.Tests;

/// <summary>A headless game over a scene folder, its frames stepped by the test.</summary>
internal sealed class TestGame
{
    /// <summary>
    /// Log and Ads are set by their initializers before this body runs. The same Ads instance goes
    /// to the services and to the runtime, so a test's changes reach both.
    /// </summary>
    public TestGame(string? sceneFolder = null)
    {
        Runtime = new GameRuntime(
            SceneList.Load(sceneFolder ?? DefaultFolder),
            CreateCatalog(),
            new EngineServices(new SystemRandomSource(1), Log, new FakeApplicationControl(), Ads),
            Ads);
    }

    /// <summary>The test scenes copied beside the tests: "First" (launch) and "Second".</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "scenes");

    public GameRuntime Runtime { get; }

    public RecordingLog Log { get; } = new();

    public RecordingAdNetwork Ads { get; } = new();

    public Scene Scene => Runtime.CurrentScene;

    public static SceneObjectCatalog CreateCatalog() => new SceneObjectCatalog().Register<Probe>(nameof(Probe)).Register<NeedyProbe>(nameof(NeedyProbe));

    public static TestGame Started()
    {
        var game = new TestGame();
        game.Runtime.Start();
        return game;
    }

    /// <summary>
    /// Searches the scene current at the time of the call, so a probe fetched before a load still
    /// belongs to the old scene. An unknown name throws.
    /// </summary>
    public Probe Probe(string objectName)
    {
        foreach (SceneObject sceneObject in Scene.Objects)
        {
            if (sceneObject.ObjectName == objectName)
            {
                return (Probe)sceneObject;
            }
        }

        throw new InvalidOperationException($"No object {objectName} in {Scene.Name}.");
    }

    public void Frame(float elapsedSeconds = 0.1f) => Runtime.RunFrame(elapsedSeconds, ReadOnlySpan<InputEvent>.Empty);

    public void Frame(InputEvent input, float elapsedSeconds = 0.1f) => Runtime.RunFrame(elapsedSeconds, [input]);

    public void Frames(int count, float elapsedSeconds)
    {
        for (int i = 0; i < count; i++)
        {
            Frame(elapsedSeconds);
        }
    }
}
