using System;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Layout;

/// <summary>
/// Where a scroll view's scrollbar sits, in virtual pixels: drawn by the renderer and held and
/// dragged by the pointer, so both read it from here. It is sized for a child's finger: a wide
/// thumb that is never short, and a band to grab it by wider still.
/// </summary>
internal static class Scrollbar
{
    public const float Width = 28;
    public const float Margin = 4;

    /// <summary>The band along the view's right edge where a press takes the thumb (a fingertip, about 9 mm at 540x960).</summary>
    public const float HitWidth = 56;

    private const float MinThumbHeight = 96;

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
        float thumb = Math.Min(track.Height, Math.Max(MinThumbHeight, track.Height * view.Height / content));
        float y = track.Y + ((track.Height - thumb) * Math.Clamp(view.ScrollOffset / max, 0, 1));
        return new UiRect(track.X, y, track.Width, thumb);
    }

    public static UiRect TrackRect(UiRect bounds) =>
        new(bounds.Right - Width - Margin, bounds.Y + Margin, Width, bounds.Height - (2 * Margin));

    /// <summary>Where a press grabs the scrollbar rather than the rows.</summary>
    public static UiRect HitRect(UiRect bounds) => new(bounds.Right - HitWidth, bounds.Y, HitWidth, bounds.Height);
}
