using System;
using System.Globalization;
using System.IO;
using System.Text;

namespace TangoQuest.Engine.Files;

/// <summary>
/// Reads the files the game needs at start only when they are plain files of a size fitting
/// their kind. A pipe would block the start for good and a device such as /dev/zero never ends,
/// so neither is ever opened: both report a size of zero, as does an empty file, and no file the
/// game reads is usable empty. A file that grows past its size while read is refused too.
/// </summary>
public static class CappedFile
{
    /// <summary>Checks the file without reading it, for a reader that opens it itself.</summary>
    /// <param name="path">The file; a link is followed to its final target.</param>
    /// <param name="maxBytes">The most its kind may hold.</param>
    /// <returns>The file's size in bytes.</returns>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="UnfitFileException">It is a folder, empty, a pipe or a device, or larger than <paramref name="maxBytes"/>.</exception>
    public static long Check(string path, long maxBytes)
    {
        ArgumentNullException.ThrowIfNull(path);
        FileSystemInfo info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        }

        if (info is DirectoryInfo || Directory.Exists(info.FullName))
        {
            throw new UnfitFileException("is a folder, not a file");
        }

        if (!info.Exists)
        {
            throw new FileNotFoundException("The file is missing.", path);
        }

        long length = ((FileInfo)info).Length;
        if (length == 0)
        {
            throw new UnfitFileException("is empty, or is not a regular file (a pipe or a device)");
        }

        if (length > maxBytes)
        {
            throw new UnfitFileException($"is {Size(length)}, more than the {Size(maxBytes)} such a file may be");
        }

        return length;
    }

    /// <summary>The whole file, checked as by <see cref="Check"/> first.</summary>
    /// <exception cref="FileNotFoundException">Nothing is there.</exception>
    /// <exception cref="UnfitFileException">See <see cref="Check"/>, or the file grew while read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        long length = Check(path, maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1, FileOptions.SequentialScan);
        byte[] bytes = GC.AllocateUninitializedArray<byte>((int)length);
        int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (read < bytes.Length)
        {
            return bytes[..read];
        }

        Span<byte> probe = stackalloc byte[1];
        return stream.Read(probe) == 0 ? bytes : throw new UnfitFileException("grew while it was read");
    }

    /// <summary>The whole file as UTF-8 text, checked as by <see cref="ReadAllBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        byte[] bytes = ReadAllBytes(path, maxBytes);
        ReadOnlySpan<byte> text = bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes;
        return Encoding.UTF8.GetString(text);
    }

    private static string Size(long bytes) => bytes >= 1 << 20
        ? (bytes / (double)(1 << 20)).ToString("0.#", CultureInfo.InvariantCulture) + " MB"
        : (bytes / 1024.0).ToString("0.#", CultureInfo.InvariantCulture) + " KB";
}
