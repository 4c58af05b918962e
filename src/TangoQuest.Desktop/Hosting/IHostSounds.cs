namespace TangoQuest.Desktop.Hosting;

/// <summary>Where a frame's cues send their sounds: the window's sound player, or a recording fake in tests.</summary>
internal interface IHostSounds
{
    void Play(string sound);

    /// <summary>Changes to a screen's looping tune.</summary>
    void PlayMusic(string tune);
}
