using System;

namespace TangoQuest.Engine.Ui;

/// <summary>
/// A vertical stack's rows laid out once: each row's offset from the stack's top and the stack's
/// height, kept until anything in any tree is shown, hidden, moved, resized, added or removed. A
/// scrolled list then finds its first row in view by halving, not by walking every row above it
/// (the title's 439 rows, on every walk of every frame: drawing, measuring and hit testing).
/// </summary>
internal sealed class StackOffsets
{
    private float[] _offsets = [];
    private float[] _ends = [];
    private int _count;
    private int _epoch = -1;
    private float _spacing;

    /// <summary>The sum of the shown rows' heights and gaps, as <see cref="UiLayout.MeasureHeight"/> gives it.</summary>
    public float RowsHeight { get; private set; }

    /// <summary>Shown rows never start or end above the row before, so the rows in view are one run (<see cref="EndOf"/> never falls).</summary>
    public bool IsOrdered { get; private set; }

    /// <summary>Row <paramref name="index"/>'s offset from the stack's top, before its own local y (the stack's running sum).</summary>
    public float OffsetOf(int index) => _offsets[index];

    /// <summary>Where row <paramref name="index"/> ends below the stack's top; a hidden row ends where the shown row before it did.</summary>
    public float EndOf(int index) => _ends[index];

    /// <summary>Lays the stack out again if anything has moved since the last time.</summary>
    public void Refresh(UiElement stack)
    {
        var children = stack.Children;
        int epoch = UiElement.LayoutEpoch;
        if (epoch == _epoch && children.Count == _count && stack.Spacing == _spacing)
        {
            return;
        }

        if (_offsets.Length < children.Count)
        {
            // Grows while the scene is built, not in a steady frame.
            _offsets = new float[Math.Max(children.Count, _offsets.Length * 2)];
            _ends = new float[_offsets.Length];
        }

        // The same sums, in the same order, as the walk and the measure make them, so boxes come out alike to the bit.
        float stackY = 0;
        float height = 0;
        bool first = true;
        bool ordered = true;
        float lastTop = float.NegativeInfinity;
        float lastBottom = float.NegativeInfinity;
        for (int i = 0; i < children.Count; i++)
        {
            UiElement child = children[i];
            _offsets[i] = stackY;
            _ends[i] = lastBottom;
            if (!child.IsVisible)
            {
                continue;
            }

            float top = stackY + child.LocalY;
            float bottom = top + child.Height;
            ordered &= top >= lastTop && bottom >= lastBottom;
            lastTop = top;
            lastBottom = bottom;
            _ends[i] = bottom;
            stackY += child.LocalY + child.Height + stack.Spacing;
            height += (first ? 0 : stack.Spacing) + child.LocalY + child.Height;
            first = false;
        }

        RowsHeight = height;
        IsOrdered = ordered;
        _count = children.Count;
        _spacing = stack.Spacing;
        _epoch = epoch;
    }
}
