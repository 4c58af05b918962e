using System;
using System.Collections;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using TangoQuest.Desktop.Tests;
using Xunit;

namespace TangoQuest.Window.Tests;

/// <summary>
/// Refused starts on a real display with software GL, many times over, each within a time limit:
/// a broken scene file is refused before any window or GL context exists (its one line is all
/// that standard error holds, so the GL driver, which says when it loads, never did), and a sprite
/// found damaged only as it decodes, after the window began to open, ends with its line and
/// without the GL teardown that the software driver does not always finish.
/// </summary>
public sealed class RefusedStartTests
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromSeconds(30);

    [SkippableTheory]
    [InlineData("scenes/MainScene.json", 30)]
    [InlineData("Assets/sprites/0.75x/game_over.png", 10)]
    public void A_refused_start_ends_with_its_line_every_time(string broken, int runs)
    {
        using VirtualDisplay display = VirtualDisplay.Open();
        using var scratch = new ScratchFolder("refused");
        string launcher = GameCopy.Make(scratch.Folder("game"));
        string file = Path.Combine(scratch.Path, "game", broken);
        bool beforeWindow = broken.EndsWith(".json", StringComparison.Ordinal);
        if (beforeWindow)
        {
            File.WriteAllText(file, "{ this is not what the file should hold");
        }
        else
        {
            // Chunks and CRCs whole, image data that does not inflate: found only by the decode (of
            // the set a 540x960 window draws).
            File.WriteAllBytes(file, DamagedPng.WithImageData(File.ReadAllBytes(file), [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF]));
        }

        var environment = new Dictionary<string, string>();
        foreach (DictionaryEntry variable in Environment.GetEnvironmentVariables())
        {
            environment[(string)variable.Key] = (string)variable.Value!;
        }

        environment["DISPLAY"] = display.Name;
        environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        environment["LIBGL_DEBUG"] = "verbose";
        environment["ALSOFT_DRIVERS"] = "null";
        environment["XDG_DATA_HOME"] = scratch.Folder("data");
        environment["XDG_CONFIG_HOME"] = scratch.Folder("config");

        for (int run = 0; run < runs; run++)
        {
            (int exitCode, _, string error) = Command.Run(launcher, environment, RunLimit, scratch.Path, "--size", "540x960");

            string[] lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            string[] refusals = [.. lines.Where(line => line.StartsWith("TangoQuest: ", StringComparison.Ordinal))];
            string seen = $"run {run + 1}: exit code {exitCode}, standard error:{Environment.NewLine}{error}";
            Assert.True(exitCode == 1 && refusals.Length == 1 && refusals[0].Contains(Path.GetFileName(broken), StringComparison.Ordinal), seen);
            Assert.True(!beforeWindow || lines.Length == 1, seen);
        }
    }
}
