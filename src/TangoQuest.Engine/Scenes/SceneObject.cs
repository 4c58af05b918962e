using System;
using System.Collections.Generic;
using TangoQuest.Engine.Ads;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Timing;

namespace TangoQuest.Engine.Scenes;

/// <summary>
/// An object that lives in a scene: a screen controller or an advert controller.
/// </summary>
/// <remarks>
/// Lifecycle, in this order:
/// 1. Made by the scene loader, which then binds the fields the scene file names (the code never assigns them).
/// 2. <see cref="Start"/> once, in the scene file's object order, after every object of the scene is bound and before any tick.
/// 3. <see cref="Tick"/> every frame with the frame's elapsed seconds; button handlers run between ticks, in the input step.
///    Routines it started resume after the ticks; asynchronous continuations and advert answers run between frames too.
/// 4. Ended with its scene when another scene is loaded: no more hooks, ticks, handlers, routines or delays.
///    Objects handed to the ad network as listeners may still get its answers afterwards.
/// A hook, tick, handler or routine step that throws is logged by the engine and the game goes on.
/// </remarks>
public abstract class SceneObject
{
    private Scene? _scene;

    /// <summary>The object's name in its scene file.</summary>
    public string ObjectName { get; private set; } = string.Empty;

    /// <summary>False once the scene that made this object has been replaced.</summary>
    public bool IsInLoadedScene => _scene is { IsLoaded: true };

    protected EngineServices Services => Scene.Services;

    protected IRandomSource Random => Services.Random;

    protected NumberFormatter Numbers => Services.Numbers;

    protected IAdvertising Advertising => Services.Advertising;

    protected IApplicationControl Application => Services.Application;

    private Scene Scene => _scene ?? throw new InvalidOperationException($"{GetType().Name} is not part of a scene.");

    /// <summary>The scene-start hook.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>The per-frame tick.</summary>
    protected internal virtual void Tick(float elapsedSeconds)
    {
    }

    /// <summary>Writes one ordinary log line.</summary>
    protected void Log(string? line) => Services.Log.Info(line ?? string.Empty);

    /// <summary>Asks for a scene by name; it replaces this one once the current call has returned.</summary>
    protected void LoadScene(string sceneName) => Scene.System.RequestLoad(sceneName);

    /// <summary>Starts a frame routine owned by this object: its first step runs now.</summary>
    protected Routine StartRoutine(IEnumerator<Wait> routine) => Scene.System.Scheduler.Start(this, routine);

    /// <summary>A main-thread delay of frame time, dropped if this object's scene is replaced first.</summary>
    protected FrameTask Delay(int milliseconds) => Scene.System.Scheduler.Delay(this, milliseconds);

    /// <summary>
    /// Reports a failure of an asynchronous operation on the main thread, as an unhandled error naming
    /// this object and the hook, tick or handler the operation began in.
    /// </summary>
    protected void ReportUnhandled(Exception failure) => Scene.System.Scheduler.ReportUnhandled(failure, this);

    /// <summary>
    /// Runs an asynchronous operation that nobody awaits; a failure escaping it is reported as
    /// unhandled, naming this object and the hook, tick or handler that started it.
    /// </summary>
    protected void RunDetached(FrameTask task) => Scene.System.Scheduler.Observe(task, this);

    internal void AttachTo(Scene scene, string objectName)
    {
        _scene = scene;
        ObjectName = objectName;
    }
}
