/*
 * Checks that the background store accepts saves without waiting for the disk, writes them in
 * order and retries failures at flush. The tests put it over a disk whose writes block until an
 * event is set, so they decide when writing may start, then call Flush before reading what was
 * written.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using TangoQuest.Desktop.Storage;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Tests.Storage;

public sealed class BackgroundRecordStoreTests : IDisposable
{
    private readonly HeldDisk _disk = new();

    public void Dispose() => _disk.Dispose();

    [Fact]
    public void A_save_returns_while_the_disk_is_held_and_flush_waits_for_every_write_in_order()
    {
        var store = new BackgroundRecordStore(_disk);

        Assert.True(store.Save("progress", "first"));
        Assert.True(store.Save("progress", "second"));
        // Holds whatever the thread timing, since no write can pass the unset event.
        Assert.Empty(_disk.Written);

        _disk.Release.Set();
        store.Flush();
        Assert.Equal(["progress: first", "progress: second"], _disk.Written);
    }

    [Fact]
    public void A_failed_write_is_tried_again_at_flush_unless_a_later_save_of_its_document_got_through()
    {
        // The first tries of p1 and s1 fail and s2 succeeds. Flush retries p1 only, because
        // writing s1 again would put older settings over s2; hence s2 comes before p1 in the
        // result.
        var store = new BackgroundRecordStore(_disk);
        _disk.FailOnce.UnionWith(["progress: p1", "settings: s1"]);

        store.Save("progress", "p1");
        store.Save("settings", "s1");
        store.Save("settings", "s2");
        _disk.Release.Set();
        store.Flush();

        Assert.Equal(["settings: s2", "progress: p1"], _disk.Written);
    }

    /// <summary>A disk whose writes wait for <see cref="Release"/>; a write in <see cref="FailOnce"/> fails the first time.</summary>
    private sealed class HeldDisk : IRecordStore, IDisposable
    {
        public ManualResetEventSlim Release { get; } = new();

        public HashSet<string> FailOnce { get; } = new(StringComparer.Ordinal);

        // Written one at a time by the store's writes, and read once they are flushed.
        public List<string> Written { get; } = new();

        public StoredCopy Load(string name, Func<string, StoredCopyCheck> check) => StoredCopy.None;

        public bool Save(string name, string text)
        {
            // Once set, the event stays set, so later writes and retries go straight through.
            Release.Wait();
            string write = $"{name}: {text}";
            // Remove is true only while the entry is present, so the same write succeeds on its
            // second try.
            if (FailOnce.Remove(write))
            {
                return false;
            }

            Written.Add(write);
            return true;
        }

        public void Dispose() => Release.Dispose();
    }
}
