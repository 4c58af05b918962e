namespace TangoQuest.Engine.Ui;

/// <summary>
/// The portrait screen everything is laid out on, in virtual pixels: scene roots, the ad network's
/// surfaces and the frame loop's hit tests share it, and the host scales it to the window.
/// </summary>
public static class VirtualScreen
{
    public const float Width = 720;
    public const float Height = 1280;

    public static UiRect Bounds => new(0, 0, Width, Height);
}
