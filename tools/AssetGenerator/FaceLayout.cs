namespace TangoQuest.AssetGenerator;

/// <summary>Where a monster's eyes, mouth and cheeks sit, in its 360x360 box.</summary>
internal readonly record struct FaceLayout(
    float Cx,
    float EyeY,
    float EyeGap,
    float EyeRx,
    float EyeRy,
    float MouthTop,
    float MouthWidth,
    float MouthDepth,
    float CheekY,
    float CheekGap)
{
    public bool Fangs { get; init; }
}
