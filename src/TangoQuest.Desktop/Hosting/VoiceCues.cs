using System;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// Decides, cue by cue, which word the voice says, if any: the voice mode and the sound setting
/// together, and the question last shown (said after a right answer in that mode). Main thread only.
/// </summary>
internal sealed class VoiceCues
{
    private string? _question;

    /// <summary>The word to say for a cue of this kind carrying <paramref name="text"/>, or null.</summary>
    public string? WordFor(SpeechCue speech, string? text, VoiceMode mode, bool soundOn)
    {
        string? word = speech switch
        {
            SpeechCue.None => null,
            SpeechCue.Question => Remember(text, mode == VoiceMode.OnQuestion),
            SpeechCue.RightAnswer => mode == VoiceMode.AfterRightAnswer ? _question : null,
            SpeechCue.Word => mode == VoiceMode.Off ? null : text,
            SpeechCue.Listening => Remember(text, say: true),
            _ => throw new ArgumentOutOfRangeException(nameof(speech), speech, "not a speech cue"),
        };
        return soundOn && !string.IsNullOrEmpty(word) ? word : null;
    }

    /// <summary>A new screen: the question of the last one is gone.</summary>
    public void SceneChanged() => _question = null;

    private string? Remember(string? text, bool say)
    {
        _question = text;
        return say ? text : null;
    }
}
