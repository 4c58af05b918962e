using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest;

/// <summary>
/// The close control of the instruction pages: it hides both pages by itself, since the title
/// controller turns pages but never closes them.
/// </summary>
public sealed class ReadmePageCloser : SceneObject
{
#pragma warning disable IDE0044 // Bound by the scene file, never assigned in code.
    [Required]
    private UiElement _readme1 = null!;
    [Required]
    private UiElement _readme2 = null!;
#pragma warning restore IDE0044

#pragma warning disable IDE1006, CA1707 // Handlers are named push_btn_ and their button.
    public void push_btn_Close()
#pragma warning restore IDE1006, CA1707
    {
        _readme1.Hide();
        _readme2.Hide();
    }
}
