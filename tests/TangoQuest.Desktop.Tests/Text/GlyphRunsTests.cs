/*
 * Checks how the glyphs of all planned texts are split into runs: the launch screen's first, the
 * rest after them in short runs. The test lays the plan out, asks for the runs, and compares them
 * with the font and character pairs it collects itself from the cached layouts.
 */
using System.Collections.Generic;
using System.Linq;
using FontStashSharp;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Text;

public sealed class GlyphRunsTests
{
    [Fact]
    public void The_first_runs_hold_every_glyph_of_the_launch_screen_and_the_rest_follow_in_short_runs_each_glyph_once()
    {
        GameRuntime runtime = DesktopFiles.Runtime();
        var numbers = new NumberFormatter();
        var closeBox = new UiRect(608, 24, 88, 88);
        List<LayoutKey> plan = WarmPlan.Build(runtime.Scenes, numbers, closeBox);
        var title = new HashSet<LayoutKey>(WarmPlan.Texts(runtime.Scenes, numbers, closeBox, runtime.Scenes.List.LaunchScene));
        using var text = new TextSystem(DesktopFiles.Fonts, plan, 0.75f, title);
        GlyphWarmer.LayOut(text.Cache, plan);

        (List<GlyphRun> runs, int firstCount) = GlyphWarmer.DistinctGlyphs(text.Cache, key => title.Contains(key with { FirstStep = 0 }), 48);

        var first = new HashSet<(SpriteFontBase, char)>(runs.Take(firstCount).SelectMany(run => run.Characters.Select(c => (run.Font, c))));
        var all = runs.SelectMany(run => run.Characters.Select(c => (run.Font, c))).ToList();
        // Keys are compared with FirstStep set to 0, as in the call above, so a differing step
        // does not hide a launch-screen text.
        var needed = text.Cache.Entries
            .Where(entry => entry.Value.Font is SpriteFontBase)
            .SelectMany(entry => entry.Value.Lines.SelectMany(line => line.Text).Select(c => (Font: (SpriteFontBase)entry.Value.Font!, c, Title: title.Contains(entry.Key with { FirstStep = 0 }))))
            .ToList();

        // At least one run must fall on each side of the split.
        Assert.InRange(firstCount, 1, runs.Count - 1);
        // A glyph is a pair of font and character, so the same letter in two fonts counts twice.
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.Equal(needed.Select(n => (n.Font, n.c)).ToHashSet(), all.ToHashSet());
        Assert.All(needed.Where(n => n.Title), n => Assert.Contains((n.Font, n.c), first));
        Assert.All(runs.Skip(firstCount), run => Assert.InRange(run.Characters.Length, 1, 48));
        Assert.True(all.Count > first.Count, "every glyph went before the first frame");
    }
}
