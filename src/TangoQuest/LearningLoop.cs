using System;

namespace TangoQuest;

/// <summary>
/// What the learning screens around the game share for the whole process: the learner's record,
/// the player's settings and the practice the title chose. Handed to those screens' objects when
/// they are made; the game's own screens pass their state through <see cref="AppInfo"/> as before.
/// </summary>
public sealed class LearningLoop
{
    public LearningLoop(LearnerRecord record, PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(settings);
        Record = record;
        Settings = settings;
    }

    public LearnerRecord Record { get; }

    public PlayerSettings Settings { get; }

    /// <summary>The practice the title started last; the practice screen plays it.</summary>
    public PracticeMode Practice { get; set; } = PracticeMode.WeakWords;
}
