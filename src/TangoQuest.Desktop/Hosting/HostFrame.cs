using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using TangoQuest.Desktop.Effects;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Engine;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Scenes;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The host's side of one frame, apart from the window: the effects and the scene change move on,
/// the engine runs its frame (with no elapsed time while the game is paused, held by a pause panel
/// or dipping into a new scene, and no input during the dip), and the frame's cues become sounds,
/// effects, the screen's tune and holds on the clock. It then says whether the frame may be drawn:
/// never one after which a scene load is pending, which may show the old scene half undone.
/// </summary>
internal sealed class HostFrame
{
    private readonly GameRuntime _runtime;
    private readonly CueMap _cues;
    private readonly PauseState _pause;
    private readonly IHostSounds _sounds;
    private Scene? _scene;

    public HostFrame(GameRuntime runtime, CueMap cues, PauseState pause, IHostSounds sounds)
    {
        _runtime = runtime;
        _cues = cues;
        _pause = pause;
        _sounds = sounds;
        _scene = runtime.Scenes.Current;
    }

    public EffectPlayer Effects { get; } = new();

    public SceneChange Change { get; } = new();

    /// <summary>The last frame replaced the scene.</summary>
    public bool SceneChanged { get; private set; }

    /// <summary>A scene load is pending after the last frame: it must not be drawn.</summary>
    public bool LoadPending { get; private set; }

    /// <summary>Something moves: frames must be drawn though the tree stands still.</summary>
    public bool IsAnimating => Effects.IsAnimating || Change.IsActive;

    /// <summary>The screen's tune, asked for by the last scene that started; null before any.</summary>
    public string? Tune { get; private set; }

    /// <summary>Does what the launch scene's cues, raised before the first frame, call for.</summary>
    public void Launched() => HandleCues();

    /// <param name="elapsedSeconds">Real time since the last frame.</param>
    /// <param name="input">The frame's taps and keys; emptied while a scene change is under way.</param>
    /// <param name="hasDrawn">A frame was drawn already, so a scene change has a picture to start from.</param>
    public void Run(float elapsedSeconds, List<InputEvent> input, bool hasDrawn)
    {
        ArgumentNullException.ThrowIfNull(input);
        // Effects and the scene change move on real time, and stand still with the game while it is paused.
        float hostSeconds = _pause.IsPaused ? 0 : elapsedSeconds;
        Effects.Advance(Change.ShowsSceneBefore ? 0 : hostSeconds);
        Change.Advance(hostSeconds);
        if (Change.IsActive)
        {
            // A tap now would land on a screen the player cannot see yet.
            input.Clear();
        }

        bool still = _pause.StopsClock || Change.IsActive;
        _runtime.RunFrame(still ? 0 : elapsedSeconds, CollectionsMarshal.AsSpan(input));

        Scene? scene = _runtime.Scenes.Current;
        SceneChanged = !ReferenceEquals(scene, _scene);
        if (SceneChanged)
        {
            _scene = scene;
            // The old scene's effects went with it; this frame's cues are all the new scene's.
            Effects.Clear();
            Change.Begin(HasTimeUp(), hasDrawn);
        }

        HandleCues();
        LoadPending = _runtime.Scenes.HasPendingLoad;
    }

    /// <summary>What the host shows over the game this frame.</summary>
    public HostLayers Layers(bool muted) => new(Change.ShowsSceneBefore, Change.VeilOpacity, Change.ShowsTimeUp, _pause.IsPaused, _pause.IsPausedByFocus, muted);

    private void HandleCues()
    {
        foreach (SceneCue cue in _runtime.Cues)
        {
            CueAction action = _cues.ActionOf(cue);
            if (action.Sound is string sound)
            {
                _sounds.Play(sound);
            }

            Effects.Start(action.Effect, cue.Target);
            if (action.Music is string tune)
            {
                Tune = tune;
                _sounds.PlayMusic(tune);
            }

            if (action.HoldsClock)
            {
                _pause.HoldWhileShown(cue.Element);
            }

            _sounds.React(action.Voice, cue.Text);
        }
    }

    private bool HasTimeUp()
    {
        foreach (SceneCue cue in _runtime.Cues)
        {
            if (_cues.ActionOf(cue).TimeUp)
            {
                return true;
            }
        }

        return false;
    }
}
