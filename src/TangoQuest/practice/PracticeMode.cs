namespace TangoQuest;

/// <summary>The two practice rounds the title offers beside the game.</summary>
public enum PracticeMode
{
    /// <summary>The weakest words, shown as in the game, without a clock.</summary>
    WeakWords,

    /// <summary>The same words, spoken and not shown, with a control that says the word again.</summary>
    Listening,
}
