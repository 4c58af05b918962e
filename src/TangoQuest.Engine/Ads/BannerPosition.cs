/*
 * Screen edge for the banner; the offline network applies it when it accepts a banner load.
 */
namespace TangoQuest.Engine.Ads;

public enum BannerPosition
{
    BottomCenter,
    TopCenter,
}
