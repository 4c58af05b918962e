/*
 * Writes thousands of short lines and one very long one through BenchLogWriter, then decodes the
 * stream to check that no text is cut, lost or repeated where the buffer is emptied.
 */
using System.IO;
using System.Text;
using TangoQuest.Desktop.Hosting;

namespace TangoQuest.Desktop.Tests.Hosting;

public sealed class BenchLogWriterTests
{
    [Fact]
    public void Lines_come_out_whole_across_buffer_refills_with_numbers_in_invariant_form()
    {
        using var stream = new MemoryStream();
        // A three-byte UTF-8 character after 70,000 single bytes shows that long text and wide
        // characters both survive.
        string longNote = new string('x', 70_000) + "ん";
        using (var writer = new BenchLogWriter(stream))
        {
            for (int i = 0; i < 5000; i++)
            {
                writer.Text("frame ").Number(i).Space().Text("StartScene").Space().Number(-0.96).Space().Number(long.MinValue).EndLine();
            }

            writer.Text(longNote).EndLine().Text("peak-rss-kb ").Number(1234.56).EndLine();
        }

        string[] lines = Encoding.UTF8.GetString(stream.ToArray()).Split('\n');
        // 5000 frame lines, the note, the peak line and the empty piece after the last line end.
        Assert.Equal(5003, lines.Length);
        Assert.Equal("frame 0 StartScene -1.0 -9223372036854775808", lines[0]);
        Assert.Equal("frame 4999 StartScene -1.0 -9223372036854775808", lines[4999]);
        Assert.Equal(longNote, lines[5000]);
        Assert.Equal("peak-rss-kb 1234.6", lines[5001]);
        Assert.Equal(string.Empty, lines[5002]);
    }
}
