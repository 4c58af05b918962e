using System;

namespace TangoQuest.Engine.Ui;

/// <summary>Finds the button a tap lands on: the topmost shown button under the point, inside its clip.</summary>
public sealed class UiHitTest
{
    private readonly UiHitTest<ButtonElement> _buttons = new();

    public ButtonElement? ButtonAt(UiElement root, UiRect screen, float x, float y) => _buttons.Find(root, screen, x, y, out _);
}

/// <summary>The topmost shown element of a kind under a point, inside its clip and not beneath a modal layer.</summary>
/// <typeparam name="T">The kind: buttons for taps, scroll views for drags and the wheel.</typeparam>
public sealed class UiHitTest<T> : IUiVisitor
    where T : UiElement
{
    private float _x;
    private float _y;
    private bool _anywhere;
    private T? _hit;
    private UiRect _hitBounds;

    /// <param name="root">The tree.</param>
    /// <param name="screen">The virtual screen the root fills.</param>
    /// <param name="x">The point, in virtual pixels.</param>
    /// <param name="y">The point, in virtual pixels.</param>
    /// <param name="bounds">The found element's bounds on the screen.</param>
    public T? Find(UiElement root, UiRect screen, float x, float y, out UiRect bounds)
    {
        ArgumentNullException.ThrowIfNull(root);
        _x = x;
        _y = y;
        _anywhere = false;
        return Walk(root, screen, out bounds);
    }

    /// <summary>The topmost shown element of the kind on the screen, wherever it is, unless a modal layer covers it: what keys act on.</summary>
    /// <param name="root">The tree.</param>
    /// <param name="screen">The virtual screen the root fills.</param>
    /// <param name="bounds">The found element's bounds on the screen.</param>
    public T? FindTopmost(UiElement root, UiRect screen, out UiRect bounds)
    {
        ArgumentNullException.ThrowIfNull(root);
        _anywhere = true;
        return Walk(root, screen, out bounds);
    }

    private T? Walk(UiElement root, UiRect screen, out UiRect bounds)
    {
        _hit = null;
        _hitBounds = default;
        UiWalker.Walk(root, screen, this);
        T? hit = _hit;
        bounds = _hitBounds;
        _hit = null;
        return hit;
    }

    void IUiVisitor.Visit(UiElement element, UiRect bounds, UiRect clip)
    {
        if (!_anywhere && (!bounds.Contains(_x, _y) || !clip.Contains(_x, _y)))
        {
            return;
        }

        if (element is T found)
        {
            _hit = found;
            _hitBounds = bounds;
        }
        else if (element.BlocksTaps)
        {
            // Drawn above everything visited so far: what lies beneath is out of reach.
            _hit = null;
            _hitBounds = default;
        }
    }
}
