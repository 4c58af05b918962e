namespace TangoQuest;

/// <summary>
/// What outlives a scene: the scene names, the game state of the run and the word table.
/// Static for the whole process and touched on the main thread only; nothing here is saved.
/// </summary>
/// <remarks>
/// Member names follow the team's field-prefix convention (<c>i_</c> for shared game-state
/// integers, upper case for constants) that the screens and tests use.
/// </remarks>
public static partial class AppInfo
{
#pragma warning disable CA1707 // Upper case with underscores is the team's convention for shared constants.
    public const string SCENE_START = "StartScene";
    public const string SCENE_MAIN = "MainScene";
    public const string SCENE_GAMEOVER = "GameoverScene";
#pragma warning restore CA1707

#pragma warning disable CA2211 // Plain static fields with the i_ prefix are the game's shared-state convention.
    /// <summary>Stage index: 0 to 4 while a stage is played, 5 once the fifth stage is cleared.</summary>
    public static int i_Stage;

    /// <summary>Correct answers still needed to clear the current stage.</summary>
    public static int i_Noruma;

    /// <summary>Position, in the run's question sequence, of the question on screen.</summary>
    public static int i_QuestionIdx;
#pragma warning restore CA2211
}
