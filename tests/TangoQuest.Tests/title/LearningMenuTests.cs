/*
 * Checks what the title shows of a learner's record and where its keys lead. The tests either
 * build a record by replaying answers through Answer(), before the harness is launched with it, or
 * launch with a fresh one. They then read the title's texts and marks, or press a key, run a frame
 * and look at the scene reached.
 */
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Ui;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Title;

/// <summary>The title's learning part on the real scene file: the words learned, the list's marks, the ways into practice and the settings.</summary>
public sealed class LearningMenuTests
{
    [Fact]
    public void The_title_counts_the_learned_words_and_marks_each_learned_or_weak_word_of_the_list()
    {
        LearnerRecord record = LearnerRecord.Open(new MemoryRecordStore());
        Answer(record, 10, "RRR"); // box 4: learned
        Answer(record, 11, "W");
        // Two right answers after a miss are one short of learned, so the word still counts as
        // weak; row 14 has the third and loses the weak mark.
        Answer(record, 12, "WRR"); // missed, not learned since
        Answer(record, 13, "R");
        Answer(record, 14, "WRRR"); // learned after a miss

        GameHarness game = new GameHarness(AdNetworkMode.Off, learner: record).Launch();

        Assert.Equal("おぼえた たんご 2 / 439", game.Scene.FindElement<TextElement>("txt_learned").Text);
        // Row 9 was never answered and row 13 was right only once; neither gets a mark.
        foreach ((int row, bool learned, bool weak) in new[] { (9, false, false), (10, true, false), (11, false, true), (12, false, true), (13, false, false), (14, true, false) })
        {
            Assert.Equal((row, learned, weak), (row, Shown(game, $"{row}/img_learned"), Shown(game, $"{row}/img_weak")));
        }
    }

    [Fact]
    public void A_fresh_record_has_learned_nothing_and_marks_nothing()
    {
        GameHarness game = new GameHarness(AdNetworkMode.Off).Launch();
        Assert.Equal("おぼえた たんご 0 / 439", game.Scene.FindElement<TextElement>("txt_learned").Text);
        for (int row = 0; row < AppInfo.LIST_QUESTION.RowCount; row++)
        {
            Assert.False(Shown(game, $"{row}/img_learned") || Shown(game, $"{row}/img_weak"));
        }
    }

    /// <summary>
    /// The Answer3 and Primary cases open no practice round, so WeakWords there is what Practice
    /// holds when none was chosen.
    /// </summary>
    [Theory]
    [InlineData(GameKey.Answer1, "PracticeScene", PracticeMode.WeakWords)]
    [InlineData(GameKey.Answer2, "PracticeScene", PracticeMode.Listening)]
    [InlineData(GameKey.Answer3, "SettingsScene", PracticeMode.WeakWords)]
    [InlineData(GameKey.Primary, "MainScene", PracticeMode.WeakWords)] // the game's start is as it was
    public void Keys_1_2_3_open_the_two_practice_rounds_and_the_settings(GameKey key, string scene, PracticeMode practice)
    {
        GameHarness game = new GameHarness(AdNetworkMode.Off).Launch();
        game.Press(key);
        game.Frame();
        Assert.Equal(scene, game.Scene.Name);
        Assert.Equal(practice, game.Learning.Practice);
    }

    [Fact]
    public void Keys_do_not_reach_the_practice_buttons_under_an_instruction_page()
    {
        GameHarness game = new GameHarness(AdNetworkMode.Off).Launch();
        game.Tap("btn_readme");
        game.Press(GameKey.Answer1);
        // Gives a scene change the frame it would need, so staying on the title means the key was
        // really held back.
        game.Frame();
        Assert.Equal(AppInfo.SCENE_START, game.Scene.Name);
    }

    /// <summary>
    /// Replays a string of answers, R for right and W for wrong. A word is shown before each right
    /// answer, and before a wrong one only if it was never seen: "WRR" shows and misses it, then
    /// twice shows it and gets it right.
    /// </summary>
    private static void Answer(LearnerRecord record, int row, string taps)
    {
        foreach (char tap in taps)
        {
            if (tap == 'R' || record.Word(row).Seen == 0)
            {
                record.WordShown(row);
            }

            record.WordAnswered(row, tap == 'R');
        }
    }

    private static bool Shown(GameHarness game, string path) => game.Scene.FindElement<UiElement>(path).IsShownInHierarchy;
}
