using System;

namespace TangoQuest.Window.Tests;

/// <summary>Where the 720x1280 virtual screen sits in a window of a given size: scaled to fit, centred, bars on the spare sides.</summary>
internal readonly record struct Letterbox(int WindowWidth, int WindowHeight)
{
    public const float VirtualWidth = 720;
    public const float VirtualHeight = 1280;

    public float Scale => Math.Min(WindowWidth / VirtualWidth, WindowHeight / VirtualHeight);

    public float OffsetX => MathF.Round((WindowWidth - (VirtualWidth * Scale)) / 2);

    public float OffsetY => MathF.Round((WindowHeight - (VirtualHeight * Scale)) / 2);

    /// <summary>The game area in window pixels.</summary>
    public PixelRect Game => ToPixels(VirtualRect.Screen);

    public (int X, int Y) ToPixel(float virtualX, float virtualY) =>
        ((int)MathF.Round(OffsetX + (virtualX * Scale)), (int)MathF.Round(OffsetY + (virtualY * Scale)));

    public PixelRect ToPixels(VirtualRect rect)
    {
        (int x, int y) = ToPixel(rect.X, rect.Y);
        (int right, int bottom) = ToPixel(rect.X + rect.Width, rect.Y + rect.Height);
        return new PixelRect(x, y, right - x, bottom - y);
    }
}
