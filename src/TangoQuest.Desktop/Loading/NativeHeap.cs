using System;
using System.Runtime.InteropServices;

namespace TangoQuest.Desktop.Loading;

/// <summary>
/// Hands the C heap's free pages back to the system after loading. Decoded pictures, the GL
/// driver's shader compiler and the audio library free megabytes at start-up that the C library
/// would otherwise keep mapped for the rest of the run. Only glibc has these calls; elsewhere they do nothing.
/// </summary>
internal static partial class NativeHeap
{
    private const int MallocMmapThreshold = -3;
    private const int LargeBlockBytes = 128 * 1024;

    private static bool _unavailable = !OperatingSystem.IsLinux();

    public static void ReturnFreePages()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it (musl): nothing to hand back this way.
            _unavailable = true;
        }
    }

    /// <summary>
    /// Keeps every large block (a decoded picture, a texture's pixels) in its own mapping, given
    /// back the moment it is freed. By default the C library raises that threshold after the first
    /// such block is freed, and later pictures then stay in its heap, freed but resident.
    /// </summary>
    public static void MapLargeBlocks()
    {
        if (_unavailable)
        {
            return;
        }

        try
        {
            _ = MallOpt(MallocMmapThreshold, LargeBlockBytes);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
