using System;
using System.Collections.Generic;
using TangoQuest.Engine.Services;

namespace TangoQuest;

/// <summary>
/// Every text the screens write into the boxes they fill at run time, read from the game's own
/// tables and constants, so a host can lay them all out before one is shown. A box that no screen
/// fills shows only what its scene file writes in it.
/// </summary>
public static class ScreenTexts
{
    /// <summary>
    /// Wrong taps and seconds are counted up to here ahead (a whole game's clock is 300 seconds); a
    /// round that goes beyond shows its larger count once it is laid out, off the frame.
    /// </summary>
    public const int LargestCountPlanned = 300;

    /// <summary>The boxes, named as the scene files name them.</summary>
    public static IReadOnlyList<FilledTextBox> Boxes { get; } =
    [
        new(AppInfo.SCENE_START, "list_title", static numbers => [WordListHeading.TextFor(numbers)]),
        new(AppInfo.SCENE_START, "txt_j", static _ => Column(0)),
        new(AppInfo.SCENE_START, "txt_e", static _ => Column(1)),
        new(AppInfo.SCENE_START, "txt_learned", LearnedTexts),
        new(AppInfo.SCENE_MAIN, "txt_question", static _ => Column(0)),
        // The first text of each answer button.
        new(AppInfo.SCENE_MAIN, "txt_answer", static _ => Column(1)),
        new(AppInfo.SCENE_MAIN, "txt_time", SecondsLeft),
        new(AppInfo.SCENE_MAIN, "txt_noruma", QuotaTexts),
        new(AppInfo.SCENE_MAIN, "txt_stage", static numbers => StageScenery.LabelsFor(numbers)),
        new(AppInfo.SCENE_GAMEOVER, "txt_noruma", Counts),
        new(AppInfo.SCENE_GAMEOVER, "txt_right", static numbers => Numbers(numbers, StageTable.RunLength)),
        new(AppInfo.SCENE_GAMEOVER, "txt_wrong", static numbers => Numbers(numbers, LargestCountPlanned)),
        new(AppInfo.SCENE_GAMEOVER, "txt_seconds", static numbers => Numbers(numbers, LargestCountPlanned)),
        new(AppInfo.SCENE_GAMEOVER, "txt_star_rule", static numbers => [StarRule.Text(numbers)]),
        new(AppInfo.SCENE_GAMEOVER, RunRecordPanel.EnglishName, static _ => Column(0)),
        new(AppInfo.SCENE_GAMEOVER, RunRecordPanel.MeaningName, static _ => Column(1)),
        new(LearningScenes.Practice, "txt_progress", ProgressTexts),
        new(LearningScenes.Practice, "txt_question", static _ => Column(0)),
        new(LearningScenes.Practice, "txt_answer", static _ => Column(1)),
        new(LearningScenes.Practice, "txt_right", static numbers => Numbers(numbers, PracticeManager.QuestionCount)),
        new(LearningScenes.Practice, "txt_wrong", static numbers => Numbers(numbers, LargestCountPlanned)),
        new(LearningScenes.Practice, "txt_seconds", static numbers => Numbers(numbers, LargestCountPlanned)),
        new(LearningScenes.Practice, RunRecordPanel.EnglishName, static _ => Column(0)),
        new(LearningScenes.Practice, RunRecordPanel.MeaningName, static _ => Column(1)),
        new(LearningScenes.Settings, "txt_sound", static _ => [SettingsManager.On, SettingsManager.Off]),
        new(LearningScenes.Settings, "txt_slow", static _ => [SettingsManager.On, SettingsManager.Off]),
        new(LearningScenes.Settings, "txt_voice", static _ => VoiceTexts()),
        new(LearningScenes.Settings, "txt_reset", static numbers => [SettingsManager.ResetIdle, .. SettingsManager.CountdownTexts(numbers)]),
    ];

    /// <summary>Every text the screens can write into box <paramref name="name"/> of <paramref name="scene"/>; none if they never write there.</summary>
    /// <param name="scene">The scene.</param>
    /// <param name="name">The text element's name.</param>
    /// <param name="numbers">The formatter the screens format their numbers with.</param>
    public static IEnumerable<string> For(string scene, string name, NumberFormatter numbers)
    {
        foreach (FilledTextBox box in Boxes)
        {
            if (box.Scene == scene && box.Name == name)
            {
                return box.Texts(numbers);
            }
        }

        return [];
    }

    private static IEnumerable<string> Column(int column)
    {
        WordTable words = AppInfo.LIST_QUESTION;
        for (int row = 0; row < words.RowCount; row++)
        {
            yield return words[row, column];
        }
    }

    private static IEnumerable<string> SecondsLeft(NumberFormatter numbers)
    {
        for (int seconds = 0; seconds <= (int)MainManager.TIME_LIMIT; seconds++)
        {
            yield return numbers.N0(seconds);
        }

    }

    private static IEnumerable<string> QuotaTexts(NumberFormatter numbers)
    {
        for (int quota = 0; quota <= StageTable.LargestQuota; quota++)
        {
            yield return MainManager.QuotaTextHead + numbers.N0(quota) + MainManager.QuotaTextTail;
        }
    }

    private static IEnumerable<string> Numbers(NumberFormatter numbers, int largest)
    {
        for (int value = 0; value <= largest; value++)
        {
            yield return numbers.N0(value);
        }
    }

    private static IEnumerable<string> LearnedTexts(NumberFormatter numbers)
    {
        for (int learned = 0; learned <= AppInfo.LIST_QUESTION.RowCount; learned++)
        {
            yield return LearningMenu.LearnedText(numbers, learned);
        }
    }

    private static IEnumerable<string> ProgressTexts(NumberFormatter numbers)
    {
        for (int question = 1; question <= PracticeManager.QuestionCount; question++)
        {
            yield return PracticeManager.ProgressText(numbers, question);
        }
    }

    private static IEnumerable<string> VoiceTexts()
    {
        foreach (VoiceMode mode in Enum.GetValues<VoiceMode>())
        {
            yield return SettingsManager.VoiceText(mode);
        }
    }

    /// <summary>The correct answers still missing when a stage is lost, which the result screen shows.</summary>
    private static IEnumerable<string> Counts(NumberFormatter numbers)
    {
        for (int quota = 0; quota <= StageTable.LargestQuota; quota++)
        {
            yield return numbers.N0(quota);
        }
    }
}
