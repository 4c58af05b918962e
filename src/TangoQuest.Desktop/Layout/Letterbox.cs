using System;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Layout;

/// <summary>
/// The 720x1280 virtual screen scaled to fit the back buffer and centred, bars at the sides or
/// top and bottom. Recomputed from the back buffer's size whenever it changes.
/// </summary>
internal readonly record struct Letterbox(int WindowWidth, int WindowHeight, float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        UiRect screen = VirtualScreen.Bounds;
        float scale = Math.Min(windowWidth / screen.Width, windowHeight / screen.Height);
        float offsetX = MathF.Round((windowWidth - (screen.Width * scale)) / 2);
        float offsetY = MathF.Round((windowHeight - (screen.Height * scale)) / 2);
        return new Letterbox(windowWidth, windowHeight, scale, offsetX, offsetY);
    }

    /// <summary>The whole window in virtual pixels (reaching past the screen into the bars).</summary>
    public UiRect WindowInVirtual => new(-OffsetX / Scale, -OffsetY / Scale, WindowWidth / Scale, WindowHeight / Scale);

    public float ToScreenX(float virtualX) => OffsetX + (virtualX * Scale);

    public float ToScreenY(float virtualY) => OffsetY + (virtualY * Scale);

    public float ToVirtualX(float screenX) => (screenX - OffsetX) / Scale;

    public float ToVirtualY(float screenY) => (screenY - OffsetY) / Scale;
}
