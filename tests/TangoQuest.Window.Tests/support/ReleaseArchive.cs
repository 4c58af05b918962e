/*
 * Reads a whole archive into a dictionary when Open is called, so later lookups touch no file.
 * Open picks the zip or the tar.gz reader by the path's ending and hands the entries it keeps to
 * Add, which stores their details and, up to a size limit, their bytes. Has, the indexer, Bytes
 * and Under then answer from that dictionary, comparing paths ordinally and so case-sensitively.
 */
using System;
using System.Collections.Generic;
using System.Formats.Tar;
using System.IO;
using System.IO.Compression;

namespace TangoQuest.Window.Tests;

/// <summary>
/// The entries of a release archive (tar.gz or zip) by path, with their Unix modes and link
/// targets, and the bytes of the small ones (the big runtime libraries are only listed).
/// </summary>
internal sealed class ReleaseArchive
{
    /// <summary>
    /// 4 &lt;&lt; 20 is 4,194,304 bytes; an entry of exactly that length is still kept.
    /// </summary>
    private const long KeptBytes = 4 << 20;

    private readonly Dictionary<string, ArchiveEntry> _entries = new(StringComparer.Ordinal);

    private ReleaseArchive()
    {
    }

    public IReadOnlyDictionary<string, ArchiveEntry> Entries => _entries;

    public static ReleaseArchive Open(string path)
    {
        var archive = new ReleaseArchive();
        if (path.EndsWith(".zip", StringComparison.Ordinal))
        {
            using ZipArchive zip = ZipFile.OpenRead(path);
            foreach (ZipArchiveEntry entry in zip.Entries)
            {
                // A name ending in a slash is a folder entry, which has no content to list.
                if (entry.FullName.EndsWith('/'))
                {
                    continue;
                }

                using Stream data = entry.Open();
                // The upper 16 bits of the attributes carry the Unix mode. The mask leaves the
                // nine permission bits and drops the file type: 0x81ED becomes 0x1ED, octal 755.
                archive.Add(entry.FullName, (UnixFileMode)((entry.ExternalAttributes >> 16) & 0x1FF), null, entry.Length, data);
            }

            return archive;
        }

        using FileStream file = File.OpenRead(path);
        using var gzip = new GZipStream(file, CompressionMode.Decompress);
        using var tar = new TarReader(gzip);
        // The gzip stream cannot seek back, so each entry's data has to be copied before the next
        // entry is fetched.
        while (tar.GetNextEntry() is TarEntry entry)
        {
            string name = entry.Name.TrimEnd('/');
            switch (entry.EntryType)
            {
                case TarEntryType.RegularFile or TarEntryType.V7RegularFile:
                    archive.Add(name, entry.Mode, null, entry.Length, entry.DataStream);
                    break;
                case TarEntryType.SymbolicLink:
                    archive.Add(name, entry.Mode, entry.LinkName, 0, null);
                    break;
                default:
                    break;
            }
        }

        return archive;
    }

    public bool Has(string path) => _entries.ContainsKey(path);

    public ArchiveEntry this[string path] =>
        _entries.TryGetValue(path, out ArchiveEntry? entry) ? entry : throw new KeyNotFoundException($"The archive has no {path}.");

    public byte[] Bytes(string path) =>
        this[path].Content ?? throw new InvalidOperationException($"{path} is too large to have been kept.");

    /// <summary>The paths under a folder (given with its trailing slash) whose names end in <paramref name="suffix"/>.</summary>
    public List<string> Under(string folder, string suffix)
    {
        var found = new List<string>();
        foreach (string path in _entries.Keys)
        {
            if (path.StartsWith(folder, StringComparison.Ordinal) && path.EndsWith(suffix, StringComparison.Ordinal))
            {
                found.Add(path);
            }
        }

        // Dictionary order is not guaranteed, so sorting gives callers a stable list.
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    private void Add(string path, UnixFileMode mode, string? linkTarget, long length, Stream? data)
    {
        byte[]? content = null;
        if (data is not null && length <= KeptBytes)
        {
            using var copy = new MemoryStream();
            data.CopyTo(copy);
            content = copy.ToArray();
        }

        // A path that occurs twice keeps its last entry instead of throwing.
        _entries[path] = new ArchiveEntry(mode, linkTarget, length, content);
    }
}
