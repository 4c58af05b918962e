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
    public static readonly VirtualRect ReadmeButton = new(40, 1066, 310, 90);
    public static readonly VirtualRect ReadmePaper = new(30, 60, 660, 980);
    public static readonly VirtualRect Monster = new(190, 132, 340, 340);
    public static readonly VirtualRect StageClearPicture = new(80, 500, 560, 360);

    /// <summary>Below the stage-clear next button: the third answer button while a question is up, background once the stage is cleared.</summary>
    public static readonly VirtualRect BelowNextButton = new(70, 1046, 580, 56);

    public static readonly VirtualRect[] AnswerButtons = [new(60, 722, 600, 120), new(60, 856, 600, 120), new(60, 990, 600, 120)];
    public static readonly VirtualRect GameOverPicture = new(60, 110, 600, 460);
    public static readonly VirtualRect BackToTitleButton = new(160, 1010, 400, 110);
    public static readonly VirtualRect Banner = new(40, 1180, 640, 100);
    public static readonly VirtualRect InterstitialClose = new(608, 24, 88, 88);

    public static ReferenceScreen Title => ReferenceScreen.Compose("title", "bg_title");

    public static ReferenceScreen Quiz => ReferenceScreen.Compose("quiz", "bg_quiz");

    public static ReferenceScreen Result => ReferenceScreen.Compose("result", "bg_result");

    public static ReferenceScreen Readme => ReferenceScreen.Compose("readme", "bg_title", ("#00000099", VirtualRect.Screen), ("panel_readme", ReadmePaper));

    public static ReferenceScreen Interstitial => ReferenceScreen.Compose("interstitial", "ad_interstitial");

    public static ReferenceScreen BannerOverTitle => ReferenceScreen.Compose("banner-title", "bg_title", ("ad_banner", Banner));

    public static ReferenceScreen BannerOverQuiz => ReferenceScreen.Compose("banner-quiz", "bg_quiz", ("ad_banner", Banner));

    public static ReferenceScreen StageClear => ReferenceScreen.Compose("stage-clear", "bg_quiz", ("stage_clear", StageClearPicture));

    public static ReferenceScreen GameOver => ReferenceScreen.Compose("game-over", "bg_result", ("game_over", GameOverPicture));

    public static ReferenceScreen GameClear => ReferenceScreen.Compose("game-clear", "bg_result", ("game_clear", GameOverPicture));

    public static ReferenceScreen MonsterOfStage(int stage) =>
        ReferenceScreen.Compose($"monster-{stage}", "bg_quiz", ($"monster_{stage}", Monster));
}
