using TangoQuest.Desktop.Audio;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The host's side of the player's settings: the sound setting mutes the effects and the voice
/// (the player once the audio device is open, from then on), and the voice mode is the voice's.
/// </summary>
internal sealed class HostSettings : ISettingsHost
{
    private SoundPlayer? _sound;

    /// <summary>Which word to say when.</summary>
    public VoiceChoice Voice { get; } = new();

    /// <summary>The effects and voice, once the audio device is open (after the first frame).</summary>
    public SoundPlayer? Sound
    {
        get => _sound;
        set
        {
            _sound = value;
            Apply();
        }
    }

    public void SoundChanged(bool on)
    {
        Voice.IsMuted = !on;
        Apply();
    }

    public void VoiceChanged(VoiceMode mode) => Voice.Mode = mode;

    private void Apply()
    {
        if (_sound is not null)
        {
            _sound.IsMuted = Voice.IsMuted;
        }
    }
}
