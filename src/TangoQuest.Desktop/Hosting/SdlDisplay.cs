using System;
using System.Runtime.InteropServices;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// Starts SDL's subsystems for the window and asks how much of the display a window may use,
/// while the files are checked and before any window or GL context exists.
/// </summary>
internal static partial class SdlDisplay
{
    private const uint InitVideo = 0x20;

    /// <summary>Joystick, haptic and game controller: the window library starts them with the video, and they take as long.</summary>
    private const uint InitControllers = 0x200 | 0x1000 | 0x2000;

    static SdlDisplay() => SdlLibrary.Register();

    /// <summary>
    /// The usable area of the first display (without task bars, docks and menu bars), in the units
    /// window sizes are given in; null when there is no display or no library to ask. The
    /// subsystems the window library starts are started here and left running: SDL counts the
    /// starts, so the window's own start finds them ready, and nothing here makes a window.
    /// </summary>
    public static (int Width, int Height)? Open()
    {
        try
        {
            if (InitSubSystem(InitVideo) != 0)
            {
                return null;
            }

            // Without controllers the window still opens: the window library says so itself.
            _ = InitSubSystem(InitControllers);
            return GetDisplayUsableBounds(0, out Rect bounds) == 0 ? (bounds.Width, bounds.Height) : null;
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Rect
    {
        public int X;
        public int Y;
        public int Width;
        public int Height;
    }

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_InitSubSystem")]
    private static partial int InitSubSystem(uint flags);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_GetDisplayUsableBounds")]
    private static partial int GetDisplayUsableBounds(int displayIndex, out Rect bounds);
}
