using System;
using System.Collections.Generic;
using System.IO;
using System.Runtime.InteropServices;
using System.Threading.Tasks;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using TangoQuest.Desktop.Audio;
using TangoQuest.Desktop.CommandLine;
using TangoQuest.Desktop.Input;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Engine;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The window and its frame loop. Each update gathers the frame's input (key-down events, the
/// pointer sampled once), runs one engine frame with the elapsed seconds (0 while paused) and
/// plays the sound the frame called for; each draw letterboxes the virtual screen onto the back
/// buffer and draws the element tree, the ad network's surfaces and, when paused, the pause sign.
/// </summary>
internal sealed class TangoQuestGame : Game, IPointerTargets
{
    // A resize settles before text and sprites are made again at the new scale; until then the old ones are stretched.
    private const double ResizeSettleSeconds = 0.3;
    private const int WheelUnitsPerNotch = 120;

    /// <summary>Frames after which the graphics library has deleted the textures released before them.</summary>
    private const int TextureDeletionFrames = 3;

    private readonly Task<GameSession> _starting;
    private readonly LaunchOptions _options;
    private readonly GraphicsDeviceManager _graphics;
    private readonly KeyEventQueue _keys = new();
    private readonly List<HostKey> _hostKeys = new();
    private readonly List<InputEvent> _input = new();
    private readonly List<InputEvent> _taps = new();
    private readonly ButtonStates _buttons = new();
    private readonly UiHitTest<ScrollViewElement> _scrollViews = new();
    private readonly PointerInput _pointer;
    private readonly BenchLog? _bench;
    private GameSession _session = null!;
    private PauseState _pause = null!;
    private TreeRenderer _tree = null!;
    private AdSurfaceRenderer _adRenderer = null!;
    private PauseOverlayRenderer _pauseRenderer = null!;
    private SoundCueDetector _cues = null!;
    private SpriteBatchSurface? _surface;
    private SoundPlayer? _sound;
    private Letterbox _box;
    private double _boxChangedAt;
    private double _now;
    private int _previousWheel;
    private int _frames;
    private int _returnFreePagesAtFrame = -1;
    private bool _quitAfterDraw;
    private bool _screenshotSaved;
    private Scene? _scene;
    private Rectangle _windowedBounds;
    private bool _active = true;

    /// <param name="starting">The session, being made on a worker thread while the window opens.</param>
    /// <param name="options">The command line.</param>
    /// <param name="bench">The benchmark's record (--bench-log), or null.</param>
    public TangoQuestGame(Task<GameSession> starting, LaunchOptions options, BenchLog? bench)
    {
        ArgumentNullException.ThrowIfNull(starting);
        ArgumentNullException.ThrowIfNull(options);
        _starting = starting;
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.WindowWidth,
            PreferredBackBufferHeight = options.WindowHeight,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "TangoQuest";

        _pointer = new PointerInput(this);
        _bench = bench;

        Activated += (_, _) => OnActivated();
        Deactivated += (_, _) => OnDeactivated();
        Window.KeyDown += (_, e) => _keys.KeyDown(e.Key);
        Window.KeyUp += (_, e) => _keys.KeyUp(e.Key);
    }

    /// <summary>A damaged file found after the window opened; the start ends with it.</summary>
    public StartupException? Failure { get; private set; }

    public bool HasDrawn => _frames > 0;

    public ButtonElement? ButtonAt(float x, float y) => _session.Runtime.ButtonAt(x, y);

    public ScrollViewElement? ScrollViewAt(float x, float y, out UiRect bounds)
    {
        bounds = default;
        return _session.AdNetwork.CapturesInput || _session.Runtime.Scenes.Current is not Scene scene
            ? null
            : _scrollViews.Find(scene.Root, GameRuntime.Screen, x, y, out bounds);
    }

    /// <summary>The session once made, for the host to dispose; null if it never was.</summary>
    public GameSession? Session => _starting.IsCompletedSuccessfully ? _starting.Result : null;

    protected override void LoadContent()
    {
        _bench?.Checkpoint("window-open");
        // A session that failed ends the start here, with its own message.
        _session = _starting.GetAwaiter().GetResult();
        _bench?.Checkpoint("session-joined");
        _pause = new PauseState(_session.Application) { IsWindowActive = _active };
        _tree = new TreeRenderer(_session.Text.Cache, _buttons);
        _adRenderer = new AdSurfaceRenderer(_session.Text.Cache);
        _pauseRenderer = new PauseOverlayRenderer(_session.Text.Cache);
        _cues = new SoundCueDetector(_session.Runtime, _session.AdNetwork);
        _session.Sprites.Attach(GraphicsDevice);
        _session.Sprites.Pump();
        _bench?.Checkpoint("sprites-uploaded");
        _surface = new SpriteBatchSurface(GraphicsDevice, _session.Sprites);
        PresentationParameters buffer = GraphicsDevice.PresentationParameters;
        _box = Letterbox.Fit(buffer.BackBufferWidth, buffer.BackBufferHeight);
        _session.Text.Warm(GraphicsDevice);
        _bench?.Checkpoint("glyphs-warmed");
        ReturnLoadingGarbage();
        _bench?.Checkpoint("garbage-returned");
        _scene = _session.Runtime.Scenes.Current;
        _previousWheel = Mouse.GetState().ScrollWheelValue;
        base.LoadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        ArgumentNullException.ThrowIfNull(gameTime);
        _bench?.StartFrame();
        try
        {
            RunFrame(gameTime);
        }
        catch (StartupException failure)
        {
            Failure = failure;
            Exit();
        }

        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        SpriteBatchSurface surface = _surface!;
        PresentationParameters buffer = GraphicsDevice.PresentationParameters;
        if (buffer.BackBufferWidth != _box.WindowWidth || buffer.BackBufferHeight != _box.WindowHeight)
        {
            _box = Letterbox.Fit(buffer.BackBufferWidth, buffer.BackBufferHeight);
            _boxChangedAt = _now;
        }

        if (_frames == 0)
        {
            _bench?.Checkpoint("first-update");
        }

        DrawScene(surface);
        if (_frames == 0)
        {
            _bench?.Checkpoint("first-draw");
        }

        base.Draw(gameTime);
        _bench?.EndFrame(_session.Runtime.Scenes.Current?.Name ?? "none");
    }

    protected override void EndDraw()
    {
        _frames++;
        bool last = _quitAfterDraw || (_options.Frames is int frames && _frames >= frames);
        if (last)
        {
            SaveScreenshot();
        }

        base.EndDraw();

        if (_frames == 1)
        {
            _bench?.RecordFirstFrame();
            _bench?.Checkpoint("first-frame");
        }

        if (last)
        {
            Exit();
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!_screenshotSaved && _surface is SpriteBatchSurface surface && HasDrawn)
        {
            // Closed by the window's close button: the last frame is drawn again for the picture.
            DrawScene(surface);
            SaveScreenshot();
        }

        _bench?.Write();
        base.OnExiting(sender, args);
    }

    protected override void UnloadContent()
    {
        _surface?.Dispose();
        _sound?.Dispose();
        base.UnloadContent();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _graphics.Dispose();
        }

        base.Dispose(disposing);
    }

    private void DrawScene(SpriteBatchSurface surface)
    {
        try
        {
            surface.Begin(_box);
            if (_session.Runtime.Scenes.Current is Scene scene)
            {
                _tree.Draw(scene.Root, GameRuntime.Screen, surface);
            }

            _adRenderer.Draw(_session.AdNetwork, GameRuntime.Screen, _box.WindowInVirtual, surface);
            if (_pause.IsPaused)
            {
                _pauseRenderer.Draw(_box.WindowInVirtual, surface);
            }

            surface.End();
        }
        catch (StartupException failure)
        {
            surface.End();
            Failure = failure;
            Exit();
        }
    }

    private void SaveScreenshot()
    {
        if (_screenshotSaved || _options.ScreenshotPath is not string path)
        {
            return;
        }

        _screenshotSaved = true;
        try
        {
            _surface!.SaveBackBuffer(path);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            _session.Log.Error($"Cannot save the screenshot \"{path}\": {failure.Message}");
        }
    }

    private void RunFrame(GameTime gameTime)
    {
        float elapsedSeconds = (float)gameTime.ElapsedGameTime.TotalSeconds;
        _now = gameTime.TotalGameTime.TotalSeconds;

        _session.Sprites.Pump();
        SettleScale();
        if (_frames == _returnFreePagesAtFrame)
        {
            NativeHeap.ReturnFreePages();
        }

        if (_frames == 1 && _sound is null)
        {
            // After the first frame, so opening the audio device does not delay it.
            _sound = SoundPlayer.Open(_session.Sounds, _session.Voice, _session.Log);
            // Opening the device (or failing to) leaves the audio library's set-up garbage behind.
            NativeHeap.ReturnFreePages();
        }

        _sound?.Update();
        GatherInput(elapsedSeconds);
        ReadOnlySpan<InputEvent> input = CollectionsMarshal.AsSpan(_input);
        _cues.BeforeFrame(input);
        _session.Runtime.RunFrame(_pause.IsPaused ? 0 : elapsedSeconds, input);
        SoundCue cue = _cues.AfterFrame();
        if (cue != SoundCue.None)
        {
            _sound?.Play(SoundFiles.NameOf(cue));
        }

        Scene? scene = _session.Runtime.Scenes.Current;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _pointer.Reset();
            if (scene is not null)
            {
                _session.Sprites.SwitchTo(scene.Root);
                ReturnLoadingGarbage();
            }
        }

        // The full-screen advert's picture takes a screenful of texture, so it is decoded when a
        // show is accepted (a frame before it is on screen; after a new scene's own pictures, so
        // the two loads do not add up) and let go once the advert closes. It is drawn once it is in.
        if (_session.Sprites.Hold(OfflineAdNetwork.InterstitialSpriteName, _session.AdNetwork.IsInterstitialUnderWay))
        {
            _returnFreePagesAtFrame = _frames + TextureDeletionFrames;
        }

        _buttons.Hovered = _pointer.Hovered;
        _buttons.Pressed = _pointer.Pressed;
        _quitAfterDraw |= _session.Application.QuitRequested;
    }

    private void GatherInput(float elapsedSeconds)
    {
        _input.Clear();
        _keys.Drain(_hostKeys);
        foreach (HostKey key in _hostKeys)
        {
            if (!_pause.IsWindowActive)
            {
                break;
            }

            switch (key)
            {
                case HostKey.Pause:
                    _pause.IsPausedByPlayer = !_pause.IsPausedByPlayer;
                    break;
                case HostKey.Mute:
                    if (_sound is not null)
                    {
                        _sound.IsMuted = !_sound.IsMuted;
                    }

                    break;
                case HostKey.Fullscreen:
                    ToggleFullscreen();
                    break;
                default:
                    if (_pause.TakesInput && KeyMap.TryGetGameKey(key, out GameKey gameKey))
                    {
                        _input.Add(InputEvent.KeyPress(gameKey));
                    }

                    break;
            }
        }

        MouseState mouse = Mouse.GetState();
        int wheel = mouse.ScrollWheelValue;
        int notches = (wheel - _previousWheel) / WheelUnitsPerNotch;
        if (notches != 0)
        {
            _previousWheel += notches * WheelUnitsPerNotch;
        }

        if (!_pause.TakesInput)
        {
            _pointer.Reset();
            return;
        }

        bool down = mouse.LeftButton == ButtonState.Pressed;
        float x = mouse.X;
        float y = mouse.Y;
        TouchCollection touches = TouchPanel.GetState();
        if (touches.Count > 0)
        {
            down = touches[0].State is TouchLocationState.Pressed or TouchLocationState.Moved;
            x = touches[0].Position.X;
            y = touches[0].Position.Y;
        }

        bool inWindow = x >= 0 && y >= 0 && x < _box.WindowWidth && y < _box.WindowHeight;
        _taps.Clear();
        _pointer.Update(down, inWindow, _box.ToVirtualX(x), _box.ToVirtualY(y), notches, elapsedSeconds, _taps);
        _input.AddRange(_taps);
    }

    private void SettleScale()
    {
        if (_box.Scale == _session.Text.Scale || _now - _boxChangedAt < ResizeSettleSeconds)
        {
            return;
        }

        _session.Text.Rescale(_box.Scale, GraphicsDevice);
        if (_session.Runtime.Scenes.Current is Scene scene)
        {
            _session.Sprites.Rescale(_box.Scale, scene.Root);
        }
    }

    /// <summary>
    /// At a load point (before the first frame, at a scene change, which waits for its sprites
    /// anyway) the garbage of decoding and laying out goes back to the system in one compacting
    /// collection of a small heap (a few milliseconds), so it does not sit under the driver's
    /// memory for the rest of the run; steady frames allocate nothing, so no collection follows.
    /// The C heap's free pages go back too, now and again a few frames on: the graphics library
    /// deletes released textures only after the frames that may still use them have been drawn.
    /// </summary>
    private void ReturnLoadingGarbage()
    {
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.ReturnFreePages();
        _returnFreePagesAtFrame = _frames + TextureDeletionFrames;
    }

    /// <summary>Borderless fullscreen: a window without a frame over the whole display, no mode switch.</summary>
    private void ToggleFullscreen()
    {
        if (!Window.IsBorderless)
        {
            _windowedBounds = Window.ClientBounds;
            DisplayMode mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            Window.IsBorderless = true;
            Window.Position = Point.Zero;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            Window.IsBorderless = false;
            Window.Position = _windowedBounds.Location;
            _graphics.PreferredBackBufferWidth = _windowedBounds.Width;
            _graphics.PreferredBackBufferHeight = _windowedBounds.Height;
        }

        _graphics.ApplyChanges();
    }

    private void OnActivated()
    {
        _active = true;
        if (_pause is not null)
        {
            _pause.IsWindowActive = true;
        }
    }

    private void OnDeactivated()
    {
        _active = false;
        if (_pause is not null)
        {
            _pause.IsWindowActive = false;
        }

        _keys.Clear();
        _pointer.Reset();
    }
}
