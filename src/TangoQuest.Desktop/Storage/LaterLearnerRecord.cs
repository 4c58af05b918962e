using System;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Storage;

/// <summary>
/// The learner's record as the game is built with it, read afterwards: reading the file refuses
/// nothing, so it waits until the files are checked and is read while the window opens, before
/// the launch scene starts, which is the game's first use of it.
/// </summary>
internal sealed class LaterLearnerRecord : ILearnerRecord
{
    private ILearnerRecord? _record;

    /// <summary>The record read; set once, before the game's first use.</summary>
    public ILearnerRecord Record
    {
        get => _record ?? throw new InvalidOperationException("The learner's record is used before it is read.");
        set => _record = _record is null ? value : throw new InvalidOperationException("The learner's record is read twice.");
    }

    public void RunStarted() => Record.RunStarted();

    public void StageStarted(int stage) => Record.StageStarted(stage);

    public void WordShown(int row) => Record.WordShown(row);

    public void WordAnswered(int row, bool correct) => Record.WordAnswered(row, correct);

    public void StageEnded(int stage, bool cleared, float secondsPlayed) => Record.StageEnded(stage, cleared, secondsPlayed);

    public void Save() => Record.Save();
}
