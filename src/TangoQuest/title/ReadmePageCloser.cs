using System.ComponentModel.DataAnnotations;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest;

/// <summary>
/// The close control of the instruction pages: it hides both pages by itself, since the title
/// controller turns pages but never closes them.
/// </summary>
#pragma warning disable IDE1006, CA1707, CA1051, IDE0044, CS0649 // Convention names; public fields bound by the scene loader.
public sealed class ReadmePageCloser : SceneObject
{
    [Required]
    public UiElement readme1 = null!;
    [Required]
    public UiElement readme2 = null!;

    public void push_btn_Close()
    {
        readme1.Hide();
        readme2.Hide();
    }
}
#pragma warning restore IDE1006, CA1707, CA1051, IDE0044, CS0649
