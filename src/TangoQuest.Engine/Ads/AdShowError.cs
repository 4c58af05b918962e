/*
 * Reasons a show can fail; the offline network reports VIDEO_PLAYER_ERROR both for shows refused
 * before start and for ones that break off.
 */
namespace TangoQuest.Engine.Ads;

#pragma warning disable CA1707 // Log lines print these names as they stand, so they keep the service's spelling.
public enum AdShowError
{
    NOT_INITIALIZED,
    NOT_READY,
    VIDEO_PLAYER_ERROR,
    INVALID_ARGUMENT,
    NO_CONNECTION,
    ALREADY_SHOWING,
    INTERNAL_ERROR,
    UNKNOWN,
}
#pragma warning restore CA1707
