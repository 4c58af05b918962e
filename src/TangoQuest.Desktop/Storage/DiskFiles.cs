using System;
using System.IO;

namespace TangoQuest.Desktop.Storage;

/// <summary>The store's file operations on the real disk.</summary>
internal sealed class DiskFiles : IStoreFiles
{
    public string? ReadText(string path)
    {
        // A file that is not there is the usual case at a first launch and for a backup: asked
        // first, so that no exception is thrown for it (the process's first one costs the start 5-10 ms).
        if (!File.Exists(path))
        {
            return null;
        }

        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception failure) when (failure is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    public bool Exists(string path) => File.Exists(path);

    public void CreateFolder(string path) => Directory.CreateDirectory(path);

    public void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    // On Unix the runtime links the old file to the backup name and then renames the new one over
    // it, so the destination is never missing, not even for an instant.
    public void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: false);

    public void Delete(string path) => File.Delete(path);
}
