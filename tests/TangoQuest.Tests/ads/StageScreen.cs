using System.Collections.Generic;
using TangoQuest.Engine.Timing;

namespace TangoQuest.Tests.Ads;

/// <summary>
/// A screen that starts a stage as the quiz does: request an interstitial, then wait, testing every
/// 2 s, only while one is reported started and neither closed nor failed after its start.
/// </summary>
internal sealed class StageScreen : ScreenController
{
    public int StagesReady { get; private set; }

    public bool IsWaiting { get; private set; }

    public void BeginStage()
    {
        AdManager.ShowInterstitialAds();
        StartRoutine(WaitForAdvert());
    }

    protected override void Start()
    {
        ShowBannerOnce();
        BeginStage();
    }

    private IEnumerator<Wait> WaitForAdvert()
    {
        IsWaiting = true;
        while (AdManager.AdStarted && !AdManager.AdClosed && !AdManager.ShowFailedAfterStart)
        {
            yield return Wait.ForSeconds(2f);
        }

        IsWaiting = false;
        StagesReady++;
    }
}
