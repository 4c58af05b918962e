using System;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// The white circle that fills are cut from (its quarters make rounded corners, its middle flat
/// fills), kept in a corner of the first glyph atlas: a panel, its rounded frame and its labels
/// then draw from one texture, and under software GL every texture switch is a draw call.
/// </summary>
/// <param name="Texture">The atlas texture.</param>
/// <param name="Circle">Where the circle's top-left texel is in it.</param>
internal readonly record struct ShapeCell(Texture2D Texture, Point Circle)
{
    public const int CircleSize = 128;

    /// <summary>The circle and a border of one texel around it, the edge repeated, so sampling at its edge reads what it read on a texture of its own.</summary>
    public const int CellSize = CircleSize + 2;

    /// <summary>A part of the circle, as a source rectangle in the atlas.</summary>
    public Rectangle Part(int x, int y, int width, int height) => new(Circle.X + x, Circle.Y + y, width, height);

    /// <summary>Writes the cell with its top-left at (x, y) of <paramref name="texture"/>; the circle comes one texel in.</summary>
    public static ShapeCell Write(Texture2D texture, int x, int y)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var pixels = new Color[CellSize * CellSize];
        float centre = CircleSize / 2f;
        for (int row = 0; row < CellSize; row++)
        {
            for (int column = 0; column < CellSize; column++)
            {
                float dx = Math.Clamp(column - 1, 0, CircleSize - 1) + 0.5f - centre;
                float dy = Math.Clamp(row - 1, 0, CircleSize - 1) + 0.5f - centre;
                float coverage = Math.Clamp(centre - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0, 1);
                byte value = (byte)(coverage * 255);
                pixels[(row * CellSize) + column] = new Color(value, value, value, value);
            }
        }

        texture.SetData(0, new Rectangle(x, y, CellSize, CellSize), pixels, 0, pixels.Length);
        return new ShapeCell(texture, new Point(x + 1, y + 1));
    }
}
