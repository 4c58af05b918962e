using System;
using System.IO;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Threading;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The SDL library shipped beside the game, the copy the window has loaded: our own calls into it
/// (the sound queue, the display's size) resolve to that file. The runtime takes one resolver per
/// assembly, so every caller registers this one.
/// </summary>
internal static class SdlLibrary
{
    public const string Name = "SDL2";

    private static int _registered;

    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 0)
        {
            NativeLibrary.SetDllImportResolver(typeof(SdlLibrary).Assembly, Resolve);
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != Name)
        {
            return IntPtr.Zero;
        }

        string file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2-2.0.0.dylib" : "libSDL2-2.0.so.0";
        string nativeFolder = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native");
        foreach (string candidate in (string[])[Path.Combine(nativeFolder, file), Path.Combine(AppContext.BaseDirectory, file), file])
        {
            if (NativeLibrary.TryLoad(candidate, out IntPtr handle))
            {
                return handle;
            }
        }

        return IntPtr.Zero;
    }
}
