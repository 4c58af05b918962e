namespace TangoQuest.Desktop.Audio;

/// <summary>The file name (without .wav) of each sound effect.</summary>
internal static class SoundFiles
{
    public static readonly SoundCue[] All = [SoundCue.Correct, SoundCue.Wrong, SoundCue.StageClear, SoundCue.TimeUp];

    public static string NameOf(SoundCue cue) => cue switch
    {
        SoundCue.Correct => "correct",
        SoundCue.Wrong => "wrong",
        SoundCue.StageClear => "stage_clear",
        _ => "time_up",
    };
}
