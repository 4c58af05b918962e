using TangoQuest.Desktop.Effects;

namespace TangoQuest.Desktop.Hosting;

/// <summary>What the host does for one cue: a sound, an effect on the cue's target, a screen's tune, what the voice makes of it, holding the game's clock while the cue's element is shown, or the time-up ending.</summary>
/// <param name="Sound">The effect to play, by its file name in Assets/sounds.</param>
/// <param name="Effect">The effect on the cue's target.</param>
/// <param name="Music">The looping tune to play from now on, by its file name.</param>
/// <param name="HoldsClock">The game's clock stands still while the cue's element stays shown (a pause panel).</param>
/// <param name="TimeUp">The scene change it comes with ends a lost stage: "じかんぎれ！" over the last frame first.</param>
/// <param name="Voice">What the voice does (say the question, say it again, forget it with the screen).</param>
/// <remarks>A class, made once per cue name: the cue table then runs on the runtime's shared, ahead-of-time compiled dictionary code, and a lookup in a frame copies nothing.</remarks>
internal sealed record CueAction(string? Sound = null, EffectKind Effect = EffectKind.None, string? Music = null, bool HoldsClock = false, bool TimeUp = false, VoiceCue Voice = VoiceCue.None)
{
    /// <summary>What a cue nobody mapped does: nothing.</summary>
    public static CueAction Nothing { get; } = new();
}
