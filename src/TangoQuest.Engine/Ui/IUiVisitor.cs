namespace TangoQuest.Engine.Ui;

/// <summary>Told of every shown element in drawing order, with its box and the clip it is drawn in.</summary>
public interface IUiVisitor
{
    void Visit(UiElement element, UiRect bounds, UiRect clip);
}
