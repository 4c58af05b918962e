using System;
using System.IO;
using System.Threading.Tasks;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TangoQuest.Desktop.Audio;
using TangoQuest.Desktop.CommandLine;
using TangoQuest.Desktop.Input;
using TangoQuest.Desktop.Layout;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The window and its frame loop. Each update gathers the frame's input, runs one engine frame
/// with the elapsed seconds (0 while paused, held by a pause panel, or during a scene change's
/// dip) and does what the frame's cues call for: sounds, effects, the screen's tune; a frame is
/// drawn only when what it shows changed or something moves (see <see cref="RedrawPolicy"/>),
/// letterboxed onto the back buffer. A frame after which a scene load is pending is never drawn:
/// it may show the old scene half undone, and the next frame dips from the last one shown.
/// </summary>
internal sealed class TangoQuestGame : Game, IPointerTargets
{
    // A resize settles before text and sprites are made again at the new scale; until then the old ones are stretched.
    private const double ResizeSettleSeconds = 0.3;

    private readonly Task<GameSession> _starting;
    private readonly GraphicsDeviceManager _graphics;
    private readonly InputGatherer _input;
    private readonly ButtonStates _buttons = new();
    private readonly UiHitTest<ScrollViewElement> _scrollViews = new();
    private readonly RedrawPolicy _redraw = new();
    private readonly FrameCapture _capture;
    private readonly bool _music;
    private HostFrame? _frame;
    private WindowParts? _parts;
    private readonly StopSignals _stop = new();
    private Letterbox _box;
    private double _boxChangedAt;
    private double _now;
    private Task<Exception?>? _audioDevice;
    private bool _active = true;
    private bool _changePrepared;
    private bool _savePending;

    // The fonts or sprites were made again since the last picture was painted: its texts and
    // textures are gone, so a scene change cannot draw it again until the next paint.
    private bool _pictureStale;

    // --size wins over the window the settings remember.
    private readonly bool _restoreWindow;

    /// <param name="starting">The session, being made on a worker thread while the window opens.</param>
    /// <param name="options">The command line.</param>
    /// <param name="bench">The benchmark's record (--bench-log), or null.</param>
    /// <param name="errors">Where a file that cannot be written at exit is said.</param>
    public TangoQuestGame(Task<GameSession> starting, LaunchOptions options, BenchLog? bench, TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(starting);
        ArgumentNullException.ThrowIfNull(options);
        _starting = starting;
        _music = options.Music;
        _restoreWindow = !options.HasWindowSize;
        _capture = new FrameCapture(options, bench, errors);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            HardwareModeSwitch = false,
            // Everything is drawn in order by one sprite batch and nothing tests depth. Under software
            // GL the depth buffer cost 2 MB of peak memory and 10 us a sprite-batch flush.
            PreferredDepthStencilFormat = DepthFormat.None,
            SynchronizeWithVerticalRetrace = true,
        };
        // The first frame is drawn as soon as it is ready, not a step later; the fixed step starts after it.
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "TangoQuest";

        _input = new InputGatherer(this);
        Activated += (_, _) => SetActive(true);
        Deactivated += (_, _) => SetActive(false);
        Window.KeyDown += (_, e) => _input.KeyDown(e.Key);
        Window.KeyUp += (_, e) => _input.KeyUp(e.Key);
    }

    /// <summary>A damaged file found after the window opened; the start ends with it.</summary>
    public StartupException? Failure { get; private set; }

    public bool HasDrawn => _capture.DrawnFrames > 0;

    /// <summary>The screenshot or the bench log could not be written at exit; said on standard error already.</summary>
    public bool WriteFailed => _capture.WriteFailed;

    /// <summary>The session once made, for the host to dispose; null if it never was.</summary>
    public GameSession? Session => _starting.IsCompletedSuccessfully ? _starting.Result : null;

    private BenchLog? Bench => _capture.Bench;

    public ButtonElement? ButtonAt(float x, float y) => _parts?.Session.Runtime.ButtonAt(x, y);

    public ScrollViewElement? ScrollViewAt(float x, float y, out UiRect bounds)
    {
        bounds = default;
        return _parts is not { } parts || parts.Session.AdNetwork.CapturesInput || parts.Session.Runtime.Scenes.Current is not Scene scene
            ? null
            : _scrollViews.Find(scene.Root, VirtualScreen.Bounds, x, y, out bounds);
    }

    public ScrollViewElement? TopmostScrollView() =>
        _parts is not { } parts || parts.Session.AdNetwork.CapturesInput || parts.Session.Runtime.Scenes.Current is not Scene scene
            ? null
            : _scrollViews.FindTopmost(scene.Root, VirtualScreen.Bounds, out _);

    protected override void LoadContent()
    {
        Bench?.Checkpoint("window-open");
        // A session that failed ends the start here, with its own message.
        GameSession session = _starting.GetAwaiter().GetResult();
        Bench?.Checkpoint("session-joined");
        var controls = new WindowControls(Window, _graphics, new PauseState(session.Application) { IsWindowActive = _active }, session.HostSettings, session.Learning.Settings);
        if (_restoreWindow && session.Learning.Settings.Window is WindowPlacement saved)
        {
            controls.Restore(saved);
        }

        _frame = new HostFrame(session.Runtime, session.Cues, controls.Pause, controls);
        _parts = new WindowParts(session, GraphicsDevice, _buttons, controls, _frame.Effects);
        Bench?.Checkpoint("sprites-uploaded");
        PresentationParameters buffer = GraphicsDevice.PresentationParameters;
        _box = Letterbox.Fit(buffer.BackBufferWidth, buffer.BackBufferHeight);
        session.Text.Warm(GraphicsDevice);
        Bench?.Checkpoint("glyphs-warmed");
        Bench?.Note(session.Text.AtlasSummary(TextFont.Rounded));
        Bench?.Note(session.Text.AtlasSummary(TextFont.Reading));
        ReturnLoadingGarbage();
        Bench?.Checkpoint("garbage-returned");
        // The launch scene's own cues (its tune) came before the first frame.
        _frame.Launched();
        _input.Start(Window.Handle);
        base.LoadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        ArgumentNullException.ThrowIfNull(gameTime);
        WindowParts parts = _parts!;
        Bench?.StartFrame();
        try
        {
            RunFrame(parts, gameTime);
        }
        catch (StartupException failure)
        {
            Failure = failure;
            Exit();
        }

        base.Update(gameTime);
        _capture.FrameRan(parts.Session.Application.QuitRequested || _stop.IsRequested);
        HostFrame frame = _frame!;
        // Frames are drawn while sprites are still being uploaded: a frame drawn after undrawn
        // frames that uploaded textures came out half black under software GL.
        if (!_capture.IsLastFrame && (frame.LoadPending || !_redraw.ShouldDraw(Look(parts), _now, animating: frame.IsAnimating || !parts.Session.Sprites.IsPreloaded)))
        {
            // A still screen: nothing is drawn or presented, input and the frame clock go on.
            SuppressDraw();
            Bench?.EndFrame(SceneName(parts), drawn: false, parts.Session.Log.LinesWritten);
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        WindowParts parts = _parts!;
        PresentationParameters buffer = GraphicsDevice.PresentationParameters;
        if (buffer.BackBufferWidth != _box.WindowWidth || buffer.BackBufferHeight != _box.WindowHeight)
        {
            _box = Letterbox.Fit(buffer.BackBufferWidth, buffer.BackBufferHeight);
            _boxChangedAt = _now;
        }

        if (!HasDrawn)
        {
            Bench?.Checkpoint("first-update");
        }

        Paint(parts);
        _pictureStale = false;
        _redraw.Drawn(Look(parts), _now);
        if (!HasDrawn)
        {
            Bench?.Checkpoint("first-draw");
        }

        base.Draw(gameTime);
        Bench?.EndFrame(SceneName(parts), drawn: true, parts.Session.Log.LinesWritten);
    }

    protected override void EndDraw()
    {
        WindowParts parts = _parts!;
        if (_capture.IsLastFrame)
        {
            _capture.SaveScreenshot(parts.Surface);
        }

        base.EndDraw();
        _capture.FrameDrawn();
        IsFixedTimeStep = true;
        if (_capture.IsLastFrame)
        {
            Exit();
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!_capture.ScreenshotSaved && _parts is { } parts && HasDrawn)
        {
            // Closed by the window's close button: the last frame is drawn again for the picture.
            Paint(parts);
            _capture.SaveScreenshot(parts.Surface);
        }

        if (_parts is { } saving)
        {
            SaveState(saving.Session, saving.Controls);
        }
        else if (Session is { } session)
        {
            SaveState(session, null);
        }

        _capture.WriteBenchLog();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        _parts?.Dispose();
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _graphics.Dispose();
            _stop.Dispose();
        }

        base.Dispose(disposing);
    }

    private static string SceneName(WindowParts parts) => parts.Session.Runtime.Scenes.Current?.Name ?? "none";

    private ScreenLook Look(WindowParts parts)
    {
        Scene? scene = parts.Session.Runtime.Scenes.Current;
        OfflineAdNetwork ads = parts.Session.AdNetwork;
        InterstitialSurface interstitial = ads.InterstitialSurface;
        PresentationParameters buffer = GraphicsDevice.PresentationParameters;
        return new ScreenLook(
            scene,
            scene?.Root.TreeRevision ?? 0,
            ads.BannerSurface.IsVisible,
            interstitial.IsVisible,
            interstitial.IsVisible ? interstitial.WholeSecondsLeft : 0,
            interstitial.IsCloseEnabled,
            _buttons.Hovered,
            _buttons.Pressed,
            parts.Controls.Pause.IsPaused,
            parts.Controls.ShowsVoiceMode ? parts.Controls.Voice.Mode : null,
            buffer.BackBufferWidth,
            buffer.BackBufferHeight,
            // A text laid out late, or the sprites swapped for the other set, changes what is drawn.
            unchecked((parts.Session.Text.Cache.Layouts.Count * 16) + parts.Session.Sprites.Set.Quarters),
            parts.Controls.Sound?.IsMuted ?? false);
    }

    private void Paint(WindowParts parts)
    {
        try
        {
            GameSession session = parts.Session;
            HostFrame frame = _frame!;
            if (frame.Change.NeedsPicture)
            {
                // The last frame drawn is the scene before, unless its texts and textures were made
                // again since: then the new scene shows at once, under the veil.
                if (_pictureStale)
                {
                    parts.Painter.ForgetSceneBefore();
                }
                else
                {
                    parts.Painter.HoldSceneBefore();
                }

                frame.Change.PictureMade();
            }

            WindowControls controls = parts.Controls;
            HostLayers layers = frame.Layers(controls.Sound?.IsMuted ?? false) with { VoiceModeShown = controls.ShowsVoiceMode ? controls.Voice.Mode : null };
            parts.Painter.Paint(parts.Surface, _box, VirtualScreen.Bounds, session.Runtime.Scenes.Current, session.AdNetwork, layers);
        }
        catch (StartupException failure)
        {
            Failure = failure;
            Exit();
        }
    }

    private void RunFrame(WindowParts parts, GameTime gameTime)
    {
        GameSession session = parts.Session;
        WindowControls controls = parts.Controls;
        float elapsedSeconds = (float)gameTime.ElapsedGameTime.TotalSeconds;
        _now = gameTime.TotalGameTime.TotalSeconds;
        controls.NowSeconds = _now;

        session.Sprites.Pump();
        if (HasDrawn && session.Sprites.IsPreloaded)
        {
            // The glyphs no text of the first screen uses, a run a frame once it is up and every
            // sprite is in: atlas writes in the frames that upload sprites made 8-10 ms frames
            // instead of 4-5 under software GL.
            session.Text.Pump(GraphicsDevice);
        }

        SettleScale(session);
        HostFrame frame = _frame!;
        if (HasDrawn && controls.Sound is null)
        {
            // After the first frame, so opening the audio device does not delay it; the device opens on a worker.
            _audioDevice ??= SoundPlayer.OpenDeviceAsync();
            if (_audioDevice.IsCompleted)
            {
                // The sound setting mutes it as soon as it is handed over.
                controls.Sound = SoundPlayer.Open(session.Sounds, session.Voice, session.Log, CueMap.TuneNames, _audioDevice.GetAwaiter().GetResult());
                controls.Sound.IsMusicOn = _music;
                controls.Sound.PlayMusic(frame.Tune);
            }
        }

        if (!_changePrepared && HasDrawn && session.Sprites.IsPreloaded && !session.Text.HasGlyphsPending && !frame.Change.IsActive)
        {
            // The first scene change's one-time cost (the record's writers), paid on a worker once
            // the launch screen stands with every sprite and glyph in.
            _changePrepared = true;
            Bench?.MarkPrepared();
            _ = Task.Run(LearningLoop.PrepareWriters);
        }

        controls.Sound?.Update(elapsedSeconds);
        frame.Run(elapsedSeconds, _input.Gather(controls, _box, elapsedSeconds), HasDrawn);
        if (!session.Runtime.Cues.IsEmpty)
        {
            Bench?.MarkCues();
        }

        if (frame.SceneChanged)
        {
            Bench?.MarkSceneChange();
            _savePending = true;
            _input.ResetPointer();
        }
        else if (_savePending)
        {
            // A scene change is where the record and the settings are saved (written on a worker):
            // on the frame after it, under the veil, so the change's own frame (the new scene's start) stays short.
            SaveState(session, controls);
            _savePending = false;
            Bench?.MarkChangeFollowUp();
        }

        Bench?.NoteInterstitial(session.AdNetwork.InterstitialSurface.IsVisible);
        _buttons.Hovered = _input.Hovered;
        _buttons.Pressed = _input.Pressed;
    }

    /// <summary>At a load point: the record, and the settings with the window as it is now (if it is open).</summary>
    private static void SaveState(GameSession session, WindowControls? controls)
    {
        session.Learning.Record.Save();
        if (controls is not null)
        {
            session.Learning.Settings.Window = controls.Placement;
        }

        session.Learning.Settings.Save();
    }

    private void SettleScale(GameSession session)
    {
        if (_box.Scale == session.Text.Scale || _now - _boxChangedAt < ResizeSettleSeconds)
        {
            return;
        }

        session.Text.Rescale(_box.Scale, GraphicsDevice);
        _pictureStale = true;
        _parts?.Painter.ForgetSceneBefore();
        if (session.Runtime.Scenes.Current is Scene scene)
        {
            session.Sprites.Rescale(_box.Scale, scene.Root);
        }
    }

    /// <summary>
    /// Before the first frame the garbage of decoding and laying out is compacted away in one
    /// collection of a small heap, so the rest of the preload reuses its room instead of growing
    /// under the driver's memory; steady frames allocate nothing, so no collection follows. Not the
    /// aggressive mode, which also hands the free room back to the system: that took 14-15 ms
    /// instead of 9-11 for the same peak (180-182 MB over 600 frames, ReadyToRun, software GL),
    /// since the preload fills the room again.
    /// </summary>
    private static void ReturnLoadingGarbage() => GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);

    private void SetActive(bool active)
    {
        _active = active;
        if (_parts is { } parts)
        {
            parts.Controls.Pause.IsWindowActive = active;
        }

        {
            _input.Clear();
        }
    }
}
