using System.Collections.Generic;
using TangoQuest.Engine.Ads;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Timing;

namespace TangoQuest;

/// <summary>
/// A scene's advert controller, and the listener it hands the advertising service. At scene start it
/// initialises the service unless that is done; its first tick after initialisation loads the banner
/// and the interstitial once; the service's answers become flags and log lines. The service may answer
/// after the scene has gone: then only this controller's flags and log change.
/// </summary>
public sealed class AdManager : SceneObject, IAdInitializationListener, IAdLoadListener, IAdShowListener
{
#pragma warning disable IDE1006 // The advert configuration's own names, spelling included.
    private const string ios_bannerPlacementId = "Banner_iOS";
    private const string android_bannetPlacementId = "Banner_Android";
    private const string ios_interstitialPlacementId = "Interstitial_iOS";
    private const string android_interstitialPlacementId = "Interstitial_Android";

    private string android_gameId = "";
    private string ios_gameId = "";
#pragma warning disable CA1805 // Written out: the service's test mode is off and nothing turns it on.
    private readonly bool testMode = false;
#pragma warning restore CA1805, IDE1006
    private bool _initializationAds;
    private string? _gameId;
    private string? _bannerAdUnitId;
    private string? _interstitialAdUnitId;
    private bool _isLoading;
    private bool _isLoadedBanner;
    private bool _isLoadedInterstitial;
    private bool _adStarted;
    private bool _adClosed;

    // A show that started and then failed never completes; this lets a waiting stage go on.
    private bool _showFailedAfterStart;

    public bool InitializationAds
    {
        get => _initializationAds;
        set => _initializationAds = value;
    }

    public bool IsLoadedBanner
    {
        get => _isLoadedBanner;
        set => _isLoadedBanner = value;
    }

    public bool IsLoadedInterstitial
    {
        get => _isLoadedInterstitial;
        set => _isLoadedInterstitial = value;
    }

    public bool AdStarted
    {
        get => _adStarted;
        set => _adStarted = value;
    }

    public bool AdClosed
    {
        get => _adClosed;
        set => _adClosed = value;
    }

    /// <summary>
    /// The show that started last has failed, so nothing is on screen although <see cref="AdStarted"/>
    /// stays true; cleared when a show starts or completes. A later request does not clear it: a stale
    /// start must not hold a stage that waits on the interstitial.
    /// </summary>
    public bool ShowFailedAfterStart
    {
        get => _showFailedAfterStart;
        set => _showFailedAfterStart = value;
    }

    public void ShowInterstitialAds()
    {
        _adClosed = false;
        Log("ShowInterstitialAds Ad: " + _interstitialAdUnitId);
        Advertising.Show(_interstitialAdUnitId, this);
    }

    public void ShowBannerAds()
    {
        Log("ShowBannerAds Ad: " + _bannerAdUnitId);
        Advertising.ShowBanner(_bannerAdUnitId);
    }

    /// <summary>A routine, not started, that shows the banner once it is loaded; the caller owns it.</summary>
    public IEnumerator<Wait> ShowBannerAdsAsync()
    {
        Log("ShowBannerAds Ad: " + _bannerAdUnitId);
        while (!_isLoadedBanner)
        {
            yield return Wait.ForSeconds(0.3f);
        }

        Advertising.ShowBanner(_bannerAdUnitId);
    }

    /// <summary>A routine, not started, that requests the interstitial once it is loaded; the caller owns it.</summary>
    public IEnumerator<Wait> ShowInterstitialAdsAsync()
    {
        Log("ShowInterstitialAds Ad: " + _interstitialAdUnitId);
        while (!_isLoadedInterstitial)
        {
            yield return Wait.ForSeconds(0.3f);
        }

        _adClosed = false;
        Advertising.Show(_interstitialAdUnitId, this);
    }

    public void LoadBannerAds()
    {
        Advertising.SetBannerPosition(BannerPosition.BottomCenter);
        Log("LoadBannerAds Ad: " + _bannerAdUnitId);
        Advertising.LoadBanner(_bannerAdUnitId);
    }

    public void LoadInterstitialAds()
    {
        Log("LoadInterstitialAds Ad: " + _interstitialAdUnitId);
        Advertising.Load(_interstitialAdUnitId, this);
    }

    public void OnInitializationComplete()
    {
        Log("Ad service initialization (" + _gameId + ") complete.");
        _initializationAds = true;
    }

    public void OnInitializationFailed(AdInitializationError error, string? message)
    {
        Log("Ad service initialization failed: " + error.ToString() + " - " + message);
        _initializationAds = false;
    }

    public void OnAdLoaded(string? placementId)
    {
        Log("OnAdLoaded:" + placementId);
        if (placementId == ios_interstitialPlacementId || placementId == android_interstitialPlacementId)
        {
            _isLoadedInterstitial = true;
        }
    }

    public void OnAdFailedToLoad(string? adUnitId, AdLoadError error, string? message) =>
        Log("Error loading Ad Unit: " + adUnitId + " - " + error.ToString() + " - " + message);

    public void OnAdShowFailure(string? adUnitId, AdShowError error, string? message)
    {
        Log("Error showing Ad Unit " + adUnitId + ": " + error.ToString() + " - " + message);
        if (_adStarted && !_adClosed)
        {
            _showFailedAfterStart = true;
        }
    }

    public void OnAdShowStart(string? adUnitId)
    {
        Log("OnAdShowStart " + adUnitId);
        _adStarted = true;
        _showFailedAfterStart = false;
    }

    public void OnAdShowClick(string? adUnitId)
    {
    }

    public void OnAdShowComplete(string? placementId, AdShowCompletionState showCompletionState)
    {
        _adStarted = false;
        _adClosed = true;
        _showFailedAfterStart = false;
        Log("OnAdShowComplete:" + placementId + " State:" + showCompletionState.ToString());
    }

    protected override void Start()
    {
        ios_gameId = AdGameIds.iOS_GameID;
        android_gameId = AdGameIds.Android_GameID;
        Log("iOS ID " + ios_gameId);
        Log("Android ID " + android_gameId);
        setPlatform();
        _initializationAds = Advertising.IsInitialized;
        if (!_initializationAds)
        {
            InitializeAds();
        }
    }

    protected override void Tick(float elapsedSeconds)
    {
        if (!_isLoading && _initializationAds)
        {
            LoadBannerAds();
            LoadInterstitialAds();
            _isLoading = true;
        }

        _isLoadedBanner = Advertising.IsBannerLoaded;
    }

#pragma warning disable IDE1006 // The controller's own name for its platform choice.
    private void setPlatform()
#pragma warning restore IDE1006
    {
        _gameId = android_gameId;
        _bannerAdUnitId = android_bannetPlacementId;
        _interstitialAdUnitId = android_interstitialPlacementId;
    }

    private void InitializeAds()
    {
        Log("InitializeAds GameID " + _gameId);
        Advertising.Initialize(_gameId, testMode, this);
    }
}
