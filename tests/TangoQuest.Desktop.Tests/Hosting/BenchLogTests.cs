/*
 * Checks the bench log by writing one to a temporary file and reading it back. One test drives
 * frames through StartFrame and EndFrame with marks set between them, and compares the frame lines
 * with time and bytes cut out. The other compares checkpoints and a span with one another and with
 * the process's uptime, since exact times vary. Nothing is read until Write has been called.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Linq;
using TangoQuest.Desktop.Hosting;

namespace TangoQuest.Desktop.Tests.Hosting;

public sealed class BenchLogTests : IDisposable
{
    /// <summary>
    /// A fresh name for each test, as xUnit makes a new instance per test and Dispose deletes the
    /// file.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"tangoquest-bench-{Guid.NewGuid():N}.log");

    public void Dispose() => File.Delete(_path);

    [Fact]
    public void Each_frame_carries_only_what_happened_in_it_and_the_log_lines_written_by_its_end()
    {
        var bench = new BenchLog(_path);
        Frame(bench, "StartScene", drawn: true, logLines: 4);
        // A mark set between frames belongs to the next one, so this shows as "scene" on frame 1
        // and not on frame 0.
        bench.MarkSceneChange();
        Frame(bench, "MainScene", drawn: true, logLines: 9);
        bench.NoteInterstitial(true);
        Frame(bench, "MainScene", drawn: true, logLines: 9);
        // The advert was already open, so frame 3 must not say "ad-open" again: only a change of
        // this state is noted.
        bench.NoteInterstitial(true);
        bench.MarkCues();
        Frame(bench, "MainScene", drawn: false, logLines: 9);
        bench.NoteInterstitial(false);
        bench.MarkSceneChange();
        Frame(bench, "GameoverScene", drawn: false, logLines: 12);
        bench.MarkPrepared();
        Frame(bench, "GameoverScene", drawn: false, logLines: 12);
        bench.MarkChangeFollowUp();
        Frame(bench, "GameoverScene", drawn: true, logLines: 12);
        bench.Write();

        string[] frames = [.. File.ReadLines(_path).Where(line => line.StartsWith("frame ", StringComparison.Ordinal)).Select(Fields)];
        Assert.Equal(
            [
                "0 StartScene drawn 4",
                "1 MainScene drawn,scene 9",
                "2 MainScene drawn,ad-open 9",
                "3 MainScene still,cue 9",
                "4 GameoverScene still,scene,ad-close 12",
                "5 GameoverScene still,prepare 12",
                "6 GameoverScene drawn,after-change 12",
            ],
            frames);
    }

    [Fact]
    public void Checkpoints_and_spans_are_timed_from_the_process_start_in_the_order_they_happened()
    {
        var spans = new StartSpans();
        var bench = new BenchLog(_path, spans);
        bench.Checkpoint("first");
        // Work that began 20 ms before its span is noted.
        long start = Stopwatch.GetTimestamp() - (Stopwatch.Frequency / 50);
        spans.Add("work", start, 3, TimeSpan.FromMilliseconds(1.5));
        bench.Checkpoint("second");
        bench.RecordFirstFrame();
        bench.Write();

        string[] lines = File.ReadAllLines(_path);
        double Field(string kind, string name, int index) =>
            double.Parse(lines.Single(line => line.StartsWith($"{kind} {name} ", StringComparison.Ordinal)).Split(' ')[index], CultureInfo.InvariantCulture);

        // Read after the log is written, so it is an upper bound for the checkpoint times.
        double uptime = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        double first = Field("checkpoint", "first", 2);
        double second = Field("checkpoint", "second", 2);
        Assert.InRange(first, 0, uptime);
        Assert.InRange(Field("span", "work", 3), first, second);
        // End less start is the 20 ms set above plus whatever passed before Add, which is no more
        // than the gap between the checkpoints. The lower bound of 19.9 leaves room for rounding.
        Assert.InRange(Field("span", "work", 3) - Field("span", "work", 2), 19.9, 20 + second - first);
        Assert.Equal(3, Field("span", "work", 5));
        Assert.Equal(1.5, Field("span", "work", 6));
        // The first line's time was taken by RecordFirstFrame, so it lies between the second
        // checkpoint and the exit one.
        Assert.InRange(double.Parse(lines[0].Split(' ')[1], CultureInfo.InvariantCulture), second, Field("checkpoint", "exit", 2));
    }

    private static void Frame(BenchLog bench, string scene, bool drawn, int logLines)
    {
        bench.StartFrame();
        bench.EndFrame(scene, drawn, logLines);
    }

    /// <summary>A frame line without its time and bytes, which vary.</summary>
    private static string Fields(string line)
    {
        string[] parts = line.Split(' ');
        // Parts 3 and 4 are the time and bytes left out; 5 holds the marks and 6 the log line
        // count.
        return $"{parts[1]} {parts[2]} {parts[5]} {parts[6]}";
    }
}
