namespace TangoQuest;

/// <summary>One word of <see cref="ProgressFile"/>, keyed by its texts so that an edit of the table cannot move a record onto another word.</summary>
internal sealed class WordEntry
{
    public required string English { get; init; }

    public required string Meaning { get; init; }

    public required int Seen { get; init; }

    public required int Right { get; init; }

    public required int Wrong { get; init; }

    public required int LastSeen { get; init; }

    public required int Box { get; init; }

    public WordStats ToStats() => new(Seen, Right, Wrong, LastSeen, Box);
}
