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

        float stackY = 0;
        var children = element.Children;
        for (int i = 0; i < children.Count; i++)
        {
            UiElement child = children[i];
            if (!child.IsVisible)
            {
                continue;
            }

            float childX = x + child.LocalX;
            float childY = y + child.LocalY - scroll;
            if (element.Layout == ChildLayout.VerticalStack)
            {
                childY += stackY;
                stackY += child.LocalY + child.Height + element.Spacing;
                if (childY + child.Height <= childClip.Y || childY >= childClip.Bottom)
                {
                    continue;
                }
            }

            Visit(child, childX, childY, childClip, visitor);
        }
    }
}
