using System.Collections.Generic;
using TangoQuest.Engine.Ads;
using TangoQuest.Engine.Input;

namespace TangoQuest.TestSupport;

/// <summary>
/// An advertising service that answers nothing by itself: it records each call, and the test plays
/// its answers through <see cref="LastListener"/>. What the frame loop hands it is kept apart.
/// </summary>
public sealed class RecordingAdNetwork : IAdvertising, IAdNetworkDriver
{
    /// <summary>The advertising calls: "Initialize(4817263, False)", "Load(Interstitial_Android)", "ShowBanner(null)" ...</summary>
    public List<string> Calls { get; } = new();

    /// <summary>What the frame loop passed on: "frame", "tap 100 250", "key Primary".</summary>
    public List<string> FrameCalls { get; } = new();

    public bool IsInitialized { get; set; }

    public bool IsBannerLoaded { get; set; }

    public bool CapturesInput { get; set; }

    public object? LastListener { get; private set; }

    public void Initialize(string? gameId, bool testMode, IAdInitializationListener listener) => Record($"Initialize({gameId}, {testMode})", listener);

    public void Load(string? placementId, IAdLoadListener listener) => Record($"Load({placementId ?? "null"})", listener);

    public void Show(string? placementId, IAdShowListener listener) => Record($"Show({placementId ?? "null"})", listener);

    public void SetBannerPosition(BannerPosition position) => Calls.Add($"SetBannerPosition({position})");

    public void LoadBanner(string? placementId) => Calls.Add($"LoadBanner({placementId ?? "null"})");

    public void ShowBanner(string? placementId) => Calls.Add($"ShowBanner({placementId ?? "null"})");

    public void AdvanceFrame(float elapsedSeconds) => FrameCalls.Add("frame");

    public void HandleTap(float x, float y) => FrameCalls.Add($"tap {x} {y}");

    public void HandleKey(GameKey key) => FrameCalls.Add($"key {key}");

    private void Record(string call, object listener)
    {
        Calls.Add(call);
        LastListener = listener;
    }
}
