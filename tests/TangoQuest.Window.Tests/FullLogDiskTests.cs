using System;
using System.Diagnostics;
using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace TangoQuest.Window.Tests;

/// <summary>A log file on a disk with no room left: said once on standard error, and the game plays on with its standard output whole.</summary>
public sealed class FullLogDiskTests
{
    private readonly ITestOutputHelper _output;

    public FullLogDiskTests(ITestOutputHelper output) => _output = output;

    [SkippableTheory]
    [InlineData("a full tmpfs")]
    [InlineData("/dev/full")]
    public void A_log_that_cannot_be_written_never_ends_the_game(string disk)
    {
        string? mount = disk == "a full tmpfs" ? FullTmpfs() : null;
        try
        {
            string log = mount is null ? "/dev/full" : Path.Combine(mount, "game.log");
            using VirtualDisplay display = VirtualDisplay.Open();
            using GameWindow game = GameWindow.Launch(display, _output, nameof(FullLogDiskTests), "--seed", "4", "--ads", "no-fill", "--log", log);
            game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Title), 20, "title");
            game.Key("Return");
            game.WaitForLine(Play.AnswerLine);
            Play.ClearStage(game, 15);

            Assert.Equal([$"TangoQuest: Log file \"{log}\": no space left; logging to the file stopped"], game.ErrorLines());
            Assert.Equal(15, game.Count(Play.AnswerLine));
        }
        finally
        {
            if (mount is not null)
            {
                Run("umount", mount);
                Directory.Delete(mount);
            }
        }
    }

    /// <summary>A small tmpfs filled to the last byte; mounting one needs root, as in CI.</summary>
    private static string FullTmpfs()
    {
        Skip.IfNot(Environment.UserName == "root", "The full-tmpfs case mounts a filesystem, which needs root (CI runs as root); the /dev/full case still runs.");
        string mount = Path.Combine(Path.GetTempPath(), "tq-full-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(mount);
        Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", mount);
        try
        {
            using var filler = new FileStream(Path.Combine(mount, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
            byte[] block = new byte[4096];
            while (true)
            {
                filler.Write(block);
            }
        }
        catch (IOException)
        {
            // Full: every page of the tmpfs is taken.
        }

        return mount;
    }

    private static void Run(string tool, params string[] arguments)
    {
        using Process process = Process.Start(tool, arguments);
        Assert.True(process.WaitForExit(20_000), $"{tool} did not end");
        Assert.Equal(0, process.ExitCode);
    }
}
