/*
 * Checks that the layout cache answers a planned text at once, but gives null for an unplanned one
 * until its background work has ended.
 */
using System.Linq;
using System.Threading.Tasks;
using FontStashSharp;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Text;

public sealed class TextLayoutCacheTests
{
    private static readonly LayoutKey Planned = new("のこり3もん", 44, 288, 74, TextAlignment.Center);

    [Fact]
    public async Task Texts_no_plan_foresaw_are_drawn_nothing_until_a_worker_lays_them_out_then_with_the_frames_own_font()
    {
        using var text = new TextSystem(DesktopFiles.Fonts, [Planned], 1);
        GlyphWarmer.LayOut(text.Cache, [Planned]);
        LayoutKey first = Planned with { Text = "のこり99もん" };
        LayoutKey second = Planned with { Text = "-12" };

        Assert.NotNull(text.Cache.Get(Planned));
        // A frame asks twice for the first (two boxes show it) and once for the second, which replaced it.
        Assert.Null(text.Cache.Get(first));
        Assert.Null(text.Cache.Get(first));
        Assert.Null(text.Cache.Get(second));
        Assert.Null(text.Cache.Get(Planned with { Text = string.Empty }));
        // Must come before the second round of lookups, since until this task completes either new
        // key may still give null.
        await text.Cache.UnforeseenLaidOut;

        foreach (LayoutKey key in new[] { second, first })
        {
            TextLayout? layout = text.Cache.Get(key);
            Assert.NotNull(layout);
            Assert.Equal(key.Text, string.Concat(layout.Lines.Select(l => l.Text)));
            Assert.Same(text.Cache.Fitter.Fonts.Of(key.Font), Assert.IsType<DynamicSpriteFont>(layout.Font).FontSystem);
            // Fitting the same key directly gives the expected lines, so a layout made in the
            // background may not differ from one made on the spot.
            Assert.Equal(text.Cache.Fitter.Fit(key).Lines, layout.Lines);
        }
    }
}
