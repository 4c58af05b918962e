namespace TangoQuest.Desktop.Hosting;

/// <summary>Where a frame's cues send their sounds and words: the window's sound player and voice, or a recording fake in tests.</summary>
internal interface IHostSounds
{
    void Play(string sound);

    /// <summary>Changes to a screen's looping tune.</summary>
    void PlayMusic(string tune);

    /// <summary>What the voice makes of a cue, with the cue's text (the question's word, a tapped row's word).</summary>
    void React(VoiceCue voice, string? text);
}
