using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using TangoQuest.Desktop.Layout;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Input;

/// <summary>
/// A frame's input: the keys pressed since the last frame (from the window's key-down events, so
/// a quick press between two frames is not lost), and the pointer (mouse, or the first touch)
/// sampled once and turned into taps, drags and wheel scrolls. The page keys scroll the list while
/// the game takes input; the other keys the host keeps (pause, mute, fullscreen) go to the host's
/// controls in their order among the others. A game key still down, and the pointer still down on
/// the button it pressed, are reported held, every frame they are.
/// </summary>
internal sealed class InputGatherer
{
    private readonly KeyEventQueue _keys = new();
    private readonly List<HostKey> _hostKeys = new();
    private readonly List<InputEvent> _input = new();
    private readonly List<InputEvent> _taps = new();
    private readonly PointerInput _pointer;
    private IntPtr _window;
    private int _previousWheel;
    private bool _pausedPress;
    private bool _downWhenPaused;

    public InputGatherer(IPointerTargets targets)
    {
        _pointer = new PointerInput(targets);
    }

    public ButtonElement? Hovered => _pointer.Hovered;

    public ButtonElement? Pressed => _pointer.Pressed;

    public void KeyDown(Keys key) => _keys.KeyDown(key);

    public void KeyUp(Keys key) => _keys.KeyUp(key);

    /// <summary>Starts reading the mouse of <paramref name="window"/> (its native handle), counting wheel notches from now.</summary>
    public void Start(IntPtr window)
    {
        _window = window;
        SdlMouse.Watch();
        _previousWheel = SdlMouse.WheelNotches;
    }

    /// <summary>Forgets keys and any press under way: the window lost focus.</summary>
    public void Clear()
    {
        _keys.Clear();
        _pointer.Reset();
    }

    /// <summary>Ends any press, drag or hover: the scene under them is gone.</summary>
    public void ResetPointer() => _pointer.Reset();

    /// <summary>The frame's taps and game keys; host keys are handed to <paramref name="controls"/> on the way.</summary>
    public List<InputEvent> Gather(IHostControls controls, Letterbox box, float elapsedSeconds)
    {
        ArgumentNullException.ThrowIfNull(controls);
        _input.Clear();
        _keys.Drain(_hostKeys);
        foreach (HostKey key in _hostKeys)
        {
            if (!controls.IsWindowActive)
            {
                break;
            }

            if (KeyMap.TryGetGameKey(key, out GameKey gameKey))
            {
                if (controls.TakesInput)
                {
                    _input.Add(InputEvent.KeyPress(gameKey));
                }
            }
            else if (controls.TakesInput && _pointer.ScrollWithKey(key))
            {
                continue;
            }
            else
            {
                controls.Handle(key);
            }
        }

        if (controls.IsWindowActive && controls.TakesInput)
        {
            _keys.Held(_hostKeys);
            foreach (HostKey key in _hostKeys)
            {
                if (KeyMap.TryGetGameKey(key, out GameKey gameKey))
                {
                    _input.Add(InputEvent.KeyHeld(gameKey));
                }
            }
        }

        int wheel = SdlMouse.WheelNotches;
        int notches = wheel - _previousWheel;
        _previousWheel = wheel;
        (float x, float y, bool down) = SdlMouse.State(_window);
        TouchCollection touches = TouchPanel.GetState();
        if (touches.Count > 0)
        {
            down = touches[0].State is TouchLocationState.Pressed or TouchLocationState.Moved;
            x = touches[0].Position.X;
            y = touches[0].Position.Y;
        }

        if (!controls.TakesInput)
        {
            _pointer.Reset();
            ResumeOnTap(controls, down);
            return _input;
        }

        _pausedPress = false;
        _downWhenPaused = down;

        bool inWindow = x >= 0 && y >= 0 && x < box.WindowWidth && y < box.WindowHeight;
        _taps.Clear();
        float virtualX = box.ToVirtualX(x);
        float virtualY = box.ToVirtualY(y);
        _pointer.Update(down, inWindow, virtualX, virtualY, notches, elapsedSeconds, _taps);
        _input.AddRange(_taps);
        if (_pointer.Pressed is not null)
        {
            _input.Add(InputEvent.HeldAt(virtualX, virtualY));
        }

        return _input;
    }

    /// <summary>
    /// A press and release anywhere on the pause sign goes on, as P does; the release is not a tap
    /// for the game. A press already down when the pause began does not count.
    /// </summary>
    private void ResumeOnTap(IHostControls controls, bool down)
    {
        if (!controls.IsPausedByPlayer || !controls.IsWindowActive)
        {
            _pausedPress = false;
            _downWhenPaused = down;
            return;
        }

        if (down && !_downWhenPaused)
        {
            _pausedPress = true;
        }

        _downWhenPaused = down;
        if (!down && _pausedPress)
        {
            _pausedPress = false;
            controls.Handle(HostKey.Pause);
        }
    }

    /// <summary>The gathered input as the engine takes it.</summary>
    public static System.ReadOnlySpan<InputEvent> AsSpan(List<InputEvent> input) => CollectionsMarshal.AsSpan(input);
}
