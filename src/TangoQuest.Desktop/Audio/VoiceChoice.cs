using System;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Audio;

/// <summary>
/// Decides, from what just happened, which word to say, if any: the voice mode, mute and the
/// question on screen together. Each method answers the text to speak, or null. A replay of the
/// question waits, in <see cref="VoiceMode.AfterRightAnswer"/>, until it has been answered right,
/// so the child still reads first; a word tapped in the title's list is not a question and is
/// said in either speaking mode; the listening round's word is said in every mode, since hearing
/// it is the exercise. The mode is the player's setting.
/// </summary>
internal sealed class VoiceChoice
{
    private string? _question;
    private bool _answered;
    private bool _listening;

    public VoiceMode Mode { get; set; } = VoiceMode.OnQuestion;

    /// <summary>Muted, nothing is said (the mode stays as it is).</summary>
    public bool IsMuted { get; set; }

    /// <summary>A new question shows <paramref name="englishText"/>.</summary>
    public string? QuestionShown(string englishText)
    {
        _question = englishText;
        _answered = false;
        _listening = false;
        return Say(Mode == VoiceMode.OnQuestion ? englishText : null);
    }

    /// <summary>The listening round asks <paramref name="englishText"/> (or asks it again): said whatever the mode.</summary>
    public string? Listened(string englishText)
    {
        _question = englishText;
        _listening = true;
        return Say(englishText);
    }

    /// <summary>The question on screen was answered right.</summary>
    public string? RightAnswer()
    {
        _answered = _question is not null;
        return Say(Mode == VoiceMode.AfterRightAnswer ? _question : null);
    }

    /// <summary>The player asked to hear the question again (the speaker control, R).</summary>
    public string? Replay() => _listening ? Say(_question) : Mode switch
    {
        VoiceMode.OnQuestion => Say(_question),
        VoiceMode.AfterRightAnswer => Say(_answered ? _question : null),
        VoiceMode.Off => null,
        _ => throw new InvalidOperationException($"Unknown voice mode {Mode}."),
    };

    /// <summary>A word of the title's list was tapped.</summary>
    public string? ListTapped(string englishText) => Say(Mode == VoiceMode.Off ? null : englishText);

    /// <summary>The question is gone (its screen closed), so a replay has nothing to say.</summary>
    public void QuestionGone()
    {
        _question = null;
        _answered = false;
        _listening = false;
    }

    private string? Say(string? text) => IsMuted ? null : text;
}
