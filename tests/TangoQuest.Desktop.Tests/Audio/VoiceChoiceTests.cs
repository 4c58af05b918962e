/*
 * Checks which word VoiceChoice picks at each moment of a question; no audio is involved, since
 * its methods return the word to say or null for silence. The object remembers the current
 * question between calls, and Replay answers from that memory, so the order of the calls in each
 * test is part of what is tested. Modes reach the theories as names, and InMode turns them back
 * into values.
 */
using System;
using TangoQuest.Desktop.Audio;
using TangoQuest.Engine.Services;

namespace TangoQuest.Desktop.Tests.Audio;

public sealed class VoiceChoiceTests
{
    // What is said at each moment of a question's life, in each mode, unmuted and muted.
    // Moments: shown, replay before answering, right answer, replay after it, a list tap.
    [Theory]
    [InlineData(nameof(VoiceMode.OnQuestion), false, "apple", "apple", null, "apple", "dog")]
    [InlineData(nameof(VoiceMode.AfterRightAnswer), false, null, null, "apple", "apple", "dog")]
    [InlineData(nameof(VoiceMode.Off), false, null, null, null, null, null)]
    [InlineData(nameof(VoiceMode.OnQuestion), true, null, null, null, null, null)]
    [InlineData(nameof(VoiceMode.AfterRightAnswer), true, null, null, null, null, null)]
    [InlineData(nameof(VoiceMode.Off), true, null, null, null, null, null)]
    public void Each_mode_speaks_at_its_moments_and_never_while_muted(
        string mode, bool muted, string? shown, string? replayBefore, string? rightAnswer, string? replayAfter, string? listTap)
    {
        VoiceChoice choice = InMode(mode);
        choice.IsMuted = muted;

        Assert.Equal(shown, choice.QuestionShown("apple"));
        // Replay is asked on both sides of RightAnswer because AfterRightAnswer must keep the word
        // back until then: null first, "apple" after.
        Assert.Equal(replayBefore, choice.Replay());
        Assert.Equal(rightAnswer, choice.RightAnswer());
        Assert.Equal(replayAfter, choice.Replay());
        Assert.Equal(listTap, choice.ListTapped("dog"));
    }

    [Theory]
    [InlineData(nameof(VoiceMode.OnQuestion))]
    [InlineData(nameof(VoiceMode.AfterRightAnswer))]
    public void A_new_question_or_a_closed_screen_leaves_nothing_to_replay_until_its_time(string mode)
    {
        VoiceChoice choice = InMode(mode);
        choice.QuestionShown("apple");
        choice.RightAnswer();
        // "apple" has been answered and could be replayed; showing "dog" must drop it. OnQuestion
        // then replays "dog", while AfterRightAnswer has nothing until "dog" is answered too.
        choice.QuestionShown("dog");

        Assert.Equal(mode == nameof(VoiceMode.OnQuestion) ? "dog" : null, choice.Replay());

        choice.QuestionGone();
        Assert.Null(choice.Replay());
        // With the question gone, even a right answer has no word to say, and it must not bring
        // the old one back for Replay.
        Assert.Null(choice.RightAnswer());
        Assert.Null(choice.Replay());
    }

    [Theory]
    [InlineData(nameof(VoiceMode.OnQuestion), false, "owl")]
    [InlineData(nameof(VoiceMode.AfterRightAnswer), false, "owl")]
    [InlineData(nameof(VoiceMode.Off), false, "owl")]
    [InlineData(nameof(VoiceMode.Off), true, null)]
    public void The_listening_round_s_word_is_said_and_said_again_in_every_mode_but_never_while_muted(string mode, bool muted, string? said)
    {
        VoiceChoice choice = InMode(mode);
        choice.IsMuted = muted;

        // The listening round ignores the mode, so Off still says "owl"; only mute turns it into
        // null.
        Assert.Equal(said, choice.Listened("owl"));
        Assert.Equal(said, choice.Replay());
        choice.QuestionShown("apple"); // a question that is shown is the mode's again
        Assert.Equal(mode == nameof(VoiceMode.OnQuestion) && !muted ? "apple" : null, choice.Replay());
    }

    private static VoiceChoice InMode(string mode)
    {
        return new VoiceChoice { Mode = Enum.Parse<VoiceMode>(mode) };
    }
}
