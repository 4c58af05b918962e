using System;

namespace TangoQuest.Engine.Ui;

/// <summary>Where elements sit on the virtual screen: local positions, vertical stacks and scroll offsets combined.</summary>
public static class UiLayout
{
    /// <summary>The height an element takes in a stack: its own height, or for a stack the sum of its shown rows.</summary>
    public static float MeasureHeight(UiElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (element.Layout != ChildLayout.VerticalStack)
        {
            return element.Height;
        }

        // Laid out once until something moves: the walker measures every stack on every frame.
        return Math.Max(element.Height, element.LaidOutRows().RowsHeight);
    }

    /// <summary>The element's box on the virtual screen (walking up its ancestors).</summary>
    public static UiRect BoundsOf(UiElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        float x = element.LocalX;
        float y = element.LocalY;
        UiElement child = element;
        for (UiElement? parent = element.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.Layout == ChildLayout.VerticalStack)
            {
                y += StackOffsetOf(parent, child);
            }

            if (parent is ScrollViewElement scroll)
            {
                y -= scroll.ScrollOffset;
            }

            x += parent.LocalX;
            y += parent.LocalY;
            child = parent;
        }

        return new UiRect(x, y, element.Width, MeasureHeight(element));
    }

    private static float StackOffsetOf(UiElement stack, UiElement child)
    {
        float offset = 0;
        var siblings = stack.Children;
        for (int i = 0; i < siblings.Count; i++)
        {
            UiElement sibling = siblings[i];
            if (ReferenceEquals(sibling, child))
            {
                return offset;
            }

            if (sibling.IsVisible)
            {
                offset += sibling.LocalY + sibling.Height + stack.Spacing;
            }
        }

        return offset;
    }
}
