/*
 * Checks how the record store saves, keeps a backup, recovers from damage and reports failures.
 * Tests run it either on a real temporary folder or on an in-memory disk that can run full or
 * throw in place of a process death. Most steps build a new store over the same files, as a
 * restarted game would, so only what reached the disk carries over. The stores of one test share a
 * log and a fixed clock, which makes line counts and dated file names exact.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using TangoQuest.Desktop.Storage;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Tests.Storage;

/// <summary>The record store on a real folder of its own, and on a disk in memory that fills up or dies mid-save.</summary>
public sealed class FileRecordStoreTests : IDisposable
{
    private const string Name = "progress";
    private const string Folder = "/data/TangoQuest";

    /// <summary>
    /// Two levels deep, and neither exists at the start: the store has to create the folder, and
    /// one test puts a file in the parent's place.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tangoquest-store-" + Guid.NewGuid().ToString("N"), "TangoQuest");
    private readonly Lines _log = new();
    private readonly FixedClock _clock = new(new DateTimeOffset(2025, 3, 14, 15, 9, 26, TimeSpan.Zero));

    private string Saved => Path.Combine(_folder, "progress.json");

    public void Dispose()
    {
        // Removes the unique parent, not just the inner folder. Nothing is there if the test never
        // touched the real disk.
        string parent = Path.GetDirectoryName(_folder)!;
        if (Directory.Exists(parent))
        {
            Directory.Delete(parent, recursive: true);
        }
    }

    [Fact]
    public void A_save_creates_the_folder_and_each_later_save_keeps_the_one_before_as_bak()
    {
        FileRecordStore store = OnDisk();
        Assert.True(store.Save(Name, Document("first")));
        Assert.True(store.Save(Name, Document("second")));

        Assert.Equal(Document("second"), File.ReadAllText(Saved));
        Assert.Equal(Document("first"), File.ReadAllText(Saved + ".bak"));
        // The exact list also shows that no temporary file is left behind.
        Assert.Equal(["progress.json", "progress.json.bak"], FilesInFolder());
        Assert.Equal((StoredCopy.Saved, "second"), Load(OnDisk()));
        Assert.Empty(_log.All);
    }

    [Theory]
    [InlineData(nameof(IStoreFiles.WriteDurably))]
    [InlineData(nameof(IStoreFiles.Replace))] // the new text is whole in the temporary file, the rename not yet made
    public void A_save_that_dies_half_way_leaves_the_old_record_whole(string dieBefore)
    {
        var disk = new MemoryFiles();
        // Two saves come first so that a record and a backup both exist; the in-memory Replace
        // needs an existing destination to move to the backup.
        Assert.True(InMemory(disk).Save(Name, Document("kept")));
        Assert.True(InMemory(disk).Save(Name, Document("kept too")));

        disk.DieBefore = dieBefore;
        Assert.Throws<ProcessDied>(() => InMemory(disk).Save(Name, Document("lost")));
        // Without this the next save would die at the same operation.
        disk.DieBefore = null;

        Assert.Equal((StoredCopy.Saved, "kept too"), Load(InMemory(disk)));
        Assert.True(InMemory(disk).Save(Name, Document("after")));
        Assert.Equal((StoredCopy.Saved, "after"), Load(InMemory(disk)));
        // The backup holds the last completed save, so the lost text never became the record, even
        // where its temporary file was already whole.
        Assert.Equal(Document("kept too"), disk.ReadText(Folder + "/progress.json.bak"));
    }

    [Fact]
    public void A_half_written_temporary_file_left_by_a_killed_save_is_ignored_and_replaced()
    {
        Assert.True(OnDisk().Save(Name, Document("kept")));
        // Ten characters leave just the opening brace and the quoted schema key, which is no
        // complete document.
        File.WriteAllText(Saved + ".tmp", Document("lost")[..10]);

        Assert.Equal((StoredCopy.Saved, "kept"), Load(OnDisk()));
        Assert.True(OnDisk().Save(Name, Document("next")));
        Assert.Equal(["progress.json", "progress.json.bak"], FilesInFolder());
    }

    [Fact]
    public void A_damaged_record_falls_back_to_bak_and_is_moved_aside_under_a_dated_name_with_one_line()
    {
        FileRecordStore store = OnDisk();
        store.Save(Name, Document("good"));
        // The second save makes "good" the backup, which is what the load must fall back to once
        // the record is cut short.
        store.Save(Name, Document("newest"));
        File.WriteAllText(Saved, "{ \"schema\": 1, \"wor");

        Assert.Equal((StoredCopy.Backup, "good"), Load(OnDisk()));

        string aside = Path.Combine(_folder, "progress.damaged-20250314-150926.json");
        Assert.Equal("{ \"schema\": 1, \"wor", File.ReadAllText(aside));
        string line = Assert.Single(_log.All);
        Assert.Contains(Saved, line, StringComparison.Ordinal);
        Assert.Contains(aside, line, StringComparison.Ordinal);

        Assert.True(OnDisk().Save(Name, Document("again")));
        Assert.Equal((StoredCopy.Saved, "again"), Load(OnDisk()));
        // The new save must leave the damaged copy as it was.
        Assert.Equal("{ \"schema\": 1, \"wor", File.ReadAllText(aside));
    }

    [Fact]
    public void With_both_copies_damaged_the_record_starts_afresh_and_both_are_kept_aside()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Saved, "garbage");
        File.WriteAllText(Saved + ".bak", "more garbage");

        Assert.Equal((StoredCopy.None, null), Load(OnDisk()));
        // The fixed clock gives both files the same stamp, so the second takes the suffix -2. It
        // sorts first because '-' comes before '.' in ordinal order.
        Assert.Equal(["progress.damaged-20250314-150926-2.json", "progress.damaged-20250314-150926.json"], FilesInFolder());
        Assert.Equal(2, _log.All.Count);
    }

    [Fact]
    public void A_record_from_a_newer_game_is_left_as_it_is_and_never_saved_over_and_said_once()
    {
        Directory.CreateDirectory(_folder);
        const string Newer = "{ \"schema\": 2, \"words\": {} }";
        File.WriteAllText(Saved, Newer);
        File.WriteAllText(Saved + ".bak", Document("older"));

        FileRecordStore store = OnDisk();
        // Load and both saves use one store, and the log must hold a single line after all three.
        // The good backup is not used in place of the newer record.
        Assert.Equal(StoredCopy.Newer, store.Load(Name, Check));
        Assert.False(store.Save(Name, Document("mine")));
        Assert.False(store.Save(Name, Document("mine again")));

        Assert.Equal(Newer, File.ReadAllText(Saved));
        Assert.Equal(Document("older"), File.ReadAllText(Saved + ".bak"));
        Assert.Equal(["progress.json", "progress.json.bak"], FilesInFolder());
        Assert.Contains("newer version", Assert.Single(_log.All), StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_disk_fails_the_save_with_one_line_keeps_the_saved_record_and_a_later_save_succeeds()
    {
        var disk = new MemoryFiles();
        Assert.True(InMemory(disk).Save(Name, Document("small")));
        // Leaves 20 bytes free while the next document needs 65 (27 of frame and 38 of text), so
        // the disk keeps the first 20 bytes and throws.
        disk.Capacity = disk.Files.Values.Sum(bytes => (long)bytes.Length) + 20;

        FileRecordStore store = InMemory(disk);
        Assert.False(store.Save(Name, Document("a good deal longer than the space left")));

        Assert.Contains("No space left on device", Assert.Single(_log.All), StringComparison.Ordinal);
        // The part-written file has to be gone, and there is no backup because only one save
        // succeeded.
        Assert.Equal([Folder + "/progress.json"], disk.Files.Keys);
        Assert.Equal((StoredCopy.Saved, "small"), Load(InMemory(disk)));

        disk.Capacity = long.MaxValue;
        // The same store must recover once there is room; a failed save may not block later ones.
        Assert.True(store.Save(Name, Document("room again")));
        Assert.Equal((StoredCopy.Saved, "room again"), Load(InMemory(disk)));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_fails_each_save_with_a_line_and_the_game_goes_on()
    {
        string blocker = Path.GetDirectoryName(_folder)!;
        // A file at the parent's path makes it impossible to create the folder below it.
        File.WriteAllText(blocker, "a file where the folder should be");
        try
        {
            FileRecordStore store = OnDisk();
            Assert.Equal((StoredCopy.None, null), Load(store));
            Assert.False(store.Save(Name, Document("nowhere")));
            // One line in all: loading from a missing folder is an ordinary empty start and logs
            // nothing, while the failed save logs.
            Assert.Single(_log.All);
        }
        finally
        {
            // Dispose removes only a directory, so this file has to be deleted here.
            File.Delete(blocker);
        }
    }

    /// <summary>
    /// The text goes in unescaped, and Load below counts on this exact spacing and ending.
    /// </summary>
    private static string Document(string text) => $$"""{ "schema": 1, "text": "{{text}}" }""";

    /// <summary>What the game's check says of a copy: the version is all this store's tests need.</summary>
    private static StoredCopyCheck Check(string text) =>
        text.Contains("\"schema\": 1,", StringComparison.Ordinal) && text.EndsWith('}') ? StoredCopyCheck.Good
        : text.Contains("\"schema\": 2", StringComparison.Ordinal) ? StoredCopyCheck.Newer
        : StoredCopyCheck.Damaged;

    /// <summary>
    /// Loads the record and cuts the text back out of the accepted copy. The check runs for each
    /// copy tried and overwrites taken, so after a damaged record and a good backup it holds the
    /// backup; it is null if the last copy checked was not good.
    /// </summary>
    private static (StoredCopy Copy, string? Text) Load(FileRecordStore store)
    {
        string? taken = null;
        StoredCopy copy = store.Load(Name, text =>
        {
            StoredCopyCheck check = Check(text);
            taken = check == StoredCopyCheck.Good ? text : null;
            return check;
        });
        // The marker is 9 characters long and the closing quote, space and brace are 3. In
        // Document("kept") it starts at 15, so the text runs from 24 up to 28 of 31.
        return (copy, taken is null ? null : taken[(taken.IndexOf("\"text\": \"", StringComparison.Ordinal) + 9)..^3]);
    }

    private FileRecordStore OnDisk() => new(_folder, new DiskFiles(), _log, _clock);

    private FileRecordStore InMemory(MemoryFiles disk) => new(Folder, disk, _log, _clock);

    /// <summary>
    /// Sorted ordinally, since the order in which the file system lists names is not guaranteed.
    /// </summary>
    private string[] FilesInFolder() => [.. Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    /// <summary>
    /// Keeps information and errors in one list, so a count of lines covers both.
    /// </summary>
    private sealed class Lines : ILogSink
    {
        public List<string> All { get; } = new();

        public void Info(string line) => All.Add(line);

        public void Error(string line) => All.Add(line);
    }

    private sealed class FixedClock : TimeProvider
    {
        private readonly DateTimeOffset _now;

        public FixedClock(DateTimeOffset now) => _now = now;

        /// <summary>
        /// Local time equals UTC here, so the stamp in file names does not depend on the machine's
        /// time zone.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

        public override DateTimeOffset GetUtcNow() => _now;
    }
}
