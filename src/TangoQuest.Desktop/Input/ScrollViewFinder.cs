/*
 * Hit-tests a UI tree for scrolling. Find puts the point in fields, UiWalker calls Visit back
 * during the walk, and the last visit to decide wins. One instance serves one walk at a time,
 * since the fields are its working state.
 */
using System;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Input;

/// <summary>The topmost shown scroll view under a point, not covered by a modal layer.</summary>
internal sealed class ScrollViewFinder : IUiVisitor
{
    private float _x;
    private float _y;
    private ScrollViewElement? _found;
    private UiRect _foundBounds;

    public ScrollViewElement? Find(UiElement root, UiRect screen, float x, float y, out UiRect bounds)
    {
        ArgumentNullException.ThrowIfNull(root);
        _x = x;
        _y = y;
        _found = null;
        _foundBounds = default;
        UiWalker.Walk(root, screen, this);
        ScrollViewElement? found = _found;
        bounds = _foundBounds;
        _found = null;
        return found;
    }

    void IUiVisitor.Visit(UiElement element, UiRect bounds, UiRect clip)
    {
        if (!bounds.Contains(_x, _y) || !clip.Contains(_x, _y))
        {
            return;
        }

        if (element is ScrollViewElement view)
        {
            _found = view;
            _foundBounds = bounds;
        }
        else if (element.BlocksTaps)
        {
            // Blocking cancels an earlier match but leaves its bounds, so bounds count only with a
            // non-null result.
            _found = null;
        }
    }
}
