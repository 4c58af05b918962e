using System;

namespace TangoQuest.Engine.Ui;

/// <summary>Finds the shown button that answers to a key role; a hidden button is never found.</summary>
public sealed class UiShortcutFinder : IUiVisitor
{
    private ButtonShortcut _wanted;
    private ButtonElement? _found;

    public ButtonElement? Find(UiElement root, UiRect screen, ButtonShortcut shortcut)
    {
        ArgumentNullException.ThrowIfNull(root);
        _wanted = shortcut;
        _found = null;
        UiWalker.Walk(root, screen, this);
        ButtonElement? found = _found;
        _found = null;
        return found;
    }

    void IUiVisitor.Visit(UiElement element, UiRect bounds, UiRect clip)
    {
        // The topmost (last drawn) match wins, as it does for taps.
        if (element is ButtonElement button && (button.Shortcut == _wanted || button.SecondShortcut == _wanted))
        {
            _found = button;
        }
        else if (element.BlocksTaps)
        {
            // Keys, like taps, do not reach beneath a modal layer.
            _found = null;
        }
    }
}
