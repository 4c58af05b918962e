using TangoQuest.Desktop.Audio;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The host's side of the player's settings: the sound setting mutes the effects (once the audio
/// device is open, from then on), and the voice mode is kept for <see cref="VoiceCues"/>.
/// </summary>
internal sealed class HostSettings : ISettingsHost
{
    private SoundPlayer? _sound;

    public bool SoundOn { get; private set; } = true;

    public VoiceMode Voice { get; private set; } = VoiceMode.OnQuestion;

    /// <summary>The effects, once the audio device is open (after the first frame).</summary>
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
        SoundOn = on;
        Apply();
    }

    public void VoiceChanged(VoiceMode mode) => Voice = mode;

    private void Apply()
    {
        if (_sound is not null)
        {
            _sound.IsMuted = !SoundOn;
        }
    }
}
