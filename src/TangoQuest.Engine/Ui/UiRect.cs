/*
 * Carries element boxes and clips through the walk: Intersects culls, Intersect narrows a scroll
 * view's clip, Contains tests the tap.
 */
using System;

namespace TangoQuest.Engine.Ui;

/// <summary>An axis-aligned rectangle in virtual pixels, y pointing down.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public float CenterX => X + (Width / 2);

    public float CenterY => Y + (Height / 2);

    /// <summary>
    /// Right and bottom edges are outside, so of rows spanning 0–10 and 10–20, y = 10 hits only the
    /// second.
    /// </summary>
    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;

    public bool Intersects(UiRect other) => X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    public UiRect Intersect(UiRect other)
    {
        float left = Math.Max(X, other.X);
        float top = Math.Max(Y, other.Y);
        float right = Math.Min(Right, other.Right);
        float bottom = Math.Min(Bottom, other.Bottom);
        // Disjoint spans 0–10 and 20–30 give 10 - 20, clamped to width 0, which contains no point.
        return new UiRect(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
