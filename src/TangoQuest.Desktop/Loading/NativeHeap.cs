using System;
using System.Runtime.InteropServices;

namespace TangoQuest.Desktop.Loading;

/// <summary>
/// Native memory that goes back to the system when the game is done with it. Decoded pictures,
/// the GL driver's shader compiler and the audio library free megabytes while loading that the
/// C library would otherwise keep resident for the rest of the run. Linux only; elsewhere the
/// ordinary native heap, untrimmed.
/// </summary>
internal static partial class NativeHeap
{
    private const int ProtectReadWrite = 0x1 | 0x2;
    private const int MapPrivateAnonymous = 0x02 | 0x20;
    private static readonly IntPtr MapFailed = new(-1);
    private static readonly bool PagesAreMapped = OperatingSystem.IsLinux();

    private static bool _canTrim = OperatingSystem.IsLinux();

    /// <summary>Hands the C heap's free pages back to the system (glibc; a C library without the call is left alone).</summary>
    public static void ReturnFreePages()
    {
        if (!_canTrim)
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception failure) when (failure is DllNotFoundException or EntryPointNotFoundException)
        {
            _canTrim = false;
        }
    }

    /// <summary>
    /// A large block (a decoded picture) in pages of its own, given back to the system the moment
    /// it is freed: from the C heap it would stay resident, as the C library keeps freed blocks of
    /// a size it has seen freed before.
    /// </summary>
    /// <exception cref="InsufficientMemoryException">The system has no memory for it.</exception>
    public static IntPtr AllocatePages(int bytes)
    {
        if (!PagesAreMapped)
        {
            return Marshal.AllocHGlobal(bytes);
        }

        IntPtr pages = Map(IntPtr.Zero, (nuint)bytes, ProtectReadWrite, MapPrivateAnonymous, -1, 0);
        return pages == MapFailed ? throw new InsufficientMemoryException($"no memory for {bytes} bytes of pixels") : pages;
    }

    /// <summary>Gives back a block from <see cref="AllocatePages"/> of the same size.</summary>
    public static void FreePages(IntPtr pages, int bytes)
    {
        if (PagesAreMapped)
        {
            _ = Unmap(pages, (nuint)bytes);
        }
        else
        {
            Marshal.FreeHGlobal(pages);
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mmap")]
    private static partial IntPtr Map(IntPtr address, nuint length, int protection, int flags, int file, nint offset);

    [LibraryImport("libc", EntryPoint = "munmap")]
    private static partial int Unmap(IntPtr address, nuint length);
}
