namespace TangoQuest.Tests.Ads;

/// <summary>A screen that starts the banner routine and the interstitial routine in its start hook.</summary>
internal sealed class RoutineScreen : ScreenController
{
    protected override void Start()
    {
        ShowBannerOnce();
        StartRoutine(AdManager.ShowInterstitialAdsAsync());
    }
}
