/*
 * Checks the two ways of showing an advert: direct operations that ask the service at once, and
 * routines that log once and then test a loaded flag every 0.3 s until they may ask. Further tests
 * cover start hooks that run before the controller has its placements, routines that end with
 * their scene, and a stage held by an advert. The recording service shows nothing, so the tests
 * raise flags through the controller's callbacks or properties, then step frames and read the
 * recorded calls.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using TangoQuest.Engine.Ads;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Timing;
using TangoQuest.TestSupport;
using Xunit;

namespace TangoQuest.Tests.Ads;

public sealed class AdManagerShowTests
{
    [Fact]
    public void The_direct_show_operations_ask_at_once_whatever_is_loaded()
    {
        var harness = AdSceneHarness.WithRecording();
        AdManager ads = harness.Load("AdsOnly").Find<AdManager>();
        // A start followed by a completion leaves AdClosed up, so the assertion after
        // ShowInterstitialAds can see that the call clears it.
        ads.OnAdShowStart("Interstitial_Android");
        ads.OnAdShowComplete("Interstitial_Android", AdShowCompletionState.COMPLETED);
        harness.Log.Clear();

        ads.ShowInterstitialAds();
        Assert.False(ads.AdClosed);
        ads.ShowBannerAds();

        Assert.False(ads.IsLoadedInterstitial || ads.IsLoadedBanner);
        Assert.Equal(["ShowInterstitialAds Ad: Interstitial_Android", "ShowBannerAds Ad: Banner_Android"], harness.Log.Lines);
        // The service counts as initialised but no frame has run, so the loads of the first tick
        // are not among these calls.
        Assert.Equal(["Show(Interstitial_Android)", "ShowBanner(Banner_Android)"], harness.Recording!.Calls);
        Assert.Same(ads, harness.Recording.LastListener);
    }

    [Fact]
    public void The_routines_do_nothing_until_started()
    {
        var harness = AdSceneHarness.WithRecording();
        AdManager ads = harness.Load("AdsOnly").Find<AdManager>();
        // The flag can be set directly here because no tick runs to overwrite it with the
        // service's answer.
        ads.IsLoadedBanner = true;
        ads.OnAdLoaded("Interstitial_Android");
        harness.Log.Clear();

        // Calling an iterator method only creates the enumerator; its body, with the log line and
        // the show, first runs at MoveNext.
        IEnumerator<Wait> banner = ads.ShowBannerAdsAsync();
        IEnumerator<Wait> interstitial = ads.ShowInterstitialAdsAsync();
        Assert.Empty(harness.Log.Lines);
        Assert.Empty(harness.Recording!.Calls);

        // Both flags are already up, so the first MoveNext runs each body to its end without a
        // wait and returns false.
        Assert.False(banner.MoveNext());
        Assert.False(interstitial.MoveNext());
        Assert.Equal(["ShowBannerAds Ad: Banner_Android", "ShowInterstitialAds Ad: Interstitial_Android"], harness.Log.Lines);
        Assert.Equal(["ShowBanner(Banner_Android)", "Show(Interstitial_Android)"], harness.Recording.Calls);
    }

    // Frames are 0.1 s and the routine starts at 0, so it tests the flag at 0.3 s, 0.6 s, 0.9 s ...;
    // the tick copies the service's answer in the frame it changes, before routines resume.
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 6)]
    [InlineData(8, 9)]
    [InlineData(30, 30)]
    public void The_banner_routine_logs_once_and_shows_at_the_first_test_after_the_banner_has_loaded(int loadedAtFrame, int shownAtFrame)
    {
        var harness = AdSceneHarness.WithRecording();
        RecordingAdNetwork service = harness.Recording!;
        service.IsBannerLoaded = loadedAtFrame == 0;
        harness.Load("AdsOnly");
        // A frame of zero length runs the first tick, which makes the load calls and copies the
        // banner flag, without moving the clock. The routine therefore starts at time 0 with an
        // empty call list.
        harness.Frame(0);
        service.Calls.Clear();
        harness.Runtime.Scheduler.Start(harness.Ads, harness.Ads.ShowBannerAdsAsync());

        int frame = 0;
        // For the case (4, 6), the banner loads in frame 4 at 0.4 s; the test at 0.3 s has passed,
        // so the one at 0.6 s, in frame 6, shows it. With 0 the show comes on starting the routine
        // and the loop is not entered. The limit of 40 ends the loop if no show comes.
        while (!service.Calls.Contains("ShowBanner(Banner_Android)") && frame < 40)
        {
            frame++;
            service.IsBannerLoaded |= frame == loadedAtFrame;
            harness.Frame();
        }

        Assert.Equal(shownAtFrame, frame);
        Assert.Single(harness.Log.StartingWith("ShowBannerAds"));
        Assert.Equal(0, harness.Runtime.Scheduler.RunningRoutineCount);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(7, 9)]
    public void The_interstitial_routine_logs_once_and_at_its_show_step_clears_AdClosed_and_asks(int loadedAtFrame, int shownAtFrame)
    {
        var harness = AdSceneHarness.WithRecording();
        RecordingAdNetwork service = harness.Recording!;
        AdManager ads = harness.Load("AdsOnly").Find<AdManager>();
        harness.Frame(0);
        // This raises AdClosed beforehand, so the loop can check that it stays up while the
        // routine waits and falls only at the show step.
        ads.OnAdShowComplete("Interstitial_Android", AdShowCompletionState.SKIPPED);
        service.Calls.Clear();
        harness.Runtime.Scheduler.Start(ads, ads.ShowInterstitialAdsAsync());

        int frame = 0;
        while (!service.Calls.Contains("Show(Interstitial_Android)") && frame < 40)
        {
            Assert.True(ads.AdClosed);
            frame++;
            if (frame == loadedAtFrame)
            {
                // The ID is not the controller's own placement, yet the routine goes on: the
                // loaded flag does not depend on which ID is reported. The show still asks for
                // Interstitial_Android.
                ads.OnAdLoaded("Interstitial_iOS");
            }

            harness.Frame();
        }

        Assert.Equal(shownAtFrame, frame);
        Assert.False(ads.AdClosed);
        Assert.Single(harness.Log.StartingWith("ShowInterstitialAds"));
    }

    [Fact]
    public void A_screen_hook_before_the_advert_controller_logs_no_ID_but_the_shows_carry_the_placements()
    {
        var harness = AdSceneHarness.WithRecording();
        RecordingAdNetwork service = harness.Recording!;
        AdManager ads = harness.Load("ScreenFirst").Find<AdManager>();
        // The screen's start hook runs before the controller's, so the routines log their request
        // while the placement IDs are still unset.
        Assert.Equal(["ShowBannerAds Ad: ", "ShowInterstitialAds Ad: "], harness.Log.Lines.Take(2));

        service.IsBannerLoaded = true;
        ads.OnAdLoaded("Interstitial_Android");
        // Three frames bring the clock to 0.3 s, the routines' first test. By then the
        // controller's start hook has run, and the IDs are read at the show step, so the calls
        // carry them.
        harness.Frames(3);

        Assert.Equal(["ShowBanner(Banner_Android)", "Show(Interstitial_Android)"], service.Calls.Where(call => call.StartsWith("Show", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_stage_start_before_the_advert_controller_asks_with_no_ID_and_goes_on_at_once()
    {
        var harness = AdSceneHarness.WithRecording();
        Scene scene = harness.Load("StageScene");

        Assert.Equal("ShowInterstitialAds Ad: ", harness.Log.Lines[1]);
        // The unset ID is null: the service records it as "null", while the log line just ends
        // after the colon.
        Assert.Equal("Show(null)", harness.Recording!.Calls[0]);
        // No show has started, so AdStarted is down and the stage is ready at once.
        Assert.Equal(1, scene.Find<StageScreen>().StagesReady);
    }

    [Fact]
    public void A_banner_that_never_loads_is_tested_until_its_screen_ends_with_the_scene()
    {
        var harness = AdSceneHarness.WithRecording();
        harness.Load("AdFirst");
        harness.Seconds(30);
        // After 300 frames and about 100 tests the banner routine is still running; it has no time
        // limit of its own.
        Assert.Equal(1, harness.Runtime.Scheduler.RunningRoutineCount);

        harness.Load("AdsOnly");
        // The banner becomes loaded only after the scene change. A routine that had outlived its
        // screen would test the flag within the next second and show it.
        harness.Recording!.IsBannerLoaded = true;
        harness.Seconds(1);

        Assert.Equal(0, harness.Runtime.Scheduler.RunningRoutineCount);
        Assert.Single(harness.Log.StartingWith("ShowBannerAds"));
        Assert.DoesNotContain("ShowBanner(Banner_Android)", harness.Recording.Calls);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_waiting_stage_reads_the_failure_flag_afresh_so_setting_it_releases_or_holds_the_stage(bool failedAfterStart, bool stillWaiting)
    {
        var harness = AdSceneHarness.WithRecording();
        StageScreen screen = harness.Load("StageScene").Find<StageScreen>();
        AdManager ads = harness.Ads;
        // The callback raises AdStarted without any real show, which is enough to hold the next
        // stage.
        ads.OnAdShowStart("Interstitial_Android");
        screen.BeginStage();
        Assert.True(screen.IsWaiting);

        // The flag changes after the wait has begun, so the stage is released only if its routine
        // reads the flag at each test and not just once at the start.
        ads.ShowFailedAfterStart = failedAfterStart;
        harness.Seconds(2);

        Assert.Equal(failedAfterStart, ads.ShowFailedAfterStart);
        Assert.Equal(stillWaiting, screen.IsWaiting);
    }

    [Fact]
    public void A_polling_test_allocates_nothing()
    {
        var harness = AdSceneHarness.WithRecording();
        AdManager ads = harness.Load("AdsOnly").Find<AdManager>();
        IEnumerator<Wait> banner = ads.ShowBannerAdsAsync();
        IEnumerator<Wait> interstitial = ads.ShowInterstitialAdsAsync();
        // The first MoveNext logs the request, which allocates, so it is done before the
        // measurement starts.
        banner.MoveNext();
        interstitial.MoveNext();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Neither flag is up, so each pass is a failed test that yields another wait. Assertions
        // stay outside the loop, as their own allocations would be counted.
        for (int i = 0; i < 1000; i++)
        {
            banner.MoveNext();
            interstitial.MoveNext();
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0.3f, banner.Current.Seconds);
        Assert.Equal(0.3f, interstitial.Current.Seconds);
    }
}
