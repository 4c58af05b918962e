namespace TangoQuest.Desktop.Hosting;

/// <summary>What a cue asks of the voice: the text it carries is the word, where one is said.</summary>
internal enum VoiceCue
{
    None,

    /// <summary>A new question shows its word.</summary>
    Question,

    /// <summary>The question on screen was answered right.</summary>
    RightAnswer,

    /// <summary>The player asked to hear the question again.</summary>
    Replay,

    /// <summary>A new screen started: the question before it is gone.</summary>
    ScreenChanged,

    /// <summary>A word was tapped outside a question (the title's list, the missed words).</summary>
    Word,

    /// <summary>The listening round's word, spoken instead of shown.</summary>
    Listening,
}
