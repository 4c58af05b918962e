using System;
using System.Collections.Generic;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine.Ads.Network;

/// <summary>
/// Our advertising service for the whole process, with our own creatives and no server. Its state
/// (initialised, loaded placements, banner, interstitial on screen) outlives scenes. Every answer
/// is queued with a due time on the network's own frame clock and delivered inside
/// <see cref="AdvanceFrame"/>, in due-time order and, for equal times, in request order; never
/// inside a call made to it. Answers queued while answers are being delivered wait for the next frame.
/// </summary>
/// <remarks>
/// How it treats what a real service leaves open:
/// - Initialise while initialised: nothing happens and nothing is answered. Initialise while one is
///   under way: the listener joins it and is answered with the same outcome, right after the
///   earlier listeners; the game ID of the first request is the one used.
/// - Load before initialisation has completed: <see cref="AdLoadError.INITIALIZE_FAILED"/>. A null,
///   empty, unknown or banner placement ID: <see cref="AdLoadError.INVALID_ARGUMENT"/>. A placement
///   already loaded: answered loaded after a short delay. A load while one is in flight: the listener
///   joins it and gets its outcome.
/// - Show, checked in this order: another show accepted or on screen: dropped, no answer (the screen
///   is taken whatever the new request says); not initialised: <see cref="AdShowError.NOT_INITIALIZED"/>
///   (without the set-up the service knows no placements, so it cannot judge the ID);
///   null, empty, unknown or banner ID: <see cref="AdShowError.INVALID_ARGUMENT"/>; not loaded:
///   <see cref="AdShowError.NOT_READY"/>. An accepted show uses the placement up at once, so a load
///   asked for while it is on screen fetches a fresh one; a show refused before start leaves it loaded.
/// - Off (no connectivity): set-up is local and completes; every load request waits for a connection
///   that never comes and fails with <see cref="AdLoadError.TIMEOUT"/> after a connection timeout.
///   It does answer, so its listener is released: an unanswered load would hold its listener forever.
///   It is not <see cref="AdLoadError.NO_FILL"/>, which is the server saying it has nothing.
/// - The banner has no listener: a banner load that cannot succeed (no fill, off, not initialised,
///   not a banner ID) is simply never loaded. The show-failure modes affect full-screen shows only.
/// A listener is held only by the requests it still has answers to come for.
/// </remarks>
public sealed class OfflineAdNetwork : IAdvertising, IAdNetworkDriver, IAdSurfaces
{
    public const string BannerSpriteName = "ad_banner";
    public const string InterstitialSpriteName = "ad_interstitial";

    /// <summary>Seconds of frame time the interstitial counts down; closed earlier it is skipped.</summary>
    public const float CountdownSeconds = 5f;

    /// <summary>Seconds of frame time after its start before the interstitial's close control works.</summary>
    public const float CloseEnabledAfterSeconds = 3f;

    public const float BannerWidth = 640;
    public const float BannerHeight = 100;

    private const int MinWorkMilliseconds = 500;
    private const int MaxWorkMilliseconds = 2000;
    private const double AlreadyLoadedSeconds = 0.1;
    private const double ConnectionTimeoutSeconds = 5;
    private const double FailureAfterStartSeconds = 1;
    private const double SlowExtraSeconds = 3;
    private const double NextFrame = 0;
    private const int Success = -1;

    // Frame times are float seconds summed in double; a hair of tolerance keeps a due time that the
    // stepped clock reaches exactly from slipping a frame.
    private const double Tolerance = 1e-5;

    private const float CloseSize = 88;
    private const float CloseMargin = 24;

    private static readonly UiRect CloseBounds = new(VirtualScreen.Width - CloseMargin - CloseSize, CloseMargin, CloseSize, CloseSize);

    private readonly IRandomSource _random;
    private readonly ILogSink _log;
    private readonly List<PendingAnswer> _queue = new();
    private readonly List<IAdInitializationListener> _initializationWaiting = new();
    private readonly List<object> _answering = new();
    private readonly PlacementState[] _placements =
    [
        new("Banner_Android", isBanner: true),
        new("Banner_iOS", isBanner: true),
        new("Interstitial_Android", isBanner: false),
        new("Interstitial_iOS", isBanner: false),
    ];

    private double _now;
    private long _nextSequence;
    private bool _delivering;
    private bool _initializing;
    private BannerPosition _bannerPosition = BannerPosition.BottomCenter;
    private UiRect _bannerBounds;
    private bool _bannerVisible;
    private ShowPhase _showPhase;
    private IAdShowListener? _showListener;
    private string? _showPlacementId;
    private double _shownAt;

    /// <param name="mode">How the network behaves, for the whole process.</param>
    /// <param name="random">Picks the time each initialisation and load takes (0.5 to 2 s).</param>
    /// <param name="log">Where a listener's failure inside an answer is reported, as an error line.</param>
    public OfflineAdNetwork(AdNetworkMode mode, IRandomSource random, ILogSink log)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(log);
        Mode = mode;
        _random = random;
        _log = log;
        _bannerBounds = BannerBoundsAt(_bannerPosition);
    }

    public AdNetworkMode Mode { get; }

    public bool IsInitialized { get; private set; }

    public bool IsBannerLoaded
    {
        get
        {
            foreach (PlacementState placement in _placements)
            {
                if (placement.IsBanner && placement.Status == PlacementStatus.Loaded)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool CapturesInput => _showPhase == ShowPhase.OnScreen;

    public bool IsInterstitialUnderWay => _showPhase != ShowPhase.None;

    public BannerSurface BannerSurface => new(_bannerVisible, _bannerBounds, BannerSpriteName);

    public InterstitialSurface InterstitialSurface
    {
        get
        {
            if (_showPhase != ShowPhase.OnScreen)
            {
                return new InterstitialSurface(false, InterstitialSpriteName, VirtualScreen.Bounds, 0, false, CloseBounds);
            }

            double onScreen = _now - _shownAt;
            float secondsLeft = (float)Math.Max(0, CountdownSeconds - onScreen);
            return new InterstitialSurface(true, InterstitialSpriteName, VirtualScreen.Bounds, secondsLeft, IsCloseEnabled, CloseBounds);
        }
    }

    /// <summary>How many distinct listeners the network still holds for answers to come.</summary>
    public int HeldListenerCount
    {
        get
        {
            var held = new HashSet<object>(ReferenceEqualityComparer.Instance);
            foreach (PendingAnswer answer in _queue)
            {
                if (answer.Listener is not null)
                {
                    held.Add(answer.Listener);
                }
            }

            held.UnionWith(_initializationWaiting);
            foreach (PlacementState placement in _placements)
            {
                held.UnionWith(placement.Waiting);
            }

            if (_showListener is not null)
            {
                held.Add(_showListener);
            }

            return held.Count;
        }
    }

    private bool IsCloseEnabled => _now - _shownAt + Tolerance >= CloseEnabledAfterSeconds;

    public void Initialize(string? gameId, bool testMode, IAdInitializationListener listener)
    {
        // Test mode would pick test creatives; ours are always our own, so it changes nothing.
        ArgumentNullException.ThrowIfNull(listener);
        if (IsInitialized)
        {
            return;
        }

        _initializationWaiting.Add(listener);
        if (_initializing)
        {
            return;
        }

        _initializing = true;
        if (Mode == AdNetworkMode.InitFailure)
        {
            Queue(AnswerKind.InitializationFinished, WorkSeconds(), null, null, (int)AdInitializationError.INTERNAL_ERROR, "the ad service could not be set up");
        }
        else if (!IsValidGameId(gameId))
        {
            Queue(AnswerKind.InitializationFinished, WorkSeconds(), null, null, (int)AdInitializationError.INVALID_ARGUMENT, "the game ID must be decimal digits");
        }
        else
        {
            Queue(AnswerKind.InitializationFinished, WorkSeconds(), null, null, Success, null);
        }
    }

    public void Load(string? placementId, IAdLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!IsInitialized)
        {
            Queue(AnswerKind.LoadFailed, NextFrame, listener, placementId, (int)AdLoadError.INITIALIZE_FAILED, "the ad service is not initialised");
            return;
        }

        PlacementState? placement = Find(placementId);
        if (placement is null || placement.IsBanner)
        {
            Queue(AnswerKind.LoadFailed, NextFrame, listener, placementId, (int)AdLoadError.INVALID_ARGUMENT, "no full-screen placement has this ID");
            return;
        }

        switch (placement.Status)
        {
            case PlacementStatus.Loaded:
                Queue(AnswerKind.Loaded, AlreadyLoadedSeconds, listener, placement.Id, Success, null);
                break;
            case PlacementStatus.Loading:
                placement.Waiting.Add(listener);
                break;
            case PlacementStatus.NotLoaded:
                placement.Status = PlacementStatus.Loading;
                placement.Waiting.Add(listener);
                if (Mode == AdNetworkMode.Off)
                {
                    Queue(AnswerKind.LoadFinished, ConnectionTimeoutSeconds, null, placement.Id, (int)AdLoadError.TIMEOUT, "no network connection");
                }
                else if (Mode == AdNetworkMode.NoFill)
                {
                    Queue(AnswerKind.LoadFinished, WorkSeconds(), null, placement.Id, (int)AdLoadError.NO_FILL, "no advert to fill this placement");
                }
                else
                {
                    Queue(AnswerKind.LoadFinished, WorkSeconds(), null, placement.Id, Success, null);
                }

                break;
            default:
                throw new InvalidOperationException($"Placement {placement.Id} is in no known state ({placement.Status}).");
        }
    }

    public void Show(string? placementId, IAdShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (_showPhase != ShowPhase.None)
        {
            return;
        }

        if (!IsInitialized)
        {
            Queue(AnswerKind.ShowFailed, NextFrame, listener, placementId, (int)AdShowError.NOT_INITIALIZED, "the ad service is not initialised");
            return;
        }

        PlacementState? placement = Find(placementId);
        if (placement is null || placement.IsBanner)
        {
            Queue(AnswerKind.ShowFailed, NextFrame, listener, placementId, (int)AdShowError.INVALID_ARGUMENT, "no full-screen placement has this ID");
            return;
        }

        if (placement.Status != PlacementStatus.Loaded)
        {
            Queue(AnswerKind.ShowFailed, NextFrame, listener, placement.Id, (int)AdShowError.NOT_READY, "the placement is not loaded");
            return;
        }

        if (Mode == AdNetworkMode.ShowFailureBeforeStart)
        {
            Queue(AnswerKind.ShowFailed, NextFrame, listener, placement.Id, (int)AdShowError.VIDEO_PLAYER_ERROR, "the advert could not be played");
            return;
        }

        placement.Status = PlacementStatus.NotLoaded;
        _showPhase = ShowPhase.Starting;
        _showListener = listener;
        _showPlacementId = placement.Id;
        Queue(AnswerKind.ShowStarted, NextFrame, listener, placement.Id, Success, null);
    }

    public void SetBannerPosition(BannerPosition position) => _bannerPosition = position;

    public void LoadBanner(string? placementId)
    {
        PlacementState? placement = Find(placementId);
        if (!IsInitialized || placement is not { IsBanner: true, Status: PlacementStatus.NotLoaded }
            || Mode is AdNetworkMode.NoFill or AdNetworkMode.Off)
        {
            return;
        }

        placement.Status = PlacementStatus.Loading;
        _bannerBounds = BannerBoundsAt(_bannerPosition);
        Queue(AnswerKind.BannerLoadFinished, WorkSeconds(), null, placement.Id, Success, null);
    }

    public void ShowBanner(string? placementId) => Queue(AnswerKind.BannerShown, NextFrame, null, placementId, Success, null);

    public void AdvanceFrame(float elapsedSeconds)
    {
        if (_delivering)
        {
            throw new InvalidOperationException("AdvanceFrame was called from inside an advert answer.");
        }

        if (elapsedSeconds > 0)
        {
            _now += elapsedSeconds;
        }

        long queuedBefore = _nextSequence;
        double now = _now + Tolerance;
        _delivering = true;
        try
        {
            int i = 0;
            while (i < _queue.Count && _queue[i].Due <= now)
            {
                PendingAnswer answer = _queue[i];
                if (answer.Sequence >= queuedBefore)
                {
                    i++;
                    continue;
                }

                _queue.RemoveAt(i);
                Deliver(answer);
            }
        }
        finally
        {
            _delivering = false;
        }
    }

    public void HandleTap(float x, float y)
    {
        if (_showPhase != ShowPhase.OnScreen)
        {
            return;
        }

        if (CloseBounds.Contains(x, y))
        {
            // The close control takes its taps even while disabled; they are not clicks on the advert.
            if (IsCloseEnabled)
            {
                Close();
            }

            return;
        }

        Queue(AnswerKind.ShowClicked, NextFrame, _showListener, _showPlacementId, Success, null);
    }

    public void HandleKey(GameKey key)
    {
        if (_showPhase == ShowPhase.OnScreen && key == GameKey.Back && IsCloseEnabled)
        {
            Close();
        }
    }

    private static bool IsValidGameId(string? gameId)
    {
        if (string.IsNullOrEmpty(gameId))
        {
            return false;
        }

        foreach (char c in gameId)
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private static UiRect BannerBoundsAt(BannerPosition position)
    {
        float x = (VirtualScreen.Width - BannerWidth) / 2;
        float y = position switch
        {
            BannerPosition.TopCenter => 0,
            BannerPosition.BottomCenter => VirtualScreen.Height - BannerHeight,
            _ => throw new ArgumentOutOfRangeException(nameof(position), position, "not a banner position"),
        };
        return new UiRect(x, y, BannerWidth, BannerHeight);
    }

    private PlacementState? Find(string? placementId)
    {
        foreach (PlacementState placement in _placements)
        {
            if (string.Equals(placement.Id, placementId, StringComparison.Ordinal))
            {
                return placement;
            }
        }

        return null;
    }

    private double WorkSeconds() => _random.Range(MinWorkMilliseconds, MaxWorkMilliseconds + 1) / 1000.0;

    private void Queue(AnswerKind kind, double delaySeconds, object? listener, string? placementId, int code, string? message)
    {
        double due = _now + delaySeconds + (Mode == AdNetworkMode.Slow ? SlowExtraSeconds : 0);
        var answer = new PendingAnswer(due, _nextSequence++, kind, listener, placementId, code, message);
        int index = _queue.Count;
        while (index > 0 && _queue[index - 1].Due > due)
        {
            index--;
        }

        _queue.Insert(index, answer);
    }

    private void Close()
    {
        AdShowCompletionState state = _now - _shownAt + Tolerance >= CountdownSeconds ? AdShowCompletionState.COMPLETED : AdShowCompletionState.SKIPPED;
        Queue(AnswerKind.ShowCompleted, NextFrame, _showListener, _showPlacementId, (int)state, null);
        LeaveScreen();
    }

    private void LeaveScreen()
    {
        _showPhase = ShowPhase.None;
        _showListener = null;
        _showPlacementId = null;
    }

    private void Deliver(PendingAnswer answer)
    {
        switch (answer.Kind)
        {
            case AnswerKind.InitializationFinished:
                FinishInitialization(answer);
                break;
            case AnswerKind.LoadFinished:
                FinishLoad(answer);
                break;
            case AnswerKind.Loaded:
                AnswerLoaded((IAdLoadListener)answer.Listener!, answer.PlacementId);
                break;
            case AnswerKind.LoadFailed:
                AnswerLoadFailed((IAdLoadListener)answer.Listener!, answer, answer.PlacementId);
                break;
            case AnswerKind.BannerLoadFinished:
                Find(answer.PlacementId)!.Status = PlacementStatus.Loaded;
                break;
            case AnswerKind.BannerShown:
                _bannerVisible |= Find(answer.PlacementId) is { IsBanner: true, Status: PlacementStatus.Loaded };
                break;
            case AnswerKind.ShowStarted:
                StartShow(answer);
                break;
            case AnswerKind.ShowFailedAfterStart:
                if (_showPhase != ShowPhase.OnScreen || !ReferenceEquals(_showListener, answer.Listener))
                {
                    return;
                }

                LeaveScreen();
                AnswerShowFailed(answer);
                break;
            case AnswerKind.ShowFailed:
                AnswerShowFailed(answer);
                break;
            case AnswerKind.ShowClicked:
                AnswerShowClicked(answer);
                break;
            case AnswerKind.ShowCompleted:
                AnswerShowCompleted(answer);
                break;
            default:
                throw new InvalidOperationException($"No such answer: {answer.Kind}.");
        }
    }

    private void FinishInitialization(PendingAnswer answer)
    {
        _initializing = false;
        IsInitialized = answer.Code == Success;
        TakeWaiting(_initializationWaiting);
        foreach (object waiting in _answering)
        {
            var listener = (IAdInitializationListener)waiting;
            try
            {
                if (answer.Code == Success)
                {
                    listener.OnInitializationComplete();
                }
                else
                {
                    listener.OnInitializationFailed((AdInitializationError)answer.Code, answer.Message);
                }
            }
            catch (Exception failure) when (failure is not OutOfMemoryException)
            {
                ReportListenerFailure(listener, answer.Code == Success ? "OnInitializationComplete" : "OnInitializationFailed", failure);
            }
        }

        _answering.Clear();
    }

    private void FinishLoad(PendingAnswer answer)
    {
        PlacementState placement = Find(answer.PlacementId)!;
        placement.Status = answer.Code == Success ? PlacementStatus.Loaded : PlacementStatus.NotLoaded;
        TakeWaiting(placement.Waiting);
        foreach (object waiting in _answering)
        {
            if (answer.Code == Success)
            {
                AnswerLoaded((IAdLoadListener)waiting, placement.Id);
            }
            else
            {
                AnswerLoadFailed((IAdLoadListener)waiting, answer, placement.Id);
            }
        }

        _answering.Clear();
    }

    /// <summary>Moves a waiting list aside before answering, so a listener that asks again joins a fresh request.</summary>
    private void TakeWaiting<T>(List<T> waiting)
        where T : class
    {
        foreach (T listener in waiting)
        {
            _answering.Add(listener);
        }

        waiting.Clear();
    }

    private void StartShow(PendingAnswer answer)
    {
        _showPhase = ShowPhase.OnScreen;
        _shownAt = _now;
        if (Mode == AdNetworkMode.ShowFailureAfterStart)
        {
            Queue(AnswerKind.ShowFailedAfterStart, FailureAfterStartSeconds, answer.Listener, answer.PlacementId, (int)AdShowError.VIDEO_PLAYER_ERROR, "playback stopped");
        }

        var listener = (IAdShowListener)answer.Listener!;
        try
        {
            listener.OnAdShowStart(answer.PlacementId);
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            ReportListenerFailure(listener, "OnAdShowStart", failure);
        }
    }

    private void AnswerLoaded(IAdLoadListener listener, string? placementId)
    {
        try
        {
            listener.OnAdLoaded(placementId);
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            ReportListenerFailure(listener, "OnAdLoaded", failure);
        }
    }

    private void AnswerLoadFailed(IAdLoadListener listener, PendingAnswer answer, string? placementId)
    {
        try
        {
            listener.OnAdFailedToLoad(placementId, (AdLoadError)answer.Code, answer.Message);
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            ReportListenerFailure(listener, "OnAdFailedToLoad", failure);
        }
    }

    private void AnswerShowFailed(PendingAnswer answer)
    {
        var listener = (IAdShowListener)answer.Listener!;
        try
        {
            listener.OnAdShowFailure(answer.PlacementId, (AdShowError)answer.Code, answer.Message);
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            ReportListenerFailure(listener, "OnAdShowFailure", failure);
        }
    }

    private void AnswerShowClicked(PendingAnswer answer)
    {
        var listener = (IAdShowListener)answer.Listener!;
        try
        {
            listener.OnAdShowClick(answer.PlacementId);
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            ReportListenerFailure(listener, "OnAdShowClick", failure);
        }
    }

    private void AnswerShowCompleted(PendingAnswer answer)
    {
        var listener = (IAdShowListener)answer.Listener!;
        try
        {
            listener.OnAdShowComplete(answer.PlacementId, (AdShowCompletionState)answer.Code);
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            ReportListenerFailure(listener, "OnAdShowComplete", failure);
        }
    }

    private void ReportListenerFailure(object listener, string callback, Exception failure) =>
        _log.Error($"Error in advert answer {callback} to {listener.GetType().Name}: {failure.GetType().Name}: {failure.Message.ReplaceLineEndings(" ")}");
}
