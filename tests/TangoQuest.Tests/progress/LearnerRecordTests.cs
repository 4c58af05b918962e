/*
 * Feeds short tap histories into a learner record over a six-row word table, then checks its
 * boxes, counts, weak-word order, run figures and stored form. Play opens the record, starts a run
 * and turns the history into WordShown and WordAnswered calls; the tests make the stage, practice,
 * reset and save calls themselves on the record it returns. Tests that read a record back pass in
 * their own store and call Save before opening a second record on it, since changes stay in memory
 * until then.
 */
using System.Collections.Generic;
using System.Linq;
using TangoQuest.Engine.Services;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Progress;

public sealed class LearnerRecordTests
{
    // Six words; the last two rows carry one word twice, as the real table does with "high school".
    private static readonly WordTable Words = new(new string[,]
    {
        { "cat", "ねこ" },
        { "dog", "いぬ" },
        { "bird", "とり" },
        { "fish", "さかな" },
        { "high school", "こうこう" },
        { "high school", "こうこう" },
    });

    /// <summary>
    /// A history of questions, played in order: "row:taps", the taps of one question as R (right)
    /// and W (wrong); a question with no R ran out of time.
    /// </summary>
    private static LearnerRecord Play(string history, WordTable? table = null, MemoryRecordStore? store = null)
    {
        LearnerRecord record = LearnerRecord.Open(store ?? new MemoryRecordStore(), table ?? Words);
        // Counts as one game, so GamesPlayed is already 1 in every record this method returns,
        // even for an empty history.
        record.RunStarted();
        foreach (string question in history.Split(' ', System.StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = question.Split(':');
            int row = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            // Called once per question however many taps follow: "0:WR" gives one seen, one wrong
            // and one right.
            record.WordShown(row);
            foreach (char tap in parts[1])
            {
                // Any character other than R counts as a wrong tap, so a typing slip in a history
                // goes unnoticed.
                record.WordAnswered(row, tap == 'R');
            }
        }

        return record;
    }

    /// <summary>
    /// In "0:R 0:R 0:WWR 0:R" the box goes 1, 2, 3, drops to 1 at the first W, stays there through
    /// the R of the same question, and reaches 2 with the last question. That makes four seen, four
    /// right and two wrong.
    /// </summary>
    [Theory]
    [InlineData("", 0, 0, 0, 1)]
    [InlineData("0:R", 1, 1, 0, 2)]
    [InlineData("0:R 0:R 0:R", 3, 3, 0, 4)]
    [InlineData("0:R 0:R 0:R 0:R 0:R 0:R", 6, 6, 0, 5)] // the last box holds
    [InlineData("0:R 0:R 0:R 0:R 0:W", 5, 4, 1, 1)] // a wrong tap, even with no right one after it, sends it back to the first box
    [InlineData("0:R 0:R 0:WR", 3, 3, 1, 1)] // a right tap found after a wrong one does not move it up
    [InlineData("0:R 0:R 0:WWR 0:R", 4, 4, 2, 2)]
    [InlineData("0:R 1:W 0:R", 2, 2, 0, 3)] // another word's taps leave it alone
    public void Leitner_box_and_counts_follow_the_taps(string history, int seen, int right, int wrong, int box)
    {
        WordStats cat = Play(history).Word(0);
        Assert.Equal((seen, right, wrong, box), (cat.Seen, cat.Right, cat.Wrong, cat.Box));
    }

    /// <summary>
    /// In the first case rows 2, 1 and 0 stand in boxes 1, 2 and 3, so they come in that order,
    /// followed by unseen rows 3 and 4. A count of 6 still yields five rows, because rows 4 and 5
    /// hold the same word.
    /// </summary>
    public static TheoryData<string, int, int[], int> WeakWordCases() => new()
    {
        // history, count, rows expected weakest first, how many of them are unseen words
        { "0:R 0:R 1:R 2:W", 6, [2, 1, 0, 3, 4], 2 }, // lowest box first; then the unseen; "high school" once
        { "0:W 1:WW 2:WWW", 3, [2, 1, 0], 0 }, // same box: most wrong taps first
        { "2:W 0:W 1:W", 3, [2, 0, 1], 0 }, // same box and taps: asked longest ago first
        { "1:W 0:R 0:WR", 3, [1, 0, 2], 1 }, // tied box and taps, "dog" asked before "cat"; then one unseen word
        { "0:R", 3, [0, 1, 2], 2 }, // a young record fills up with unseen words, in table order
        { "0:R 0:R 0:R 1:R", 6, [1, 2, 3, 4, 0], 3 }, // a learned word comes after every unlearned one
        { "0:R 0:R 1:R 2:W", 2, [2, 1], 0 },
    };

    [Theory]
    [MemberData(nameof(WeakWordCases))]
    public void Weakest_words_come_by_lowest_box_most_wrong_then_longest_unseen(string history, int count, int[] expected, int unseen)
    {
        // The 99 must be gone afterwards: WeakestWords replaces what the list held instead of
        // adding to it.
        var rows = new List<int> { 99 };
        int fromUnseen = Play(history).WeakestWords(count, rows);
        Assert.Equal(expected, rows);
        Assert.Equal(unseen, fromUnseen);
    }

    /// <summary>
    /// After a miss, three questions answered right at the first tap lift the box from 1 to 4.
    /// "0:WR 0:R 0:R" ends one short at 3, because the R that follows a W in the same question
    /// doesn't raise the box.
    /// </summary>
    [Theory]
    [InlineData("", false, false)]
    [InlineData("0:R 0:R", false, false)] // met, never missed
    [InlineData("0:W", false, true)]
    [InlineData("0:WR 0:R 0:R", false, true)] // box 3: missed once and not learned since
    [InlineData("0:W 0:R 0:R 0:R", true, false)] // learned again, so no longer weak
    public void A_word_is_marked_learned_from_box_4_and_weak_when_missed_and_not_learned_since(string history, bool learned, bool weak)
    {
        WordStats cat = Play(history).Word(0);
        Assert.Equal((learned, weak), (cat.IsLearned, cat.IsWeak));
    }

    [Fact]
    public void A_practice_round_has_a_run_of_its_own_that_counts_no_game_and_its_time()
    {
        // Leaves a wrong tap and a missed row in the run, so the zeros below show that starting
        // practice begins a new run.
        LearnerRecord record = Play("0:W 0:R");
        record.PracticeStarted();
        Assert.Equal((0, 0), (record.Run.WrongTaps, record.Run.MissedRows.Count));

        record.WordShown(1);
        record.WordAnswered(1, false);
        record.WordAnswered(1, true);
        record.PracticeEnded(12.5f);

        // The one game is the run started by Play; practice adds its taps and time to the run but
        // no game.
        Assert.Equal((1, 1, 1, 12.5f), (record.GamesPlayed, record.Run.RightAnswers, record.Run.WrongTaps, record.Run.SecondsPlayed));
        Assert.Equal([1], record.Run.MissedRows);
        // Word 0 still has its two showings from before: a new run clears the run's figures, not
        // the words' records.
        Assert.Equal((2, 1, LeitnerBox.First), (record.Word(0).Seen, record.Word(1).Seen, record.Word(1).Box));
    }

    [Fact]
    public void A_reset_forgets_every_word_and_count_and_the_next_save_writes_the_empty_record()
    {
        var store = new MemoryRecordStore();
        LearnerRecord record = Play("0:R 0:R 0:R 1:W 4:R", store: store);
        record.StageStarted(0);
        record.StageEnded(0, cleared: true, 30f);
        // The full record is stored first, so the last checks can show that the save after the
        // reset replaces it.
        record.Save();

        record.Reset();
        Assert.Equal((0, 0, 0, 0, 0, 0), (record.GamesPlayed, record.StagesCleared, record.GameClears, record.BestStage, record.QuestionsAsked, record.LearnedCount));
        Assert.All(Enumerable.Range(0, 6), row => Assert.Equal(WordStats.Unseen, record.Word(row)));
        Assert.Equal(0, record.Run.RightAnswers);
        record.Save();

        LearnerRecord read = LearnerRecord.Open(store, Words);
        Assert.Equal((StoredCopy.Saved, 0, 0), (read.LoadedFrom, read.GamesPlayed, read.QuestionsAsked));
        // Each stored word has an "english" property, so its absence means that no word entry was
        // written.
        Assert.DoesNotContain("\"english\"", store.Documents[LearnerRecord.DocumentName], System.StringComparison.Ordinal);
    }

    [Fact]
    public void Rows_with_one_word_share_its_record_and_both_count_as_learned()
    {
        LearnerRecord record = Play("4:R 5:R 4:R");
        Assert.Equal(record.Word(4), record.Word(5));
        Assert.Equal((3, 4), (record.Word(5).Seen, record.Word(5).Box));
        // Two, although only one word was practised: the count goes by table rows, and rows 4 and
        // 5 both read box 4.
        Assert.Equal(2, record.LearnedCount);
    }

    [Fact]
    public void The_run_record_counts_right_answers_and_wrong_taps_and_lists_each_missed_word_once_in_order()
    {
        LearnerRecord record = Play("3:R 1:WWR 2:R 0:WR 1:R");
        record.StageEnded(0, cleared: true, 41.5f);
        record.StageEnded(1, cleared: false, 60f);
        RunRecord run = record.Run;
        // Five R and three W in the history; only the first stage was cleared, but the time of
        // both counts: 41.5 + 60 = 101.5.
        Assert.Equal((5, 3, 1, 101.5f), (run.RightAnswers, run.WrongTaps, run.StagesCleared, run.SecondsPlayed));
        // Row 1 was tapped wrong twice but is listed once, and it stands before row 0 because it
        // was missed earlier.
        Assert.Equal([1, 0], run.MissedRows);

        record.RunStarted();
        Assert.Equal((0, 0, 0f), (record.Run.RightAnswers, record.Run.WrongTaps, record.Run.SecondsPlayed));
        Assert.Empty(record.Run.MissedRows);
        Assert.Equal(2, record.GamesPlayed);
    }

    [Fact]
    public void A_game_clear_is_the_last_stage_cleared_and_the_best_stage_is_the_highest_started()
    {
        LearnerRecord record = Play("");
        for (int stage = 0; stage <= StageTable.LastStage; stage++)
        {
            record.StageStarted(stage);
            record.StageEnded(stage, cleared: true, 30f);
        }

        record.RunStarted();
        // A later run that gets only to the second stage must not lower the best stage from 5.
        record.StageStarted(1);
        record.StageEnded(1, cleared: false, 60f);
        Assert.Equal((2, 5, 1, 5), (record.GamesPlayed, record.StagesCleared, record.GameClears, record.BestStage));
    }

    [Fact]
    public void A_saved_record_reads_back_whole()
    {
        var store = new MemoryRecordStore();
        LearnerRecord played = Play("0:R 1:WR 0:R 4:W", store: store);
        played.StageStarted(2);
        played.StageEnded(2, cleared: true, 20f);
        played.Save();

        LearnerRecord read = LearnerRecord.Open(store, Words);
        Assert.Equal(StoredCopy.Saved, read.LoadedFrom);
        // Covers row 3, which was never met, and row 5, which shares the record of row 4, besides
        // the rows played.
        Assert.Equal(Enumerable.Range(0, 6).Select(played.Word), Enumerable.Range(0, 6).Select(read.Word));
        Assert.Equal(
            (played.GamesPlayed, played.StagesCleared, played.GameClears, played.BestStage, played.QuestionsAsked),
            (read.GamesPlayed, read.StagesCleared, read.GameClears, read.BestStage, read.QuestionsAsked));
    }

    [Fact]
    public void A_record_follows_its_words_by_text_when_the_table_is_edited_and_keeps_words_the_table_dropped()
    {
        var store = new MemoryRecordStore();
        Play("0:R 0:R 1:W 2:R", store: store).Save();

        // Rows moved, "dog" reworded and a word added in front.
        var edited = new WordTable(new string[,]
        {
            { "cow", "うし" },
            { "bird", "とり" },
            { "dog", "わんわん" },
            { "cat", "ねこ" },
        });
        // Words are matched by both texts, not by row: "cat" is found at row 3 and "bird" at row
        // 1, while "dog" with a new meaning counts as an unseen word.
        LearnerRecord moved = LearnerRecord.Open(store, edited);
        Assert.Equal((2, 3), (moved.Word(3).Seen, moved.Word(3).Box));
        Assert.Equal((1, 2), (moved.Word(1).Seen, moved.Word(1).Box));
        Assert.Equal(WordStats.Unseen, moved.Word(2));
        Assert.Equal(WordStats.Unseen, moved.Word(0));

        // Makes a change, because an unchanged record would not be written and the next check
        // would read the old document.
        moved.RunStarted();
        moved.Save();
        LearnerRecord back = LearnerRecord.Open(store, Words);
        // The old "dog" entry had no row in the edited table, yet it came through that table's
        // save intact.
        Assert.Equal((1, 0, 1, 1), (back.Word(1).Seen, back.Word(1).Right, back.Word(1).Wrong, back.Word(1).Box));
        Assert.Equal(3, back.Word(0).Box);
    }

    [Fact]
    public void A_record_from_a_newer_game_is_never_saved_over()
    {
        var store = new MemoryRecordStore();
        // Schema 1 is the one this game reads, so 2 marks the document as coming from a newer
        // game.
        store.Documents[LearnerRecord.DocumentName] = """{ "schema": 2, "anything": "else" }""";

        LearnerRecord record = Play("0:R", store: store);
        record.Save();

        Assert.Equal(StoredCopy.Newer, record.LoadedFrom);
        // Play changed the record in memory, so a save was due; it is held back because of what
        // was loaded.
        Assert.Equal(0, store.Saves);
        Assert.Equal(WordStats.Unseen, LearnerRecord.Open(new MemoryRecordStore(), Words).Word(0));
    }

    [Fact]
    public void Only_a_change_is_saved_and_a_failed_save_is_tried_again_at_the_next_save()
    {
        var store = new MemoryRecordStore();
        LearnerRecord record = Play("0:R", store: store);
        store.FailSaves = true;
        record.Save();
        store.FailSaves = false;
        record.Save();
        record.Save();

        // Three calls, two saves: the failed one left the change pending, the second wrote it, and
        // the third had nothing new to write.
        Assert.Equal(2, store.Saves);
        Assert.Equal(2, LearnerRecord.Open(store, Words).Word(0).Box);
    }
}
