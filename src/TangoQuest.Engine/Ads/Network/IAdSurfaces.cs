namespace TangoQuest.Engine.Ads.Network;

/// <summary>What the ad network has on screen, read by the host once a frame to draw it.</summary>
public interface IAdSurfaces
{
    BannerSurface BannerSurface { get; }

    InterstitialSurface InterstitialSurface { get; }

    /// <summary>True from an accepted interstitial show until it closes: the host readies the creative meanwhile and may let it go after.</summary>
    bool IsInterstitialUnderWay { get; }
}
