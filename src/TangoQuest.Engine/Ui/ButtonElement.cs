using System;

namespace TangoQuest.Engine.Ui;

/// <summary>A button: a background picture, children for its face, and the handler the scene binds it to.</summary>
public sealed class ButtonElement : UiElement
{
    private Sprite? _sprite;

    public ButtonElement(string name)
        : base(name)
    {
    }

    public Sprite? Sprite
    {
        get => _sprite;
        set => SetSprite(ref _sprite, value);
    }

    public ButtonShortcut Shortcut { get; set; }

    /// <summary>A further key role, so one button can answer to two keys (back on the result screen: Enter and Esc).</summary>
    public ButtonShortcut SecondShortcut { get; set; }

    /// <summary>
    /// Held down this frame, by the pointer that pressed it or by its key: for a control that acts
    /// only after a long press. The frame loop sets it from the frame's input, before the ticks.
    /// </summary>
    public bool IsHeld { get; internal set; }

    /// <summary>The object whose handler the button runs, for messages.</summary>
    public object? HandlerOwner { get; private set; }

    /// <summary>The handler's name with its bound argument ("push_btn(0)"), for messages.</summary>
    public string HandlerName { get; private set; } = string.Empty;

    internal Action? Handler { get; private set; }

    public void Bind(object owner, string handlerName, Action handler)
    {
        HandlerOwner = owner;
        HandlerName = handlerName;
        Handler = handler;
    }

    /// <summary>Runs the bound handler, as a tap does. Callers check that the button is shown.</summary>
    public void Press()
    {
        Report(Scenes.SceneEventKind.Pressed);
        Handler?.Invoke();
    }

    protected override UiElement CloneSelf()
    {
        ButtonElement copy = CopyBaseInto(new ButtonElement(Name));
        copy._sprite = _sprite;
        copy.Shortcut = Shortcut;
        copy.SecondShortcut = SecondShortcut;
        copy.HandlerOwner = HandlerOwner;
        copy.HandlerName = HandlerName;
        copy.Handler = Handler;
        return copy;
    }
}
