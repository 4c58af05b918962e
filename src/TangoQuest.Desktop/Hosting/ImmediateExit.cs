using System;
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// Ends the process at once, with no graphics teardown and no exit handlers, for a start refused
/// once the window had begun to open: its line is out and nothing is due, and the software GL
/// driver does not always finish tearing down a context it has only just made.
/// </summary>
internal static class ImmediateExit
{
    [DoesNotReturn]
    public static unsafe void Now(int exitCode)
    {
        Console.Out.Flush();
        Console.Error.Flush();
        string library = OperatingSystem.IsMacOS() ? "/usr/lib/libSystem.B.dylib" : "libc.so.6";
        if (!OperatingSystem.IsWindows() && NativeLibrary.TryLoad(library, out IntPtr libc) && NativeLibrary.TryGetExport(libc, "_exit", out IntPtr end))
        {
            ((delegate* unmanaged<int, void>)end)(exitCode);
        }

        // Windows, or a C library by another name: the runtime's own exit.
        Environment.Exit(exitCode);
        throw new UnreachableException();
    }
}
