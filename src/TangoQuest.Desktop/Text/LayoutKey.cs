using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// What a layout depends on: the text, the preferred size, the box and the typeface; the size
/// group the text shares a size with, and the step of the sizes to start fitting from (0, the
/// preferred size, unless a member of its group needs a smaller one).
/// </summary>
internal readonly record struct LayoutKey(
    string Text,
    float FontSize,
    float Width,
    float Height,
    TextAlignment Alignment,
    TextFont Font = TextFont.Rounded,
    string? SizeGroup = null,
    int FirstStep = 0)
{
    /// <summary>The key of what a text element shows now, fitted on its own.</summary>
    public static LayoutKey Of(TextElement element) => new(element.Text, element.FontSize, element.Width, element.Height, element.Alignment, element.Font, element.SizeGroup);
}
