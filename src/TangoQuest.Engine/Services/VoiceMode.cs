namespace TangoQuest.Engine.Services;

/// <summary>When the host says a question's English word aloud.</summary>
public enum VoiceMode
{
    /// <summary>As each question appears (the default).</summary>
    OnQuestion,

    /// <summary>Only once it has been answered right: the child reads first and hears the word as a reward.</summary>
    AfterRightAnswer,

    /// <summary>Never, except where listening is the exercise.</summary>
    Off,
}
