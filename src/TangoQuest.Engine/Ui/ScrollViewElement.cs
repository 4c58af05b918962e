using System;

namespace TangoQuest.Engine.Ui;

/// <summary>A window onto taller content: children are clipped to its box and moved up by the scroll offset.</summary>
public sealed class ScrollViewElement : UiElement
{
    public ScrollViewElement(string name)
        : base(name)
    {
    }

    public float ScrollOffset { get; private set; }

    /// <summary>The height of the tallest child, laid out (a stack is measured row by row).</summary>
    public float MeasureContentHeight()
    {
        // Indexed, so that measuring allocates no enumerator (the host measures every frame).
        float height = 0;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            UiElement child = children[i];
            if (child.IsVisible)
            {
                height = Math.Max(height, child.LocalY + UiLayout.MeasureHeight(child));
            }
        }

        return height;
    }

    public float MaxScrollOffset => Math.Max(0, MeasureContentHeight() - Height);

    public void ScrollTo(float offset)
    {
        float clamped = Math.Clamp(offset, 0, MaxScrollOffset);
        if (clamped != ScrollOffset)
        {
            ScrollOffset = clamped;
            MarkChanged();
        }
    }

    public void ScrollBy(float delta) => ScrollTo(ScrollOffset + delta);

    protected override UiElement CloneSelf() => CopyBaseInto(new ScrollViewElement(Name));
}
