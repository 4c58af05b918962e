/*
 * Drives the banner side of the offline network through load, show and placement on screen. Each
 * test first initialises through the harness, then steps 0.1 s frames, because loads and shows
 * take effect only as frames advance. The state checked is the loaded flag and the banner surface,
 * as banner calls take no listener here.
 */
using TangoQuest.Engine.Ads;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Ui;
using Xunit;

namespace TangoQuest.Engine.Tests.Ads;

public sealed class OfflineAdNetworkBannerTests
{
    /// <summary>
    /// Centred on the 720 by 1280 screen: (720 - 640) / 2 = 40 from the left and 1280 - 100 = 1180
    /// from the top.
    /// </summary>
    private static readonly UiRect BottomCentre = new(40, 1180, 640, 100);

    [Theory]
    [InlineData(AdNetworkMode.Normal, 1.0)]
    [InlineData(AdNetworkMode.Slow, 4.0)]
    [InlineData(AdNetworkMode.ShowFailureBeforeStart, 1.0)]
    [InlineData(AdNetworkMode.ShowFailureAfterStart, 1.0)]
    [InlineData(AdNetworkMode.NoFill, null)]
    [InlineData(AdNetworkMode.Off, null)]
    [InlineData(AdNetworkMode.InitFailure, null)]
    public void The_banner_loads_after_its_load_time_and_once_shown_stays_at_the_bottom_centre(AdNetworkMode mode, double? loadedAfter)
    {
        var harness = new NetworkHarness(mode);
        harness.Initialize();
        OfflineAdNetwork network = harness.Network;
        network.SetBannerPosition(BannerPosition.BottomCenter);
        network.LoadBanner("Banner_Android");
        // Asked before the load has finished, this show is not remembered: the banner is still
        // hidden below once it has loaded.
        network.ShowBanner("Banner_Android");
        Assert.False(network.IsBannerLoaded);

        // The limit of 20 s ends the loop for the modes that never load, well past the slowest
        // load of 4 s.
        double waited = 0;
        while (!network.IsBannerLoaded && waited < 20)
        {
            harness.Run(0.1);
            waited += 0.1;
        }

        Assert.Equal(loadedAfter is not null, network.IsBannerLoaded);
        Assert.False(network.BannerSurface.IsVisible);
        if (loadedAfter is null)
        {
            return;
        }

        Assert.Equal(loadedAfter.Value, waited, 3);
        network.ShowBanner("Banner_Android");
        // Slow mode brings the banner up 3 s after the show, the other modes on the next frame.
        harness.Run(mode == AdNetworkMode.Slow ? 3 : 0.1);
        Assert.Equal(new BannerSurface(true, BottomCentre, OfflineAdNetwork.BannerSpriteName), network.BannerSurface);

        // Neither loading a loaded banner again nor showing the other placement may hide, move or
        // unload the one on screen.
        network.LoadBanner("Banner_Android");
        network.ShowBanner("Banner_iOS");
        harness.Run(30);
        Assert.Equal(new BannerSurface(true, BottomCentre, OfflineAdNetwork.BannerSpriteName), network.BannerSurface);
        Assert.True(network.IsBannerLoaded);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Interstitial_Android")]
    [InlineData("Banner_Web")]
    public void A_banner_load_of_no_banner_placement_never_loads(string? placementId)
    {
        var harness = new NetworkHarness();
        harness.Initialize();
        harness.Network.LoadBanner(placementId);
        harness.Network.ShowBanner(placementId);
        harness.Run(10);

        Assert.False(harness.Network.IsBannerLoaded);
        Assert.False(harness.Network.BannerSurface.IsVisible);
    }

    [Fact]
    public void The_banner_sits_where_the_position_was_when_it_was_loaded()
    {
        var harness = new NetworkHarness();
        harness.Initialize();
        harness.Network.SetBannerPosition(BannerPosition.TopCenter);
        harness.Network.LoadBanner("Banner_iOS");
        // Set after the load call but before the load is done, so a position read at completion or
        // at show would give y = 1180 and not 0.
        harness.Network.SetBannerPosition(BannerPosition.BottomCenter);
        harness.Run(2);
        harness.Network.ShowBanner("Banner_iOS");
        harness.Run(0.1);

        Assert.Equal(new BannerSurface(true, new UiRect(40, 0, 640, 100), OfflineAdNetwork.BannerSpriteName), harness.Network.BannerSurface);
    }

    [Fact]
    public void A_banner_position_that_is_not_one_of_the_service_s_is_refused_not_taken_for_another()
    {
        var harness = new NetworkHarness();
        harness.Initialize();
        harness.Network.SetBannerPosition((BannerPosition)7);

        // The setter takes the undefined value without complaint; the exception comes from the
        // load, where the position is used.
        Assert.Throws<System.ArgumentOutOfRangeException>(() => harness.Network.LoadBanner("Banner_Android"));
    }
}
