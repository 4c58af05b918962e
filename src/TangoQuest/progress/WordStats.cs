namespace TangoQuest;

/// <summary>What the record holds about one word.</summary>
/// <param name="Seen">Questions that asked it.</param>
/// <param name="Right">Right taps on it.</param>
/// <param name="Wrong">Wrong taps while it was asked.</param>
/// <param name="LastSeen">
/// The question, counted over the whole record from 1, that last asked it; 0 if none did. The game
/// reads no clock, so "when" is a place in the child's history, which is all that ordering needs.
/// </param>
/// <param name="Box">Its Leitner box, <see cref="LeitnerBox.First"/> to <see cref="LeitnerBox.Last"/>.</param>
public readonly record struct WordStats(int Seen, int Right, int Wrong, int LastSeen, int Box)
{
    public static WordStats Unseen => new(0, 0, 0, 0, LeitnerBox.First);

    public bool IsSeen => Seen > 0;

    public bool IsLearned => Box >= LeitnerBox.Learned;

    /// <summary>Tapped wrong at some time and not learned since: what the word list marks as weak.</summary>
    public bool IsWeak => Wrong > 0 && !IsLearned;

    /// <summary>Asked as question number <paramref name="question"/> of the record.</summary>
    public WordStats Shown(int question) => this with { Seen = Seen + 1, LastSeen = question };

    /// <summary>A right tap; it moves the word up only when it is the question's first tap.</summary>
    public WordStats AnsweredRight(bool firstTap) =>
        this with { Right = Right + 1, Box = firstTap ? LeitnerBox.AfterRight(Box) : Box };

    public WordStats AnsweredWrong() => this with { Wrong = Wrong + 1, Box = LeitnerBox.First };
}
