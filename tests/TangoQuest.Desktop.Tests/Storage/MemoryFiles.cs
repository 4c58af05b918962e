using System;
using System.Collections.Generic;
using System.IO;
using TangoQuest.Desktop.Storage;

namespace TangoQuest.Desktop.Tests.Storage;

/// <summary>
/// A disk in memory that can fill up (a write that does not fit stops part-way, as on a real
/// disk) or have the process die just before one named operation.
/// </summary>
internal sealed class MemoryFiles : IStoreFiles
{
    public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>Bytes the disk can still take; the files' sizes count against it.</summary>
    public long Capacity { get; set; } = long.MaxValue;

    /// <summary>The operation (<c>nameof</c> a member) before which the process dies.</summary>
    public string? DieBefore { get; set; }

    public string? ReadText(string path) => Files.TryGetValue(path, out byte[]? bytes) ? System.Text.Encoding.UTF8.GetString(bytes) : null;

    public bool Exists(string path) => Files.ContainsKey(path);

    public void CreateFolder(string path) => Step(nameof(CreateFolder));

    public void WriteDurably(string path, byte[] bytes)
    {
        Step(nameof(WriteDurably));
        Files.Remove(path);
        long free = Capacity - Used();
        if (bytes.Length > free)
        {
            Files[path] = bytes[..(int)Math.Max(0, free)];
            throw new IOException("No space left on device");
        }

        Files[path] = bytes;
    }

    public void Replace(string source, string destination, string backup)
    {
        Step(nameof(Replace));
        Files[backup] = Files[destination];
        Files[destination] = Files[source];
        Files.Remove(source);
    }

    public void Move(string source, string destination)
    {
        Step(nameof(Move));
        if (Files.ContainsKey(destination))
        {
            throw new IOException($"{destination} exists");
        }

        Files[destination] = Files[source];
        Files.Remove(source);
    }

    public void Delete(string path) => Files.Remove(path);

    private long Used()
    {
        long used = 0;
        foreach (byte[] bytes in Files.Values)
        {
            used += bytes.Length;
        }

        return used;
    }

    private void Step(string operation)
    {
        if (operation == DieBefore)
        {
            throw new ProcessDied(operation);
        }
    }
}
