namespace TangoQuest.GameBenchmarks.Soak;

/// <summary>What the soak run counts over all its games.</summary>
internal sealed class SoakTally
{
    public long Questions { get; set; }

    public long StagesCleared { get; set; }

    public long GameOvers { get; set; }

    public long GamesCleared { get; set; }
}
