using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TangoQuest.Desktop.Audio;
using TangoQuest.Desktop.Input;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The host's own keys and what it does for the game's voice cues: P pauses and resumes, M mutes
/// effects and voice, F11 toggles a borderless fullscreen window, R says the question again, V cycles
/// the voice mode (shown for a moment on screen).
/// </summary>
internal sealed class WindowControls : IHostControls
{
    private readonly GameWindow _window;
    private readonly GraphicsDeviceManager _graphics;
    /// <summary>How long the voice mode stays on screen after it changes.</summary>
    private const double VoiceModeShownSeconds = 2.5;

    private Rectangle _windowedBounds;
    private double _voiceModeShownUntil = double.NegativeInfinity;

    public WindowControls(GameWindow window, GraphicsDeviceManager graphics, PauseState pause)
    {
        _window = window;
        _graphics = graphics;
        Pause = pause;
    }

    public PauseState Pause { get; }

    /// <summary>The effects and voice, once the audio device is open (after the first frame).</summary>
    public SoundPlayer? Sound { get; set; }

    /// <summary>Which word to say when: the voice mode, with mute.</summary>
    public VoiceChoice Voice { get; } = new();

    /// <summary>The host's clock, for how long the voice mode is shown.</summary>
    public double NowSeconds { get; set; }

    /// <summary>The voice mode was just changed and is shown on screen.</summary>
    public bool ShowsVoiceMode => NowSeconds < _voiceModeShownUntil;

    public bool IsWindowActive => Pause.IsWindowActive;

    public bool TakesInput => Pause.TakesInput;

    public void Handle(HostKey key)
    {
        switch (key)
        {
            case HostKey.Pause:
                Pause.IsPausedByPlayer = !Pause.IsPausedByPlayer;
                break;
            case HostKey.Mute:
                Voice.IsMuted = !Voice.IsMuted;
                if (Sound is not null)
                {
                    Sound.IsMuted = Voice.IsMuted;
                }

                break;
            case HostKey.Replay:
                React(VoiceCue.Replay, null);
                break;
            case HostKey.VoiceMode:
                Voice.NextMode();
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
            VoiceCue.ScreenChanged => Forget(),
            _ => throw new System.ArgumentOutOfRangeException(nameof(cue), cue, "Unknown voice cue."),
        };
        if (say is not null)
        {
            Sound?.Speak(say);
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
            DisplayMode mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _window.IsBorderless = true;
            _window.Position = Point.Zero;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
        }
        else
        {
            _window.IsBorderless = false;
            _window.Position = _windowedBounds.Location;
            _graphics.PreferredBackBufferWidth = _windowedBounds.Width;
            _graphics.PreferredBackBufferHeight = _windowedBounds.Height;
        }

        _graphics.ApplyChanges();
    }
}
