/*
 * Checks when and in what order the offline network answers initialise and load requests. A test
 * makes requests, steps the harness in 0.1 s frames and compares the stamped answers, which the
 * listeners write into one shared list. The harness's fixed random source sets the work time, so
 * each stamp can be worked out: request time plus work time, plus 3 s in slow mode, or the next
 * frame for requests refused or confirmed without work.
 */
using System;
using TangoQuest.Engine.Ads.Network;
using Xunit;

namespace TangoQuest.Engine.Tests.Ads;

public sealed class OfflineAdNetworkLoadTests
{
    [Fact]
    public void Answers_come_only_inside_AdvanceFrame_in_the_order_of_their_due_times()
    {
        var harness = new NetworkHarness(workMilliseconds: 1000);
        RecordingListener a = harness.Listener("a");
        OfflineAdNetwork network = harness.Network;

        network.Initialize("1234567", false, a);
        Assert.Empty(harness.Answers);
        harness.Run(0.5);
        // A load before initialisation is complete is not kept waiting for it: asked at 0.5, it
        // fails on the next frame, 0.6, ahead of the initialisation due at 1.0.
        network.Load("Interstitial_Android", a);
        Assert.False(network.IsInitialized);
        harness.Run(0.5);
        Assert.True(network.IsInitialized);
        network.Load("Interstitial_Android", a);
        // Both loads fall due at 2.0, and answers with the same due time come in the order they
        // were asked for.
        network.Load("Interstitial_iOS", a);
        Assert.Equal(["0.6 a OnAdFailedToLoad(Interstitial_Android, INITIALIZE_FAILED)", "1.0 a OnInitializationComplete()"], harness.Answers);

        harness.Run(1.0);
        network.Show("Interstitial_Android", a);
        // Show has only queued its answer: the two early lines and the two loads make four, and
        // the start arrives with the next frame.
        Assert.Equal(4, harness.Answers.Count);
        harness.Run(0.1);

        Assert.Equal(
            [
                "0.6 a OnAdFailedToLoad(Interstitial_Android, INITIALIZE_FAILED)",
                "1.0 a OnInitializationComplete()",
                "2.0 a OnAdLoaded(Interstitial_Android)",
                "2.0 a OnAdLoaded(Interstitial_iOS)",
                "2.1 a OnAdShowStart(Interstitial_Android)",
            ],
            harness.Answers);
    }

    [Fact]
    public void An_answer_that_asks_again_is_answered_on_a_later_frame()
    {
        var harness = new NetworkHarness();
        harness.InitializeAndLoad("Interstitial_Android");
        RecordingListener listener = harness.Listener("a");
        // Asks for a show from inside the load answer. Were new answers delivered in the same
        // frame, both lines would be stamped 0.1.
        listener.OnAnswer = () => harness.Network.Show("Interstitial_Android", listener);

        harness.Network.Load("Interstitial_Android", listener);
        harness.Run(0.1);
        // Cleared before the next frame, or the start answer would ask for yet another show.
        listener.OnAnswer = null;
        harness.Run(0.1);

        Assert.Equal(["0.1 a OnAdLoaded(Interstitial_Android)", "0.2 a OnAdShowStart(Interstitial_Android)"], harness.Answers);
    }

    /// <summary>
    /// The work takes 2 s, or 2 + 3 = 5 s in slow mode. The second caller joins at 0.5 and is
    /// answered with the first, not at 2.5. By 6.0 the first attempt is over: after a success the
    /// third caller hears nothing, while after a failure it starts a new attempt that fails at 6 +
    /// 2 = 8.0.
    /// </summary>
    [Theory]
    [InlineData(AdNetworkMode.Normal, "2.0 late OnInitializationComplete()|2.0 second OnInitializationComplete()")]
    [InlineData(AdNetworkMode.Slow, "5.0 late OnInitializationComplete()|5.0 second OnInitializationComplete()")]
    [InlineData(AdNetworkMode.InitFailure, "2.0 late OnInitializationFailed(INTERNAL_ERROR)|2.0 second OnInitializationFailed(INTERNAL_ERROR)|8.0 third OnInitializationFailed(INTERNAL_ERROR)")]
    public void A_second_initialise_joins_the_first_and_one_after_completion_gets_no_answer(AdNetworkMode mode, string expected)
    {
        var harness = new NetworkHarness(mode, workMilliseconds: 2000);
        harness.Network.Initialize("1234567", false, harness.Listener("late"));
        harness.Run(0.5);
        // A different game ID does not start a second initialisation while one is running.
        harness.Network.Initialize("7654321", false, harness.Listener("second"));
        Assert.Equal(2, harness.Network.HeldListenerCount);
        harness.Run(5.5);
        harness.Network.Initialize("1234567", false, harness.Listener("third"));
        harness.Run(10);

        Assert.Equal(expected.Split('|'), harness.Answers);
        Assert.Equal(mode != AdNetworkMode.InitFailure, harness.Network.IsInitialized);
        Assert.Equal(0, harness.Network.HeldListenerCount);
    }

    /// <summary>
    /// A bad game ID is reported only after the usual 1 s of work, unlike a bad placement ID, which
    /// is refused on the next frame.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("12a4567")]
    public void A_game_ID_that_is_not_digits_fails_initialisation(string? gameId)
    {
        var harness = new NetworkHarness();
        harness.Network.Initialize(gameId, false, harness.Listener("a"));
        harness.Run(2);

        Assert.Equal(["1.0 a OnInitializationFailed(INVALID_ARGUMENT)"], harness.Answers);
        Assert.False(harness.Network.IsInitialized);
    }

    /// <summary>
    /// An invalid placement fails on the next frame, no fill after the normal load time, and the
    /// off mode with a timeout at 5 s. IDs are case sensitive, and a null one is written as nothing
    /// in the answer.
    /// </summary>
    [Theory]
    [InlineData(AdNetworkMode.Normal, "Interstitial_Android", "1.0 a OnAdLoaded(Interstitial_Android)")]
    [InlineData(AdNetworkMode.Normal, "Interstitial_iOS", "1.0 a OnAdLoaded(Interstitial_iOS)")]
    [InlineData(AdNetworkMode.Slow, "Interstitial_Android", "4.0 a OnAdLoaded(Interstitial_Android)")]
    [InlineData(AdNetworkMode.ShowFailureAfterStart, "Interstitial_Android", "1.0 a OnAdLoaded(Interstitial_Android)")]
    [InlineData(AdNetworkMode.NoFill, "Interstitial_Android", "1.0 a OnAdFailedToLoad(Interstitial_Android, NO_FILL)")]
    [InlineData(AdNetworkMode.Off, "Interstitial_Android", "5.0 a OnAdFailedToLoad(Interstitial_Android, TIMEOUT)")]
    [InlineData(AdNetworkMode.Normal, null, "0.1 a OnAdFailedToLoad(, INVALID_ARGUMENT)")]
    [InlineData(AdNetworkMode.Normal, "", "0.1 a OnAdFailedToLoad(, INVALID_ARGUMENT)")]
    [InlineData(AdNetworkMode.Normal, "interstitial_android", "0.1 a OnAdFailedToLoad(interstitial_android, INVALID_ARGUMENT)")]
    [InlineData(AdNetworkMode.Normal, "Banner_Android", "0.1 a OnAdFailedToLoad(Banner_Android, INVALID_ARGUMENT)")]
    public void A_load_after_initialisation_answers_by_mode_and_placement(AdNetworkMode mode, string? placementId, string expected)
    {
        var harness = new NetworkHarness(mode);
        harness.Initialize();
        harness.Network.Load(placementId, harness.Listener("a"));
        // Runs past the latest answer, 5.0, so that a second answer to the same load would show up
        // in the list.
        harness.Run(8);

        Assert.Equal([expected], harness.Answers);
        Assert.Equal(0, harness.Network.HeldListenerCount);
    }

    [Fact]
    public void A_load_in_flight_is_joined_and_a_load_of_a_loaded_placement_is_confirmed_soon()
    {
        // With 1.5 s of work, the load joined at 1.0 is answered at 1.5 and not 2.5, and the one
        // asked at 2.0, when the placement is already loaded, is confirmed a frame later at 2.1.
        var harness = new NetworkHarness(workMilliseconds: 1500);
        harness.Initialize();
        harness.Network.Load("Interstitial_Android", harness.Listener("first"));
        harness.Run(1.0);
        harness.Network.Load("Interstitial_Android", harness.Listener("joined"));
        Assert.Equal(2, harness.Network.HeldListenerCount);
        harness.Run(1.0);
        harness.Network.Load("Interstitial_Android", harness.Listener("again"));
        harness.Run(1.0);

        Assert.Equal(
            ["1.5 first OnAdLoaded(Interstitial_Android)", "1.5 joined OnAdLoaded(Interstitial_Android)", "2.1 again OnAdLoaded(Interstitial_Android)"],
            harness.Answers);
        Assert.Equal(0, harness.Network.HeldListenerCount);
    }

    [Fact]
    public void A_listener_that_throws_is_reported_and_the_next_answers_still_come()
    {
        var harness = new NetworkHarness();
        RecordingListener failing = harness.Listener("failing");
        // The listener records its answer before this runs, so the failing line still appears
        // among the answers.
        failing.OnAnswer = () => throw new InvalidOperationException("broken listener");
        harness.Network.Initialize("1234567", false, failing);
        harness.Network.Initialize("1234567", false, harness.Listener("next"));
        harness.Run(1);

        Assert.Equal(["1.0 failing OnInitializationComplete()", "1.0 next OnInitializationComplete()"], harness.Answers);
        // One throw gives one error line, which names the callback and carries the exception's
        // message.
        string error = Assert.Single(harness.Log.Errors);
        Assert.Contains("OnInitializationComplete", error, StringComparison.Ordinal);
        Assert.Contains("broken listener", error, StringComparison.Ordinal);
    }
}
