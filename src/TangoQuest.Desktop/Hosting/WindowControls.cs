using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TangoQuest.Desktop.Audio;
using TangoQuest.Desktop.Input;
using TangoQuest.Desktop.Layout;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The host's own keys and what it does for the game's voice cues: P pauses and resumes, M turns
/// the sound setting off and on, F11 toggles a borderless fullscreen window, R says the question
/// again, V steps the voice mode setting (shown for a moment on screen); where the frame's cues send
/// their sounds once the audio device is open; and the window's place, for the settings to remember.
/// </summary>
internal sealed class WindowControls : IHostControls, IHostSounds
{
    /// <summary>How long the voice mode stays on screen after it changes.</summary>
    private const double VoiceModeShownSeconds = 2.5;

    private readonly GameWindow _window;
    private readonly GraphicsDeviceManager _graphics;
    private readonly HostSettings _host;
    private readonly PlayerSettings _player;
    private Rectangle _windowedBounds;
    private double _voiceModeShownUntil = double.NegativeInfinity;

    public WindowControls(GameWindow window, GraphicsDeviceManager graphics, PauseState pause, HostSettings host, PlayerSettings player)
    {
        _window = window;
        _graphics = graphics;
        _host = host;
        _player = player;
        Pause = pause;
    }

    public PauseState Pause { get; }

    /// <summary>The effects and voice, once the audio device is open (after the first frame); muted while the sound setting is off.</summary>
    public SoundPlayer? Sound
    {
        get => _host.Sound;
        set => _host.Sound = value;
    }

    /// <summary>Which word to say when: the voice mode setting, with the sound setting.</summary>
    public VoiceChoice Voice => _host.Voice;

    /// <summary>The host's clock, for how long the voice mode is shown.</summary>
    public double NowSeconds { get; set; }

    /// <summary>The voice mode was just changed and is shown on screen.</summary>
    public bool ShowsVoiceMode => NowSeconds < _voiceModeShownUntil;

    public bool IsWindowActive => Pause.IsWindowActive;

    public bool TakesInput => Pause.TakesInput;

    public bool IsPausedByPlayer => Pause.IsPausedByPlayer;

    public void Play(string sound) => Sound?.Play(sound);

    public void PlayMusic(string tune) => Sound?.PlayMusic(tune);

    /// <summary>The window as it is now; in fullscreen, the window it goes back to.</summary>
    public WindowPlacement Placement
    {
        get
        {
            Rectangle bounds = _window.IsBorderless ? _windowedBounds : _window.ClientBounds;
            return new WindowPlacement(bounds.X, bounds.Y, bounds.Width, bounds.Height, _window.IsBorderless);
        }
    }

    public void Handle(HostKey key)
    {
        switch (key)
        {
            case HostKey.Pause:
                Pause.IsPausedByPlayer = !Pause.IsPausedByPlayer;
                break;
            case HostKey.Mute:
                // The settings, so the settings screen shows the change and the next launch keeps it.
                _player.SoundOn = !_player.SoundOn;
                break;
            case HostKey.Replay:
                React(VoiceCue.Replay, null);
                break;
            case HostKey.VoiceMode:
                _player.Voice = PlayerSettings.NextVoice(_player.Voice);
                _voiceModeShownUntil = NowSeconds + VoiceModeShownSeconds;
                break;
            case HostKey.Fullscreen:
                ToggleFullscreen();
                break;
            case HostKey.None or HostKey.PageUp or HostKey.PageDown or HostKey.Home or HostKey.End:
                // The page keys scroll the list, which the input gatherer does while the game takes input.
                break;
            default:
                throw new System.ArgumentOutOfRangeException(nameof(key), key, "Not a key the host keeps.");
        }
    }

    /// <summary>Says what a voice cue calls for in the current mode, if anything.</summary>
    /// <param name="cue">What happened.</param>
    /// <param name="text">The word the cue carries (a question's or a tapped word's English text).</param>
    public void React(VoiceCue cue, string? text)
    {
        string? say = cue switch
        {
            VoiceCue.None => null,
            VoiceCue.Question => text is null ? null : Voice.QuestionShown(text),
            VoiceCue.RightAnswer => Voice.RightAnswer(),
            VoiceCue.Replay => Voice.Replay(),
            VoiceCue.Word => text is null ? null : Voice.ListTapped(text),
            VoiceCue.Listening => text is null ? null : Voice.Listened(text),
            VoiceCue.ScreenChanged => Forget(),
            _ => throw new System.ArgumentOutOfRangeException(nameof(cue), cue, "Unknown voice cue."),
        };
        if (say is not null)
        {
            Sound?.Speak(say);
        }
    }

    /// <summary>Puts the window back where it was last, onto the display, and into fullscreen if it was.</summary>
    public void Restore(WindowPlacement saved)
    {
        DisplayMode display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        WindowPlacement fit = WindowFit.OntoDisplay(saved, display.Width, display.Height);
        _graphics.PreferredBackBufferWidth = fit.Width;
        _graphics.PreferredBackBufferHeight = fit.Height;
        _graphics.ApplyChanges();
        _window.Position = new Point(fit.X, fit.Y);
        if (fit.Fullscreen)
        {
            _windowedBounds = new Rectangle(fit.X, fit.Y, fit.Width, fit.Height);
            EnterFullscreen(display);
        }
    }

    private string? Forget()
    {
        Voice.QuestionGone();
        return null;
    }

    /// <summary>Borderless fullscreen: a window without a frame over the whole display, no mode switch.</summary>
    private void ToggleFullscreen()
    {
        if (!_window.IsBorderless)
        {
            _windowedBounds = _window.ClientBounds;
            EnterFullscreen(GraphicsAdapter.DefaultAdapter.CurrentDisplayMode);
            return;
        }

        _window.IsBorderless = false;
        _window.Position = _windowedBounds.Location;
        _graphics.PreferredBackBufferWidth = _windowedBounds.Width;
        _graphics.PreferredBackBufferHeight = _windowedBounds.Height;
        _graphics.ApplyChanges();
    }

    private void EnterFullscreen(DisplayMode display)
    {
        _window.IsBorderless = true;
        _window.Position = Point.Zero;
        _graphics.PreferredBackBufferWidth = display.Width;
        _graphics.PreferredBackBufferHeight = display.Height;
        _graphics.ApplyChanges();
    }
}
