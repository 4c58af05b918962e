using System;

namespace TangoQuest.Engine.Ui;

/// <summary>Finds the button a tap lands on: the topmost shown button under the point, inside its clip.</summary>
public sealed class UiHitTest : IUiVisitor
{
    private float _x;
    private float _y;
    private ButtonElement? _hit;

    public ButtonElement? ButtonAt(UiElement root, UiRect screen, float x, float y)
    {
        ArgumentNullException.ThrowIfNull(root);
        _x = x;
        _y = y;
        _hit = null;
        UiWalker.Walk(root, screen, this);
        ButtonElement? hit = _hit;
        _hit = null;
        return hit;
    }

    void IUiVisitor.Visit(UiElement element, UiRect bounds, UiRect clip)
    {
        if (!bounds.Contains(_x, _y) || !clip.Contains(_x, _y))
        {
            return;
        }

        if (element is ButtonElement button)
        {
            _hit = button;
        }
        else if (element.BlocksTaps)
        {
            // Drawn above everything visited so far: what lies beneath is out of reach.
            _hit = null;
        }
    }
}
