using System;

namespace TangoQuest.Desktop.Loading;

/// <summary>
/// The sizes every sprite ships at, as pixels per virtual pixel, each in a folder of its own:
/// 1x for windows up to the 720x1280 virtual screen, 2x for larger ones.
/// </summary>
internal static class SpriteSets
{
    public const int Single = 1;
    public const int Double = 2;

    public static ReadOnlySpan<int> All => [Single, Double];

    /// <summary>The set drawn in a window of <paramref name="displayScale"/> real pixels per virtual pixel: the smallest that is not enlarged.</summary>
    public static int For(float displayScale) => displayScale <= 1 ? Single : Double;

    public static string Folder(int set) => set switch
    {
        Single => "1x",
        Double => "2x",
        _ => throw new ArgumentOutOfRangeException(nameof(set), set, "sprites ship at 1x and 2x"),
    };
}
