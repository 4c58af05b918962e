/*
 * Checks that CappedFile refuses unfit files and reads fitting ones, using real files, links and a
 * pipe. The constructor makes a new temporary folder for each test case, since xUnit builds a new
 * instance per case, and Dispose removes it. A refusal case hands its description to Make, which
 * builds the matching file and returns its path. The cases need a system that has mkfifo and
 * /dev/zero.
 */
using System;
using System.Diagnostics;
using System.IO;
using System.Threading.Tasks;
using TangoQuest.Engine.Files;
using Xunit;

namespace TangoQuest.Engine.Tests.Files;

/// <summary>What the start reads: plain files within their kind's size, never a pipe or a device, which would hang or never end.</summary>
public sealed class CappedFileTests : IDisposable
{
    /// <summary>
    /// In bytes, shown as 1 KB in the messages. The oversized files hold 1024 + 100 = 1124 bytes,
    /// about 1.098 KB, shown as 1.1 KB.
    /// </summary>
    private const long Cap = 1024;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tq-capped-" + Guid.NewGuid().ToString("N"));

    public CappedFileTests()
    {
        Directory.CreateDirectory(_folder);
    }

    [Theory]
    [InlineData("a pipe", "is empty, or is not a regular file")]
    [InlineData("a link to /dev/zero", "is empty, or is not a regular file")]
    [InlineData("/dev/zero itself", "is empty, or is not a regular file")]
    [InlineData("an empty file", "is empty, or is not a regular file")]
    [InlineData("a folder", "is a folder")]
    [InlineData("a file over the cap", "is 1.1 KB, more than the 1 KB")]
    [InlineData("a link to a file over the cap", "is 1.1 KB, more than the 1 KB")]
    public async Task An_unfit_file_is_refused_without_being_read_whole(string what, string problem)
    {
        string path = Make(what);

        // A pipe would block its opening for good: the refusal must come without a writer.
        Task<byte[]> reading = Task.Run(() => CappedFile.ReadAllBytes(path, Cap));
        // The read races a 20-second delay, so one that never ends fails with the case's name
        // instead of hanging the run.
        Assert.True(await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(20))) == reading, $"{what}: reading did not end");

        var failure = await Assert.ThrowsAsync<UnfitFileException>(() => reading);
        Assert.StartsWith(problem, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_plain_file_within_the_cap_is_read_whole_and_text_loses_its_byte_order_mark()
    {
        string path = Path.Combine(_folder, "fits");
        // Three bytes of UTF-8 byte order mark and two letters make 5 bytes, exactly the cap used
        // below, so the cap itself still fits.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'o', (byte)'k']);

        Assert.Equal(5, CappedFile.ReadAllBytes(path, 5).Length);
        Assert.Equal("ok", CappedFile.ReadAllText(Link(path), 5));
        Assert.Throws<FileNotFoundException>(() => CappedFile.ReadAllBytes(Path.Combine(_folder, "nothing"), Cap));
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Make(string what)
    {
        string path = Path.Combine(_folder, "file");
        switch (what)
        {
            case "a pipe":
                using (Process mkfifo = Process.Start("mkfifo", path))
                {
                    // The pipe is there for certain only once mkfifo has ended.
                    mkfifo.WaitForExit();
                }

                break;
            case "a link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "/dev/zero itself":
                return "/dev/zero";
            case "an empty file":
                File.WriteAllBytes(path, []);
                break;
            case "a folder":
                Directory.CreateDirectory(path);
                break;
            case "a file over the cap":
                File.WriteAllBytes(path, new byte[Cap + 100]);
                break;
            case "a link to a file over the cap":
                File.WriteAllBytes(path + ".big", new byte[Cap + 100]);
                return Link(path + ".big");
        }

        return path;
    }

    private string Link(string target)
    {
        // Named after the target, so "file.big" gives "link-file.big"; linking one target twice in
        // the same test would fail on the taken name.
        string link = Path.Combine(_folder, "link-" + Path.GetFileName(target));
        File.CreateSymbolicLink(link, target);
        return link;
    }
}
