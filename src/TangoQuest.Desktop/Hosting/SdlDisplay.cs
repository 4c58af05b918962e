using System;
using System.Runtime.InteropServices;

namespace TangoQuest.Desktop.Hosting;

/// <summary>Asks SDL, before the window opens, how much of the display a window may use.</summary>
internal static partial class SdlDisplay
{
    private const uint InitVideo = 0x20;

    static SdlDisplay() => SdlLibrary.Register();

    /// <summary>
    /// The usable area of the first display (without task bars, docks and menu bars), in the units
    /// window sizes are given in; null when there is no display or no library to ask. The video
    /// subsystem is opened for the question and closed again, so the window library later starts
    /// it with its own settings.
    /// </summary>
    public static (int Width, int Height)? UsableSize()
    {
        try
        {
            if (InitSubSystem(InitVideo) != 0)
            {
                return null;
            }

            try
            {
                return GetDisplayUsableBounds(0, out Rect bounds) == 0 ? (bounds.Width, bounds.Height) : null;
            }
            finally
            {
                QuitSubSystem(InitVideo);
            }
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

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_QuitSubSystem")]
    private static partial void QuitSubSystem(uint flags);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_GetDisplayUsableBounds")]
    private static partial int GetDisplayUsableBounds(int displayIndex, out Rect bounds);
}
