using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Text;

/// <summary>A text element as a scene file declares it: where its texts are fitted.</summary>
internal readonly record struct SceneTextBox(string Scene, string Name, string Text, float FontSize, float Width, float Height, TextAlignment Alignment)
{
    public LayoutKey KeyFor(string text) => new(text, FontSize, Width, Height, Alignment);
}
