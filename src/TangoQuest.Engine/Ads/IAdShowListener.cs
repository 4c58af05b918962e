/*
 * Receives a show's events: a refused show gets only the failure, an accepted one its start first.
 */
namespace TangoQuest.Engine.Ads;

public interface IAdShowListener
{
    void OnAdShowFailure(string? adUnitId, AdShowError error, string? message);

    void OnAdShowStart(string? adUnitId);

    void OnAdShowClick(string? adUnitId);

    void OnAdShowComplete(string? placementId, AdShowCompletionState showCompletionState);
}
