/*
 * A new PlacementState starts at NotLoaded, the enum's zero value.
 */
namespace TangoQuest.Engine.Ads.Network;

internal enum PlacementStatus
{
    NotLoaded,
    Loading,
    Loaded,
}
