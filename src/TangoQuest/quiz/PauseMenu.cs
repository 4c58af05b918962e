using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest;

/// <summary>
/// The quiz's pause control and its panel: つづける closes the panel, タイトルへ ends the run and
/// goes back to the title. While the panel is up the host holds the game's clock (the panel's
/// cue says so), so the stage's time does not run behind it.
/// </summary>
public sealed class PauseMenu : SceneObject
{
#pragma warning disable IDE0044 // Bound by the scene file, never assigned in code.
    private UiElement _panel = null!;
#pragma warning restore IDE0044

#pragma warning disable IDE1006, CA1707 // Handlers are named push_btn_ and their button.
    public void push_btn_Pause() => _panel.Show();

    public void push_btn_Continue() => _panel.Hide();

    public void push_btn_Title() => LoadScene(AppInfo.SCENE_START);
#pragma warning restore IDE1006, CA1707
}
