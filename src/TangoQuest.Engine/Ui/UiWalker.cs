using System;

namespace TangoQuest.Engine.Ui;

/// <summary>
/// Walks the shown elements of a tree in drawing order (parents before children, earlier
/// siblings first), computing boxes and clips on the way; the renderer and hit testing share it.
/// Elements entirely outside their clip are skipped with their subtrees, so a long list costs
/// only the rows in view. Allocates nothing.
/// </summary>
public static class UiWalker
{
    public static void Walk(UiElement root, UiRect screen, IUiVisitor visitor)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(visitor);
        if (root.IsVisible && !root.IsDestroyed)
        {
            Visit(root, root.LocalX, root.LocalY, screen, visitor);
        }
    }

    private static void Visit(UiElement element, float x, float y, UiRect clip, IUiVisitor visitor)
    {
        var bounds = new UiRect(x, y, element.Width, UiLayout.MeasureHeight(element));
        if (!bounds.Intersects(clip) && element.Layout != ChildLayout.VerticalStack && element.Children.Count == 0)
        {
            return;
        }

        visitor.Visit(element, bounds, clip);

        UiRect childClip = clip;
        float scroll = 0;
        if (element is ScrollViewElement view)
        {
            childClip = clip.Intersect(new UiRect(x, y, element.Width, element.Height));
            scroll = view.ScrollOffset;
        }

        var children = element.Children;
        if (element.Layout == ChildLayout.VerticalStack)
        {
            VisitRows(element, x, y, scroll, childClip, visitor);
            return;
        }

        for (int i = 0; i < children.Count; i++)
        {
            UiElement child = children[i];
            if (child.IsVisible)
            {
                Visit(child, x + child.LocalX, y + child.LocalY - scroll, childClip, visitor);
            }
        }
    }

    /// <summary>A stack's shown rows inside the clip: from the first in view, found by halving, to the last.</summary>
    private static void VisitRows(UiElement stack, float x, float y, float scroll, UiRect clip, IUiVisitor visitor)
    {
        StackOffsets rows = stack.LaidOutRows();
        var children = stack.Children;
        // The search and the stop work in the stack's own terms, a pixel wide of the clip, so
        // rounding never drops a row the test below would draw; that test decides, as it always has.
        float top = y - scroll;
        int start = rows.IsOrdered ? FirstEndingBelow(rows, children.Count, clip.Y - top - 1) : 0;
        for (int i = start; i < children.Count; i++)
        {
            UiElement child = children[i];
            if (!child.IsVisible)
            {
                continue;
            }

            float childY = y + child.LocalY - scroll + rows.OffsetOf(i);
            if (rows.IsOrdered && childY >= clip.Bottom + 1)
            {
                // Every row after this one starts lower still.
                return;
            }

            if (childY + child.Height <= clip.Y || childY >= clip.Bottom)
            {
                continue;
            }

            Visit(child, x + child.LocalX, childY, clip, visitor);
        }
    }

    /// <summary>The first row that ends below <paramref name="limit"/> (the stack's terms); rows before it all end above.</summary>
    private static int FirstEndingBelow(StackOffsets rows, int count, float limit)
    {
        int low = 0;
        int high = count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (rows.EndOf(middle) <= limit)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        return low;
    }
}
