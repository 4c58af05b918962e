/*
 * Reasons a load can fail; TIMEOUT means no connection, NO_FILL a network with no advert to give.
 */
namespace TangoQuest.Engine.Ads;

#pragma warning disable CA1707 // Log lines print these names as they stand, so they keep the service's spelling.
public enum AdLoadError
{
    INITIALIZE_FAILED,
    INTERNAL_ERROR,
    INVALID_ARGUMENT,
    NO_FILL,
    TIMEOUT,
    UNKNOWN,
}
#pragma warning restore CA1707
