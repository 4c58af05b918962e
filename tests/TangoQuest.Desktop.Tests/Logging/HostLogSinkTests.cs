/*
 * Exercises HostLogSink, which writes game log lines to a console writer and to a log file. The
 * tests cover a disk that fills up, a second sink on a file already in use, the fate of a file
 * when nothing was logged, and paths that can't be opened. Real files live in a temporary folder
 * made by the constructor and deleted by Dispose, while the full disk is played by FillingStream.
 */
using System;
using System.IO;
using System.Linq;
using TangoQuest.Desktop.Logging;

namespace TangoQuest.Desktop.Tests.Logging;

public sealed class HostLogSinkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own and cases
    /// can't meet each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tq-log-" + Guid.NewGuid().ToString("N"));

    public HostLogSinkTests()
    {
        Directory.CreateDirectory(_folder);
    }

    [Fact]
    public void A_log_file_whose_disk_fills_is_said_once_and_standard_output_goes_on()
    {
        var console = new StringWriter();
        var errors = new StringWriter();
        var disk = new FillingStream(capacity: 4000);
        using var log = new HostLogSink(console, errors, "/full/game.log", disk);

        for (int i = 0; i < 1100; i++)
        {
            log.Info($"Ans: line {i}");
        }

        Assert.Equal("TangoQuest: Log file \"/full/game.log\": no space left; logging to the file stopped" + Environment.NewLine, errors.ToString());
        Assert.Equal(1100, console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.False(log.WritesFile);
        string[] kept = disk.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(kept.Length > 100);
        // The kept lines must be the first ones, in order, with no gap and no line cut in half
        // where the disk filled.
        Assert.Equal(Enumerable.Range(0, kept.Length).Select(i => $"Ans: line {i}"), kept);
    }

    [Fact]
    public void A_second_game_on_the_same_log_file_is_refused_and_the_first_keeps_its_lines()
    {
        string path = Path.Combine(_folder, "game.log");
        using var first = new HostLogSink(TextWriter.Null, TextWriter.Null, path);
        first.Info("first game");

        var failure = Assert.Throws<IOException>(() => new HostLogSink(TextWriter.Null, TextWriter.Null, path));

        Assert.Equal("another running game is writing to it", failure.Message);
        first.Info("still the first game");
        // Disposed before reading so that the lines are written out and the file is released. The
        // using statement disposes it again at the end of the test, so a second Dispose must do no
        // harm.
        first.Dispose();
        Assert.Equal("first game\nstill the first game\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_start_that_wrote_nothing_removes_the_log_file_it_made_and_leaves_an_earlier_one_whole()
    {
        string made = Path.Combine(_folder, "new.log");
        string kept = Path.Combine(_folder, "old.log");
        File.WriteAllText(kept, "an earlier run\n");

        // Opened and closed without a line: a file that this sink created goes away, but one that
        // was there before keeps its text.
        new HostLogSink(TextWriter.Null, TextWriter.Null, made).Dispose();
        new HostLogSink(TextWriter.Null, TextWriter.Null, kept).Dispose();

        Assert.False(File.Exists(made));
        Assert.Equal("an earlier run\n", File.ReadAllText(kept));
        using (var again = new HostLogSink(TextWriter.Null, TextWriter.Null, kept))
        {
            // The first line written replaces the earlier run's text rather than adding to it.
            again.Info("this run");
        }

        Assert.Equal("this run\n", File.ReadAllText(kept));
    }

    [Theory]
    [InlineData("folder", "it is a folder")]
    [InlineData("missing/game.log", "its folder does not exist")]
    public void A_log_file_that_cannot_be_opened_says_why_in_a_few_words(string where, string why)
    {
        // Makes the "folder" case point at a real directory; "missing" is never created, so the
        // other case fails on its parent folder.
        Directory.CreateDirectory(Path.Combine(_folder, "folder"));

        var failure = Assert.Throws<IOException>(() => new HostLogSink(TextWriter.Null, TextWriter.Null, Path.Combine(_folder, where)));

        Assert.Equal(why, failure.Message);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>A disk that takes writes until it is full, then fails each with the system's "no space" error.</summary>
    private sealed class FillingStream(int capacity) : Stream
    {
        /// <summary>
        /// ENOSPC on Linux. It is passed as the exception's HResult, where the sink can find it
        /// without reading the message.
        /// </summary>
        private const int NoSpaceErrno = 28;
        private readonly MemoryStream _kept = new();

        public string Text => System.Text.Encoding.UTF8.GetString(_kept.ToArray());

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => _kept.Length;

        public override long Position { get => _kept.Length; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write that doesn't fit is refused whole: with 3990 bytes kept, a write of 20
            // leaves nothing behind. Smaller writes could still succeed later.
            if (_kept.Length + count > capacity)
            {
                throw new IOException("No space left on device", NoSpaceErrno);
            }

            _kept.Write(buffer, offset, count);
        }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
