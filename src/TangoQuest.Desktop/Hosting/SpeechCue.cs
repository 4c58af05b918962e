namespace TangoQuest.Desktop.Hosting;

/// <summary>What a cue asks of the voice.</summary>
internal enum SpeechCue
{
    None,

    /// <summary>A question's word is shown: said if the voice speaks on questions.</summary>
    Question,

    /// <summary>The question was answered right: its word is said if the voice speaks after right answers.</summary>
    RightAnswer,

    /// <summary>The child asked to hear a word (a missed word's row): said unless the voice is off.</summary>
    Word,

    /// <summary>The listening round's word: said whatever the voice mode, since hearing it is the exercise.</summary>
    Listening,
}
