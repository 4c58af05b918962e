namespace TangoQuest.Window.Tests;

/// <summary>
/// Places from the scene files (virtual pixels) and the reference looks of the screens, composed
/// from the same sprites the scenes name.
/// </summary>
internal static class Screens
{
    /// <summary>A strip at the left edge where every screen's background shows through.</summary>
    public static readonly VirtualRect BackgroundStrip = new(0, 300, 16, 700);

    public static readonly VirtualRect StartButton = new(160, 932, 400, 120);
    public static readonly VirtualRect WeakPracticeButton = new(40, 844, 310, 78);
    public static readonly VirtualRect ReadmeButton = new(40, 1066, 240, 90);
    public static readonly VirtualRect ReadmePaper = new(30, 60, 660, 980);
    public static readonly VirtualRect Monster = new(190, 132, 340, 340);
    public static readonly VirtualRect StageClearPicture = new(80, 500, 560, 360);

    /// <summary>Below the stage-clear next button: the third answer button while a question is up, background once the stage is cleared.</summary>
    public static readonly VirtualRect BelowNextButton = new(70, 1046, 580, 56);

    public static readonly VirtualRect[] AnswerButtons = [new(60, 722, 600, 120), new(60, 856, 600, 120), new(60, 990, 600, 120)];
    public static readonly VirtualRect GameOverPicture = new(150, 20, 420, 322);
    public static readonly VirtualRect BackToTitleButton = new(160, 1046, 400, 100);
    public static readonly VirtualRect Banner = new(40, 1180, 640, 100);
    public static readonly VirtualRect InterstitialClose = new(608, 24, 88, 88);
    public static readonly VirtualRect PauseButton = new(20, 20, 96, 96);
    public static readonly VirtualRect ToTitleButton = new(160, 710, 400, 110);
    public static readonly VirtualRect QuestionPanel = new(40, 488, 640, 220);

    /// <summary>The big ○ of a right answer at rest: centred on the question panel, 1.3 times its height.</summary>
    public static readonly VirtualRect Maru = new(217, 455, 286, 286);

    /// <summary>Two strips through the ○'s ring at mid height, left and right, covered by it while it pops and settles.</summary>
    public static readonly VirtualRect MaruLeftArc = new(236, 566, 20, 64);
    public static readonly VirtualRect MaruRightArc = new(464, 566, 20, 64);

    /// <summary>The top of the pause panel's paper, above its title.</summary>
    public static readonly VirtualRect PausePaperTop = new(130, 384, 460, 22);

    /// <summary>The host's pause sign, in the middle of the screen.</summary>
    public static readonly VirtualRect PauseSign = new(110, 505, 500, 20);

    public static ReferenceScreen Title => ReferenceScreen.Compose("title", "bg_title");

    public static ReferenceScreen Quiz => ReferenceScreen.Compose("quiz", "bg_quiz");

    public static ReferenceScreen Result => ReferenceScreen.Compose("result", "bg_result");

    public static ReferenceScreen Readme => ReferenceScreen.Compose("readme", "bg_title", ("#00000099", VirtualRect.Screen), ("panel_readme", ReadmePaper));

    public static ReferenceScreen Interstitial => ReferenceScreen.Compose("interstitial", "ad_interstitial");

    public static ReferenceScreen BannerOverTitle => ReferenceScreen.Compose("banner-title", "bg_title", ("ad_banner", Banner));

    public static ReferenceScreen BannerOverQuiz => ReferenceScreen.Compose("banner-quiz", "bg_quiz", ("ad_banner", Banner));

    public static ReferenceScreen StageClear => ReferenceScreen.Compose("stage-clear", "bg_quiz", ("stage_clear", StageClearPicture), ("pose_1", new VirtualRect(250, 528, 220, 220)));

    public static ReferenceScreen QuizWithMaru => ReferenceScreen.Compose("quiz-maru", "bg_quiz", ("panel_question", QuestionPanel), ("fx_maru", Maru));

    public static ReferenceScreen PausePanel => ReferenceScreen.Compose("pause-panel", "bg_quiz", ("#00000099", VirtualRect.Screen), ("#FFF8ECFF", new VirtualRect(110, 380, 500, 500)));

    public static ReferenceScreen PauseSignOverQuiz => ReferenceScreen.Compose("pause-sign", "bg_quiz", ("#00000096", VirtualRect.Screen), ("#FFFAEBFF", new VirtualRect(100, 500, 520, 260)));

    public static ReferenceScreen GameOver => ReferenceScreen.Compose("game-over", "bg_result", ("game_over", GameOverPicture));

    public static ReferenceScreen GameClear => ReferenceScreen.Compose("game-clear", "bg_result", ("game_clear", GameOverPicture));

    /// <summary>A stage's monster over that stage's own background.</summary>
    public static ReferenceScreen MonsterOfStage(int stage) =>
        ReferenceScreen.Compose($"monster-{stage}", stage == 1 ? "bg_quiz" : $"bg_stage_{stage}", ($"monster_{stage}", Monster));
}
