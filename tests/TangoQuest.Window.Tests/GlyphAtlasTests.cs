using System;
using System.IO;
using System.Linq;
using Xunit;
using Xunit.Abstractions;

namespace TangoQuest.Window.Tests;

/// <summary>
/// The glyphs warmed before the first frame fit the first atlas, which both faces share, made as
/// tall as they need: a packing planned wrong would spill them into a further page, a whole square
/// texture more.
/// </summary>
public sealed class GlyphAtlasTests
{
    private readonly ITestOutputHelper _output;

    public GlyphAtlasTests(ITestOutputHelper output) => _output = output;

    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("720x1280")]
    public void Every_warmed_glyph_of_both_faces_is_in_their_shared_first_atlas(string size)
    {
        using VirtualDisplay display = VirtualDisplay.Open();
        using var scratch = new ScratchFolder("atlas-" + size);
        string bench = Path.Combine(scratch.Folder("out"), "bench.txt");
        using GameWindow game = GameWindow.Launch(display, _output, $"{nameof(GlyphAtlasTests)}-{size}", "--size", size, "--ads", "no-fill", "--bench-log", bench);
        // The ad network answers between frames, so its first answer comes after the warm-up; a window taller than the display cannot be captured.
        game.WaitForLine("Ad service initialization");

        Assert.Equal(0, game.Stop());

        string[] atlases = File.ReadAllLines(bench).Where(line => line.StartsWith("glyph-atlas ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["Rounded", "Reading"], atlases.Select(line => line.Split(' ')[1]));
        Assert.Single(atlases.Select(line => line.Split(' ')[2]).Distinct());
        foreach (string line in atlases)
        {
            string[] parts = line.Split(' ');
            int[] side = parts[2].Split('x').Select(int.Parse).ToArray();
            Assert.True(parts[3] == "1" && side[1] > 0, line);
        }
    }
}
