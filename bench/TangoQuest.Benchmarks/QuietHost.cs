/*
 * Gives the benchmark scenes a single object for logging, application control and advertising,
 * whose methods return at once. The one value it keeps is RunInBackground; the other properties
 * give constants, so no benchmark result depends on the host.
 */
using TangoQuest.Engine.Ads;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Services;

namespace TangoQuest.Benchmarks;

/// <summary>Every host service as a no-op, so the figures are the engine's own.</summary>
internal sealed class QuietHost : ILogSink, IApplicationControl, IAdvertising, IAdNetworkDriver
{
    public bool RunInBackground { get; set; }

    public bool CapturesInput => false;

    public bool IsInitialized => true;

    /// <summary>
    /// Stays false, so a routine that polls until a banner is loaded never finishes and its waiting
    /// remains part of each measured frame.
    /// </summary>
    public bool IsBannerLoaded => false;

    public void Info(string line)
    {
    }

    public void Error(string line)
    {
    }

    public void Quit()
    {
    }

    public void AdvanceFrame(float elapsedSeconds)
    {
    }

    public void HandleTap(float x, float y)
    {
    }

    public void HandleKey(GameKey key)
    {
    }

    public void Initialize(string? gameId, bool testMode, IAdInitializationListener listener)
    {
    }

    public void Load(string? placementId, IAdLoadListener listener)
    {
    }

    public void Show(string? placementId, IAdShowListener listener)
    {
    }

    public void SetBannerPosition(BannerPosition position)
    {
    }

    public void LoadBanner(string? placementId)
    {
    }

    public void ShowBanner(string? placementId)
    {
    }
}
