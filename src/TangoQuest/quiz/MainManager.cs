using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Timing;
using TangoQuest.Engine.Ui;

namespace TangoQuest;

/// <summary>
/// The quiz screen: draws the run's questions, builds each three-choice question, judges taps
/// by row number, runs the 60-second stage timer, clears stages and hands over to the result
/// screen on time-out or after the fifth stage.
/// </summary>
/// <remarks>Field and member names follow the team's prefix convention, which the scene files bind by name.</remarks>
public sealed class MainManager : ScreenController
{
#pragma warning disable IDE1006, IDE0044 // The convention's names; bound by the scene file, never assigned in code.
    [Required]
    private TextElement txt_noruma = null!;
    [Required]
    private TextElement txt_time = null!;
    [Required]
    private ImageElement img_monster = null!;
    [Required]
    private ImageElement img_yattuke = null!;
    [Required, Length(StageTable.StageCount, StageTable.StageCount)] // One monster per stage.
    private Sprite[] list_imgMonster = [];
    [Required]
    private ImageElement img_question = null!;
    [Required]
    private TextElement txt_question = null!;
    [Required]
    private ButtonElement btn_1 = null!;
    [Required]
    private ButtonElement btn_2 = null!;
    [Required]
    private ButtonElement btn_3 = null!;
    [Required]
    private ButtonElement btn_next = null!;
    [Required, Length(3, 3)] // Neutral, correct, wrong.
    private Sprite[] list_marubatsu = [];
#pragma warning restore IDE1006, IDE0044
    internal float f_time;
    internal readonly int[] list_StageNoruma = StageTable.Quotas.ToArray();
    internal const float TIME_LIMIT = 60.0f;
    // Around the count in the quota text ("のこり15もん"), so ScreenTexts can list every one ahead.
    internal const string QuotaTextHead = "のこり";
    internal const string QuotaTextTail = "もん";
    internal int[] list_Question = [];
    internal int[] lstQ = [];
    internal bool flg_timeStop;
    internal bool flg_GameOver;

    // True while a stage set-up is under way (only across a wait for an interstitial). Taps on the
    // answer and next buttons are ignored then: the buttons still show the previous stage's question.
    private bool _settingUp;

    // Cached so refreshing the quota text every frame builds a string only when the count changes.
    private string? _norumaCount;
    private string _norumaText = string.Empty;
    private readonly List<ImageElement> _markImages = new();

    internal bool IsSettingUp => _settingUp;

    protected override void Start()
    {
        ShowBannerOnce();
        DrawRun();
        Learner.RunStarted();
        RunDetached(SetUpStageThenAsk());
    }

    protected override void Tick(float elapsedSeconds)
    {
        if (flg_timeStop)
        {
            return;
        }

        f_time -= elapsedSeconds;
        viewScreenText();
        if (f_time <= 0)
        {
            flg_GameOver = true;
            flg_timeStop = true;
            Learner.StageEnded(AppInfo.i_Stage, cleared: false, TIME_LIMIT);
            GameOver();
        }
    }

#pragma warning disable IDE1006, CA1707 // Handlers are named push_btn_ and their button; push_btn serves the answer buttons.
    /// <summary>Judges a tap on answer button <paramref name="idx"/> (0, 1, 2) by row number.</summary>
    public void push_btn(int idx)
    {
        if (_settingUp)
        {
            return;
        }

        int questionRow = list_Question[AppInfo.i_QuestionIdx];
        bool correct = lstQ[idx] == questionRow;
        Learner.WordAnswered(questionRow, correct);
        setBtnMarubatsu(AnswerButton(idx), correct ? 1 : 2);
        if (!correct)
        {
            return;
        }

        AppInfo.i_Noruma--;
        AppInfo.i_QuestionIdx++;
        if (AppInfo.i_Noruma <= 0)
        {
            clearStage();
        }
        else
        {
            makeQuestion();
        }
    }

    public void push_btn_next()
    {
        if (_settingUp)
        {
            return;
        }

        btn_1.Show();
        btn_2.Show();
        btn_3.Show();
        img_yattuke.Hide();
        img_question.Show();
        if (AppInfo.i_Stage > StageTable.LastStage)
        {
            LoadScene(AppInfo.SCENE_GAMEOVER);
            return;
        }

        RunDetached(SetUpStageThenAsk());
    }
#pragma warning restore IDE1006, CA1707

    private async FrameTask SetUpStageThenAsk()
    {
        await initStage();
        makeQuestion();
    }

    /// <summary>
    /// Stage set-up for stage <see cref="AppInfo.i_Stage"/>. It waits, without blocking the frame
    /// loop, only while an interstitial is on screen. A failure in its steps ends it there and is
    /// reported as an unhandled error; the caller goes on as after a completed set-up.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The quiz's own name for this step.")]
    private async FrameTask initStage()
    {
        _settingUp = true;
        try
        {
            flg_timeStop = true;
            AdManager.ShowInterstitialAds();
            while (AdManager.AdStarted && !AdManager.AdClosed && !AdManager.ShowFailedAfterStart)
            {
                await Delay(2000);
            }

            img_yattuke.Hide();
            btn_next.Hide();
            AppInfo.i_Noruma = list_StageNoruma[AppInfo.i_Stage];
            AppInfo.i_QuestionIdx = 0;
            for (int stage = 0; stage < AppInfo.i_Stage; stage++)
            {
                AppInfo.i_QuestionIdx += list_StageNoruma[stage];
            }

            f_time = TIME_LIMIT;
            img_monster.Sprite = list_imgMonster[AppInfo.i_Stage];
            flg_timeStop = false;
            flg_GameOver = false;
            Learner.StageStarted(AppInfo.i_Stage);
        }
#pragma warning disable CA1031 // Set-up reports every failure of its steps instead of ending the stage start.
        catch (Exception failure)
#pragma warning restore CA1031
        {
            ReportUnhandled(failure);
        }
        finally
        {
            _settingUp = false;
        }
    }

    /// <summary>Fills the run with distinct rows, one per question of the five stages.</summary>
    private void DrawRun()
    {
        int rowCount = AppInfo.LIST_QUESTION.GetLength(0);
        int runLength = 0;
        foreach (int quota in list_StageNoruma)
        {
            runLength += quota;
        }

        list_Question = new int[runLength];
        for (int position = 0; position < runLength; position++)
        {
            list_Question[position] = ChoiceDraw.DistinctRow(Random, list_Question, position, rowCount);
        }
    }

    /// <summary>
    /// Three distinct choices, the question's row among them. A drawn wrong choice that would
    /// look right too (<see cref="FairChoices"/>) is drawn again, so only the question's row can
    /// be the right answer; the question's row itself may be drawn like any other.
    /// </summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The quiz's own name for this step.")]
    private void makeQuestion()
    {
        int rowCount = AppInfo.LIST_QUESTION.GetLength(0);
        int questionRow = list_Question[AppInfo.i_QuestionIdx];
        lstQ = new int[3];
        ChoiceDraw.Choices(Random, questionRow, rowCount, lstQ);

        txt_question.Text = AppInfo.LIST_QUESTION[questionRow, 0];
        btn_1.FindFirstVisibleText()!.Text = AppInfo.LIST_QUESTION[lstQ[0], 1];
        btn_2.FindFirstVisibleText()!.Text = AppInfo.LIST_QUESTION[lstQ[1], 1];
        btn_3.FindFirstVisibleText()!.Text = AppInfo.LIST_QUESTION[lstQ[2], 1];
        setBtnMarubatsu(btn_1, 0);
        setBtnMarubatsu(btn_2, 0);
        setBtnMarubatsu(btn_3, 0);
        Log("Ans:" + AppInfo.LIST_QUESTION[questionRow, 1]);
        Learner.WordShown(questionRow);
    }

    /// <summary>Puts mark sprite <paramref name="idx"/> on every shown image named "Image" under the button.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The quiz's own name for this step.")]
    private void setBtnMarubatsu(ButtonElement? btn, int idx)
    {
        if (!UiElement.IsAlive(btn))
        {
            return;
        }

        AnswerMarks.Put(btn!, list_marubatsu[idx], _markImages);
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The quiz's own name for this step.")]
    private void viewScreenText()
    {
        string count = Numbers.N0(AppInfo.i_Noruma);
        if (!ReferenceEquals(count, _norumaCount))
        {
            _norumaCount = count;
            _norumaText = QuotaTextHead + count + QuotaTextTail;
        }

        txt_noruma.Text = _norumaText;
        // Shown never below zero: the frame that ends a stage leaves the time just under it, and "-0" is no reading for a child.
        txt_time.Text = Numbers.N0(MathF.Max(f_time, 0f));
    }

    [SuppressMessage("Style", "IDE1006", Justification = "The quiz's own name for this step.")]
    private void clearStage()
    {
        viewScreenText();
        flg_timeStop = true;
        Learner.StageEnded(AppInfo.i_Stage, cleared: true, TIME_LIMIT - f_time);
        AppInfo.i_Stage++;
        img_question.Hide();
        img_yattuke.Show();
        btn_next.Show();
        btn_1.Hide();
        btn_2.Hide();
        btn_3.Hide();
    }

    private void GameOver() => LoadScene(AppInfo.SCENE_GAMEOVER);

    private ButtonElement AnswerButton(int idx) => idx switch
    {
        0 => btn_1,
        1 => btn_2,
        2 => btn_3,
        _ => throw new ArgumentOutOfRangeException(nameof(idx), idx, "an answer button is 0, 1 or 2"),
    };
}
