using System.Collections.Generic;

namespace TangoQuest;

/// <summary>
/// The run being played (a game or a practice round), for the screen that ends it: right answers,
/// wrong taps, the time used and the words missed, each once, in the order they were first missed.
/// Kept in memory only.
/// </summary>
public sealed class RunRecord
{
    private readonly bool[] _missed;
    private readonly List<int> _missedRows;

    internal RunRecord(int rowCount)
    {
        _missed = new bool[rowCount];
        // Room for every row up front, so a tap never allocates.
        _missedRows = new List<int>(rowCount);
    }

    public int RightAnswers { get; private set; }

    public int WrongTaps { get; private set; }

    public int StagesCleared { get; private set; }

    /// <summary>Seconds of stage clock used, stage by stage.</summary>
    public float SecondsPlayed { get; private set; }

    /// <summary>Row numbers of the words the child tapped wrong in this run.</summary>
    public IReadOnlyList<int> MissedRows => _missedRows;

    internal void Reset()
    {
        foreach (int row in _missedRows)
        {
            _missed[row] = false;
        }

        _missedRows.Clear();
        RightAnswers = 0;
        WrongTaps = 0;
        StagesCleared = 0;
        SecondsPlayed = 0;
    }

    internal void Answered(int row, bool correct)
    {
        if (correct)
        {
            RightAnswers++;
            return;
        }

        WrongTaps++;
        if (!_missed[row])
        {
            _missed[row] = true;
            _missedRows.Add(row);
        }
    }

    internal void AddSeconds(float secondsPlayed) => SecondsPlayed += secondsPlayed;

    internal void StageEnded(bool cleared, float secondsPlayed)
    {
        AddSeconds(secondsPlayed);
        if (cleared)
        {
            StagesCleared++;
        }
    }
}
