/*
 * Plays the quiz through the harness and checks what reaches the learner record. Start hands an
 * opened record to a game with a seeded random source, taps the start button and runs a frame. The
 * tests then read that same record object straight after play, without a save in between, and the
 * store shows whether anything was written.
 */
using System.Linq;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Services;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Progress;

/// <summary>The quiz reports what the child meets and answers; the record only writes when the host saves it.</summary>
public sealed class AnswerReportTests
{
    private readonly MemoryRecordStore _store = new();

    private (GameHarness Game, LearnerRecord Record) Start(int seed)
    {
        LearnerRecord record = LearnerRecord.Open(_store);
        var game = new GameHarness(AdNetworkMode.Off, new SystemRandomSource(seed), learner: record).Launch();
        game.Tap("btn_start");
        game.Frame();
        return (game, record);
    }

    [Fact]
    public void A_stage_with_a_wrong_tap_is_reported_word_by_word_and_nothing_is_saved_during_play()
    {
        (GameHarness game, LearnerRecord record) = Start(seed: 5);
        // Read before any key is pressed, while the first question is still the one on screen.
        int missed = game.Main.list_Question[0];
        game.Press(game.WrongKey());
        game.ClearStage();

        int[] asked = game.Main.list_Question[..15];
        Assert.Equal((1, 1, 1), (record.GamesPlayed, record.BestStage, record.StagesCleared));
        Assert.Equal((15, 1, 1), (record.Run.RightAnswers, record.Run.WrongTaps, record.Run.StagesCleared));
        Assert.Equal([missed], record.Run.MissedRows);
        Assert.Equal((1, 1, 1, LeitnerBox.First), (record.Word(missed).Seen, record.Word(missed).Right, record.Word(missed).Wrong, record.Word(missed).Box));
        // LastSeen is copied from the record itself, so this line checks only the counts and box
        // 2; the order of LastSeen is checked two lines down.
        Assert.All(asked.Skip(1), row => Assert.Equal(new WordStats(1, 1, 0, record.Word(row).LastSeen, 2), record.Word(row)));
        Assert.Equal(15, record.QuestionsAsked);
        // LastSeen is the running number of the question, so the fifteen words hold 1 to 15 in the
        // order asked.
        Assert.Equal(Enumerable.Range(1, 15), asked.Select(row => record.Word(row).LastSeen));
        Assert.Equal(0, _store.Saves);

        game.Press(GameKey.Primary);
        game.Frame();
        Assert.Equal(2, record.BestStage);
    }

    [Fact]
    public void A_stage_out_of_time_counts_its_whole_clock_and_no_clear()
    {
        (GameHarness game, LearnerRecord record) = Start(seed: 6);
        game.Press(game.CorrectKey());
        // One second past the clock, yet exactly 60 is expected below: the overrun is not added to
        // the time played.
        game.Seconds(61);

        Assert.Equal("GameoverScene", game.Scene.Name);
        Assert.Equal((0, 60f, 1), (record.StagesCleared, record.Run.SecondsPlayed, record.Run.RightAnswers));
    }

    [Fact]
    public void A_whole_run_is_a_game_clear()
    {
        (GameHarness game, LearnerRecord record) = Start(seed: 8);
        int[] run = game.Main.list_Question;
        // Stages count from 0 while BestStage counts from 1, so clearing stages 0 to 4 gives 5.
        // Primary moves on after each clear, and after the last one it leads to the closing scene.
        for (int stage = 0; stage <= StageTable.LastStage; stage++)
        {
            game.ClearStage();
            game.Press(GameKey.Primary);
            game.Frame();
        }

        Assert.Equal("GameoverScene", game.Scene.Name);
        Assert.Equal((5, 1, 5), (record.StagesCleared, record.GameClears, record.BestStage));
        Assert.Equal(StageTable.RunLength, record.Run.RightAnswers);
        Assert.InRange(record.Run.SecondsPlayed, 1f, 5 * 60f);

        // Saved by hand, as the host would, so that a second record can be opened from the store
        // and compared.
        record.Save();
        LearnerRecord saved = LearnerRecord.Open(_store);
        Assert.All(run, row => Assert.Equal((1, 2), (saved.Word(row).Right, saved.Word(row).Box)));
    }
}
