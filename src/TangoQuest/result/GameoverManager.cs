using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest;

/// <summary>
/// The result screen: game over with the missing count and a retry of the lost stage, or game
/// clear; decided once from the game state when the scene starts.
/// </summary>
public sealed class GameoverManager : ScreenController
{
#pragma warning disable CA1051 // Public fields under the convention's names, bound by the scene loader.
    [Required]
    public ImageElement img_gameover = null!;
    [Required]
    public ImageElement img_gameclear = null!;
    [Required]
    public ButtonElement btn_retry = null!;
    [Required]
    public TextElement txt_noruma = null!;
#pragma warning restore CA1051

    protected override void Start()
    {
        ShowBannerOnce();
        if (AppInfo.i_Stage > StageTable.LastStage)
        {
            img_gameover.Hide();
            img_gameclear.Show();
            btn_retry.Hide();
        }
        else
        {
            img_gameclear.Hide();
            img_gameover.Show();
            btn_retry.Show();
            txt_noruma.Text = Numbers.N0(AppInfo.i_Noruma);
        }
    }

#pragma warning disable IDE1006, CA1707 // Handlers are named push_btn_ and their button.
    public void push_btn_retry() => LoadScene(AppInfo.SCENE_MAIN);

    public void push_btn_Back() => LoadScene(AppInfo.SCENE_START);
#pragma warning restore IDE1006, CA1707
}
