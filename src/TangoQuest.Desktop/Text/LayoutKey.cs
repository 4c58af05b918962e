using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Text;

/// <summary>What a layout depends on: the text, the preferred size, the box and the typeface.</summary>
internal readonly record struct LayoutKey(string Text, float FontSize, float Width, float Height, TextAlignment Alignment, TextFont Font = TextFont.Rounded)
{
    /// <summary>The key of what a text element shows now.</summary>
    public static LayoutKey Of(TextElement element) => new(element.Text, element.FontSize, element.Width, element.Height, element.Alignment, element.Font);
}
