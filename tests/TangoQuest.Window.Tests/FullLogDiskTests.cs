/*
 * Points --log at a place with no room, either a filled tmpfs or the device /dev/full, then plays
 * a whole stage with the keyboard. Writing keeps failing as the game logs, so the test can tell
 * one report from a repeated one.
 */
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
        using FullTmpfs? mount = disk == "a full tmpfs"
            ? FullTmpfs.Mount("The full-tmpfs case mounts a filesystem, which needs root (CI runs as root); the /dev/full case still runs.")
            : null;
        string log = mount is null ? "/dev/full" : Path.Combine(mount.Path, "game.log");
        using VirtualDisplay display = VirtualDisplay.Open();
        using GameWindow game = GameWindow.Launch(display, _output, nameof(FullLogDiskTests), "--seed", "4", "--ads", "no-fill", "--log", log);
        game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Title), 20, "title");
        game.Key("Return");
        game.WaitForLine(Play.AnswerLine);
        Play.ClearStage(game, 15);

        // Equality with a one-item list fails on a second report as well as on a missing one.
        Assert.Equal([$"TangoQuest: Log file \"{log}\": no space left; logging to the file stopped"], game.ErrorLines());
        // One line for each of the 15 questions: losing the file must not cost any line of the
        // output the test reads.
        Assert.Equal(15, game.Count(Play.AnswerLine));
    }
}
