/*
 * Receives a load's outcome; listeners that join a running load share its result.
 */
namespace TangoQuest.Engine.Ads;

public interface IAdLoadListener
{
    void OnAdLoaded(string? placementId);

    void OnAdFailedToLoad(string? adUnitId, AdLoadError error, string? message);
}
