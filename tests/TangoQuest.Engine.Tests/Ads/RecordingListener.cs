/*
 * Turns each ad callback into one line of text in the harness's record, so a test can compare the
 * order, time and receiver of answers as plain strings. The callbacks of the three listener
 * interfaces go through one private method, which writes the line first and then runs the hook a
 * test may have set.
 */
using System;
using TangoQuest.Engine.Ads;

namespace TangoQuest.Engine.Tests.Ads;

/// <summary>A listener of all three kinds that writes each answer, stamped with the harness clock, to the shared record.</summary>
internal sealed class RecordingListener : IAdInitializationListener, IAdLoadListener, IAdShowListener
{
    private readonly NetworkHarness _harness;
    private readonly string _name;

    public RecordingListener(NetworkHarness harness, string name)
    {
        _harness = harness;
        _name = name;
    }

    public Action? OnAnswer { get; set; }

    public void OnInitializationComplete() => Record("OnInitializationComplete()");

    /// <summary>
    /// The message is left out of the line, as in the other failure callbacks, so expected records
    /// do not depend on its wording.
    /// </summary>
    public void OnInitializationFailed(AdInitializationError error, string? message) => Record($"OnInitializationFailed({error})");

    public void OnAdLoaded(string? placementId) => Record($"OnAdLoaded({placementId})");

    public void OnAdFailedToLoad(string? adUnitId, AdLoadError error, string? message) => Record($"OnAdFailedToLoad({adUnitId}, {error})");

    public void OnAdShowFailure(string? adUnitId, AdShowError error, string? message) => Record($"OnAdShowFailure({adUnitId}, {error})");

    public void OnAdShowStart(string? adUnitId) => Record($"OnAdShowStart({adUnitId})");

    public void OnAdShowClick(string? adUnitId) => Record($"OnAdShowClick({adUnitId})");

    public void OnAdShowComplete(string? placementId, AdShowCompletionState showCompletionState) => Record($"OnAdShowComplete({placementId}, {showCompletionState})");

    private void Record(string answer)
    {
        _harness.Record($"{_harness.Clock} {_name} {answer}");
        // Runs after the line is written, so whatever the hook sets off is recorded below the
        // answer that caused it.
        OnAnswer?.Invoke();
    }
}
