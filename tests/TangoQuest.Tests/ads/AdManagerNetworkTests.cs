/*
 * Runs the advert controller against the offline network and checks the log, the controller's
 * flags and the network's surfaces. Each test builds its own harness, loads a scene by name, steps
 * 0.1 s frames for a stated time and then compares. Loading another scene replaces the controller
 * but keeps the same network, so initialisation and loaded placements carry over; the tests with
 * several loads rest on that. Log order matters, because it shows which hook, tick or callback ran
 * first.
 */
using System;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;
using Xunit;

namespace TangoQuest.Tests.Ads;

/// <summary>The advert controller against the offline network, through whole frames.</summary>
public sealed class AdManagerNetworkTests
{
    /// <summary>
    /// Log lines expected from the start hooks, in order, joined with '|' so that one constant fits
    /// in an attribute. The test fills in {ios} and {id} before it splits the text. ShowBannerAds
    /// stands ahead of the completion line because the banner routine logs its request at once and
    /// only then waits for the banner.
    /// </summary>
    private const string Start = "iOS ID {ios}|Android ID {id}|InitializeAds GameID {id}|ShowBannerAds Ad: Banner_Android";
    private const string Loads = "Ad service initialization ({id}) complete.|LoadBannerAds Ad: Banner_Android|LoadInterstitialAds Ad: Interstitial_Android";

    // A line ending in " - " stands for any message after it.
    [Theory]
    [InlineData(AdNetworkMode.Normal, Start + "|" + Loads + "|OnAdLoaded:Interstitial_Android", true)]
    [InlineData(AdNetworkMode.Slow, Start + "|" + Loads + "|OnAdLoaded:Interstitial_Android", true)]
    [InlineData(AdNetworkMode.ShowFailureBeforeStart, Start + "|" + Loads + "|OnAdLoaded:Interstitial_Android", true)]
    [InlineData(AdNetworkMode.ShowFailureAfterStart, Start + "|" + Loads + "|OnAdLoaded:Interstitial_Android", true)]
    [InlineData(AdNetworkMode.NoFill, Start + "|" + Loads + "|Error loading Ad Unit: Interstitial_Android - NO_FILL - ", false)]
    [InlineData(AdNetworkMode.Off, Start + "|" + Loads + "|Error loading Ad Unit: Interstitial_Android - TIMEOUT - ", false)]
    [InlineData(AdNetworkMode.InitFailure, Start + "|Ad service initialization failed: INTERNAL_ERROR - ", false)]
    public void A_first_scene_initialises_loads_and_shows_the_banner_in_each_mode(AdNetworkMode mode, string lines, bool bannerShown)
    {
        // The 15 s that follow are 150 frames, which must outlast the slowest answer: the Off case
        // expects its TIMEOUT line within them.
        var harness = AdSceneHarness.WithNetwork(mode);
        harness.Load("AdFirst");
        harness.Seconds(15);

        string[] expected = lines.Replace("{id}", AdGameIds.Android_GameID, StringComparison.Ordinal)
            .Replace("{ios}", AdGameIds.iOS_GameID, StringComparison.Ordinal).Split('|');
        // The count is compared first, so a surplus log line fails the test and the loop cannot
        // index past the end of a shorter log.
        Assert.Equal(expected.Length, harness.Log.Lines.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            if (expected[i].EndsWith(" - ", StringComparison.Ordinal))
            {
                Assert.StartsWith(expected[i], harness.Log.Lines[i], StringComparison.Ordinal);
            }
            else
            {
                Assert.Equal(expected[i], harness.Log.Lines[i]);
            }
        }

        // The surface is the network's own state and the flag is the controller's copy of it, so
        // both must agree once the frames have run.
        Assert.Equal(bannerShown, harness.Network!.BannerSurface.IsVisible);
        Assert.Equal(bannerShown, harness.Ads.IsLoadedBanner);
    }

    [Fact]
    public void A_scene_that_starts_during_the_first_initialisation_joins_it_and_the_replaced_controller_only_logs()
    {
        // With 2 s of work per operation, the second scene loads after 1 s, halfway through
        // initialisation. The 4 s that follow cover the remaining 1 s and the 2 s the loads then
        // take.
        var harness = AdSceneHarness.WithNetwork(workMilliseconds: 2000);
        AdManager first = harness.Load("AdsOnly").Find<AdManager>();
        harness.Seconds(1);
        AdManager second = harness.Load("AdFirst").Find<AdManager>();
        harness.Seconds(4);

        string complete = $"Ad service initialization ({AdGameIds.Android_GameID}) complete.";
        // Both controllers hear the one completion and log it. Only the second still gets ticks,
        // and the loads are asked for in a tick, so there is a single LoadInterstitialAds line and
        // the first controller's interstitial flag stays down.
        Assert.Equal(2, harness.Log.Lines.FindAll(line => line == complete).Count);
        Assert.Equal(2, harness.Log.Lines.FindAll(line => line.StartsWith("InitializeAds", StringComparison.Ordinal)).Count);
        Assert.Single(harness.Log.StartingWith("LoadInterstitialAds"));
        Assert.True(first.InitializationAds);
        Assert.False(first.IsLoadedInterstitial);
        Assert.True(second.IsLoadedInterstitial);
        Assert.True(harness.Network!.BannerSurface.IsVisible);
    }

    [Fact]
    public void A_later_scene_finds_the_service_initialised_and_its_placements_loaded()
    {
        var harness = AdSceneHarness.WithNetwork();
        harness.Load("AdFirst");
        // Five seconds cover 1 s of initialisation and 1 s of loading. The log is then cleared so
        // that the comparison below sees the second scene alone.
        harness.Seconds(5);
        harness.Log.Clear();

        AdManager ads = harness.Load("AdFirst").Find<AdManager>();
        // No frame has run yet, so the new controller's flags are all down although the network
        // already holds loaded placements. The first ticks and the load callback raise them.
        Assert.False(ads.IsLoadedInterstitial || ads.IsLoadedBanner || ads.AdStarted || ads.AdClosed);
        harness.Seconds(1);

        // There is no InitializeAds or completion line, as the service was ready at the start
        // hook. The banner request precedes the loads because it comes from a start hook and they
        // come from the first tick.
        Assert.Equal(
            ["iOS ID " + AdGameIds.iOS_GameID, "Android ID " + AdGameIds.Android_GameID, "ShowBannerAds Ad: Banner_Android", "LoadBannerAds Ad: Banner_Android", "LoadInterstitialAds Ad: Interstitial_Android", "OnAdLoaded:Interstitial_Android"],
            harness.Log.Lines);
        Assert.True(ads.IsLoadedInterstitial && ads.IsLoadedBanner);
    }

    [Fact]
    public void An_interstitial_shown_and_closed_runs_the_flags_and_a_stage_waits_only_while_it_is_up()
    {
        var harness = AdSceneHarness.WithNetwork();
        StageScreen screen = harness.Load("StageScene").Find<StageScreen>();
        harness.Seconds(3);
        AdManager ads = harness.Ads;
        Assert.True(ads.IsLoadedInterstitial);

        // The scene's own start made the first stage ready, so this call makes the second. It also
        // asks for the advert, but AdStarted is still down, so the stage does not wait.
        screen.BeginStage();
        Assert.Equal(2, screen.StagesReady);
        // The network reports the start of the show in the next frame; until then AdStarted is
        // down and input is not captured.
        harness.Frame();
        Assert.True(ads.AdStarted && harness.Network!.CapturesInput);
        // AdStarted is now up, so this third stage is held until the advert closes.
        screen.BeginStage();
        Assert.True(screen.IsWaiting);
        // The advert stays up for 3 s before Back is pressed, since its close control is not
        // enabled from the outset.
        harness.Seconds(3);
        harness.Press(GameKey.Back);
        harness.Frame();
        Assert.Contains("OnAdShowComplete:Interstitial_Android State:SKIPPED", harness.Log.Lines);
        Assert.True(ads.AdClosed && !ads.AdStarted);
        // The held stage polls the flags, so it goes on at its next test after the close and not
        // in the closing frame itself.
        harness.Seconds(2);

        Assert.Equal(3, screen.StagesReady);
        Assert.False(screen.IsWaiting);
    }

    [Fact]
    public void A_show_that_fails_after_its_start_does_not_hold_the_next_stage_forever()
    {
        var harness = AdSceneHarness.WithNetwork(AdNetworkMode.ShowFailureAfterStart);
        StageScreen screen = harness.Load("StageScene").Find<StageScreen>();
        harness.Seconds(3);
        AdManager ads = harness.Ads;

        screen.BeginStage();
        harness.Seconds(1.5);
        Assert.Contains("Error showing Ad Unit Interstitial_Android: VIDEO_PLAYER_ERROR - ", harness.Log.Lines.Find(line => line.StartsWith("Error showing Ad Unit Interstitial_Android", StringComparison.Ordinal)), StringComparison.Ordinal);
        // A failed show brings no completion, so AdStarted stays up and AdClosed stays down.
        // ShowFailedAfterStart is the one flag that tells this state from an advert still on
        // screen.
        Assert.True(ads.AdStarted && !ads.AdClosed && ads.ShowFailedAfterStart);
        Assert.False(harness.Network!.CapturesInput);

        screen.BeginStage();
        Assert.False(screen.IsWaiting);
        Assert.Equal(3, screen.StagesReady);
        // The stage start above asked for another show, and its answer arrives in this frame.
        harness.Frame();

        Assert.Contains("Error showing Ad Unit Interstitial_Android: NOT_READY - the placement is not loaded", harness.Log.Lines);
        // The second show failed before any start, so it must leave the flags of the first failure
        // as they were.
        Assert.True(ads.ShowFailedAfterStart && ads.AdStarted && !ads.AdClosed);
    }

    [Theory]
    [InlineData(AdNetworkMode.Normal)]
    [InlineData(AdNetworkMode.NoFill)]
    [InlineData(AdNetworkMode.Off)]
    [InlineData(AdNetworkMode.InitFailure)]
    [InlineData(AdNetworkMode.Slow)]
    public void A_thousand_scene_loads_leave_the_network_holding_a_handful_of_listeners(AdNetworkMode mode)
    {
        // Each scene lives for about 1 s while every operation takes 2 s, so scenes are replaced
        // with initialisation and loads still pending, which is when listeners could pile up.
        var harness = AdSceneHarness.WithNetwork(mode, workMilliseconds: 2000);
        OfflineAdNetwork network = harness.Network!;
        string[] scenes = ["AdFirst", "AdsOnly", "StageScene"];
        int most = 0;
        for (int i = 0; i < 1000; i++)
        {
            harness.Load(scenes[i % scenes.Length]);
            for (int frame = 0; frame < 10; frame++)
            {
                harness.Frame();
                most = Math.Max(most, network.HeldListenerCount);
                // An open interstitial is closed as soon as it allows it, so that later shows can
                // follow.
                if (network.CapturesInput && network.InterstitialSurface.IsCloseEnabled)
                {
                    harness.Press(GameKey.Back);
                }
            }
        }

        // Pending work gets 30 s to finish or time out, and an advert still up is then closed, so
        // that nothing has a reason to keep a listener.
        harness.Seconds(30);
        if (network.CapturesInput)
        {
            harness.Press(GameKey.Back);
            harness.Frame();
        }

        // The lower bound proves that listeners were held at some point; the upper one shows that
        // their number does not grow with the 1000 loads.
        Assert.InRange(most, 1, 8);
        Assert.Equal(0, network.HeldListenerCount);
        Assert.Empty(harness.Log.Errors);
    }
}
