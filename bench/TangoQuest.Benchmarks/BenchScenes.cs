using System;
using System.IO;
using TangoQuest.Engine;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Timing;

namespace TangoQuest.Benchmarks;

/// <summary>The benchmarks' scene folder and the engine set up over it with a quiet host.</summary>
internal static class BenchScenes
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "scenes");

    public static SceneObjectCatalog CreateCatalog() => new SceneObjectCatalog()
        .Register<FrameController>(nameof(FrameController))
        .Register<TickCounter>(nameof(TickCounter))
        .Register<QuizPanel>(nameof(QuizPanel));

    public static GameRuntime CreateRuntime()
    {
        var host = new QuietHost();
        return new GameRuntime(SceneList.Load(Folder), CreateCatalog(), Services(host), host);
    }

    /// <summary>A scene system of its own, with nothing read yet.</summary>
    public static SceneSystem CreateSceneSystem()
    {
        var host = new QuietHost();
        var scheduler = new FrameScheduler(static (_, _) => { }, static (_, _) => { });
        return new SceneSystem(SceneList.Load(Folder), CreateCatalog(), Services(host), scheduler);
    }

    private static EngineServices Services(QuietHost host) => new(new SystemRandomSource(1), host, host, host);
}
