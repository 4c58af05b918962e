using System;
using TangoQuest.Engine.Ads;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Timing;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine;

/// <summary>
/// The frame loop, the same in the window and in headless tests. One frame:
/// 1. the ad network advances by the elapsed seconds (0 while paused) and delivers the answers that have come due;
/// 2. the game's frame clock advances, but not while a full-screen advert covers the screen:
///    as on a phone, where the advert pauses the game, a stage's time does not run out behind it;
/// 3. a requested scene load takes effect and the new objects get their start hooks;
/// 4. taps and keys are routed, to a full-screen advert if one is up, else to buttons; a button held
///    down this frame is marked held (a held button is never one under an advert);
/// 5. every scene object ticks, with the game's elapsed seconds;
/// 6. routines and delays whose wait is over resume.
/// The host draws afterwards. Once a load has been requested, the old scene gets no further calls.
/// </summary>
public sealed class GameRuntime
{
    private const int SmallNumbersShown = 999;
    private const string TickEntryPoint = "Tick";

    private readonly IAdNetworkDriver _adNetwork;
    private readonly UiHitTest _hitTest = new();
    private readonly UiShortcutFinder _shortcuts = new();
    private readonly Func<bool> _loadIsPending;
    private ButtonElement? _held;

    public GameRuntime(SceneList sceneList, SceneObjectCatalog catalog, EngineServices services, IAdNetworkDriver adNetwork)
    {
        ArgumentNullException.ThrowIfNull(services);
        _adNetwork = adNetwork;
        Services = services;
        Scheduler = new FrameScheduler(OnRoutineFailed, OnUnhandled);
        Scenes = new SceneSystem(sceneList, catalog, services, Scheduler);
        _loadIsPending = () => Scenes.HasPendingLoad;
    }

    public EngineServices Services { get; }

    public FrameScheduler Scheduler { get; }

    public SceneSystem Scenes { get; }

    public Scene CurrentScene => Scenes.Current ?? throw new InvalidOperationException("No scene is loaded yet.");

    /// <summary>The cues the last frame (or the launch) raised, in order; valid until the next frame.</summary>
    public ReadOnlySpan<SceneCue> Cues => Scenes.Cues;

    /// <summary>Checks every scene file of the list and opens the launch scene; throws <see cref="SceneFileException"/> if any is broken.</summary>
    public Scene Start()
    {
        // Counts and seconds on screen are small: formatting them up front keeps the first
        // showing of each from allocating in a frame.
        Services.Numbers.Warm(-1, SmallNumbersShown);
        Scenes.ClearCues();
        Scenes.PreloadAll();
        return Scenes.LoadNow(Scenes.List.LaunchScene);
    }

    public void RunFrame(float elapsedSeconds, ReadOnlySpan<InputEvent> input)
    {
        Scenes.ClearCues();
        _adNetwork.AdvanceFrame(elapsedSeconds);
        float gameSeconds = _adNetwork.CapturesInput ? 0f : elapsedSeconds;
        Scheduler.AdvanceClock(gameSeconds);
        Scenes.ApplyPendingLoad();
        ReleaseHeld();

        foreach (InputEvent inputEvent in input)
        {
            if (Scenes.HasPendingLoad)
            {
                break;
            }

            Route(inputEvent);
        }

        TickObjects(gameSeconds);
        Scheduler.Step(_loadIsPending);
    }

    /// <summary>The shown button under a virtual point, as a tap there would find it.</summary>
    public ButtonElement? ButtonAt(float x, float y) => _adNetwork.CapturesInput ? null : _hitTest.ButtonAt(CurrentScene.Root, VirtualScreen.Bounds, x, y);

    private void Route(InputEvent inputEvent)
    {
        if (_adNetwork.CapturesInput)
        {
            switch (inputEvent.Kind)
            {
                case InputEventKind.Tap:
                    _adNetwork.HandleTap(inputEvent.X, inputEvent.Y);
                    break;
                case InputEventKind.Key:
                    _adNetwork.HandleKey(inputEvent.Key);
                    break;
                case InputEventKind.PointerHeld or InputEventKind.KeyHeld:
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(inputEvent), inputEvent.Kind, "not an input kind");
            }

            return;
        }

        ButtonElement? button = inputEvent.Kind switch
        {
            InputEventKind.Tap or InputEventKind.PointerHeld => ButtonAt(inputEvent.X, inputEvent.Y),
            InputEventKind.Key or InputEventKind.KeyHeld => _shortcuts.Find(CurrentScene.Root, VirtualScreen.Bounds, ShortcutFor(inputEvent.Key)),
            _ => throw new ArgumentOutOfRangeException(nameof(inputEvent), inputEvent.Kind, "not an input kind"),
        };
        if (button is null)
        {
            return;
        }

        if (inputEvent.Kind is InputEventKind.PointerHeld or InputEventKind.KeyHeld)
        {
            // One button is held at a time; the frame's last hold wins.
            ReleaseHeld();
            button.IsHeld = true;
            _held = button;
            return;
        }

        EngineCall outer = Scheduler.Enter(new EngineCall(button.HandlerOwner, button.HandlerName));
        try
        {
            button.Press();
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            Services.Log.Error($"Error in {Who(button.HandlerOwner)} {button.HandlerName} of button \"{button.Name}\": {What(failure)}");
        }
        finally
        {
            Scheduler.Leave(outer);
        }
    }

    /// <summary>Holds last only as long as the host reports them, frame by frame.</summary>
    private void ReleaseHeld()
    {
        if (_held is not null)
        {
            _held.IsHeld = false;
            _held = null;
        }
    }

    private void TickObjects(float elapsedSeconds)
    {
        if (Scenes.Current is not Scene scene)
        {
            return;
        }

        var objects = scene.Objects;
        for (int i = 0; i < objects.Count && !Scenes.HasPendingLoad; i++)
        {
            EngineCall outer = Scheduler.Enter(new EngineCall(objects[i], TickEntryPoint));
            try
            {
                objects[i].Tick(elapsedSeconds);
            }
            catch (Exception failure) when (failure is not OutOfMemoryException)
            {
                Services.Log.Error(SceneSystem.Describe(objects[i], TickEntryPoint, failure));
            }
            finally
            {
                Scheduler.Leave(outer);
            }
        }
    }

    private static ButtonShortcut ShortcutFor(GameKey key) => key switch
    {
        GameKey.Answer1 => ButtonShortcut.Answer1,
        GameKey.Answer2 => ButtonShortcut.Answer2,
        GameKey.Answer3 => ButtonShortcut.Answer3,
        GameKey.Primary => ButtonShortcut.Primary,
        GameKey.Back => ButtonShortcut.Back,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "not a game key"),
    };

    private void OnRoutineFailed(Routine routine, Exception failure) =>
        Services.Log.Error($"Error in a routine of {Who(routine.Owner)}: {What(failure)}");

    private void OnUnhandled(Exception failure, EngineCall origin) => Services.Log.Error(origin switch
    {
        { Owner: null } => $"Unhandled error: {What(failure)}",
        { EntryPoint: null } => $"Unhandled error in {Who(origin.Owner)}: {What(failure)}",
        _ => $"Unhandled error in {Who(origin.Owner)} {origin.EntryPoint}: {What(failure)}",
    });

    /// <summary>"MainManager (MainManager)": a scene object's name in its file and its type.</summary>
    private static string Who(object? owner) => owner switch
    {
        SceneObject sceneObject => $"{sceneObject.ObjectName} ({sceneObject.GetType().Name})",
        null => "no object",
        _ => owner.GetType().Name,
    };

    private static string What(Exception failure) => $"{failure.GetType().Name}: {failure.Message.ReplaceLineEndings(" ")}";
}
