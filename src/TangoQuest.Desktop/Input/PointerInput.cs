using System;
using System.Collections.Generic;
using TangoQuest.Desktop.Layout;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Input;

/// <summary>
/// Turns the pointer (mouse or touch), sampled once a frame in virtual pixels, into taps and
/// scrolling. A tap is a press and a release on the same button (or on no button and no view),
/// sent at the release point. A press on a scroll view that moves past <see cref="DragThreshold"/>
/// becomes a drag: it scrolls the view, never clicks a row, and coasts on for a moment after
/// release. A press on the scrollbar's band moves the thumb. The wheel scrolls the view under the
/// pointer three rows a notch; the page keys scroll the topmost view (<see cref="ScrollWithKey"/>).
/// </summary>
internal sealed class PointerInput
{
    public const float DragThreshold = 12;
    private const float Friction = 5;
    private const float MinFlingSpeed = 40;
    private const float VelocitySmoothing = 0.35f;

    private readonly IPointerTargets _targets;
    private Mode _mode;
    private bool _down;
    private float _startX;
    private float _startY;
    private float _lastY;
    private ButtonElement? _button;
    private ScrollViewElement? _view;
    private UiRect _viewBounds;
    private float _thumbGrab;
    private float _velocity;
    private bool _overButton;

    public PointerInput(IPointerTargets targets)
    {
        _targets = targets;
    }

    private enum Mode
    {
        None,
        Press,
        Drag,
        Thumb,
    }

    /// <summary>The button held down with the pointer still on it, to draw pressed.</summary>
    public ButtonElement? Pressed => _mode == Mode.Press && _overButton ? _button : null;

    /// <summary>The button under a pointer that is not pressed, to draw highlighted.</summary>
    public ButtonElement? Hovered { get; private set; }

    public bool IsDragging => _mode is Mode.Drag or Mode.Thumb;

    /// <param name="isDown">Whether the button or finger is down this frame.</param>
    /// <param name="hasPointer">Whether the pointer is over the window at all.</param>
    /// <param name="x">Pointer position, virtual pixels.</param>
    /// <param name="y">Pointer position, virtual pixels.</param>
    /// <param name="wheelNotches">Wheel notches since the last frame, positive away from the player.</param>
    /// <param name="elapsedSeconds">Real time since the last frame.</param>
    /// <param name="taps">Receives the taps completed this frame.</param>
    public void Update(bool isDown, bool hasPointer, float x, float y, int wheelNotches, float elapsedSeconds, List<InputEvent> taps)
    {
        ArgumentNullException.ThrowIfNull(taps);
        if (wheelNotches != 0 && hasPointer && _mode == Mode.None)
        {
            if (_targets.ScrollViewAt(x, y, out _) is ScrollViewElement view)
            {
                view.ScrollBy(-wheelNotches * ScrollSteps.Notch(view));
            }

            _velocity = 0;
        }

        if (isDown && !_down)
        {
            Press(x, y);
        }
        else if (isDown)
        {
            Move(x, y, elapsedSeconds);
        }
        else if (_down)
        {
            Release(x, y, taps);
        }
        else
        {
            Coast(elapsedSeconds);
        }

        _down = isDown;
        Hovered = !isDown && hasPointer ? _targets.ButtonAt(x, y) : null;
    }

    /// <summary>Page Up and Down, Home and End: scrolls the topmost scroll view on screen and stops any coasting.</summary>
    /// <returns>False for any other key.</returns>
    public bool ScrollWithKey(HostKey key)
    {
        if (key is not (HostKey.PageUp or HostKey.PageDown or HostKey.Home or HostKey.End))
        {
            return false;
        }

        if (_mode == Mode.None && _targets.TopmostScrollView() is ScrollViewElement view)
        {
            _velocity = 0;
            switch (key)
            {
                case HostKey.PageUp:
                    view.ScrollBy(-ScrollSteps.Page(view));
                    break;
                case HostKey.PageDown:
                    view.ScrollBy(ScrollSteps.Page(view));
                    break;
                case HostKey.Home:
                    view.ScrollTo(0);
                    break;
                default:
                    view.ScrollTo(view.MaxScrollOffset);
                    break;
            }
        }

        return true;
    }

    /// <summary>Forgets the press and any coasting, as on a scene change or when the window loses focus.</summary>
    public void Reset()
    {
        _mode = Mode.None;
        _down = false;
        _button = null;
        _view = null;
        _velocity = 0;
        Hovered = null;
    }

    private void Press(float x, float y)
    {
        _startX = x;
        _startY = y;
        _lastY = y;
        _velocity = 0;
        _button = _targets.ButtonAt(x, y);
        _overButton = _button is not null;
        _view = _targets.ScrollViewAt(x, y, out _viewBounds);
        _mode = Mode.Press;
        if (_view is null)
        {
            return;
        }

        UiRect thumb = Scrollbar.ThumbRect(_view, _viewBounds);
        if (thumb.Height > 0 && Scrollbar.HitRect(_viewBounds).Contains(x, y))
        {
            _mode = Mode.Thumb;
            _button = null;
            _thumbGrab = y >= thumb.Y && y < thumb.Bottom ? y - thumb.Y : thumb.Height / 2;
            MoveThumb(y);
        }
    }

    private void Move(float x, float y, float elapsedSeconds)
    {
        switch (_mode)
        {
            case Mode.Press:
                _overButton = _button is not null && ReferenceEquals(_targets.ButtonAt(x, y), _button);
                if (_view is not null && (Math.Abs(y - _startY) > DragThreshold || Math.Abs(x - _startX) > DragThreshold))
                {
                    // From here on this is a scroll, not a tap.
                    _mode = Mode.Drag;
                    _button = null;
                    _lastY = y;
                }

                break;
            case Mode.Drag:
                float delta = _lastY - y;
                _view!.ScrollBy(delta);
                if (elapsedSeconds > 0)
                {
                    _velocity += ((delta / elapsedSeconds) - _velocity) * VelocitySmoothing;
                }

                _lastY = y;
                break;
            case Mode.Thumb:
                MoveThumb(y);
                break;
        }
    }

    private void Release(float x, float y, List<InputEvent> taps)
    {
        // A press on no button still taps where no view can scroll: an interstitial on screen hides
        // every button and takes such taps for its close control.
        bool onSameButton = _button is not null && ReferenceEquals(_targets.ButtonAt(x, y), _button);
        if (_mode == Mode.Press && (onSameButton || (_button is null && _view is null)))
        {
            taps.Add(InputEvent.Tap(x, y));
        }

        if (_mode != Mode.Drag || Math.Abs(_velocity) < MinFlingSpeed)
        {
            _velocity = 0;
        }

        _mode = Mode.None;
        _button = null;
    }

    private void Coast(float elapsedSeconds)
    {
        if (_view is null || _velocity == 0)
        {
            return;
        }

        float before = _view.ScrollOffset;
        _view.ScrollBy(_velocity * elapsedSeconds);
        _velocity *= MathF.Exp(-Friction * elapsedSeconds);
        if (_view.ScrollOffset == before || Math.Abs(_velocity) < MinFlingSpeed)
        {
            _velocity = 0;
        }
    }

    private void MoveThumb(float y)
    {
        ScrollViewElement view = _view!;
        UiRect thumb = Scrollbar.ThumbRect(view, _viewBounds);
        UiRect track = Scrollbar.TrackRect(_viewBounds);
        float travel = track.Height - thumb.Height;
        if (travel <= 0)
        {
            return;
        }

        float share = Math.Clamp((y - _thumbGrab - track.Y) / travel, 0, 1);
        view.ScrollTo(share * view.MaxScrollOffset);
    }
}
