namespace TangoQuest.Engine.Services;

/// <summary>
/// The host's side of the player's settings: what it must act on itself. The game's settings
/// model tells it each one when it is read at start and whenever the player changes it, on the main thread.
/// </summary>
public interface ISettingsHost
{
    /// <summary>Sound effects and the voice are on or off.</summary>
    void SoundChanged(bool on);

    void VoiceChanged(VoiceMode mode);
}
