/*
 * Reasons an initialisation can fail; the offline network carries them as ints beside -1 for
 * success.
 */
namespace TangoQuest.Engine.Ads;

#pragma warning disable CA1707 // Log lines print these names as they stand, so they keep the service's spelling.
public enum AdInitializationError
{
    UNKNOWN,
    INTERNAL_ERROR,
    INVALID_ARGUMENT,
    AD_BLOCKER_DETECTED,
}
#pragma warning restore CA1707
