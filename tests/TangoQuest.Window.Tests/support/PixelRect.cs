namespace TangoQuest.Window.Tests;

/// <summary>A rectangle of whole pixels in a captured image.</summary>
internal readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;
}
