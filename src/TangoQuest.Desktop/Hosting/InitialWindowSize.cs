using System;
using TangoQuest.Desktop.CommandLine;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The window's size when it first opens: the size asked for with --size; else a portrait window
/// about 80% of the display's usable height, so it is neither small on a 4K screen nor taller than
/// a small laptop's; else, with no display to ask, the fixed default.
/// </summary>
internal static class InitialWindowSize
{
    /// <summary>Room is left above and below for the window's frame and a little of the desktop.</summary>
    public const double ShareOfUsableHeight = 0.8;

    /// <summary>On a narrow (portrait) display the width decides instead.</summary>
    public const double ShareOfUsableWidth = 0.9;

    /// <summary>The virtual screen's shape (720x1280), so the first window has no bars.</summary>
    private const double WidthPerHeight = 9.0 / 16.0;

    /// <summary>The options with the first window's size settled; the display is asked only when --size did not say.</summary>
    public static LaunchOptions Apply(LaunchOptions options, Func<(int Width, int Height)?> usableDisplay)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(usableDisplay);
        if (options.HasWindowSize)
        {
            return options;
        }

        (int width, int height) = FromDisplay(usableDisplay());
        return options with { WindowWidth = width, WindowHeight = height };
    }

    /// <param name="usableDisplay">The display's usable area, or null when it could not be asked.</param>
    public static (int Width, int Height) FromDisplay((int Width, int Height)? usableDisplay)
    {
        if (usableDisplay is not { Width: > 0, Height: > 0 } display)
        {
            return (LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
        }

        double height = display.Height * ShareOfUsableHeight;
        double width = height * WidthPerHeight;
        double widest = display.Width * ShareOfUsableWidth;
        if (width > widest)
        {
            width = widest;
            height = width / WidthPerHeight;
        }

        return (Side(width), Side(height));
    }

    private static int Side(double pixels) =>
        Math.Clamp((int)Math.Round(pixels, MidpointRounding.AwayFromZero), LaunchOptions.MinWindowSide, LaunchOptions.MaxWindowSide);
}
