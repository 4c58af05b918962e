/*
 * Checks how the controller sets itself up against a recording service, which notes the calls it
 * gets. The start hook logs the game IDs and asks for initialisation if the service is not ready;
 * a later tick starts the loads once the controller knows that it is. The tests give the service's
 * answers themselves, by calling the controller's callbacks between frames, so each order of
 * answers and ticks can be tried.
 */
using System;
using System.Linq;
using TangoQuest.Engine.Ads;
using TangoQuest.TestSupport;
using Xunit;

namespace TangoQuest.Tests.Ads;

public sealed class AdManagerSetUpTests
{
    private const string LoadLines = "LoadBannerAds Ad: Banner_Android|LoadInterstitialAds Ad: Interstitial_Android";
    /// <summary>
    /// The service calls that match LoadLines. The banner position is set before the banner is
    /// loaded and adds no log line of its own.
    /// </summary>
    private const string LoadCalls = "SetBannerPosition(BottomCenter)|LoadBanner(Banner_Android)|Load(Interstitial_Android)";

    [Fact]
    public void The_start_hook_logs_both_game_IDs_and_picks_the_Android_placements()
    {
        // No frame runs in this test, so every line and call comes from the start hook or from the
        // direct shows at the end.
        var harness = AdSceneHarness.WithRecording(initialized: false);
        harness.Load("AdsOnly");

        Assert.Equal(
            ["iOS ID " + AdGameIds.iOS_GameID, "Android ID " + AdGameIds.Android_GameID, "InitializeAds GameID " + AdGameIds.Android_GameID],
            harness.Log.Lines);
        Assert.Equal([$"Initialize({AdGameIds.Android_GameID}, False)"], harness.Recording!.Calls);
        Assert.Same(harness.Ads, harness.Recording.LastListener);
        Assert.All([AdGameIds.Android_GameID, AdGameIds.iOS_GameID], id => Assert.Matches("^[0-9]{7}$", id));

        harness.Ads.ShowInterstitialAds();
        harness.Ads.ShowBannerAds();
        // Skip(1) passes over the Initialize call already checked. The two shows prove which
        // placements the start hook picked.
        Assert.Equal(["Show(Interstitial_Android)", "ShowBanner(Banner_Android)"], harness.Recording.Calls.Skip(1));
    }

    // Steps: "frame" runs one frame; "complete" and "fail" are the service's initialisation answers
    // (between frames). Lines and calls are those after the start hook's ID lines; {id} is the Android game ID.
    [Theory]
    [InlineData(true, "frame frame", LoadLines, LoadCalls, true)]
    [InlineData(false, "frame frame complete frame frame", "InitializeAds GameID {id}|Ad service initialization ({id}) complete.|" + LoadLines, "Initialize({id}, False)|" + LoadCalls, true)]
    [InlineData(false, "frame fail frame frame", "InitializeAds GameID {id}|Ad service initialization failed: INTERNAL_ERROR - down", "Initialize({id}, False)", false)]
    [InlineData(false, "fail frame complete frame", "InitializeAds GameID {id}|Ad service initialization failed: INTERNAL_ERROR - down|Ad service initialization ({id}) complete.|" + LoadLines, "Initialize({id}, False)|" + LoadCalls, true)]
    [InlineData(true, "frame fail frame frame", LoadLines + "|Ad service initialization failed: INTERNAL_ERROR - down", LoadCalls, false)]
    [InlineData(false, "complete frame fail frame complete frame", "InitializeAds GameID {id}|Ad service initialization ({id}) complete.|" + LoadLines + "|Ad service initialization failed: INTERNAL_ERROR - down|Ad service initialization ({id}) complete.", "Initialize({id}, False)|" + LoadCalls, true)]
    public void Initialisation_comes_once_and_the_loads_once_in_the_first_tick_after_it(bool initializedAtStart, string steps, string lines, string calls, bool initializationAds)
    {
        var harness = AdSceneHarness.WithRecording(initializedAtStart);
        AdManager ads = harness.Load("AdsOnly").Find<AdManager>();
        // In "fail frame complete frame" the first frame loads nothing, the completion raises the
        // flag and the last frame does the loads. In the longest row a second completion raises
        // the flag again after a failure, but no second pair of loads follows.
        foreach (string step in steps.Split(' '))
        {
            switch (step)
            {
                case "frame":
                    harness.Frame();
                    break;
                case "complete":
                    ads.OnInitializationComplete();
                    break;
                // Every word other than "frame" and "complete" lands here, so a new kind of step
                // needs its own case above.
                default:
                    ads.OnInitializationFailed(AdInitializationError.INTERNAL_ERROR, "down");
                    break;
            }
        }

        // Skip(2) drops the two ID lines, which are the same in every case.
        Assert.Equal(Expand(lines), harness.Log.Lines.Skip(2));
        Assert.Equal(Expand(calls), harness.Recording!.Calls);
        Assert.Equal(initializationAds, ads.InitializationAds);
    }

    [Fact]
    public void Every_tick_copies_the_banner_loaded_answer_before_and_after_initialisation()
    {
        var harness = AdSceneHarness.WithRecording(initialized: false);
        AdManager ads = harness.Load("AdsOnly").Find<AdManager>();
        RecordingAdNetwork service = harness.Recording!;

        // The flag starts false and the answers alternate, so each differs from the one before.
        // That lets the loop check that the flag changes in the frame and not when the service
        // does.
        bool[] answers = [true, false, true];
        foreach (bool answer in answers)
        {
            service.IsBannerLoaded = answer;
            Assert.NotEqual(answer, ads.IsLoadedBanner);
            harness.Frame();
            Assert.Equal(answer, ads.IsLoadedBanner);
        }

        ads.OnInitializationComplete();
        // The flag is still true from the last round and the first answer is true again, so this
        // loop cannot also assert a difference before the frame.
        foreach (bool answer in answers)
        {
            service.IsBannerLoaded = answer;
            harness.Frame();
            Assert.Equal(answer, ads.IsLoadedBanner);
        }
    }

    private static string[] Expand(string joined) => joined.Replace("{id}", AdGameIds.Android_GameID, StringComparison.Ordinal).Split('|');
}
