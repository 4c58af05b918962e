using TangoQuest.Engine.Ui;

namespace TangoQuest.Benchmarks;

/// <summary>Stands in for the renderer: counts what a draw would visit.</summary>
internal sealed class CountingVisitor : IUiVisitor
{
    public int Count { get; set; }

    public void Visit(UiElement element, UiRect bounds, UiRect clip) => Count++;
}
