/*
 * How a closed interstitial ended: COMPLETED once its 5-second countdown has run out, SKIPPED
 * before.
 */
namespace TangoQuest.Engine.Ads;

public enum AdShowCompletionState
{
    SKIPPED,
    COMPLETED,
    UNKNOWN,
}
