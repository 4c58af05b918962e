/*
 * Drives the offline ad network through interstitial shows and checks both what the listener is
 * told and what is on screen. Each test builds its own harness, gets the network into the state it
 * needs, calls Show and then steps frames. A listener hears nothing inside the call itself, only
 * on a later frame, so a test has to run at least one frame before it compares answers. Expected
 * lines carry the harness clock, which restarts at 0 after set-up and at each Restart, so a change
 * in frame timing alters the expected text.
 */
using System;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Ui;
using Xunit;

namespace TangoQuest.Engine.Tests.Ads;

public sealed class OfflineAdNetworkShowTests
{
    /// <summary>
    /// A point inside the close control, which the countdown test confirms against CloseBounds. If
    /// the control moved away from it, the taps meant to close would land on the creative and count
    /// as clicks.
    /// </summary>
    private const float CloseX = 650;
    private const float CloseY = 70;

    /// <summary>
    /// The rows fix the order of the checks by breaking several rules at once: a null ID before
    /// initialisation answers NOT_INITIALIZED, and the same null afterwards answers
    /// INVALID_ARGUMENT. Loading counts per placement, so with only Interstitial_iOS loaded,
    /// Interstitial_Android is still NOT_READY.
    /// </summary>
    [Theory]
    [InlineData("nothing", "Interstitial_Android", "0.1 a OnAdShowFailure(Interstitial_Android, NOT_INITIALIZED)")]
    [InlineData("nothing", null, "0.1 a OnAdShowFailure(, NOT_INITIALIZED)")]
    [InlineData("initialised", null, "0.1 a OnAdShowFailure(, INVALID_ARGUMENT)")]
    [InlineData("initialised", "", "0.1 a OnAdShowFailure(, INVALID_ARGUMENT)")]
    [InlineData("initialised", "Interstitial_Web", "0.1 a OnAdShowFailure(Interstitial_Web, INVALID_ARGUMENT)")]
    [InlineData("initialised", "Banner_Android", "0.1 a OnAdShowFailure(Banner_Android, INVALID_ARGUMENT)")]
    [InlineData("initialised", "Interstitial_Android", "0.1 a OnAdShowFailure(Interstitial_Android, NOT_READY)")]
    [InlineData("Interstitial_iOS", "Interstitial_Android", "0.1 a OnAdShowFailure(Interstitial_Android, NOT_READY)")]
    [InlineData("Interstitial_iOS", null, "0.1 a OnAdShowFailure(, INVALID_ARGUMENT)")]
    [InlineData("Interstitial_iOS", "Interstitial_iOS", "0.1 a OnAdShowStart(Interstitial_iOS)")]
    [InlineData("Interstitial_Android", "Interstitial_Android", "0.1 a OnAdShowStart(Interstitial_Android)")]
    public void A_show_is_checked_for_initialisation_then_the_ID_then_the_load(string ready, string? placementId, string expected)
    {
        var harness = new NetworkHarness();
        if (ready == "initialised")
        {
            harness.Initialize();
        }
        else if (ready != "nothing")
        {
            // Any other value of ready is itself the placement to load.
            harness.InitializeAndLoad(ready);
        }

        harness.Network.Show(placementId, harness.Listener("a"));
        // Runs far past the one frame an answer takes, so a second answer would show up in the
        // list and fail the comparison.
        harness.Run(2);

        Assert.Equal([expected], harness.Answers);
        // Only an accepted show takes the input and stays under way; a refused one must leave both
        // flags false.
        Assert.Equal(expected.Contains("Start", StringComparison.Ordinal), harness.Network.CapturesInput);
        Assert.Equal(expected.Contains("Start", StringComparison.Ordinal), harness.Network.IsInterstitialUnderWay);
    }

    /// <summary>
    /// closeAfter counts from the frame that put the advert on screen. At 2.9 s the control is
    /// still disabled and nothing happens; from 3.0 s it closes as SKIPPED, and from 5.0 s, when
    /// the countdown is over, as COMPLETED. An empty expected string means the attempt is ignored.
    /// </summary>
    [Theory]
    [InlineData(1.0, "tap", "")]
    [InlineData(1.0, "back", "")]
    [InlineData(2.9, "tap", "")]
    [InlineData(3.0, "tap", "3.1 a OnAdShowComplete(Interstitial_Android, SKIPPED)")]
    [InlineData(4.0, "back", "4.1 a OnAdShowComplete(Interstitial_Android, SKIPPED)")]
    [InlineData(4.9, "tap", "5.0 a OnAdShowComplete(Interstitial_Android, SKIPPED)")]
    [InlineData(5.0, "tap", "5.1 a OnAdShowComplete(Interstitial_Android, COMPLETED)")]
    [InlineData(7.0, "back", "7.1 a OnAdShowComplete(Interstitial_Android, COMPLETED)")]
    public void The_interstitial_closes_once_its_close_control_is_enabled_skipped_before_the_countdown_ends(double closeAfter, string how, string expected)
    {
        var harness = new NetworkHarness();
        harness.InitializeAndLoad("Interstitial_Android");
        harness.Network.Show("Interstitial_Android", harness.Listener("a"));
        harness.Run(0.1);
        // Drops the start answer and moves the clock's zero to the start frame, so a close at 3.0
        // is answered at 3.1.
        harness.Restart();

        harness.Run(closeAfter);
        Close(harness.Network, how);
        bool closed = expected.Length > 0;
        // Checked before another frame runs: closing clears the screen and frees the input at
        // once, while the listener hears of it a frame later.
        Assert.Equal(!closed, harness.Network.CapturesInput);
        Assert.Equal(!closed, harness.Network.IsInterstitialUnderWay);
        Assert.Equal(!closed, harness.Network.InterstitialSurface.IsVisible);
        harness.Run(0.1);

        Assert.Equal(closed ? [expected] : [], harness.Answers);
        // The listener is let go once its final answer is delivered; an advert still open keeps
        // holding it.
        Assert.Equal(closed ? 0 : 1, harness.Network.HeldListenerCount);
    }

    [Fact]
    public void The_interstitial_surface_counts_down_and_enables_its_close_control()
    {
        var harness = new NetworkHarness();
        harness.InitializeAndLoad("Interstitial_Android");
        Assert.False(harness.Network.InterstitialSurface.IsVisible);
        harness.Network.Show("Interstitial_Android", harness.Listener("a"));
        // Show only accepts the request; the advert appears and takes input on the next frame.
        Assert.False(harness.Network.CapturesInput);
        Assert.True(harness.Network.IsInterstitialUnderWay, "an accepted show is under way a frame before it is on screen");
        harness.Run(0.1);

        InterstitialSurface surface = harness.Network.InterstitialSurface;
        Assert.True(surface.IsVisible);
        Assert.Equal(OfflineAdNetwork.InterstitialSpriteName, surface.SpriteName);
        Assert.Equal(new UiRect(0, 0, 720, 1280), surface.Bounds);
        Assert.True(surface.CloseBounds.Contains(CloseX, CloseY));
        // The frame that brings the advert up uses none of the countdown, so the full 5 s remain.
        Assert.Equal((5f, 5, false), (surface.SecondsLeft, surface.WholeSecondsLeft, surface.IsCloseEnabled));

        harness.Run(2.5);
        surface = harness.Network.InterstitialSurface;
        // Twenty-five float steps of 0.1 do not add up exactly, hence the rounding. The whole
        // seconds read 3 with 2.5 s left.
        Assert.Equal((2.5f, 3, false), (MathF.Round(surface.SecondsLeft, 3), surface.WholeSecondsLeft, surface.IsCloseEnabled));

        // 3.0 s have now passed, so the control is enabled with 2 s still to count.
        harness.Run(0.5);
        Assert.True(harness.Network.InterstitialSurface.IsCloseEnabled);

        // 6 s in total, one more than the countdown: it stops at 0 instead of going negative, and
        // the advert stays up until it is closed.
        harness.Run(3);
        surface = harness.Network.InterstitialSurface;
        Assert.Equal((0f, 0, true, true), (surface.SecondsLeft, surface.WholeSecondsLeft, surface.IsCloseEnabled, surface.IsVisible));
    }

    [Fact]
    public void Taps_on_the_creative_are_clicks_and_other_keys_do_nothing()
    {
        var harness = new NetworkHarness();
        harness.InitializeAndLoad("Interstitial_Android");
        harness.Network.Show("Interstitial_Android", harness.Listener("a"));
        harness.Run(0.1);
        harness.Restart();

        harness.Network.HandleTap(360, 640);
        // The control is still disabled, so this tap neither closes the advert nor counts as a
        // click on the creative.
        harness.Network.HandleTap(CloseX, CloseY);
        harness.Network.HandleKey(GameKey.Primary);
        harness.Network.HandleKey(GameKey.Back);
        // Passes the 3 s mark, so the next key is tried at a time when Back would close the
        // advert.
        harness.Run(3.5);
        harness.Network.HandleKey(GameKey.Answer1);
        harness.Network.HandleTap(10, 1270);
        harness.Run(0.1);

        Assert.Equal(["0.1 a OnAdShowClick(Interstitial_Android)", "3.6 a OnAdShowClick(Interstitial_Android)"], harness.Answers);
        Assert.True(harness.Network.CapturesInput);
    }

    [Fact]
    public void A_show_while_one_is_on_screen_is_dropped_and_a_shown_interstitial_must_be_loaded_again()
    {
        var harness = new NetworkHarness();
        harness.InitializeAndLoad("Interstitial_Android");
        // Loads the second placement too, so that its shows below are dropped because another is
        // under way and not refused as NOT_READY.
        harness.Network.Load("Interstitial_iOS", harness.Listener("setup"));
        harness.Run(2);
        harness.Restart();

        harness.Network.Show("Interstitial_Android", harness.Listener("a"));
        // Tried twice, before the first advert has started and again once it is on screen. Neither
        // gets any answer, not even a failure.
        harness.Network.Show("Interstitial_iOS", harness.Listener("dropped"));
        harness.Run(0.1);
        harness.Network.Show("Interstitial_iOS", harness.Listener("dropped"));
        harness.Run(3);
        harness.Network.HandleKey(GameKey.Back);
        harness.Run(0.1);
        // The earlier show used up the load, so this fails at 3.3; the new load takes 1 s and
        // answers at 4.3, and the next show starts at 4.4.
        harness.Network.Show("Interstitial_Android", harness.Listener("b"));
        harness.Run(0.1);
        harness.Network.Load("Interstitial_Android", harness.Listener("b"));
        harness.Run(1);
        harness.Network.Show("Interstitial_Android", harness.Listener("b"));
        harness.Run(0.1);

        Assert.Equal(
            [
                "0.1 a OnAdShowStart(Interstitial_Android)",
                "3.2 a OnAdShowComplete(Interstitial_Android, SKIPPED)",
                "3.3 b OnAdShowFailure(Interstitial_Android, NOT_READY)",
                "4.3 b OnAdLoaded(Interstitial_Android)",
                "4.4 b OnAdShowStart(Interstitial_Android)",
            ],
            harness.Answers);
    }

    [Fact]
    public void Show_failure_before_start_never_shows_and_keeps_the_placement_loaded()
    {
        var harness = new NetworkHarness(AdNetworkMode.ShowFailureBeforeStart);
        harness.InitializeAndLoad("Interstitial_Android");
        harness.Network.Show("Interstitial_Android", harness.Listener("a"));
        harness.Run(0.1);
        Assert.False(harness.Network.CapturesInput);
        // The second attempt tells whether the load survived: had the failure used it up, the
        // answer would be NOT_READY instead of VIDEO_PLAYER_ERROR.
        harness.Network.Show("Interstitial_Android", harness.Listener("a"));
        harness.Run(2);

        Assert.Equal(["0.1 a OnAdShowFailure(Interstitial_Android, VIDEO_PLAYER_ERROR)", "0.2 a OnAdShowFailure(Interstitial_Android, VIDEO_PLAYER_ERROR)"], harness.Answers);
        Assert.False(harness.Network.InterstitialSurface.IsVisible);
    }

    [Fact]
    public void Show_failure_after_start_shows_then_fails_a_second_later_and_leaves_the_screen()
    {
        var harness = new NetworkHarness(AdNetworkMode.ShowFailureAfterStart);
        harness.InitializeAndLoad("Interstitial_Android");
        harness.Network.Show("Interstitial_Android", harness.Listener("a"));
        harness.Run(0.1);
        Assert.True(harness.Network.CapturesInput);
        // Brings the clock to 1.0, the last frame before the failure at 1.1, so the advert must
        // still be visible.
        harness.Run(0.9);
        Assert.True(harness.Network.InterstitialSurface.IsVisible);
        harness.Run(0.1);
        Assert.False(harness.Network.CapturesInput);
        Assert.False(harness.Network.InterstitialSurface.IsVisible);
        Assert.False(harness.Network.IsInterstitialUnderWay);
        // Leaves time for a stray completion or second failure, which would break the comparison
        // below.
        harness.Run(5);

        Assert.Equal(["0.1 a OnAdShowStart(Interstitial_Android)", "1.1 a OnAdShowFailure(Interstitial_Android, VIDEO_PLAYER_ERROR)"], harness.Answers);
        Assert.Equal(0, harness.Network.HeldListenerCount);
    }

    /// <summary>
    /// Each answer comes 3 s after its cause: the show at 0 starts at 3.0, the tap at 3.0 is
    /// reported at 6.0, and the close at 8.0 at 11.0. That close comes 5 s after the start, so it
    /// counts as COMPLETED.
    /// </summary>
    [Fact]
    public void Slow_mode_answers_every_show_event_late()
    {
        var harness = new NetworkHarness(AdNetworkMode.Slow);
        harness.InitializeAndLoad("Interstitial_Android");
        harness.Network.Show("Interstitial_Android", harness.Listener("a"));
        // Dropped although nothing is on screen yet: a show waiting for its late start already
        // blocks another.
        harness.Network.Show("Interstitial_Android", harness.Listener("dropped"));
        harness.Run(2.9);
        Assert.False(harness.Network.CapturesInput);
        harness.Run(0.1);
        Assert.True(harness.Network.CapturesInput);
        harness.Network.HandleTap(360, 640);
        harness.Run(5);
        harness.Network.HandleTap(CloseX, CloseY);
        harness.Run(4);

        Assert.Equal(
            [
                "3.0 a OnAdShowStart(Interstitial_Android)",
                "6.0 a OnAdShowClick(Interstitial_Android)",
                "11.0 a OnAdShowComplete(Interstitial_Android, COMPLETED)",
            ],
            harness.Answers);
    }

    [Fact]
    public void Steady_frames_with_an_interstitial_on_screen_allocate_nothing()
    {
        var harness = new NetworkHarness();
        harness.InitializeAndLoad("Interstitial_Android");
        harness.Network.Show("Interstitial_Android", harness.Listener("a"));
        // Gets the start answer and its recording out of the way before measuring.
        harness.Run(0.2);
        // Reads both surfaces once, so that any first-use cost falls outside the measured loop.
        _ = harness.Network.InterstitialSurface;
        _ = harness.Network.BannerSurface;

        // The least over three runs of a second each (each passes a whole second of the countdown): a
        // frame that allocates does so in every run, while the runtime's own one-time work (a method
        // compiled again in mid-loop) lands in one of them at most.
        float secondsLeft = 0;
        long least = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            // Counts this thread's allocations only, so work on other threads cannot disturb the
            // result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 1000; i++)
            {
                // Calls the network directly in steps of 1 ms. The three runs take 3 s of the 5 s
                // countdown, so it is still running throughout.
                harness.Network.AdvanceFrame(0.001f);
                // The sum gives the surface reads a use, and the final assertion depends on it.
                secondsLeft += harness.Network.InterstitialSurface.SecondsLeft + harness.Network.BannerSurface.Bounds.Width;
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0L, least);
        Assert.True(secondsLeft > 0);
    }

    /// <summary>
    /// Tries to close by the given route and leaves it to the network whether that is allowed yet;
    /// anything but "tap" means the Back key.
    /// </summary>
    private static void Close(OfflineAdNetwork network, string how)
    {
        if (how == "tap")
        {
            network.HandleTap(CloseX, CloseY);
        }
        else
        {
            network.HandleKey(GameKey.Back);
        }
    }
}
