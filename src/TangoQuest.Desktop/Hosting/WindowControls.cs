using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TangoQuest.Desktop.Audio;
using TangoQuest.Desktop.Input;

namespace TangoQuest.Desktop.Hosting;

/// <summary>The host's own keys: P pauses and resumes, M mutes, F11 toggles a borderless fullscreen window.</summary>
internal sealed class WindowControls : IHostControls
{
    private readonly GameWindow _window;
    private readonly GraphicsDeviceManager _graphics;
    private Rectangle _windowedBounds;

    public WindowControls(GameWindow window, GraphicsDeviceManager graphics, PauseState pause)
    {
        _window = window;
        _graphics = graphics;
        Pause = pause;
    }

    public PauseState Pause { get; }

    /// <summary>The effects and voice, once the audio device is open (after the first frame).</summary>
    public SoundPlayer? Sound { get; set; }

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
                if (Sound is not null)
                {
                    Sound.IsMuted = !Sound.IsMuted;
                }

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
