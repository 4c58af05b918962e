using System;
using TangoQuest.Desktop.CommandLine;

namespace TangoQuest.Desktop.Layout;

/// <summary>
/// A remembered window put back onto the display: no larger than it, and moved so that all of it
/// shows, so a window last seen on a display that is gone, or sized for a larger one, opens where
/// the player can reach it.
/// </summary>
internal static class WindowFit
{
    public static WindowPlacement OntoDisplay(WindowPlacement saved, int displayWidth, int displayHeight)
    {
        int width = Math.Clamp(saved.Width, LaunchOptions.MinWindowSide, Math.Max(LaunchOptions.MinWindowSide, Math.Min(displayWidth, LaunchOptions.MaxWindowSide)));
        int height = Math.Clamp(saved.Height, LaunchOptions.MinWindowSide, Math.Max(LaunchOptions.MinWindowSide, Math.Min(displayHeight, LaunchOptions.MaxWindowSide)));
        int x = Math.Clamp(saved.X, 0, Math.Max(0, displayWidth - width));
        int y = Math.Clamp(saved.Y, 0, Math.Max(0, displayHeight - height));
        return saved with { X = x, Y = y, Width = width, Height = height };
    }
}
