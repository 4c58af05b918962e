/*
 * Feeds DrawOrder rectangles that each carry a texture key, and checks the order of run indexes
 * that Sort gives back. Add keeps a list of textures beside the runs, so Drawn can turn a sorted
 * index back into its texture and Switches can count the changes. The hand-made layouts pin exact
 * orders, while the seeded random ones check the rules that hold for whatever order comes out.
 */
using System;
using System.Collections.Generic;
using TangoQuest.Desktop.Rendering;

namespace TangoQuest.Desktop.Tests.Rendering;

/// <summary>The draw order groups runs by texture only where no overlap can show it: the picture stays the one drawn in call order.</summary>
public sealed class DrawOrderTests
{
    /// <summary>
    /// Textures are told apart by reference in this class, so any distinct object can serve as one;
    /// the text is only a label.
    /// </summary>
    private static readonly object Panel = "panel";
    private static readonly object Reading = "reading face";
    private static readonly object Rounded = "rounded face";
    private static readonly object Mark = "mark";

    [Fact]
    public void A_lists_rows_come_out_texture_by_texture()
    {
        var order = new DrawOrder();
        var textures = new List<object>();
        for (int row = 0; row < 6; row++)
        {
            // Rows are 90 apart and panels 84 high, so no row overlaps the next. Within a row the
            // mark, the reading text and the rounded text lie on the panel but clear of one
            // another (18 to 54, 58 to 300, 316 to 580), which leaves just two levels to draw.
            float top = row * 90;
            Add(order, textures, Panel, 10, top, 600, top + 84);
            Add(order, textures, Mark, 18, top + 24, 54, top + 60);
            Add(order, textures, Reading, 58, top + 6, 300, top + 78);
            Add(order, textures, Rounded, 316, top + 6, 580, top + 78);
        }

        List<object> drawn = Drawn(order, textures);
        // One switch for the panels and one for each of the three textures over them, whichever of
        // those comes first. Call order changes texture at every call: 6 rows of 4 make 24.
        Assert.Equal(4, Switches(drawn));
        Assert.Equal(24, Switches(textures));
        Assert.All(drawn.GetRange(0, 6), t => Assert.Same(Panel, t));
    }

    [Fact]
    public void Overlapping_runs_keep_their_order_and_runs_of_one_texture_keep_theirs()
    {
        var order = new DrawOrder();
        var textures = new List<object>();
        Add(order, textures, Panel, 0, 0, 100, 100);    // 0
        Add(order, textures, Rounded, 10, 10, 50, 50);  // 1: over 0
        Add(order, textures, Panel, 20, 20, 60, 60);    // 2: over 1, so after it
        Add(order, textures, Rounded, 200, 0, 260, 40); // 3: over nothing, drawn with the first level, beside 1
        Add(order, textures, Panel, 40, 40, 80, 80);    // 4: over 2 (its texture) and 1, after both

        // Runs 0 and 3 lie over nothing and form the first level. Putting 3 last there lets run 1,
        // of the same texture, follow without a switch, so the textures change 3 times instead of
        // 5.
        Assert.Equal([0, 3, 1, 2, 4], order.Sort().ToArray());
    }

    [Fact]
    public void A_level_ends_on_the_texture_the_next_one_starts_with()
    {
        // The title's head: background, logo, a heading, the list's panel and its title over it.
        object background = "background";
        object logo = "logo";
        var order = new DrawOrder();
        var textures = new List<object>();
        Add(order, textures, background, 0, 0, 720, 1280);
        Add(order, textures, logo, 100, 12, 620, 207);
        Add(order, textures, Rounded, 40, 210, 680, 264);
        Add(order, textures, Panel, 20, 268, 700, 834);
        Add(order, textures, Rounded, 40, 274, 680, 326);

        // Runs 1, 2 and 3 lie only on the background and may swap. Run 2 goes last of them because
        // run 4, over the panel, uses its texture: 4 switches instead of 5.
        Assert.Equal([0, 1, 3, 2, 4], order.Sort().ToArray());
    }

    [Fact]
    public void Runs_that_only_touch_do_not_overlap()
    {
        var order = new DrawOrder();
        var textures = new List<object>();
        Add(order, textures, Panel, 0, 0, 100, 50);
        Add(order, textures, Rounded, 0, 50, 100, 100);
        Add(order, textures, Panel, 100, 0, 200, 50);

        // Run 1 starts at y 50, where run 0 ends, and meets run 2 only at a corner. If touching
        // counted as overlap, run 2 could not move ahead of run 1 to join the other panel.
        Assert.Equal([0, 2, 1], order.Sort().ToArray());
    }

    [Fact]
    public void A_quad_that_would_reach_another_run_does_not_widen_its_run()
    {
        var order = new DrawOrder();
        order.Add(Panel, 100, 0, 200, 50);
        order.Add(Rounded, 0, 0, 20, 20);

        // Stretching the Rounded run to x 50 stays clear of the panel at 100, but stretching it to
        // 170 would cover part of it. The last quad is refused although a panel from 30 to 200
        // would still miss Rounded; its texture is not that of the run added last.
        Assert.True(order.CanWiden(Rounded, 30, 0, 50, 20));
        Assert.False(order.CanWiden(Rounded, 150, 0, 170, 20));
        Assert.False(order.CanWiden(Panel, 30, 0, 50, 20));
    }

    /// <summary>Random pictures: every pair of overlapping runs is drawn in call order, and textures switch no more often than in call order.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Random_pictures_draw_every_overlap_in_call_order(int seed)
    {
        var random = new Random(seed);
        object[] palette = [Panel, Reading, Rounded, Mark];
        var order = new DrawOrder();
        for (int picture = 0; picture < 300; picture++)
        {
            // One DrawOrder serves all 300 pictures, so runs left over from the picture before
            // would show up in the length check below.
            order.Clear();
            var textures = new List<object>();
            var boxes = new List<(float L, float T, float R, float B)>();
            int runs = random.Next(1, 80);
            for (int i = 0; i < runs; i++)
            {
                float left = random.Next(0, 700);
                float top = random.Next(0, 1200);
                (float L, float T, float R, float B) box = (left, top, left + random.Next(1, 200), top + random.Next(1, 200));
                boxes.Add(box);
                Add(order, textures, palette[random.Next(palette.Length)], box.L, box.T, box.R, box.B);
            }

            int[] sorted = order.Sort().ToArray();
            Assert.Equal(runs, sorted.Length);
            var position = new int[runs];
            // Minus one marks a run not yet seen. With the length equal to the number of runs and
            // no index seen twice, the result holds each run exactly once.
            Array.Fill(position, -1);
            for (int p = 0; p < sorted.Length; p++)
            {
                Assert.Equal(-1, position[sorted[p]]);
                position[sorted[p]] = p;
            }

            for (int j = 0; j < runs; j++)
            {
                for (int i = 0; i < j; i++)
                {
                    // The comparisons are strict, so boxes that share only an edge may be drawn in
                    // either order.
                    if (boxes[i].L < boxes[j].R && boxes[j].L < boxes[i].R && boxes[i].T < boxes[j].B && boxes[j].T < boxes[i].B)
                    {
                        Assert.True(position[i] < position[j], $"picture {picture}: run {i} under run {j} is drawn over it");
                    }
                }
            }

            Assert.True(Switches(Drawn(order, textures)) <= Switches(textures), $"picture {picture} switches textures more often");
        }
    }

    /// <summary>
    /// Keeps both lists in step: the texture at index i must belong to run i, or Drawn would report
    /// the wrong one.
    /// </summary>
    private static void Add(DrawOrder order, List<object> textures, object texture, float left, float top, float right, float bottom)
    {
        order.Add(texture, left, top, right, bottom);
        textures.Add(texture);
    }

    private static List<object> Drawn(DrawOrder order, List<object> textures)
    {
        var drawn = new List<object>();
        foreach (int run in order.Sort())
        {
            drawn.Add(textures[run]);
        }

        return drawn;
    }

    /// <summary>
    /// The first texture counts as a switch too, so an empty list gives 0 and a single texture
    /// throughout gives 1.
    /// </summary>
    private static int Switches(List<object> textures)
    {
        int switches = 0;
        for (int i = 0; i < textures.Count; i++)
        {
            if (i == 0 || !ReferenceEquals(textures[i], textures[i - 1]))
            {
                switches++;
            }
        }

        return switches;
    }
}
