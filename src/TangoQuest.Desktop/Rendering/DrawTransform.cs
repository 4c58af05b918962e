namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// A move and a uniform scale about an origin, in virtual pixels, applied to what is drawn after
/// it is set: how an effect shakes, lifts or swells an element with everything inside it.
/// </summary>
internal readonly record struct DrawTransform(float OffsetX, float OffsetY, float Scale, float OriginX, float OriginY)
{
    public static DrawTransform Identity => new(0, 0, 1, 0, 0);

    public bool IsIdentity => OffsetX == 0 && OffsetY == 0 && Scale == 1;

    public float MapX(float x) => OriginX + ((x - OriginX) * Scale) + OffsetX;

    public float MapY(float y) => OriginY + ((y - OriginY) * Scale) + OffsetY;
}
