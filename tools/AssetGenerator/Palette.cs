/*
 * Holds the shared colours and the two helpers that derive new ones, WithAlpha for translucency
 * and Mix for shades in between. Monsters and answer marks both read from here, so changing one
 * entry recolours them together. The colours are value types and the helpers return new ones, but
 * Confetti is one array shared by its users and should only be read.
 */
using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>The warm, soft colours every picture draws from, so the art reads as one set.</summary>
internal static class Palette
{
    /// <summary>
    /// Shadows and the dark end of the gems use this tint, not black, which keeps dark areas in the
    /// same warm range.
    /// </summary>
    public static readonly SKColor Ink = new(0x4A, 0x34, 0x4E);
    public static readonly SKColor InkSoft = new(0x6E, 0x58, 0x70);
    /// <summary>
    /// Three bytes give a fully opaque colour, so translucent uses such as shines go through
    /// WithAlpha.
    /// </summary>
    public static readonly SKColor White = new(0xFF, 0xFF, 0xFF);
    /// <summary>
    /// Cream and CreamDeep work as a pair: top and bottom of the belly gradients.
    /// </summary>
    public static readonly SKColor Cream = new(0xFF, 0xF8, 0xE8);
    public static readonly SKColor CreamDeep = new(0xF6, 0xE6, 0xC4);
    public static readonly SKColor Paper = new(0xFF, 0xFC, 0xF2);
    public static readonly SKColor PaperLine = new(0xBF, 0xDD, 0xF2);

    public static readonly SKColor Orange = new(0xFF, 0x96, 0x38);
    public static readonly SKColor OrangeDeep = new(0xE0, 0x6A, 0x1E);
    public static readonly SKColor Yellow = new(0xFF, 0xD4, 0x4A);
    public static readonly SKColor YellowLight = new(0xFF, 0xEE, 0x9A);
    public static readonly SKColor Gold = new(0xF7, 0xB9, 0x2A);
    public static readonly SKColor GoldDeep = new(0xC9, 0x80, 0x10);

    public static readonly SKColor Sky = new(0x5C, 0xC2, 0xF2);
    public static readonly SKColor SkyLight = new(0xB6, 0xE6, 0xFF);
    public static readonly SKColor SkyDeep = new(0x2E, 0x8F, 0xD6);
    public static readonly SKColor Blue = new(0x3A, 0x78, 0xE0);
    public static readonly SKColor BlueDeep = new(0x24, 0x50, 0xA8);

    public static readonly SKColor Green = new(0x5C, 0xCB, 0x6E);
    public static readonly SKColor GreenLight = new(0xB4, 0xEE, 0x9E);
    public static readonly SKColor GreenDeep = new(0x2F, 0x9A, 0x4E);
    public static readonly SKColor Leaf = new(0x3E, 0xA8, 0x5A);

    /// <summary>
    /// Used by the correct mark as well as the crown's gems.
    /// </summary>
    public static readonly SKColor Red = new(0xF0, 0x4E, 0x58);
    public static readonly SKColor RedDeep = new(0xB8, 0x2A, 0x3A);
    public static readonly SKColor Pink = new(0xFF, 0x8F, 0xB1);
    public static readonly SKColor PinkLight = new(0xFF, 0xC8, 0xDA);
    public static readonly SKColor Purple = new(0xA8, 0x8B, 0xEB);
    public static readonly SKColor PurpleLight = new(0xE4, 0xD8, 0xFF);
    public static readonly SKColor PurpleDeep = new(0x6E, 0x4C, 0xC4);

    public static readonly SKColor Grey = new(0xB8, 0xB2, 0xBE);
    public static readonly SKColor Mouth = new(0x8C, 0x2C, 0x40);
    public static readonly SKColor Tongue = new(0xFF, 0x84, 0x96);
    public static readonly SKColor Blush = new(0xFF, 0x7E, 0x9C);
    public static readonly SKColor Tear = new(0x7C, 0xCB, 0xFF);

    /// <summary>Colours for confetti and floating bits, bright but not garish.</summary>
    public static readonly SKColor[] Confetti =
    [
        new(0xFF, 0x6B, 0x7A), new(0xFF, 0xB3, 0x3B), new(0xFF, 0xE0, 0x4D), new(0x6B, 0xD6, 0x8A),
        new(0x4F, 0xB9, 0xF5), new(0xA6, 0x86, 0xF0), new(0xFF, 0x8F, 0xC8),
    ];

    /// <summary>
    /// Replaces the colour's alpha and does not multiply it. Adding 0.5 makes the cast round to
    /// nearest: 0.25 gives 63.75 and so 64, not 63. Nothing is clamped, so alpha has to stay within
    /// 0..1.
    /// </summary>
    public static SKColor WithAlpha(SKColor color, float alpha) => color.WithAlpha((byte)(alpha * 255f + 0.5f));

    /// <summary>Mixes <paramref name="a"/> towards <paramref name="b"/> by <paramref name="t"/> (0..1).</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        return new SKColor(
            Lerp(a.Red, b.Red, t),
            Lerp(a.Green, b.Green, t),
            Lerp(a.Blue, b.Blue, t),
            Lerp(a.Alpha, b.Alpha, t));
    }

    /// <summary>
    /// The difference is computed as an int, so it may be negative when b is darker. From 240 to 74
    /// at 0.3 it gives 240 - 49.8 + 0.5 = 190.7, cut to 190. With t in 0..1 the result stays
    /// between a and b; outside that range it could leave the byte's limits.
    /// </summary>
    private static byte Lerp(byte a, byte b, float t) => (byte)(a + ((b - a) * t) + 0.5f);
}
