/*
 * Plays both the advertising service and its per-frame driver, and writes the calls of both roles
 * into one list, so a test can check their order across the two. The listeners passed in are
 * neither kept nor called, so the state flags change only when a test sets them.
 */
using System.Collections.Generic;
using TangoQuest.Engine.Ads;
using TangoQuest.Engine.Input;

namespace TangoQuest.Engine.Tests.Fakes;

/// <summary>An ad network that answers nothing and records what the frame loop hands it.</summary>
internal sealed class FakeAdNetwork : IAdvertising, IAdNetworkDriver
{
    public List<string> Calls { get; } = new();

    public bool CapturesInput { get; set; }

    public bool IsInitialized { get; set; }

    public bool IsBannerLoaded { get; set; }

    /// <summary>
    /// The elapsed time is left out, so frames of different lengths record the same line.
    /// </summary>
    public void AdvanceFrame(float elapsedSeconds) => Calls.Add("frame");

    public void HandleTap(float x, float y) => Calls.Add($"tap {x} {y}");

    public void HandleKey(GameKey key) => Calls.Add($"key {key}");

    public void Initialize(string? gameId, bool testMode, IAdInitializationListener listener) => Calls.Add($"initialize {gameId}");

    public void Load(string? placementId, IAdLoadListener listener) => Calls.Add($"load {placementId}");

    public void Show(string? placementId, IAdShowListener listener) => Calls.Add($"show {placementId}");

    public void SetBannerPosition(BannerPosition position) => Calls.Add($"position {position}");

    public void LoadBanner(string? placementId) => Calls.Add($"load banner {placementId}");

    public void ShowBanner(string? placementId) => Calls.Add($"show banner {placementId}");
}
