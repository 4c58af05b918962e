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
        set
        {
            if (!ReferenceEquals(_sprite, value))
            {
                _sprite = value;
                MarkChanged();
            }

            Report(Scenes.SceneEventKind.SpriteSet, value);
        }
    }

    public ButtonShortcut Shortcut { get; set; }

    /// <summary>The handler as the scene file names it, for messages.</summary>
    public string HandlerName { get; private set; } = string.Empty;

    internal Action? Handler { get; private set; }

    public void Bind(string handlerName, Action handler)
    {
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
        copy.HandlerName = HandlerName;
        copy.Handler = Handler;
        return copy;
    }
}
