using System;
using System.Globalization;
using System.IO;
using TangoQuest.Desktop.CommandLine;
using TangoQuest.Desktop.Loading;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// A file the game writes when it quits (--screenshot, --bench-log). Its place is tried at start,
/// so a wrong path ends the start instead of the game's last moment; the file is written under a
/// temporary name beside it, flushed and renamed into place, so a write that fails (a full disk)
/// leaves the old file, or none, never a cut one.
/// </summary>
internal static class OutputFile
{
    private const int NoSpaceErrno = 28;
    private const int ReadOnlyErrno = 30;
    private const int QuotaErrno = 122;

    /// <summary>Tries the place by making and removing the temporary file there; a link is followed to its target.</summary>
    /// <param name="path">The file asked for.</param>
    /// <param name="what">The file's part in the player's terms ("the screenshot").</param>
    /// <exception cref="StartupException">The file could not be written there; the message says why.</exception>
    public static void Check(string path, string what)
    {
        ArgumentNullException.ThrowIfNull(path);
        string target = Target(path);
        string? problem = null;
        if (Directory.Exists(target))
        {
            problem = "it is a folder";
        }
        else if (Path.GetDirectoryName(Path.GetFullPath(target)) is string folder && !Directory.Exists(folder))
        {
            problem = "its folder does not exist";
        }
        else if (File.Exists(target) && new FileInfo(target).Length == 0)
        {
            // A pipe or a device reports no size, as an empty file does; renaming over one would replace it.
            problem = "it is empty, or is not a plain file (a pipe or a device)";
        }
        else
        {
            try
            {
                using (new FileStream(Temporary(target), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
                {
                }
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                problem = Describe(failure);
            }
        }

        if (problem is not null)
        {
            throw new StartupException($"Cannot write {what} \"{EchoText.Of(path)}\": {problem}");
        }
    }

    /// <summary>Writes the file whole or not at all: to the temporary name, flushed to the disk, then renamed over the file.</summary>
    /// <exception cref="IOException">The write failed; the temporary file is gone and the old file, if any, untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The place is no longer writable.</exception>
    public static void Write(string path, Action<Stream> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        string target = Target(path);
        string temporary = Temporary(target);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>Why a file could not be written, in a few words.</summary>
    public static string Describe(Exception failure) => failure switch
    {
        UnauthorizedAccessException => "permission denied",
        DirectoryNotFoundException => "its folder does not exist",
        IOException { HResult: NoSpaceErrno or QuotaErrno } => "no space left",
        IOException { HResult: ReadOnlyErrno } => "the disk is read-only",
        _ => (failure?.Message ?? string.Empty).ReplaceLineEndings(" "),
    };

    /// <summary>The file a link leads to, so the link keeps pointing at the new file.</summary>
    private static string Target(string path)
    {
        var info = new FileInfo(path);
        return info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is FileSystemInfo target ? target.FullName : path;
    }

    private static string Temporary(string target) =>
        string.Create(CultureInfo.InvariantCulture, $"{target}.{Environment.ProcessId}.tmp");

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // The write's own failure is the one to report.
        }
    }
}
