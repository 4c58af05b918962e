namespace TangoQuest;

/// <summary>Where the window was and how large, in the display's pixels, and whether it filled the display.</summary>
/// <param name="X">The left edge of the window's inside.</param>
/// <param name="Y">The top edge of the window's inside.</param>
/// <param name="Width">The window's inside, without its frame; in fullscreen the size it goes back to.</param>
/// <param name="Height">As <paramref name="Width"/>.</param>
/// <param name="Fullscreen">It filled the display.</param>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    /// <summary>Far larger than any display; a size beyond it is not a window's.</summary>
    public const int LargestSide = 32768;
}
