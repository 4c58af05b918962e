/*
 * Runs a HostedGame in windows of different shapes and reads the draw calls recorded for its last
 * frame. Bars are recognised by the call kind "part", the muted sign by its sprite name.
 */
using System.Linq;
using TangoQuest.Desktop.Layout;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Desktop.Tests.Hosting;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Ui;
using TangoQuest.Tests.Support;

namespace TangoQuest.Desktop.Tests.Rendering;

/// <summary>The letterbox's bars and the muted sign.</summary>
[Collection(SharedGameState.Name)]
public sealed class HostChromeTests
{
    [Theory]
    [InlineData(1280, 720, "StartScene", "bg_title")]
    [InlineData(1280, 720, "MainScene", "bg_quiz")]
    [InlineData(600, 1400, "StartScene", "bg_title")]
    public void Bars_are_filled_from_the_screens_own_background_edges(int width, int height, string scene, string background)
    {
        var host = new HostedGame(new GameHarness(AdNetworkMode.NoFill)) { Box = Letterbox.Fit(width, height) };
        host.Seconds(1);
        // The game opens on the title, so the quiz is reached by tapping the start button and
        // running another second.
        if (scene == "MainScene")
        {
            host.Tap("btn_start");
            host.Seconds(1);
        }

        UiRect window = host.Box.WindowInVirtual;
        RecordingSurface.Drawn[] bars = host.Drawn[^1].Surface.Calls.Where(call => call.Kind == "part").ToArray();
        Assert.Equal(2, bars.Length);
        Assert.All(bars, bar => Assert.Equal(background, bar.What));
        float barArea = bars.Sum(bar => bar.Rect.Width * bar.Rect.Height);
        // What the window has beyond the screen is what the bars must cover, within 1%, so a bar
        // too narrow or too wide fails.
        float spare = (window.Width * window.Height) - (VirtualScreen.Width * VirtualScreen.Height);
        Assert.Equal(spare, barArea, spare * 0.01f);
    }

    [Fact]
    public void A_window_of_the_screens_own_shape_has_no_bars_and_the_muted_sign_shows_only_while_muted()
    {
        // 540 by 960 has the 9 to 16 shape of the screen, which leaves nothing for bars.
        var host = new HostedGame(new GameHarness(AdNetworkMode.NoFill)) { Box = Letterbox.Fit(540, 960) };
        host.Seconds(1);
        Assert.DoesNotContain(host.Drawn[^1].Surface.Calls, call => call.Kind == "part");
        Assert.DoesNotContain(host.Drawn[^1].Surface.Calls, call => call.What == HostChrome.MutedSprite);

        var surface = new RecordingSurface();
        host.PaintOnto(surface, muted: true);
        RecordingSurface.Drawn sign = surface.Calls.Single(call => call.What == HostChrome.MutedSprite);
        // The far corner is tested one unit in, so a sign that ends exactly on the window's right
        // or bottom edge passes.
        Assert.True(host.Box.WindowInVirtual.Contains(sign.Rect.X, sign.Rect.Y) && host.Box.WindowInVirtual.Contains(sign.Rect.Right - 1, sign.Rect.Bottom - 1));
    }
}
