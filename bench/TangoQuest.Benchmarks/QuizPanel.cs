using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Benchmarks;

/// <summary>The object of the 50-element scene: fields of each kind for the loader to bind, and handlers for its buttons.</summary>
#pragma warning disable CS0649, IDE0044 // Set by the scene loader, never by code.
internal sealed class QuizPanel : SceneObject
{
    private TextElement? _question;
    private TextElement? _time;
    private TextElement? _quota;
    private ImageElement? _monster;
    private ButtonElement? _next;
    private UiElement? _clear;
    private Sprite[]? _marks;
    private TickCounter? _counter;
#pragma warning restore CS0649, IDE0044

    public int Presses { get; private set; }

    /// <summary>Whether the loader set every field, for the benchmark's set-up check.</summary>
    public bool IsBound => _question is not null && _time is not null && _quota is not null && _monster is not null
        && _next is not null && _clear is not null && _marks is { Length: 3 } && _counter is not null;

    public void Answer(int index) => Presses += index + 1;

    public void Next() => Presses++;
}
