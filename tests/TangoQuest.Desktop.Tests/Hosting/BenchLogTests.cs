using System;
using System.IO;
using System.Linq;
using TangoQuest.Desktop.Hosting;

namespace TangoQuest.Desktop.Tests.Hosting;

public sealed class BenchLogTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"tangoquest-bench-{Guid.NewGuid():N}.log");

    public void Dispose() => File.Delete(_path);

    [Fact]
    public void Each_frame_carries_only_what_happened_in_it_and_the_log_lines_written_by_its_end()
    {
        var bench = new BenchLog(_path);
        Frame(bench, "StartScene", drawn: true, logLines: 4);
        bench.MarkSceneChange();
        Frame(bench, "MainScene", drawn: true, logLines: 9);
        bench.NoteInterstitial(true);
        Frame(bench, "MainScene", drawn: true, logLines: 9);
        bench.NoteInterstitial(true);
        bench.MarkCues();
        Frame(bench, "MainScene", drawn: false, logLines: 9);
        bench.NoteInterstitial(false);
        bench.MarkSceneChange();
        Frame(bench, "GameoverScene", drawn: false, logLines: 12);
        bench.MarkPrepared();
        Frame(bench, "GameoverScene", drawn: false, logLines: 12);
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
            ],
            frames);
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
        return $"{parts[1]} {parts[2]} {parts[5]} {parts[6]}";
    }
}
