using System;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Layout;

/// <summary>
/// How far a scroll view moves for a wheel notch and for a page key, from the rows it holds: a
/// notch is three rows, a page the view's height less one row, so the row at the edge stays in sight.
/// </summary>
internal static class ScrollSteps
{
    public const int RowsPerNotch = 3;

    /// <summary>The distance from one row to the next: the first row of a stacked list and the stack's gap; a quarter of the view for anything else.</summary>
    public static float RowPitch(ScrollViewElement view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var children = view.Children;
        for (int i = 0; i < children.Count; i++)
        {
            UiElement content = children[i];
            if (!content.IsVisible || content.Layout != ChildLayout.VerticalStack)
            {
                continue;
            }

            var rows = content.Children;
            for (int j = 0; j < rows.Count; j++)
            {
                if (rows[j].IsVisible && rows[j].Height > 0)
                {
                    return rows[j].LocalY + rows[j].Height + content.Spacing;
                }
            }
        }

        return view.Height / 4;
    }

    public static float Notch(ScrollViewElement view) => RowsPerNotch * RowPitch(view);

    public static float Page(ScrollViewElement view)
    {
        ArgumentNullException.ThrowIfNull(view);
        return Math.Max(RowPitch(view), view.Height - RowPitch(view));
    }
}
