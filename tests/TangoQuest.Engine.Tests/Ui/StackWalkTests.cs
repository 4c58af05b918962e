/*
 * Compares UiWalker and UiLayout with a plain reference written here, over hundreds of random
 * changes to a stack of 300 rows inside a scroll view. Each step changes at most one thing,
 * scrolls, records both walks and requires equal visits and an equal stack height. WalkEveryRow
 * and ReferenceHeight work from the elements' own properties and must not call the layout code, or
 * the comparison would prove nothing.
 */
using System;
using System.Collections.Generic;
using TangoQuest.Engine.Ui;
using Xunit;

namespace TangoQuest.Engine.Tests.Ui;

/// <summary>
/// A long scrolled stack walked from its laid-out rows visits exactly what a walk of every row
/// visits, with the same boxes, while rows are shown, hidden, moved, resized, added and removed
/// between walks.
/// </summary>
public sealed class StackWalkTests
{
    private static readonly UiRect Screen = new(0, 0, 720, 1280);

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void A_scrolled_stack_visits_the_rows_a_walk_of_every_row_visits(int seed, bool unevenRows)
    {
        // The seed makes a failing case repeatable. The draws are consumed in a fixed order, so
        // adding or moving a call to the generator changes the whole sequence of steps.
        var random = new Random(seed);
        var root = new UiElement("root") { Width = 720, Height = 1280 };
        var view = new ScrollViewElement("view") { Width = 660, Height = 494 };
        view.SetLocalPosition(30, 330);
        root.AddChild(view);
        var stack = new UiElement("stack") { Width = 660, Layout = ChildLayout.VerticalStack, Spacing = 6 };
        view.AddChild(stack);
        var rows = new List<UiElement>();
        // Even rows are 84 high with 6 between them, so 300 of them take 300 * 84 + 299 * 6 =
        // 26994, while the window shows 494. Most rows therefore lie outside it at any offset.
        for (int i = 0; i < 300; i++)
        {
            rows.Add(AddRow(stack, random, unevenRows, i));
        }

        var fast = new Recorder();
        var slow = new Recorder();
        for (int step = 0; step < 400; step++)
        {
            Change(random, stack, rows, unevenRows, step);
            // Runs after the change, so the limit reflects the current content. The factor 1.1
            // makes about one request in eleven exceed the limit, which covers the far end of the
            // list.
            view.ScrollTo((float)(random.NextDouble() * view.MaxScrollOffset * 1.1));

            fast.Clear();
            UiWalker.Walk(root, Screen, fast);
            slow.Clear();
            WalkEveryRow(root, Screen, slow);

            // Compares order, names, boxes and clips without a tolerance, so both walks have to
            // arrive at the same float values.
            Assert.Equal(slow.Visits, fast.Visits);
            Assert.Equal(ReferenceHeight(stack), UiLayout.MeasureHeight(stack));
        }
    }

    private static ButtonElement AddRow(UiElement stack, Random random, bool uneven, int index)
    {
        var row = new ButtonElement("row" + index) { Width = 590, Height = uneven ? random.Next(0, 120) : 84 };
        if (uneven)
        {
            // Now and then a row pulled up over the one before: the rows are out of order then.
            row.SetLocalPosition(10, random.Next(10) == 0 ? -random.Next(1, 200) : random.Next(0, 8));
        }
        else
        {
            row.SetLocalPosition(10, 0);
        }

        stack.AddChild(row);
        row.AddChild(new TextElement("text" + index) { Width = 250, Height = 72 });
        return row;
    }

    /// <summary>
    /// Draws one of six cases. Case 5, and case 4 when ten rows or fewer are left, change nothing,
    /// so a walk over an unchanged stack is covered as well.
    /// </summary>
    private static void Change(Random random, UiElement stack, List<UiElement> rows, bool uneven, int step)
    {
        switch (random.Next(6))
        {
            case 0:
                rows[random.Next(rows.Count)].Hide();
                break;
            case 1:
                rows[random.Next(rows.Count)].Show();
                break;
            case 2:
                rows[random.Next(rows.Count)].Height = random.Next(1, 120);
                break;
            case 3:
                // Numbers from 1000 up can't collide with the first 300 rows, which keeps names
                // unique in the recorded visits.
                rows.Add(AddRow(stack, random, uneven, 1000 + step));
                break;
            case 4 when rows.Count > 10:
                int at = random.Next(rows.Count);
                rows[at].Destroy();
                // The list must mirror the living rows; otherwise a later step could pick the
                // destroyed one.
                rows.RemoveAt(at);
                break;
            default:
                // Nothing moves: the laid-out rows hold.
                break;
        }
    }

    /// <summary>The walk as it was before stacks were laid out: every row, top to bottom, summed as it goes.</summary>
    private static void WalkEveryRow(UiElement root, UiRect screen, IUiVisitor visitor) => Visit(root, root.LocalX, root.LocalY, screen, visitor);

    private static void Visit(UiElement element, float x, float y, UiRect clip, IUiVisitor visitor)
    {
        // A stack's own Height may be smaller than its rows need, so its box grows to their summed
        // height.
        var bounds = new UiRect(x, y, element.Width, element.Layout == ChildLayout.VerticalStack ? Math.Max(element.Height, ReferenceHeight(element)) : element.Height);
        // Drops just plain elements without children that miss the clip. One with children is
        // still visited, since a child may reach into the clip from outside its parent's box.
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
        foreach (UiElement child in element.Children)
        {
            if (!child.IsVisible)
            {
                continue;
            }

            float childY = y + child.LocalY - scroll;
            if (element.Layout == ChildLayout.VerticalStack)
            {
                childY += stackY;
                // Advances before the clip test, so a row that is skipped still takes its room;
                // hidden rows never get here and take none. Scrolled by 100 with the window's top
                // at 330, row 0 spans 230 to 314 and is skipped, and row 1 spans 320 to 404 and is
                // visited.
                stackY += child.LocalY + child.Height + element.Spacing;
                // A row that merely touches the edge of the window counts as outside.
                if (childY + child.Height <= childClip.Y || childY >= childClip.Bottom)
                {
                    continue;
                }
            }

            Visit(child, x + child.LocalX, childY, childClip, visitor);
        }
    }

    /// <summary>
    /// Spacing is added between visible rows and not after the last: three rows of 84 with spacing
    /// 6 give 264. The stack's own Height is the lower bound, also when no row is visible.
    /// </summary>
    private static float ReferenceHeight(UiElement stack)
    {
        float height = 0;
        bool first = true;
        foreach (UiElement child in stack.Children)
        {
            if (child.IsVisible)
            {
                height += (first ? 0 : stack.Spacing) + child.LocalY + child.Height;
                first = false;
            }
        }

        return Math.Max(stack.Height, height);
    }

    private sealed class Recorder : IUiVisitor
    {
        public List<(string Name, UiRect Bounds, UiRect Clip)> Visits { get; } = new();

        public void Clear() => Visits.Clear();

        public void Visit(UiElement element, UiRect bounds, UiRect clip) => Visits.Add((element.Name, bounds, clip));
    }
}
