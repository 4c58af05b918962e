namespace TangoQuest.Desktop.Audio;

/// <summary>When the question's word is spoken, in the order the player cycles through them.</summary>
internal enum VoiceMode
{
    /// <summary>As each question appears (the default).</summary>
    OnQuestion,

    /// <summary>Only once it has been answered right: the child reads first, and hears the word as a reward.</summary>
    AfterRightAnswer,

    /// <summary>Never.</summary>
    Off,
}
