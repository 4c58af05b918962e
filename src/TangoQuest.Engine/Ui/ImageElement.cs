/*
 * Holds what is needed to show a picture, namely sprite, tint and aspect flag, and copies all
 * three when the element is cloned.
 */
namespace TangoQuest.Engine.Ui;

/// <summary>A picture stretched over the element's box, or kept in proportion when asked.</summary>
public sealed class ImageElement : UiElement
{
    private Sprite? _sprite;

    public ImageElement(string name)
        : base(name)
    {
    }

    public Sprite? Sprite
    {
        get => _sprite;
        set => SetSprite(ref _sprite, value);
    }

    public UiColor Tint { get; set; } = UiColor.White;

    public bool PreserveAspect { get; set; }

    protected override UiElement CloneSelf()
    {
        ImageElement copy = CopyBaseInto(new ImageElement(Name));
        // Assigns the field directly, so cloning does not go through SetSprite.
        copy._sprite = _sprite;
        copy.Tint = Tint;
        copy.PreserveAspect = PreserveAspect;
        return copy;
    }
}
