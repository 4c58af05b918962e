using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using TangoQuest.Desktop.Hosting;

namespace TangoQuest.Desktop.Input;

/// <summary>
/// The mouse as the window library's event queue last saw it: position, left button and wheel
/// notches. The framework's own mouse state asks the display server where the pointer is, a round
/// trip that took 120 us of every frame under X; the queue's copy costs nothing.
/// </summary>
internal static unsafe partial class SdlMouse
{
    private const uint MouseWheelEvent = 0x403;
    private const uint LeftButtonMask = 1;

    // Written by the event watch, which runs as the window's frame loop pumps the queue.
    private static int _wheelNotches;
    private static int _watching;

    static SdlMouse() => SdlLibrary.Register();

    /// <summary>Wheel notches (positive away from the player) counted since the watch began.</summary>
    public static int WheelNotches => Volatile.Read(ref _wheelNotches);

    /// <summary>Starts counting wheel notches; once per process.</summary>
    public static void Watch()
    {
        if (Interlocked.Exchange(ref _watching, 1) == 0)
        {
            AddEventWatch(&OnEvent, IntPtr.Zero);
        }
    }

    /// <summary>The pointer in window pixels, and whether the left button is down; outside the window (-1, -1) unless a press holds it.</summary>
    public static (float X, float Y, bool Down) State(IntPtr window)
    {
        uint buttons = GetMouseState(out int x, out int y);
        bool down = (buttons & LeftButtonMask) != 0;
        if (!down && GetMouseFocus() != window)
        {
            return (-1, -1, false);
        }

        return (x, y, down);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        // SDL_MouseWheelEvent: type at 0, the vertical notches (Sint32) at 20.
        if (*(uint*)sdlEvent == MouseWheelEvent)
        {
            Interlocked.Add(ref _wheelNotches, *(int*)(sdlEvent + 20));
        }

        return 1;
    }

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_GetMouseState")]
    private static partial uint GetMouseState(out int x, out int y);

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_GetMouseFocus")]
    private static partial IntPtr GetMouseFocus();

    [LibraryImport(SdlLibrary.Name, EntryPoint = "SDL_AddEventWatch")]
    private static partial void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int> filter, IntPtr userData);
}
