/*
 * Stands in for both the advertising service and its network driver. Calls with a listener go
 * through Record, which adds a text line to Calls and keeps the listener, so a test can call it
 * back to play an answer. Banner calls add a line only, and IsInitialized and IsBannerLoaded
 * change only when a test sets them.
 */
using System.Collections.Generic;
using TangoQuest.Engine.Ads;
using TangoQuest.Engine.Input;

namespace TangoQuest.Tests.Ads;

/// <summary>An advertising service that answers nothing by itself: it records each call, and the test plays its answers.</summary>
internal sealed class RecordingAdvertising : IAdvertising, IAdNetworkDriver
{
    public List<string> Calls { get; } = new();

    public bool IsInitialized { get; set; }

    public bool IsBannerLoaded { get; set; }

    /// <summary>
    /// One slot serves three listener types, so a test must cast it, and take it before a later
    /// call replaces it.
    /// </summary>
    public object? LastListener { get; private set; }

    public bool CapturesInput => false;

    public void Initialize(string? gameId, bool testMode, IAdInitializationListener listener) => Record($"Initialize({gameId}, {testMode})", listener);

    public void Load(string? placementId, IAdLoadListener listener) => Record($"Load({placementId ?? "null"})", listener);

    public void Show(string? placementId, IAdShowListener listener) => Record($"Show({placementId ?? "null"})", listener);

    public void SetBannerPosition(BannerPosition position) => Calls.Add($"SetBannerPosition({position})");

    public void LoadBanner(string? placementId) => Calls.Add($"LoadBanner({placementId ?? "null"})");

    public void ShowBanner(string? placementId) => Calls.Add($"ShowBanner({placementId ?? "null"})");

    public void AdvanceFrame(float elapsedSeconds)
    {
    }

    public void HandleTap(float x, float y)
    {
    }

    public void HandleKey(GameKey key)
    {
    }

    private void Record(string call, object listener)
    {
        Calls.Add(call);
        LastListener = listener;
    }
}
