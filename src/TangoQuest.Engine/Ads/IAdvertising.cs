namespace TangoQuest.Engine.Ads;

/// <summary>
/// The advertising service as the advert controllers call it. Every answer comes later,
/// through the listener given with the request, on the main thread between frames, in the
/// order of the events, and never inside a call made to it.
/// </summary>
public interface IAdvertising
{
    /// <summary>True once an initialisation has completed; it lasts for the process.</summary>
    bool IsInitialized { get; }

    /// <summary>True while a banner is loaded and ready to show.</summary>
    bool IsBannerLoaded { get; }

    void Initialize(string? gameId, bool testMode, IAdInitializationListener listener);

    void Load(string? placementId, IAdLoadListener listener);

    /// <summary>Shows a full-screen placement; a request made while one is on screen is dropped without an answer.</summary>
    void Show(string? placementId, IAdShowListener listener);

    void SetBannerPosition(BannerPosition position);

    /// <summary>Loads the banner; the outcome is seen only through <see cref="IsBannerLoaded"/>.</summary>
    void LoadBanner(string? placementId);

    void ShowBanner(string? placementId);
}
