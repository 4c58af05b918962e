using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Effects;

/// <summary>One effect under way: what, on which element, how far along, and where the element was last drawn.</summary>
internal struct ActiveEffect
{
    public EffectKind Kind;
    public UiElement? Target;
    public float Age;
    public float Duration;
    public UiRect Bounds;
    public bool HasBounds;

    public readonly bool IsLive => Kind != EffectKind.None && Age < Duration;
}
