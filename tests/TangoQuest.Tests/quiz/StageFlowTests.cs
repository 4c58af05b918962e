/*
 * Plays the quiz through set-up, countdown, answers, stage clear, time-out and the wait behind an
 * interstitial. Tests of a running stage mostly start from QuestionDrawingTests.StartQuiz, which
 * closes the opening advert; those about waiting use FirstStageClearedBehindTheInterstitial, which
 * leaves it on screen. They change the timer or the static AppInfo state, advance frames by hand,
 * and read back AppInfo, the scene's elements and the log. The number of "Ans:" lines in the log
 * measures the questions made, and the "ShowInterstitialAds Ad: " lines measure the set-ups begun.
 */
using System.Globalization;
using System.Linq;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Ui;
using TangoQuest.TestSupport;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Quiz;

public sealed class StageFlowTests
{
    [Fact]
    public void An_ordinary_stage_start_sets_up_before_the_first_question_and_counts_down_from_sixty()
    {
        GameHarness game = QuestionDrawingTests.StartQuiz(new ScriptedRandom());
        MainManager main = game.Main;

        Assert.False(main.flg_timeStop);
        Assert.Equal((0, 15, 0), (AppInfo.i_Stage, AppInfo.i_Noruma, AppInfo.i_QuestionIdx));
        Assert.Equal("monster_1", game.Scene.FindElement<ImageElement>("img_monster").Sprite?.Name);
        Assert.False(game.Scene.FindElement<UiElement>("img_yattuke").IsVisible);
        Assert.False(game.Scene.FindElement<UiElement>("btn_next").IsVisible);

        // Put back to the full limit so that time used by the frames inside StartQuiz does not
        // count. A quarter second off 60 is 59.75, which a float holds exactly, so the comparison
        // needs no tolerance.
        main.f_time = MainManager.TIME_LIMIT;
        game.Frame(0.25f);
        Assert.Equal(59.75f, main.f_time);
        Assert.Equal("のこり15もん", Text(game, "txt_noruma"));
        Assert.Equal("60", Text(game, "txt_time"));
    }

    /// <summary>
    /// The rows leave 59.6, 0.4, 0.5 and 1.5 seconds. The two halves go different ways, 0.5 down to
    /// 0 and 1.5 up to 2, so rounding halves only up or only down would fail one of them.
    /// </summary>
    [Theory]
    [InlineData(60.0f, 0.4f, "60")]
    [InlineData(1.0f, 0.6f, "0")] // 0.4 left reads 0 while the stage still runs
    [InlineData(10.0f, 9.5f, "0")] // an exact half goes to the even neighbour, as the culture's formatter does
    [InlineData(2.0f, 0.5f, "2")]
    public void The_time_text_is_the_seconds_left_to_the_nearest_whole_number(float left, float elapsed, string expected)
    {
        GameHarness game = QuestionDrawingTests.StartQuiz(new ScriptedRandom());
        game.Main.f_time = left;
        game.Frame(elapsed);
        Assert.Equal(expected, Text(game, "txt_time"));
        // A text of "0" must not end the stage by itself: the end depends on the time left, which
        // is still above zero in these rows.
        Assert.Equal("MainScene", game.Scene.Name);
        Assert.False(game.Main.flg_GameOver);
    }

    /// <summary>
    /// The rows leave 0, -0.25 and -1.65 seconds. The last would round to -2, so it shows that the
    /// text is held at "0" and does not merely lose a minus sign.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)] // exactly 0 ends the stage
    [InlineData(0.5f, 0.75f)] // below 0 the time still reads "0", never "-0"
    [InlineData(0.1f, 1.75f)]
    public void A_tick_that_reaches_zero_or_below_times_out_after_refreshing_the_texts(float left, float elapsed)
    {
        GameHarness game = QuestionDrawingTests.StartQuiz(new ScriptedRandom());
        MainManager main = game.Main;
        main.f_time = left;
        game.Frame(elapsed);

        Assert.True(main.flg_GameOver);
        Assert.True(main.flg_timeStop);
        Assert.Equal("0", Text(game, "txt_time"));
        Assert.True(main.f_time <= 0);
        Assert.Equal(15, AppInfo.i_Noruma);
        // The flags are already set in the frame that ran out of time, but the change of scene
        // shows only after one more frame.
        game.Frame();
        Assert.Equal("GameoverScene", game.Scene.Name);
    }

    [Fact]
    public void Wrong_taps_change_only_their_marks_and_a_correct_tap_clears_every_mark()
    {
        GameHarness game = QuestionDrawingTests.StartQuiz(new ScriptedRandom());
        MainManager main = game.Main;
        int[] choices = main.lstQ;
        int question = main.list_Question[0];
        // Positions 0 to 2 are cast straight to GameKey, which relies on the answer keys having
        // those values in button order. The question's own row takes one of the three places, so
        // two wrong keys remain.
        GameKey[] wrong = Enumerable.Range(0, 3).Where(i => choices[i] != question).Select(i => (GameKey)i).ToArray();
        float timeBefore = main.f_time;

        game.Press(wrong[0]);
        game.Press(wrong[1]);

        Assert.Equal((15, 0), (AppInfo.i_Noruma, AppInfo.i_QuestionIdx));
        // This compares references, so a wrong tap may not even replace the array with an equal
        // one.
        Assert.Same(choices, main.lstQ);
        // The presses let time pass, so a smaller value shows that wrong taps do not halt the
        // countdown.
        Assert.True(main.f_time < timeBefore);
        Assert.Equal(2, Marks(game).Count(mark => mark == "mark_wrong"));
        Assert.Single(game.Log.StartingWith("Ans:"));

        game.Press(game.CorrectKey());
        Assert.Equal((14, 1), (AppInfo.i_Noruma, AppInfo.i_QuestionIdx));
        Assert.All(Marks(game), mark => Assert.Equal("mark_neutral", mark));
        Assert.Equal(2, game.Log.StartingWith("Ans:").Count());
    }

    [Fact]
    public void The_last_correct_tap_clears_the_stage_without_a_new_question_and_the_timer_stands_still()
    {
        GameHarness game = QuestionDrawingTests.StartQuiz(new ScriptedRandom());
        // Fourteen of the 15 answers are given here, leaving the last one to be looked at alone.
        for (int i = 0; i < 14; i++)
        {
            game.Press(game.CorrectKey());
        }

        int questionsMade = game.Log.StartingWith("Ans:").Count();
        game.Press(game.CorrectKey());

        // The stage index moves on at the clear itself, before the next button is pressed. The
        // question index, 15, is already the offset at which the second stage begins.
        Assert.Equal((1, 0, 15), (AppInfo.i_Stage, AppInfo.i_Noruma, AppInfo.i_QuestionIdx));
        Assert.Equal(questionsMade, game.Log.StartingWith("Ans:").Count());
        Assert.Equal("のこり0もん", Text(game, "txt_noruma"));
        Assert.True(game.Main.flg_timeStop);
        Assert.True(game.Scene.FindElement<UiElement>("img_yattuke").IsVisible);
        Assert.True(game.Scene.FindElement<UiElement>("btn_next").IsVisible);
        Assert.All(new[] { "img_question", "btn_1", "btn_2", "btn_3" }, name => Assert.False(game.Scene.FindElement<UiElement>(name).IsVisible));

        float frozen = game.Main.f_time;
        // 120 seconds is twice the stage's limit, so a timer that still ran would have ended the
        // stage and left this scene.
        game.Seconds(120, 0.5f);
        Assert.Equal(frozen, game.Main.f_time);
        Assert.Equal("MainScene", game.Scene.Name);
    }

    [Fact]
    public void Each_stage_starts_at_its_offset_with_its_quota_and_monster_and_the_fifth_clear_ends_the_run()
    {
        GameHarness game = QuestionDrawingTests.StartQuiz(new ScriptedRandom());
        // Each offset is the sum of the quotas before it: 15, then 15 + 20 = 35, 35 + 25 = 60 and
        // 60 + 30 = 90. The fifth stage ends at 90 + 35 = 125, the length of the run.
        int[] offsets = [0, 15, 35, 60, 90];
        int[] quotas = [15, 20, 25, 30, 35];
        for (int stage = 0; stage < 5; stage++)
        {
            Assert.Equal((stage, quotas[stage], offsets[stage]), (AppInfo.i_Stage, AppInfo.i_Noruma, AppInfo.i_QuestionIdx));
            Assert.Equal($"monster_{stage + 1}", game.Scene.FindElement<ImageElement>("img_monster").Sprite?.Name);
            // A range is used because frames run since the stage began may have taken a little off
            // the 60 seconds.
            Assert.InRange(game.Main.f_time, 59.9f, 60f);
            game.ClearStage();
            // After the fifth clear the same key leads to the result screen, so that press is left
            // until after the loop, when the advert requests have been counted.
            if (stage < 4)
            {
                game.Press(GameKey.Primary);
                game.CloseInterstitialIfShown();
                game.Frame();
            }
        }

        Assert.Equal((5, 0, 125), (AppInfo.i_Stage, AppInfo.i_Noruma, AppInfo.i_QuestionIdx));
        // Five stage starts make five requests. The count is kept so that the end of the run can
        // be shown to add none.
        int interstitialRequests = game.Log.StartingWith("ShowInterstitialAds Ad: ").Count();
        Assert.Equal(5, interstitialRequests);

        game.Press(GameKey.Primary);
        game.Frame();
        Assert.Equal("GameoverScene", game.Scene.Name);
        Assert.Equal(interstitialRequests, game.Log.StartingWith("ShowInterstitialAds Ad: ").Count());
    }

    [Fact]
    public void A_stage_start_while_an_interstitial_is_on_screen_waits_for_it_and_the_frame_loop_keeps_running()
    {
        // Behind the advert (which takes every tap), clear the stage and start the next one.
        (GameHarness game, MainManager main) = FirstStageClearedBehindTheInterstitial();
        main.push_btn_next();
        Assert.True(main.IsSettingUp);
        Assert.True(main.flg_timeStop);
        int questionsMade = game.Log.StartingWith("Ans:").Count();

        game.Seconds(2);
        Assert.True(main.IsSettingUp);
        Assert.Equal(questionsMade, game.Log.StartingWith("Ans:").Count());

        game.CloseInterstitialIfShown();
        game.Frame();
        Assert.True(game.Ads.AdClosed);
        // Closing the advert does not resume set-up at once, because it looks again only after a
        // pause; 2.1 seconds is enough to cover that pause.
        game.Seconds(2.1f);

        Assert.False(main.IsSettingUp);
        Assert.False(main.flg_timeStop);
        Assert.Equal((1, 20, 15), (AppInfo.i_Stage, AppInfo.i_Noruma, AppInfo.i_QuestionIdx));
        Assert.Equal(questionsMade + 1, game.Log.StartingWith("Ans:").Count());
        Assert.Empty(game.ErrorLines);
    }

    [Fact]
    public void Taps_and_keys_on_the_answer_and_next_buttons_are_ignored_while_a_stage_set_up_waits()
    {
        (GameHarness game, MainManager main) = FirstStageClearedBehindTheInterstitial();

        // Set-up waits behind the advert; once it is closed, set-up tests again only after its pause,
        // and meanwhile the answer buttons (last stage's question) and the next button take taps again.
        main.push_btn_next();
        game.CloseInterstitialIfShown();
        game.Frame();
        Assert.True(main.IsSettingUp);
        // This rules out the advert as the reason the presses below have no effect, so set-up
        // itself must be refusing them.
        Assert.False(game.Network.CapturesInput);
        string?[] marks = Marks(game);
        int questionsMade = game.Log.StartingWith("Ans:").Count();
        int setUps = game.Log.StartingWith("ShowInterstitialAds Ad: ").Count();

        game.Press(GameKey.Answer1);
        game.Press(GameKey.Answer2);
        game.Press(GameKey.Answer3);
        game.Tap("btn_1");
        game.Tap("btn_3");
        game.Tap("btn_next");
        game.Press(GameKey.Primary);

        Assert.True(main.IsSettingUp);
        Assert.Equal((1, 0, 15), (AppInfo.i_Stage, AppInfo.i_Noruma, AppInfo.i_QuestionIdx));
        Assert.Equal(marks, Marks(game));
        Assert.Equal(questionsMade, game.Log.StartingWith("Ans:").Count());
        // No further request was logged, so pressing next again did not begin a second set-up
        // beside the waiting one.
        Assert.Equal(setUps, game.Log.StartingWith("ShowInterstitialAds Ad: ").Count());

        game.Seconds(2.1f);
        Assert.False(main.IsSettingUp);
        Assert.Equal((1, 20, 15), (AppInfo.i_Stage, AppInfo.i_Noruma, AppInfo.i_QuestionIdx));
        // One question more, and not several, shows that the ignored presses were not kept and
        // replayed once set-up finished.
        Assert.Equal(questionsMade + 1, game.Log.StartingWith("Ans:").Count());
        Assert.Equal(setUps, game.Log.StartingWith("ShowInterstitialAds Ad: ").Count());
        Assert.Empty(game.ErrorLines);
    }

    [Fact]
    public void A_show_that_starts_and_then_fails_does_not_hold_the_next_stage()
    {
        var game = new GameHarness(AdNetworkMode.ShowFailureAfterStart).Launch();
        game.Seconds(3);
        game.Tap("btn_start");
        game.Seconds(3);
        // These three checks fix the state the test rests on: the advert started, was not reported
        // closed, and failed. A wait that looked only at started and not closed would have no end
        // here.
        Assert.True(game.Ads.AdStarted);
        Assert.False(game.Ads.AdClosed);
        Assert.True(game.Ads.ShowFailedAfterStart);

        game.ClearStage();
        game.Press(GameKey.Primary);
        game.Frame();

        // One frame after the press the timer already runs, so set-up did not go through its
        // waiting pause.
        Assert.False(game.Main.flg_timeStop);
        Assert.Equal((1, 20, 15), (AppInfo.i_Stage, AppInfo.i_Noruma, AppInfo.i_QuestionIdx));
    }

    [Fact]
    public void A_failing_set_up_is_reported_as_unhandled_with_its_handler_and_the_question_is_made_all_the_same()
    {
        GameHarness game = QuestionDrawingTests.StartQuiz(new ScriptedRandom());
        game.ClearStage();
        AppInfo.i_Stage = -1; // no such stage: set-up fails at its quota step
        int questionsMade = game.Log.StartingWith("Ans:").Count();

        game.Press(GameKey.Primary);

        string error = Assert.Single(game.ErrorLines);
        Assert.StartsWith("Unhandled error in MainManager (MainManager) push_btn_next: IndexOutOfRangeException", error, System.StringComparison.Ordinal);
        // The timer stays stopped, so a stage whose set-up broke off does not count down, even
        // though its question is made.
        Assert.True(game.Main.flg_timeStop);
        Assert.Equal(questionsMade + 1, game.Log.StartingWith("Ans:").Count());
        game.Frame();
        Assert.Equal("MainScene", game.Scene.Name);
    }

    [Fact]
    public void A_set_up_failing_in_the_scene_start_hook_names_the_hook()
    {
        GameHarness game = QuestionDrawingTests.StartQuiz(new ScriptedRandom());
        AppInfo.i_Stage = -1;
        // Loading the scene again makes set-up run from Start and not from push_btn_next, so the
        // same exception must be reported under the other name.
        game.Runtime.Scenes.RequestLoad(AppInfo.SCENE_MAIN);
        game.Frame();

        Assert.StartsWith("Unhandled error in MainManager (MainManager) Start: IndexOutOfRangeException", Assert.Single(game.ErrorLines), System.StringComparison.Ordinal);
    }

    /// <summary>
    /// The expected texts are format strings: {0} is the zero-based argument of push_btn and {1}
    /// the button's number, one higher, as in push_btn(0) of btn_1. The second row has no
    /// placeholders, because after a stage clear the question is made by push_btn_next.
    /// </summary>
    [Theory]
    [InlineData(false, "Error in MainManager (MainManager) push_btn({0}) of button \"btn_{1}\": NullReferenceException: ")]
    [InlineData(true, "Unhandled error in MainManager (MainManager) push_btn_next: NullReferenceException: ")]
    public void A_failure_while_making_a_question_names_the_controller_and_the_handler_it_came_from(bool afterAStageClear, string expected)
    {
        GameHarness game = QuestionDrawingTests.StartQuiz(new ScriptedRandom());
        if (afterAStageClear)
        {
            game.ClearStage();
        }

        // Either key makes the next question: Primary by way of the next button after a clear, the
        // right answer in the middle of a stage.
        GameKey correct = afterAStageClear ? GameKey.Primary : game.CorrectKey();
        // The next question has nowhere to write its first meaning: the button's texts (its meaning, its key) are hidden.
        game.Scene.FindElement<TextElement>("btn_1/txt_answer").Hide();
        game.Scene.FindElement<UiElement>("btn_1/key_1").Hide();
        game.Press(correct);

        string error = Assert.Single(game.ErrorLines);
        Assert.StartsWith(string.Format(CultureInfo.InvariantCulture, expected, (int)correct, (int)correct + 1), error, System.StringComparison.Ordinal);
        game.Frame();
        Assert.Equal("MainScene", game.Scene.Name);
    }

    private static string Text(GameHarness game, string name) => game.Scene.FindElement<TextElement>(name).Text;

    /// <summary>
    /// The sprite names come in button order, so two snapshots can be compared whole; an entry is
    /// null when its image has no sprite.
    /// </summary>
    private static string?[] Marks(GameHarness game) =>
        new[] { "btn_1", "btn_2", "btn_3" }.Select(b => game.Scene.FindElement<ImageElement>(b + "/Image").Sprite?.Name).ToArray();

    /// <summary>The first stage started from the title, its interstitial on screen, and its quota answered behind it.</summary>
    private static (GameHarness Game, MainManager Main) FirstStageClearedBehindTheInterstitial()
    {
        var game = new GameHarness().Launch();
        game.Seconds(3);
        game.Tap("btn_start");
        game.Frames(3);
        // Checked at once, because the callers' tests of waiting would mean nothing without an
        // advert on screen.
        Assert.True(game.Network.CapturesInput, "the interstitial loaded on the title shows at the first stage start");
        MainManager main = game.Main;
        for (int i = 0; i < 15; i++)
        {
            // The handler is called directly because the advert captures input. CorrectKey is
            // asked on each pass, since a right answer brings a new question, and its value serves
            // as the button index.
            main.push_btn((int)game.CorrectKey());
        }

        return (game, main);
    }
}
