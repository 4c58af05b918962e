using System;

namespace TangoQuest.Desktop.Loading;

/// <summary>
/// One size every sprite ships at, in quarters of a real pixel per virtual pixel, each in a folder
/// of its own: 3/4 for windows up to 540x960 (the default window), 1x up to the 720x1280 virtual
/// screen, 2x for larger ones. The art generator builds this same file, so both round a size alike.
/// </summary>
internal readonly record struct SpriteSet
{
    private static readonly SpriteSet[] Sets = [new(3), new(4), new(8)];

    private SpriteSet(int quarters)
    {
        Quarters = quarters;
    }

    public static SpriteSet ThreeQuarters => Sets[0];

    public static SpriteSet Single => Sets[1];

    public static SpriteSet Double => Sets[2];

    /// <summary>Every set, smallest first.</summary>
    public static ReadOnlySpan<SpriteSet> All => Sets;

    /// <summary>Real pixels per virtual pixel, in quarters.</summary>
    public int Quarters { get; }

    /// <summary>The folder of this set's files.</summary>
    public string Folder => Quarters switch
    {
        3 => "0.75x",
        4 => "1x",
        8 => "2x",
        _ => throw new InvalidOperationException($"no sprite set of {Quarters} quarters"),
    };

    /// <summary>The set drawn in a window of <paramref name="displayScale"/> real pixels per virtual pixel: the smallest that is not enlarged.</summary>
    public static SpriteSet For(float displayScale)
    {
        foreach (SpriteSet set in Sets)
        {
            if (displayScale * 4 <= set.Quarters)
            {
                return set;
            }
        }

        return Double;
    }

    /// <summary>A length of <paramref name="virtualPixels"/> in this set's pixels, a half rounded up (90 at 3/4 is 68).</summary>
    public int Pixels(int virtualPixels) => ((virtualPixels * Quarters) + 2) / 4;

    public override string ToString() => Folder;
}
