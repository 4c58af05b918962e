/*
 * Keeps saved documents in a dictionary keyed by exact name, so tests can open records and
 * settings without touching the disk.
 */
using System;
using System.Collections.Generic;
using TangoQuest.Engine.Services;

namespace TangoQuest.Tests.Support;

/// <summary>Documents in memory, read back as the host's store reads them; it can be told to fail its saves.</summary>
public sealed class MemoryRecordStore : IRecordStore
{
    public Dictionary<string, string> Documents { get; } = new(StringComparer.Ordinal);

    public int Saves { get; private set; }

    public bool FailSaves { get; set; }

    public StoredCopy Load(string name, Func<string, StoredCopyCheck> check)
    {
        if (!Documents.TryGetValue(name, out string? text))
        {
            return StoredCopy.None;
        }

        // The caller's check judges the text; a document it finds neither good nor newer is
        // reported like a missing one.
        return check(text) switch
        {
            StoredCopyCheck.Good => StoredCopy.Saved,
            StoredCopyCheck.Newer => StoredCopy.Newer,
            _ => StoredCopy.None,
        };
    }

    public bool Save(string name, string text)
    {
        // Counts attempts, so a failed save counts too, though it leaves the earlier document in
        // place.
        Saves++;
        if (FailSaves)
        {
            return false;
        }

        Documents[name] = text;
        return true;
    }
}
