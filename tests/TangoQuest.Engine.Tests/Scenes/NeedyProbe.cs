using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Engine.Tests.Scenes;

/// <summary>A test object that declares what it needs: one text, and exactly two marks when marks are given.</summary>
#pragma warning disable CS0169, IDE0044, IDE0051, CA1823 // Set by the scene loader, never read: only its needs matter.
internal sealed class NeedyProbe : SceneObject
{
    [Required]
    private TextElement? _label;

    [Length(2, 2)]
    private Sprite[]? _marks;
}
#pragma warning restore CS0169, IDE0044, IDE0051, CA1823
