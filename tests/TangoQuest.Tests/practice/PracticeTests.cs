/*
 * Drives practice rounds through a game harness by taps and key presses, then checks the practice
 * manager, the scene's elements, the log, the cue journal and the learner record. Title launches a
 * game and runs one frame; Start goes on from there by tapping a title button, running another
 * frame and asserting that the practice scene is open. A scene change is looked at only after a
 * Frame call. The answer keys are worked out from the manager's current choices, so the tests
 * don't depend on which button holds the right word.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Practice;

/// <summary>The practice rounds on the real scene files: what they ask, how they judge, what they leave in the record.</summary>
public sealed class PracticeTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with an
    /// empty store. Within one case, games launched without a record of their own open theirs from
    /// it.
    /// </summary>
    private readonly MemoryRecordStore _store = new();

    [Theory]
    [InlineData("btn_weak", PracticeMode.WeakWords)]
    [InlineData("btn_listen", PracticeMode.Listening)]
    public void Both_title_buttons_start_their_round_and_leave_the_game_state_alone(string button, PracticeMode mode)
    {
        GameHarness game = Title();
        // Marker values set before the tap: a round that reset or advanced the static game state
        // would break the (3, 7, 0) comparison below.
        AppInfo.i_Stage = 3;
        AppInfo.i_Noruma = 7;
        game.Tap(button);
        game.Frame();

        PracticeManager practice = Practice(game);
        Assert.Equal(mode, practice.Mode);
        Assert.Equal((3, 7, 0), (AppInfo.i_Stage, AppInfo.i_Noruma, AppInfo.i_QuestionIdx));
        // Counting distinct rows catches a repeated word: fifteen rows with one of them twice
        // would give 14.
        Assert.Equal(PracticeManager.QuestionCount, practice.Rows.Distinct().Count());
        Assert.Equal("1 / 15", game.Scene.FindElement<TextElement>("txt_progress").Text);
    }

    [Fact]
    public void A_young_record_practises_unseen_words_and_says_so_and_a_record_with_weak_words_practises_those_first()
    {
        // Nothing has been met or missed in an empty record, so all the questions have to come
        // from unseen words.
        GameHarness young = Start(PracticeMode.WeakWords);
        Assert.Equal(PracticeManager.QuestionCount, Practice(young).UnseenWords);
        Assert.True(young.Scene.FindElement<UiElement>("note_unseen").IsShownInHierarchy);

        // Twenty words met: five missed, fifteen answered right.
        LearnerRecord record = LearnerRecord.Open(_store);
        // Row 3 is met twice, right in the loop below and then wrong; the other four rows lie
        // outside 0 to 19. That makes 24 rows met, more than one round asks, so no unseen word is
        // needed to fill it.
        int[] missed = [3, 50, 100, 200, 438];
        for (int row = 0; row < 20; row++)
        {
            record.WordShown(row);
            record.WordAnswered(row, true);
        }

        foreach (int row in missed)
        {
            record.WordShown(row);
            record.WordAnswered(row, false);
        }

        GameHarness game = Start(PracticeMode.WeakWords, record);
        PracticeManager practice = Practice(game);
        Assert.Equal(0, practice.UnseenWords);
        Assert.False(game.Scene.FindElement<UiElement>("note_unseen").IsShownInHierarchy);
        // Assert.Subset takes the larger set first: the five missed rows must be among the rows
        // asked. Their order is not checked here.
        Assert.Subset(practice.Rows.ToHashSet(), missed.ToHashSet());
        Assert.All(practice.Rows, row => Assert.True(record.Word(row).IsSeen));
    }

    [Fact]
    public void A_round_asks_fifteen_questions_with_fair_choices_and_no_clock_and_no_advert_then_shows_its_record()
    {
        GameHarness game = Start(PracticeMode.WeakWords, mode: AdNetworkMode.Normal);
        PracticeManager practice = Practice(game);
        var asked = new List<int>();
        int wrongTaps = 0;
        game.Seconds(120); // no clock: nothing ends the round
        for (int question = 0; question < PracticeManager.QuestionCount; question++)
        {
            int row = practice.Rows[question];
            // The rows of a round differ, so this holds only while Asked equals the loop's index,
            // that is, when each right key has moved the round on by exactly one.
            Assert.Equal(row, practice.Rows[practice.Asked]);
            Assert.Equal(AppInfo.LIST_QUESTION[row, 0], game.Scene.FindElement<TextElement>("txt_question").Text);
            Assert.Equal(1, CountOf(practice.Choices, row));
            Assert.All(Others(practice.Choices, row), choice => Assert.False(FairChoices.ForWordTable.LooksRight(choice, row)));
            // Questions 0, 4, 8 and 12 get a wrong tap before the right one, four in all; the end
            // panel, the missed list and the record are checked against that number.
            if (question % 4 == 0)
            {
                game.Press(WrongKey(practice));
                wrongTaps++;
                Assert.Equal(question, practice.Asked); // a wrong tap keeps the question
            }

            asked.Add(row);
            game.Press(RightKey(practice));
        }

        Assert.True(practice.IsFinished);
        Assert.True(game.Scene.FindElement<UiElement>("panel_end").IsShownInHierarchy);
        Assert.False(game.Scene.FindElement<UiElement>("play").IsShownInHierarchy);
        // The 120 is the time run off before the first question, so waiting counts as practice
        // time.
        Assert.Equal(("15", wrongTaps.ToString(System.Globalization.CultureInfo.InvariantCulture), "120"), (Text(game, "txt_right"), Text(game, "txt_wrong"), Text(game, "txt_seconds")));
        // The same every-fourth rule picks the expected words, and the sequence comparison also
        // requires the panel to list them in the order they were asked.
        string[] missedWords = [.. asked.Where((_, i) => i % 4 == 0).Select(row => AppInfo.LIST_QUESTION[row, 0])];
        Assert.Equal(missedWords, game.Scene.FindElement<UiElement>("missed_rows").Children.Select(item => item.FindFirstVisibleText()!.Text));
        Assert.Equal(2, game.Log.StartingWith("ShowBannerAds Ad: ").Count()); // the title's banner and its own, as every screen has
        Assert.Empty(game.Log.StartingWith("ShowInterstitialAds"));
        Assert.Empty(game.Log.StartingWith("OnAdShowStart"));
        // Nineteen taps were made, but there is one line for each question, not one for each tap.
        Assert.Equal(PracticeManager.QuestionCount, game.Log.StartingWith("Ans:").Count());

        LearnerRecord record = game.Record;
        Assert.Equal(0, record.GamesPlayed);
        // Seen counts questions, not taps: the four words tapped wrong first are also at 1.
        Assert.All(asked, row => Assert.Equal(1, record.Word(row).Seen));
        Assert.Equal(wrongTaps, asked.Sum(row => record.Word(row).Wrong));

        game.Press(GameKey.Primary); // again
        game.Frame();
        // The manager is searched for again instead of reusing the variable above, so the check
        // looks at the round now in the scene.
        Assert.Equal(0, Practice(game).Asked);
        game.Press(GameKey.Back);
        game.Frame();
        Assert.Equal(AppInfo.SCENE_START, game.Scene.Name);
        Assert.Empty(game.ErrorLines);
    }

    [Fact]
    public void The_listening_round_speaks_each_word_instead_of_showing_it_and_says_it_again_on_request()
    {
        GameHarness game = Title();
        // Emptied before the round starts, so that cues from the title can't satisfy or spoil the
        // journal checks below.
        game.CueJournal.Clear();
        game.Press(GameKey.Answer2);
        game.Frame();
        PracticeManager practice = Practice(game);
        var heard = new List<string?>();
        // Attached after the round's first frame, so the opening word is not in this list; the
        // journal check below covers it. From here on, the cues are read after each frame that
        // runs.
        game.FrameRan += () =>
        {
            foreach (var cue in game.Runtime.Cues)
            {
                if (cue.Name == "listen")
                {
                    heard.Add(cue.Text);
                }
            }
        };

        Assert.Equal(PracticeMode.Listening, practice.Mode);
        Assert.False(game.Scene.FindElement<UiElement>("txt_question").IsShownInHierarchy);
        Assert.True(game.Scene.FindElement<UiElement>("btn_replay").IsShownInHierarchy);
        Assert.False(game.Scene.FindElement<UiElement>("note_sound_off").IsShownInHierarchy);
        Assert.Contains("listen", game.CueJournal); // the first word, as the round starts
        string first = AppInfo.LIST_QUESTION[practice.Rows[0], 0];

        game.Press(GameKey.Primary);
        game.Tap("btn_replay");
        game.Press(RightKey(practice));
        // The key and the button each repeat the first word without moving on, and the right
        // answer brings the second word: three cues in that order.
        Assert.Equal([first, first, AppInfo.LIST_QUESTION[practice.Rows[1], 0]], heard);
        Assert.DoesNotContain("question", game.CueJournal); // the word is never shown
    }

    [Fact]
    public void With_the_sound_off_the_listening_round_says_where_to_turn_it_on()
    {
        PlayerSettings player = PlayerSettings.Open(new MemoryRecordStore(), null);
        // Set before the game is launched, so the round already finds the sound off when it opens.
        player.SoundOn = false;
        GameHarness game = Start(PracticeMode.Listening, player: player);
        Assert.True(game.Scene.FindElement<UiElement>("note_sound_off").IsShownInHierarchy);
    }

    [Theory]
    [InlineData(PracticeMode.WeakWords)]
    [InlineData(PracticeMode.Listening)]
    public void In_slow_mode_a_right_answer_waits_with_the_word_shown_until_the_child_goes_on(PracticeMode mode)
    {
        PlayerSettings player = PlayerSettings.Open(new MemoryRecordStore(), null);
        player.SlowMode = true;
        GameHarness game = Start(mode, player: player);
        PracticeManager practice = Practice(game);
        string word = AppInfo.LIST_QUESTION[practice.Rows[0], 0];

        // Kept in a variable because the same key is pressed a second time while the round waits.
        GameKey right = RightKey(practice);
        game.Press(right);
        // Half a minute shows that the wait has no time limit: only the Primary key below ends it.
        game.Seconds(30);
        Assert.True(practice.IsWaitingToGoOn);
        Assert.Equal(0, practice.Asked);
        Assert.Equal(word, game.Scene.FindElement<TextElement>("txt_question").Text);
        // This matters most in the listening round, where the word is otherwise hidden: the wait
        // after a right answer reveals it.
        Assert.True(game.Scene.FindElement<UiElement>("txt_question").IsShownInHierarchy);
        Assert.True(game.Scene.FindElement<UiElement>("btn_next").IsShownInHierarchy);
        game.Press(right); // taps wait too
        // Still 1 after two presses of the right key, so a tap during the wait is neither counted
        // nor carried over to the next question.
        Assert.Equal(1, game.Record.Run.RightAnswers);

        game.Press(GameKey.Primary);
        Assert.Equal(1, practice.Asked);
        Assert.False(game.Scene.FindElement<UiElement>("btn_next").IsShownInHierarchy);
        // On the next question the word is hidden again when listening, and stays in view in the
        // weak-words round.
        Assert.Equal(mode == PracticeMode.WeakWords, game.Scene.FindElement<UiElement>("txt_question").IsShownInHierarchy);
    }

    [Fact]
    public void Esc_leaves_a_round_for_the_title_and_what_was_answered_stays_in_the_record()
    {
        GameHarness game = Start(PracticeMode.WeakWords);
        int row = Practice(game).Rows[0];
        game.Press(RightKey(Practice(game)));
        game.Press(GameKey.Back);
        game.Frame();
        Assert.Equal(AppInfo.SCENE_START, game.Scene.Name);
        Assert.Equal((1, 1), (game.Record.Word(row).Seen, game.Record.Word(row).Right));
    }

    /// <summary>
    /// Relies on the answer keys having the values 0 to 2 in button order: with choices 40, 7, 12
    /// and row 7 asked, the result is (GameKey)1. Work it out anew for each question, since both
    /// Choices and Asked move on.
    /// </summary>
    internal static GameKey RightKey(PracticeManager practice) => (GameKey)practice.Choices.IndexOf(practice.Rows[practice.Asked]);

    /// <summary>
    /// Gives the first button that doesn't hold the asked row: button 0, or button 1 when the right
    /// word is on button 0. It throws if all three hold the row, rather than returning a key that
    /// would count as right.
    /// </summary>
    private static GameKey WrongKey(PracticeManager practice)
    {
        int row = practice.Rows[practice.Asked];
        for (int i = 0; i < 3; i++)
        {
            if (practice.Choices[i] != row)
            {
                return (GameKey)i;
            }
        }

        throw new InvalidOperationException("every choice is the question's row");
    }

    /// <summary>
    /// A plain loop, because a ReadOnlySpan is not an IEnumerable and LINQ's Count can't run on it.
    /// </summary>
    private static int CountOf(ReadOnlySpan<int> choices, int row)
    {
        int count = 0;
        foreach (int choice in choices)
        {
            count += choice == row ? 1 : 0;
        }

        return count;
    }

    /// <summary>
    /// Copies the wrong choices into a list, since Assert.All needs an enumerable and can't take a
    /// span.
    /// </summary>
    private static List<int> Others(ReadOnlySpan<int> choices, int row)
    {
        var others = new List<int>();
        foreach (int choice in choices)
        {
            if (choice != row)
            {
                others.Add(choice);
            }
        }

        return others;
    }

    private static string Text(GameHarness game, string name) => game.Scene.FindElement<TextElement>(name).Text;

    private static PracticeManager Practice(GameHarness game) => game.Scene.Find<PracticeManager>();

    /// <summary>
    /// The fixed seed makes the random draws repeat from run to run. Adverts are off unless a test
    /// asks for them, and without a record the game opens one on the shared store.
    /// </summary>
    private GameHarness Title(LearnerRecord? record = null, PlayerSettings? player = null, AdNetworkMode mode = AdNetworkMode.Off)
    {
        GameHarness game = new GameHarness(mode, new SystemRandomSource(17), learner: record ?? LearnerRecord.Open(_store), player: player).Launch();
        game.Frame();
        return game;
    }

    /// <summary>
    /// Goes through the title button as a player would, so a broken button fails here, at the scene
    /// name check, before the test's own checks begin.
    /// </summary>
    private GameHarness Start(PracticeMode practice, LearnerRecord? record = null, PlayerSettings? player = null, AdNetworkMode mode = AdNetworkMode.Off)
    {
        GameHarness game = Title(record, player, mode);
        game.Tap(practice == PracticeMode.WeakWords ? "btn_weak" : "btn_listen");
        game.Frame();
        Assert.Equal(LearningScenes.Practice, game.Scene.Name);
        return game;
    }
}
