/*
 * Plays the real game through GameHarness and checks which cues it raises, and in what order.
 * CueJournal holds the cue names, and CueTargets holds the same cues as "name@element". Both grow
 * until cleared, so a test clears them just before the action it measures, or looks only at the
 * tail.
 */
using System.Linq;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Services;
using TangoQuest.Tests.Quiz;
using TangoQuest.TestSupport;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Game;

/// <summary>The cues the real scene files declare, as the host hears them while the real game plays.</summary>
public sealed class CueTests
{
    [Fact]
    public void Answers_raise_correct_and_wrong_and_a_second_wrong_tap_on_one_button_raises_wrong_again()
    {
        GameHarness game = QuestionDrawingTests.StartQuiz(new ScriptedRandom());
        game.CueJournal.Clear();

        // Starting the quiz has already raised cues, so both lists are emptied before the first
        // answer.
        game.CueTargets.Clear();

        GameKey wrong = game.WrongKey();
        game.Press(wrong);
        // The mark's own cue (the host shakes the button holding it), and the monster's reaction.
        Assert.Equal(["wrong@Image", "monster_flinch@img_monster"], game.CueTargets);
        game.Press(wrong);
        // The journal was not cleared between the two presses, so it holds two cues for each. A
        // repeated wrong answer on the same button is not swallowed.
        Assert.Equal(["wrong", "monster_flinch", "wrong", "monster_flinch"], game.CueJournal);

        game.CueTargets.Clear();
        game.Press(game.CorrectKey());
        // The closing "question" cue belongs to the next question, which appears within the same
        // press.
        Assert.Equal(["correct@img_question", "monster_hop@img_monster", "quota_tick@hud_noruma", "question@txt_question"], game.CueTargets);

        game.CueJournal.Clear();
        game.Frames(30);
        // With no input for 30 frames nothing may sound, which shows that a cue is raised once and
        // not on each frame its mark is shown.
        Assert.Empty(game.CueJournal);
    }

    [Fact]
    public void Each_question_carries_its_word_to_the_voice_and_the_speaker_control_asks_for_it_again()
    {
        var game = new GameHarness(random: new ScriptedRandom()).Launch();
        game.Seconds(1);
        game.Tap("listContent/0");
        Assert.Equal(["word"], game.CueJournal);
        Assert.Equal("one", game.Runtime.Cues[0].Text);

        game.Tap("btn_start");
        game.Frame();
        game.Frames(3);
        game.CloseInterstitialIfShown();
        game.Frame();
        // list_Question holds table rows in the order of the run, so the index goes through it
        // before column 0 gives the English word.
        Assert.Equal(AppInfo.LIST_QUESTION[game.Main.list_Question[AppInfo.i_QuestionIdx], 0], game.Scene.FindElement<Engine.Ui.TextElement>("txt_question").Text);
        Assert.Contains("question", game.CueJournal);

        game.CueJournal.Clear();
        game.Tap("btn_speaker");
        Assert.Equal(["replay"], game.CueJournal);
    }

    [Fact]
    public void The_last_right_answer_of_a_stage_raises_correct_then_stage_clear()
    {
        GameHarness game = QuestionDrawingTests.StartQuiz(new ScriptedRandom());
        game.ClearStage();

        Assert.Equal(15, game.CueJournal.Count(cue => cue == "correct"));
        // Leaves out the "question" cues so that the last five are those of the final answer.
        Assert.Equal(["correct", "monster_hop", "quota_tick", "stage_clear", "monster_cheer"], game.CueJournal.Where(cue => cue != "question").TakeLast(5));
        Assert.Equal(["stage_clear@img_yattuke", "monster_cheer@img_monster"], game.CueTargets.TakeLast(2));
        Assert.Equal(1, game.CueJournal.Count(cue => cue == "stage_clear"));
    }

    [Fact]
    public void A_lost_stage_raises_time_up_once_and_a_game_clear_never_does()
    {
        GameHarness lost = QuestionDrawingTests.StartQuiz(new ScriptedRandom());
        lost.Seconds(61);
        Assert.Equal("GameoverScene", lost.Scene.Name);
        // Comparing with a one-item list also proves the cue came only once.
        Assert.Equal(["time_up"], lost.CueJournal.Where(cue => cue == "time_up"));

        GameHarness won = new GameHarness(random: new SystemRandomSource(2024)).Launch();
        won.Seconds(1);
        won.Tap("btn_start");
        won.Frame();
        for (int stage = 0; stage < 5; stage++)
        {
            won.ClearStage();
            won.Tap("btn_next");
            won.Frame();
        }

        // Won and lost runs both end in this scene, so the cues have to tell them apart.
        Assert.Equal("GameoverScene", won.Scene.Name);
        Assert.Equal(5, won.CueJournal.Count(cue => cue == "stage_clear"));
        Assert.DoesNotContain("time_up", won.CueJournal);
        // A screen's own cues come at its start, before its start hooks show the outcome.
        Assert.Equal(["screen", "music_result", "game_clear"], won.CueJournal.TakeLast(3));
        Assert.Equal(["screen", "music_result", "time_up", "result_in"], lost.CueJournal.TakeLast(4));
    }

    [Fact]
    public void Each_screen_starts_its_tune_and_each_stage_start_its_jingle()
    {
        GameHarness game = new GameHarness(AdNetworkMode.NoFill).Launch();
        // The launch cues are read from the runtime itself, because the journal starts only with
        // the later tap.
        Assert.Equal(["screen", "music_title"], game.Runtime.Cues.ToArray().Select(cue => cue.Name));
        game.Seconds(1);
        game.Tap("btn_start");
        game.Frame();
        Assert.Equal(["tap", "screen", "music_quiz", "stage_start", "question"], game.CueJournal);

        game.CueJournal.Clear();
        game.ClearStage();
        game.Tap("btn_next");
        game.UntilPlaying();
        // Skips the cues of the cleared stage. No "screen" or "music_quiz" follows, as the next
        // stage runs on the same screen.
        Assert.Equal(["tap", "stage_start", "question"], game.CueJournal.SkipWhile(cue => cue != "tap"));
    }
}
