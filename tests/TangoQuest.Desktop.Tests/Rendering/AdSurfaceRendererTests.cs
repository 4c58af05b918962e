/*
 * Draws adverts through AdSurfaceRenderer onto a RecordingSurface and inspects the recorded calls.
 * The constructor lays out the planned texts first, since the renderer takes its text from that
 * cache. The banner and interstitial tests share AssertMarked, which looks for the frame, the
 * label plate and the label text. A last test walks the elements of each scene to keep the frame's
 * colour out of the game's own screens.
 */
using System.Collections.Generic;
using System.Linq;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Rendering;

/// <summary>The adverts as the host draws them over a recording surface: each framed and labelled as an advert.</summary>
[Collection(SharedGameState.Name)]
public sealed class AdSurfaceRendererTests : System.IDisposable
{
    /// <summary>
    /// Starts left of zero and runs to x = 820, so the window is wider than the area the adverts
    /// are placed in.
    /// </summary>
    private static readonly UiRect Window = new(-100, 0, 920, 1280);

    private readonly TextSystem _text;
    private readonly AdSurfaceRenderer _renderer;

    public AdSurfaceRendererTests()
    {
        Engine.GameRuntime game = DesktopFiles.Runtime();
        // The same rectangle as the interstitial's close control below, so the plan is built for
        // the place where the test draws it.
        List<LayoutKey> plan = WarmPlan.Build(game.Scenes, game.Services.Numbers, new UiRect(608, 24, 88, 88));
        _text = new TextSystem(DesktopFiles.Fonts, plan, 1);
        GlyphWarmer.LayOut(_text.Cache, plan);
        _renderer = new AdSurfaceRenderer(_text.Cache);
    }

    [Fact]
    public void The_banner_is_framed_and_labelled_as_an_advert_over_its_creative()
    {
        var banner = new BannerSurface(true, new UiRect(40, 1180, 640, 100), "ad_banner");
        var surface = new RecordingSurface();

        _renderer.Draw(new Surfaces(banner, default), VirtualScreen.Bounds, Window, surface);

        // The creative has to be the first call; drawn later, it would cover the frame and label.
        Assert.Equal("ad_banner", surface.Calls[0].What);
        AssertMarked(surface, banner.Bounds, banner.LabelBounds);
    }

    [Fact]
    public void The_interstitial_is_framed_and_labelled_clear_of_its_countdown_and_close_control()
    {
        var advert = new InterstitialSurface(true, "ad_interstitial", VirtualScreen.Bounds, 4.5f, false, new UiRect(608, 24, 88, 88));
        var surface = new RecordingSurface();

        _renderer.Draw(new Surfaces(default, advert), VirtualScreen.Bounds, Window, surface);

        AssertMarked(surface, advert.Bounds, advert.LabelBounds);
        Assert.False(advert.LabelBounds.Intersects(AdSurfaceRenderer.CountdownBox));
        Assert.False(advert.LabelBounds.Intersects(advert.CloseBounds));
        // With 4.5 seconds left the countdown reads 5, not 4.
        Assert.Contains(surface.Calls, c => c.Kind == "text" && c.What == "5");
    }

    [Fact]
    public void No_screen_of_the_game_uses_the_advert_frames_colour()
    {
        foreach (string scene in DesktopFiles.Runtime().Scenes.List.SceneNames)
        {
            Engine.Scenes.Scene built = DesktopFiles.Runtime().Scenes.LoadNow(scene);
            foreach (UiElement element in All(built.Root))
            {
                // Only red, green and blue are compared, so a see-through element in the frame's
                // colour fails as well.
                Assert.NotEqual(Rgb(AdSurfaceRenderer.FrameColor), Rgb(element.Fill));
                if (element is TextElement text)
                {
                    Assert.NotEqual(Rgb(AdSurfaceRenderer.FrameColor), Rgb(text.Color));
                }
            }
        }
    }

    public void Dispose() => _text.Dispose();

    private static void AssertMarked(RecordingSurface surface, UiRect bounds, UiRect label)
    {
        // Fills in exactly the frame's colour, alpha included; the sides and the plate are all
        // looked for among these.
        List<RecordingSurface.Drawn> frame = surface.Calls.Where(c => c.Kind == "fill" && c.Color == AdSurfaceRenderer.FrameColor).ToList();
        // Four sides along the edges, and the label's plate.
        Assert.Contains(frame, c => c.Rect.X == bounds.X && c.Rect.Y == bounds.Y && c.Rect.Width == bounds.Width);
        Assert.Contains(frame, c => c.Rect.X == bounds.X && c.Rect.Bottom == bounds.Bottom && c.Rect.Width == bounds.Width);
        // The top and bottom bars share this left edge too, so a height of more than half the
        // advert singles out the upright side.
        Assert.Contains(frame, c => c.Rect.X == bounds.X && c.Rect.Height > bounds.Height / 2);
        Assert.Contains(frame, c => c.Rect.Right == bounds.Right && c.Rect.Height > bounds.Height / 2);
        Assert.Contains(frame, c => c.Rect == label);
        // Single also fails when the label is drawn twice.
        RecordingSurface.Drawn text = Assert.Single(surface.Calls, c => c.Kind == "text" && c.What == HostTexts.AdLabel);
        // The text must lie wholly on the plate; the 0.01 at the bottom absorbs float rounding.
        Assert.True(text.Rect.X >= label.X && text.Rect.Right <= label.Right && text.Rect.Y >= label.Y && text.Rect.Bottom <= label.Bottom + 0.01f, $"label text {text.Rect} in {label}");
        Assert.Equal(AdSurfaceRenderer.LabelText, text.Color);
        // Later calls paint over earlier ones, so the text must come after the plate or it would
        // be hidden.
        int plate = surface.Calls.FindIndex(c => c.Rect == label);
        Assert.True(surface.Calls.IndexOf(text) > plate, "the label's text is drawn on its plate");
    }

    /// <summary>
    /// Yields the element itself, then each child's whole subtree in order, so nested texts are
    /// checked as well as top-level ones.
    /// </summary>
    private static IEnumerable<UiElement> All(UiElement element)
    {
        yield return element;
        foreach (UiElement child in element.Children)
        {
            foreach (UiElement below in All(child))
            {
                yield return below;
            }
        }
    }

    private static (byte, byte, byte) Rgb(UiColor color) => (color.R, color.G, color.B);

    /// <summary>
    /// Hands the renderer fixed surfaces. A test passes default for the kind of advert it doesn't
    /// want shown.
    /// </summary>
    private sealed class Surfaces(BannerSurface banner, InterstitialSurface interstitial) : IAdSurfaces
    {
        public BannerSurface BannerSurface => banner;

        public InterstitialSurface InterstitialSurface => interstitial;

        public bool IsInterstitialUnderWay => interstitial.IsVisible;
    }
}
