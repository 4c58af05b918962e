namespace TangoQuest;

/// <summary>The scenes of the learning screens beside the game's three.</summary>
public static class LearningScenes
{
    public const string Practice = "PracticeScene";

    public const string Settings = "SettingsScene";
}
