namespace TangoQuest;

/// <summary>The five boxes a word moves through: up one for a right answer, back to the first for a wrong tap.</summary>
public static class LeitnerBox
{
    public const int First = 1;

    public const int Last = 5;

    /// <summary>From this box on a word counts as learned.</summary>
    public const int Learned = 4;

    public static int AfterRight(int box) => box >= Last ? Last : box + 1;
}
