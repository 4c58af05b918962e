namespace TangoQuest.Engine.Ui;

/// <summary>A text. The host fits it into the element's box: it shrinks the size first, then wraps.</summary>
public sealed class TextElement : UiElement
{
    private string _text = string.Empty;

    public TextElement(string name)
        : base(name)
    {
    }

    public string Text
    {
        get => _text;
        set
        {
            if (!string.Equals(_text, value, System.StringComparison.Ordinal))
            {
                _text = value;
                MarkChanged();
            }

            Report(Scenes.SceneEventKind.TextSet);
        }
    }

    /// <summary>The preferred size in virtual pixels (the font's em).</summary>
    public float FontSize { get; set; } = 32;

    public UiColor Color { get; set; } = UiColor.Black;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public TextFont Font { get; set; } = TextFont.Rounded;

    /// <summary>
    /// Texts that share a group are shown at one size, the size the one needing the smallest gets:
    /// the answers of a question side by side. Null for a text sized on its own.
    /// </summary>
    public string? SizeGroup { get; set; }

    protected override UiElement CloneSelf()
    {
        TextElement copy = CopyBaseInto(new TextElement(Name));
        copy._text = _text;
        copy.FontSize = FontSize;
        copy.Color = Color;
        copy.Alignment = Alignment;
        copy.Font = Font;
        copy.SizeGroup = SizeGroup;
        return copy;
    }
}
