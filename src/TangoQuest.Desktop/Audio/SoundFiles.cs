using System;

namespace TangoQuest.Desktop.Audio;

/// <summary>The sound effects, each named after its file in Assets/sounds (without .wav).</summary>
internal static class SoundFiles
{
    public static readonly string[] Names = ["correct", "wrong", "stage_clear", "time_up"];

    /// <exception cref="ArgumentOutOfRangeException">No sound goes with <paramref name="cue"/>.</exception>
    public static string NameOf(SoundCue cue) => cue switch
    {
        SoundCue.Correct => "correct",
        SoundCue.Wrong => "wrong",
        SoundCue.StageClear => "stage_clear",
        SoundCue.TimeUp => "time_up",
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, "No sound goes with this cue."),
    };
}
