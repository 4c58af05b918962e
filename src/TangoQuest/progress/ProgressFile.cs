using System.Collections.Generic;

namespace TangoQuest;

/// <summary>The learner's record as it is stored: <c>progress.json</c>.</summary>
internal sealed class ProgressFile
{
    /// <summary>The layout of the file; a reader never saves over a file with a higher number than its own.</summary>
    public required int Schema { get; init; }

    public required int GamesPlayed { get; init; }

    public required int StagesCleared { get; init; }

    public required int GameClears { get; init; }

    /// <summary>The highest stage played, counted from 1; 0 before the first game.</summary>
    public required int BestStage { get; init; }

    /// <summary>Questions asked over the whole record: the clock that <see cref="WordEntry.LastSeen"/> reads.</summary>
    public required int QuestionsAsked { get; init; }

    /// <summary>Every word met so far, by its English text and meaning, not its row number.</summary>
    public required List<WordEntry> Words { get; init; }
}
