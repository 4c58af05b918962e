namespace TangoQuest.Desktop.Audio;

/// <summary>The sound effects, each named after its file in Assets/sounds.</summary>
internal enum SoundCue
{
    None,
    Correct,
    Wrong,
    StageClear,
    TimeUp,
}
