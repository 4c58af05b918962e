using System;
using System.Collections.Generic;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;

namespace TangoQuest;

/// <summary>
/// A practice round beside the game: <see cref="QuestionCount"/> questions from the child's weakest
/// words (while the record is too young, words never asked, and the screen says so), no clock and
/// no interstitial. The words are shown as in the game, or in the listening round spoken instead,
/// with a control that says the word again. Choices follow the game's rule; a right tap moves on
/// at once, or in the slow mode when the child goes on. The round ends with its record and the
/// words missed.
/// </summary>
public sealed class PracticeManager : ScreenController
{
    public const int QuestionCount = 15;

    private const int Neutral = 0;
    private const int Right = 1;
    private const int Wrong = 2;

#pragma warning disable IDE0044 // Bound by the scene file, never assigned in code.
    [Required]
    private UiElement _titleWeak = null!;
    [Required]
    private UiElement _titleListen = null!;
    [Required]
    private UiElement _play = null!;
    [Required]
    private TextElement _progress = null!;
    [Required]
    private UiElement _noteUnseen = null!;
    [Required]
    private UiElement _noteSoundOff = null!;
    [Required]
    private TextElement _question = null!;
    [Required]
    private ButtonElement _replay = null!;
    [Required]
    private TextElement _say = null!;
    [Required]
    private ButtonElement _answer1 = null!;
    [Required]
    private ButtonElement _answer2 = null!;
    [Required]
    private ButtonElement _answer3 = null!;
    [Required]
    private ButtonElement _next = null!;
    [Required, Length(3, 3)] // Neutral, right, wrong.
    private Sprite[] _marks = [];
    [Required]
    private UiElement _end = null!;
    [Required]
    private RunRecordPanel _runPanel = null!;
#pragma warning restore IDE0044

    private readonly LearningLoop _loop;
    private readonly List<int> _rows = new(QuestionCount);
    private readonly int[] _choices = new int[3];
    private readonly List<ImageElement> _markImages = new();
    private int _asked;
    private bool _waiting;
    private bool _finished;
    private float _secondsPlayed;

    public PracticeManager(LearningLoop loop)
    {
        _loop = loop;
    }

    public PracticeMode Mode { get; private set; }

    /// <summary>The round's words, as table rows, in the order they are asked.</summary>
    public IReadOnlyList<int> Rows => _rows;

    /// <summary>How many of the round's words were never asked before it.</summary>
    public int UnseenWords { get; private set; }

    /// <summary>The question on screen, counted from 0; <see cref="QuestionCount"/> once the round is over.</summary>
    public int Asked => _asked;

    /// <summary>The rows on the three answer buttons.</summary>
    public ReadOnlySpan<int> Choices => _choices;

    public bool IsWaitingToGoOn => _waiting;

    public bool IsFinished => _finished;

    private bool Listening => Mode == PracticeMode.Listening;

    private int QuestionRow => _rows[_asked];

    protected override void Start()
    {
        ShowBannerOnce();
        Mode = _loop.Practice;
        _titleWeak.SetVisible(!Listening);
        _titleListen.SetVisible(Listening);
        _question.SetVisible(!Listening);
        _replay.SetVisible(Listening);
        _noteSoundOff.SetVisible(Listening && !_loop.Settings.SoundOn);

        UnseenWords = _loop.Record.WeakestWords(QuestionCount, _rows);
        _noteUnseen.SetVisible(UnseenWords > 0);
        Shuffle(_rows);
        Learner.PracticeStarted();
        Ask();
    }

    protected override void Tick(float elapsedSeconds)
    {
        if (!_finished)
        {
            _secondsPlayed += elapsedSeconds;
        }
    }

#pragma warning disable IDE1006, CA1707 // Handlers are named push_btn_ and their button; push_btn serves the answer buttons, as in the game.
    /// <summary>Judges a tap on answer button <paramref name="idx"/> (0, 1, 2) by row number.</summary>
    public void push_btn(int idx)
    {
        if (_finished || _waiting)
        {
            return;
        }

        int row = QuestionRow;
        bool correct = _choices[idx] == row;
        Learner.WordAnswered(row, correct);
        AnswerMarks.Put(AnswerButton(idx), _marks[correct ? Right : Wrong], _markImages);
        if (!correct)
        {
            return;
        }

        if (_loop.Settings.SlowMode)
        {
            // The child looks at the answer (in the listening round, the word it heard) and goes on when ready.
            _waiting = true;
            if (Listening)
            {
                _replay.Hide();
                _question.Text = AppInfo.LIST_QUESTION[row, 0];
                _question.Show();
            }

            _next.Show();
            return;
        }

        GoOn();
    }

    public void push_btn_next()
    {
        if (!_waiting)
        {
            return;
        }

        _waiting = false;
        _next.Hide();
        if (Listening)
        {
            _question.Hide();
            _replay.Show();
        }

        GoOn();
    }

    /// <summary>Says the listening round's word again.</summary>
    public void push_btn_replay()
    {
        if (Listening && !_finished)
        {
            _say.Text = AppInfo.LIST_QUESTION[QuestionRow, 0];
        }
    }

    public void push_btn_again() => LoadScene(LearningScenes.Practice);

    public void push_btn_Back() => LoadScene(AppInfo.SCENE_START);
#pragma warning restore IDE1006, CA1707

    private void Ask()
    {
        WordTable words = AppInfo.LIST_QUESTION;
        int row = QuestionRow;
        ChoiceDraw.Choices(Random, row, words.RowCount, _choices);
        _progress.Text = ProgressText(Numbers, _asked + 1);
        _answer1.FindFirstVisibleText()!.Text = words[_choices[0], 1];
        _answer2.FindFirstVisibleText()!.Text = words[_choices[1], 1];
        _answer3.FindFirstVisibleText()!.Text = words[_choices[2], 1];
        AnswerMarks.Put(_answer1, _marks[Neutral], _markImages);
        AnswerMarks.Put(_answer2, _marks[Neutral], _markImages);
        AnswerMarks.Put(_answer3, _marks[Neutral], _markImages);
        if (Listening)
        {
            _say.Text = words[row, 0];
        }
        else
        {
            _question.Text = words[row, 0];
        }

        Log("Ans:" + words[row, 1]);
        Learner.WordShown(row);
    }

    private void GoOn()
    {
        _asked++;
        if (_asked < _rows.Count)
        {
            Ask();
            return;
        }

        _finished = true;
        Learner.PracticeEnded(_secondsPlayed);
        _runPanel.Show(_loop.Record.Run);
        _play.Hide();
        _end.Show();
    }

    /// <summary>Which question of the round is up, e.g. "3 / 15".</summary>
    internal static string ProgressText(NumberFormatter numbers, int question) => numbers.N0(question) + " / " + numbers.N0(QuestionCount);

    /// <summary>The weakest words come first from the record; asked in that order, the round would always open with the same word.</summary>
    private void Shuffle(List<int> rows)
    {
        for (int i = rows.Count - 1; i > 0; i--)
        {
            int j = Random.Range(0, i + 1);
            (rows[i], rows[j]) = (rows[j], rows[i]);
        }
    }

    private ButtonElement AnswerButton(int idx) => idx switch
    {
        0 => _answer1,
        1 => _answer2,
        2 => _answer3,
        _ => throw new ArgumentOutOfRangeException(nameof(idx), idx, "an answer button is 0, 1 or 2"),
    };
}
