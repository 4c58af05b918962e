namespace TangoQuest.Engine.Services;

/// <summary>Keeps nothing: for hosts and tests that have no record to keep.</summary>
public sealed class NoLearnerRecord : ILearnerRecord
{
    public void RunStarted()
    {
    }

    public void StageStarted(int stage)
    {
    }

    public void WordShown(int row)
    {
    }

    public void WordAnswered(int row, bool correct)
    {
    }

    public void StageEnded(int stage, bool cleared, float secondsPlayed)
    {
    }

    public void PracticeStarted()
    {
    }

    public void PracticeEnded(float secondsPlayed)
    {
    }

    public void Save()
    {
    }
}
