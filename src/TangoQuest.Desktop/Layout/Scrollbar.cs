using System;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Layout;

/// <summary>
/// Where a scroll view's scrollbar sits, in virtual pixels: drawn by the renderer and held and
/// dragged by the pointer, so both read it from here.
/// </summary>
internal static class Scrollbar
{
    public const float Width = 8;
    public const float Margin = 4;
    private const float MinThumbHeight = 48;

    /// <summary>The thumb of a scroll view whose box is <paramref name="bounds"/>; empty when it does not scroll.</summary>
    public static UiRect ThumbRect(ScrollViewElement view, UiRect bounds)
    {
        ArgumentNullException.ThrowIfNull(view);
        float content = view.MeasureContentHeight();
        float max = content - view.Height;
        if (max <= 0)
        {
            return default;
        }

        UiRect track = TrackRect(bounds);
        float thumb = Math.Max(MinThumbHeight, track.Height * view.Height / content);
        float y = track.Y + ((track.Height - thumb) * Math.Clamp(view.ScrollOffset / max, 0, 1));
        return new UiRect(track.X, y, track.Width, thumb);
    }

    public static UiRect TrackRect(UiRect bounds) =>
        new(bounds.Right - Width - Margin, bounds.Y + Margin, Width, bounds.Height - (2 * Margin));
}
