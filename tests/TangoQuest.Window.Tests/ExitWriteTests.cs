/*
 * Runs the real game in a virtual display with a screenshot and a bench log asked for, ends it,
 * and checks the files, the error lines and the exit code. Both tests wait for the title before
 * stopping, so there is a drawn frame to save. One ends the game with a signal while the folder is
 * writable; the other first makes both writes impossible, by removing the folder or by using a
 * full tmpfs.
 */
using System;
using System.IO;
using System.Linq;
using Xunit;
using Xunit.Abstractions;

namespace TangoQuest.Window.Tests;

/// <summary>
/// What is due when the game ends (the screenshot, the bench log): written when it is stopped from
/// outside, with exit code 0; and a write that fails then said in one line each, with a failing exit
/// code and no half-written file left.
/// </summary>
public sealed class ExitWriteTests
{
    private readonly ITestOutputHelper _output;

    public ExitWriteTests(ITestOutputHelper output) => _output = output;

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_stop_signal_ends_the_game_with_its_screenshot_and_bench_log_written(string signal)
    {
        using VirtualDisplay display = VirtualDisplay.Open();
        // Declared before the game, so disposed after it: the process has ended before its output
        // folder goes.
        using var scratch = new ScratchFolder("stop-" + signal);
        string folder = scratch.Folder("out");
        string shot = Path.Combine(folder, "last.png");
        string bench = Path.Combine(folder, "bench.txt");
        using GameWindow game = GameWindow.Launch(display, _output, $"{nameof(ExitWriteTests)}-{signal}", "--size", "540x960", "--ads", "no-fill", "--screenshot", shot, "--bench-log", bench);
        game.WaitForScreen(capture => Play.ShowsBackground(capture, Screens.Title), 20, "title");

        Assert.Equal(0, game.Stop(signal));

        Assert.Empty(game.ErrorLines());
        // Sorted because the file system promises no order; the exact list also rules out
        // temporary files left beside the two.
        Assert.Equal(["bench.txt", "last.png"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        Screenshot last = Screenshot.FromPng(shot, scratch.Path);
        Assert.Equal((540, 960), (last.Image.Width, last.Image.Height));
        Assert.True(Play.ShowsBackground(last, Screens.Title), last.Compare(Screens.BackgroundStrip, Screens.Title, 1, 8));
        string[] lines = File.ReadAllLines(bench);
        // The bench log has a fixed frame: the first-frame time opens it, at least one frame line
        // follows, and the peak memory closes it.
        Assert.StartsWith("first-frame-ms ", lines[0], StringComparison.Ordinal);
        Assert.Contains(lines, line => line.StartsWith("frame ", StringComparison.Ordinal));
        Assert.StartsWith("peak-rss-kb ", lines[^1], StringComparison.Ordinal);
    }

    [SkippableTheory]
    [InlineData("its folder removed")]
    [InlineData("a full disk")]
    public void A_screenshot_or_bench_log_that_cannot_be_written_at_exit_is_one_line_each_and_a_failing_exit(string trouble)
    {
        using FullTmpfs? disk = trouble == "a full disk"
            ? FullTmpfs.Mount("The full-disk case mounts a filesystem, which needs root (CI runs as root); the removed-folder case still runs.")
            : null;
        using VirtualDisplay display = VirtualDisplay.Open();
        using var scratch = new ScratchFolder("exit-writes");
        string folder = disk?.Path ?? scratch.Folder("out");
        string shot = Path.Combine(folder, "last.png");
        string bench = Path.Combine(folder, "bench.txt");
        using GameWindow game = GameWindow.Launch(display, _output, $"{nameof(ExitWriteTests)}-{(disk is null ? "removed" : "full")}", "--ads", "no-fill", "--screenshot", shot, "--bench-log", bench);
        game.WaitForScreen(capture => Play.ShowsBackground(capture, Screens.Title), 20, "title");
        if (disk is null)
        {
            // This delete is not recursive and throws on a folder with anything in it, so it also
            // shows that neither file was created before the exit.
            Directory.Delete(folder);
        }

        int exitCode = game.Stop();

        string why = disk is null ? "its folder does not exist" : "no space left";
        // The whole list is compared in order: the screenshot's failure comes first, and it does
        // not keep the bench log from being tried and reported.
        Assert.Equal([$"TangoQuest: Cannot write the screenshot \"{shot}\": {why}", $"TangoQuest: Cannot write the bench log \"{bench}\": {why}"], game.ErrorLines());
        Assert.Equal(1, exitCode);
        if (disk is not null)
        {
            // Only the file that fills the disk remains, so neither failed write left even an
            // empty file behind.
            Assert.Equal(["filler"], Directory.GetFiles(folder).Select(Path.GetFileName));
        }
    }
}
