/*
 * Checks how AdManager turns answers of the advertising service into log lines and state flags. A
 * test loads the "AdsOnly" scene through the harness, whose recording service answers nothing by
 * itself, and then calls the callbacks directly in the role of that service. The results are read
 * from the harness log and from FlagsOf, which renders the flags as one string. One test covers
 * single callbacks, one sequences of them, and one callbacks that arrive after the scene has been
 * replaced.
 */
using System;
using System.Collections.Generic;
using TangoQuest.Engine.Ads;
using Xunit;

namespace TangoQuest.Tests.Ads;

public sealed class AdManagerCallbackTests
{
    /// <summary>
    /// Each row holds a label, the callback, the expected log line or null for none, and the flags
    /// expected to be set. Null ids and messages appear as empty text in the line. Placement ids
    /// are compared with their case: "interstitial_android" is logged but sets no flag.
    /// </summary>
    public static TheoryData<string, Action<AdManager>, string?, string> Callbacks => new()
    {
        { "initialisation complete", ads => ads.OnInitializationComplete(), $"Ad service initialization ({AdGameIds.Android_GameID}) complete.", "InitializationAds" },
        { "initialisation failed", ads => ads.OnInitializationFailed(AdInitializationError.AD_BLOCKER_DETECTED, "blocked"), "Ad service initialization failed: AD_BLOCKER_DETECTED - blocked", "" },
        { "initialisation failed, no message", ads => ads.OnInitializationFailed(AdInitializationError.UNKNOWN, null), "Ad service initialization failed: UNKNOWN - ", "" },
        { "loaded, Android interstitial", ads => ads.OnAdLoaded("Interstitial_Android"), "OnAdLoaded:Interstitial_Android", "IsLoadedInterstitial" },
        { "loaded, iOS interstitial", ads => ads.OnAdLoaded("Interstitial_iOS"), "OnAdLoaded:Interstitial_iOS", "IsLoadedInterstitial" },
        { "loaded, banner", ads => ads.OnAdLoaded("Banner_Android"), "OnAdLoaded:Banner_Android", "" },
        { "loaded, other case", ads => ads.OnAdLoaded("interstitial_android"), "OnAdLoaded:interstitial_android", "" },
        { "loaded, null", ads => ads.OnAdLoaded(null), "OnAdLoaded:", "" },
        { "load failed", ads => ads.OnAdFailedToLoad("Interstitial_Android", AdLoadError.NO_FILL, "none left"), "Error loading Ad Unit: Interstitial_Android - NO_FILL - none left", "" },
        { "load failed, nulls", ads => ads.OnAdFailedToLoad(null, AdLoadError.TIMEOUT, null), "Error loading Ad Unit:  - TIMEOUT - ", "" },
        { "show failed", ads => ads.OnAdShowFailure("Interstitial_Android", AdShowError.NOT_READY, "not loaded"), "Error showing Ad Unit Interstitial_Android: NOT_READY - not loaded", "" },
        { "show failed, nulls", ads => ads.OnAdShowFailure(null, AdShowError.NOT_INITIALIZED, null), "Error showing Ad Unit : NOT_INITIALIZED - ", "" },
        { "show start", ads => ads.OnAdShowStart("Interstitial_Android"), "OnAdShowStart Interstitial_Android", "AdStarted" },
        { "show start, null", ads => ads.OnAdShowStart(null), "OnAdShowStart ", "AdStarted" },
        { "click", ads => ads.OnAdShowClick("Interstitial_Android"), null, "" },
        { "complete", ads => ads.OnAdShowComplete("Interstitial_Android", AdShowCompletionState.COMPLETED), "OnAdShowComplete:Interstitial_Android State:COMPLETED", "AdClosed" },
        { "complete, skipped", ads => ads.OnAdShowComplete("Interstitial_Android", AdShowCompletionState.SKIPPED), "OnAdShowComplete:Interstitial_Android State:SKIPPED", "AdClosed" },
        { "complete, unknown, null", ads => ads.OnAdShowComplete(null, AdShowCompletionState.UNKNOWN), "OnAdShowComplete: State:UNKNOWN", "AdClosed" },
    };

    [Theory]
    [MemberData(nameof(Callbacks))]
    public void Each_callback_writes_its_one_line_and_changes_only_its_flags(string name, Action<AdManager> callback, string? line, string flags)
    {
        // The label just tells the cases apart in the test results; the discard marks it as
        // deliberately unused.
        _ = name;
        // Starting uninitialized leaves the flags clear, so whatever is set afterwards comes from
        // the callback under test.
        var harness = AdSceneHarness.WithRecording(initialized: false);
        AdManager ads = harness.Load("AdsOnly").Find<AdManager>();
        int linesBefore = harness.Log.Lines.Count;

        callback(ads);

        // Looks just at lines written since the count was taken, so those from loading the scene
        // don't matter.
        Assert.Equal(line is null ? [] : [line], harness.Log.Lines[linesBefore..]);
        Assert.Equal(flags, FlagsOf(ads));
        // One service call in total whichever callback runs, so the callbacks add none of their
        // own. This includes completed initialisation.
        Assert.Single(harness.Recording!.Calls);
        // Failures reported by the service are written as ordinary lines, not as errors.
        Assert.Empty(harness.Log.Errors);
    }

    // Steps: "request" is ShowInterstitialAds; "start", "failure" and "complete" are the service's show answers.
    [Theory]
    [InlineData("start", "AdStarted")]
    [InlineData("start complete", "AdClosed")]
    [InlineData("start complete request", "")]
    [InlineData("failure", "")]
    [InlineData("start failure", "AdStarted ShowFailedAfterStart")]
    [InlineData("start failure request", "AdStarted ShowFailedAfterStart")]
    [InlineData("start failure request failure", "AdStarted ShowFailedAfterStart")]
    [InlineData("start failure request start", "AdStarted")]
    [InlineData("start failure request start failure", "AdStarted ShowFailedAfterStart")]
    [InlineData("start failure complete", "AdClosed")]
    [InlineData("start complete failure", "AdClosed")]
    [InlineData("start complete request start", "AdStarted")]
    [InlineData("start request complete", "AdClosed")]
    public void The_progress_flags_follow_requests_and_show_answers(string steps, string flags)
    {
        var harness = AdSceneHarness.WithRecording(initialized: true);
        AdManager ads = harness.Load("AdsOnly").Find<AdManager>();
        // In "start failure request start", the first start sets AdStarted and the failure adds
        // ShowFailedAfterStart. The request leaves both, and the second start clears
        // ShowFailedAfterStart. A failure with no start before it sets nothing, and a request
        // after "complete" clears AdClosed.
        foreach (string step in steps.Split(' '))
        {
            // The last arm stands for "complete" but also takes any misspelt step, so new step
            // words need an arm of their own.
            Action show = step switch
            {
                "request" => ads.ShowInterstitialAds,
                "start" => () => ads.OnAdShowStart("Interstitial_Android"),
                "failure" => () => ads.OnAdShowFailure("Interstitial_Android", AdShowError.VIDEO_PLAYER_ERROR, "stopped"),
                _ => () => ads.OnAdShowComplete("Interstitial_Android", AdShowCompletionState.COMPLETED),
            };
            show();
        }

        // The service was initialized from the beginning, so that flag is present in each case.
        // Trim removes the space left when no other flag is expected.
        Assert.Equal(("InitializationAds " + flags).Trim(), FlagsOf(ads));
    }

    [Fact]
    public void A_late_callback_to_the_controller_of_a_replaced_scene_changes_only_that_controller()
    {
        var harness = AdSceneHarness.WithRecording(initialized: true);
        AdManager old = harness.Load("AdsOnly").Find<AdManager>();
        harness.Frame();
        // Asks for a show before the scene is replaced, so the callbacks below arrive as late
        // answers to the old controller.
        old.ShowInterstitialAds();
        AdManager current = harness.Load("AdsOnly").Find<AdManager>();
        Assert.False(old.IsInLoadedScene);
        int linesBefore = harness.Log.Lines.Count;

        old.OnAdLoaded("Interstitial_Android");
        old.OnAdShowStart("Interstitial_Android");

        // The replaced controller still logs and still updates its own flags; being out of the
        // loaded scene doesn't silence it.
        Assert.Equal(["OnAdLoaded:Interstitial_Android", "OnAdShowStart Interstitial_Android"], harness.Log.Lines[linesBefore..]);
        Assert.Equal("InitializationAds IsLoadedInterstitial AdStarted", FlagsOf(old));
        Assert.Equal("InitializationAds", FlagsOf(current));
        // Plays a few frames to show that the new controller doesn't pick up the old one's state
        // later on either.
        harness.Frames(3);
        Assert.Equal("InitializationAds", FlagsOf(current));
    }

    /// <summary>
    /// Lists the set flags in this fixed order, separated by spaces, and gives an empty string when
    /// none is set. Expected strings must follow the same order. A flag added to AdManager has to
    /// be added here too, or the tests won't notice it changing.
    /// </summary>
    private static string FlagsOf(AdManager ads)
    {
        var set = new List<string>();
        Add(ads.InitializationAds, "InitializationAds");
        Add(ads.IsLoadedBanner, "IsLoadedBanner");
        Add(ads.IsLoadedInterstitial, "IsLoadedInterstitial");
        Add(ads.AdStarted, "AdStarted");
        Add(ads.AdClosed, "AdClosed");
        Add(ads.ShowFailedAfterStart, "ShowFailedAfterStart");
        return string.Join(' ', set);

        void Add(bool flag, string name)
        {
            if (flag)
            {
                set.Add(name);
            }
        }
    }
}
