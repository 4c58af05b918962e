namespace TangoQuest.Engine.Input;

/// <summary>The keys the game reacts to, as the host maps them from the keyboard.</summary>
public enum GameKey
{
    Answer1,
    Answer2,
    Answer3,

    /// <summary>Enter or Space: the screen's primary button.</summary>
    Primary,

    /// <summary>Esc: back from an instruction page, or close an interstitial once allowed.</summary>
    Back,
}
