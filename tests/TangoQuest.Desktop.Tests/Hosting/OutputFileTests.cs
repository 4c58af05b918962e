/*
 * Checks that OutputFile replaces a file completely or leaves it alone, using real files in a
 * temporary folder made for each test and deleted after it.
 */
using System;
using System.IO;
using TangoQuest.Desktop.Hosting;

namespace TangoQuest.Desktop.Tests.Hosting;

public sealed class OutputFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tq-output-" + Guid.NewGuid().ToString("N"));

    public OutputFileTests()
    {
        Directory.CreateDirectory(_folder);
    }

    [Fact]
    public void A_write_that_fails_part_way_leaves_the_earlier_file_whole_and_nothing_else()
    {
        string path = Path.Combine(_folder, "last.png");
        File.WriteAllText(path, "the earlier screenshot");

        var failure = Assert.Throws<IOException>(() => OutputFile.Write(path, stream =>
        {
            // Bytes go out before the exception, so the failure comes in the middle of the write,
            // as on a full disk.
            stream.Write(new byte[100_000]);
            throw new IOException("No space left on device", 28);
        }));

        Assert.Equal("no space left", OutputFile.Describe(failure));
        Assert.Equal("the earlier screenshot", File.ReadAllText(path));
        // The folder holds just the earlier file, so no partly written one is left beside it.
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    [Fact]
    public void A_file_behind_a_link_is_replaced_whole_and_the_link_kept()
    {
        string target = Path.Combine(_folder, "bench-1.txt");
        string link = Path.Combine(_folder, "bench.txt");
        // The old text is longer than the new, so any tail left from it would show in the
        // comparison below.
        File.WriteAllText(target, "an earlier run, longer than the new one");
        File.CreateSymbolicLink(link, target);

        OutputFile.Check(link, "the bench log");
        OutputFile.Write(link, stream => stream.Write("new run"u8));

        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal("new run", File.ReadAllText(target));
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);
}
