namespace TangoQuest.Engine.Ui;

/// <summary>A picture stretched over the element's box, or kept in proportion when asked.</summary>
public sealed class ImageElement : UiElement
{
    public ImageElement(string name)
        : base(name)
    {
    }

    public Sprite? Sprite { get; set; }

    public UiColor Tint { get; set; } = UiColor.White;

    public bool PreserveAspect { get; set; }

    protected override UiElement CloneSelf()
    {
        ImageElement copy = CopyBaseInto(new ImageElement(Name));
        copy.Sprite = Sprite;
        copy.Tint = Tint;
        copy.PreserveAspect = PreserveAspect;
        return copy;
    }
}
