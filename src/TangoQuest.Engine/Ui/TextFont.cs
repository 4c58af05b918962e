namespace TangoQuest.Engine.Ui;

/// <summary>Which of the game's two typefaces a text is set in; scene files name it with a text's "font".</summary>
public enum TextFont
{
    /// <summary>"rounded": the rounded Japanese face, for meanings, labels and everything else.</summary>
    Rounded,

    /// <summary>"reading": a proportional Latin face made for beginning readers, for the English words.</summary>
    Reading,
}
