namespace TangoQuest.Engine.Services;

/// <summary>
/// Where the game reports what the player met and answered, for the record kept between launches.
/// The controllers report on the main thread as they write their log lines; a report never blocks,
/// touches a file or allocates, so it is safe inside any frame. Only <see cref="Save"/> writes.
/// </summary>
public interface ILearnerRecord
{
    /// <summary>A new run of questions begins (a start from the title or a retry).</summary>
    void RunStarted();

    /// <summary>Stage <paramref name="stage"/> (0 first) is set up and its clock runs.</summary>
    void StageStarted(int stage);

    /// <summary>The word in row <paramref name="row"/> of the word table is asked.</summary>
    void WordShown(int row);

    /// <summary>A tap answered the word in row <paramref name="row"/>, rightly or not.</summary>
    void WordAnswered(int row, bool correct);

    /// <summary>Stage <paramref name="stage"/> ended, cleared or out of time, after <paramref name="secondsPlayed"/> of its clock.</summary>
    void StageEnded(int stage, bool cleared, float secondsPlayed);

    /// <summary>A practice round begins: a run of its own that is not a game.</summary>
    void PracticeStarted();

    /// <summary>The practice round ended after <paramref name="secondsPlayed"/> of frame time.</summary>
    void PracticeEnded(float secondsPlayed);

    /// <summary>
    /// Hands what changed since the last save to the store. The host calls it at scene changes
    /// and on quit, never in a steady frame; a store that fails keeps the saved copy and the game plays on.
    /// </summary>
    void Save();
}
