namespace TangoQuest.Engine.Ui;

/// <summary>The key role a button answers to, besides taps.</summary>
public enum ButtonShortcut
{
    None,
    Answer1,
    Answer2,
    Answer3,

    /// <summary>The screen's one main action (start, next, retry, back on game clear): Enter or Space.</summary>
    Primary,

    /// <summary>Leaves an instruction page: Esc.</summary>
    Back,
}
