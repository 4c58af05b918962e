using System;
using TangoQuest.Engine.Services;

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

    /// <summary>
    /// Writes a small record and settings to text and throws them away, so that the first real
    /// save, after a scene change, finds the writers set up: their first use costs milliseconds
    /// (the JSON writer's code and the readable-Japanese encoder's tables). Touches no shared
    /// state, so any thread may run it.
    /// </summary>
    public static void PrepareWriters()
    {
        ProgressFormat.Write(new ProgressFile
        {
            Schema = ProgressFormat.Schema,
            GamesPlayed = 1,
            StagesCleared = 0,
            GameClears = 0,
            BestStage = 1,
            QuestionsAsked = 1,
            Words = [new WordEntry { English = "cat", Meaning = "ねこ", Seen = 1, Right = 1, Wrong = 0, LastSeen = 1, Box = LeitnerBox.First }],
        });
        SettingsFormat.Write(new SettingsFile
        {
            Schema = SettingsFormat.Schema,
            SoundOn = true,
            Voice = VoiceMode.OnQuestion,
            SlowMode = false,
            Window = new WindowPlacement(0, 0, 540, 960, false),
        });
    }
}
