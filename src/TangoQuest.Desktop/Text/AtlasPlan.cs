using System;
using System.Collections.Generic;
using FontStashSharp;
using FontStashSharp.Interfaces;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// How many rows of a glyph atlas the planned glyphs fill: they are packed ahead, in the order the
/// warm-up will draw them and with the atlas's own packer, so the first atlas can be made exactly
/// that tall, taller than wide if need be. Square atlases held 1280 rows for 1018 used at 540x960,
/// and at 720x1280 the rounded face's 1021 rows overflowed into a second 1024x1024 page.
/// </summary>
internal static class AtlasPlan
{
    /// <summary>Rows left free under the planned glyphs, for a few unplanned ones before a later page is needed.</summary>
    public const int SpareRows = 32;

    /// <summary>The first atlas's height at most: a texture size every GL of our era takes (the widest atlas is square).</summary>
    private const int MostRows = 4096;

    /// <summary>Packs the glyphs of <paramref name="system"/>'s fonts among <paramref name="glyphs"/> as its atlas will.</summary>
    /// <param name="glyphs">The warm-up's runs of characters, in the order it draws them.</param>
    /// <param name="system">The face's font system: only its fonts' glyphs are packed.</param>
    /// <param name="source">The system's one font.</param>
    /// <param name="width">The atlas's width.</param>
    /// <returns>The rows the packed glyphs reach down to, or <see cref="int.MaxValue"/> if they do not fit the tallest first atlas.</returns>
    public static int Rows(IReadOnlyList<GlyphRun> glyphs, FontSystem system, IFontSource source, int width)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        ArgumentNullException.ThrowIfNull(system);
        ArgumentNullException.ThrowIfNull(source);
        var packer = new FontAtlas(width, Tallest(width), 256, null);
        var packed = new HashSet<(SpriteFontBase Font, int Codepoint)>();
        int rows = 0;
        foreach ((SpriteFontBase font, string characters) in glyphs)
        {
            if (font is not DynamicSpriteFont dynamic || !ReferenceEquals(dynamic.FontSystem, system))
            {
                continue;
            }

            float size = font.FontSize * system.FontResolutionFactor;
            foreach (char character in characters)
            {
                // A character the font lacks is drawn with the system's default one.
                int codepoint = source.GetGlyphId(character) is null && system.DefaultCharacter is int fallback ? fallback : character;
                if (source.GetGlyphId(codepoint) is not int glyph || !packed.Add((font, codepoint)))
                {
                    continue;
                }

                // Each glyph, an empty one too, takes its box and the atlas's padding on every side.
                source.GetGlyphMetrics(glyph, size, out _, out int x0, out int y0, out int x1, out int y1);
                int height = y1 - y0 + (2 * FontSystem.GlyphPad);
                int x = 0;
                int y = 0;
                if (!packer.AddRect(x1 - x0 + (2 * FontSystem.GlyphPad), height, ref x, ref y))
                {
                    return int.MaxValue;
                }

                rows = Math.Max(rows, y + height);
            }
        }

        return rows;
    }

    /// <summary>The first atlas's height: the planned rows and the spare ones, in whole steps of 8; a square one when they do not fit the tallest.</summary>
    public static int FirstHeight(int width, int rows) =>
        rows > Tallest(width) ? width : (int)Math.Min(Tallest(width), ((long)rows + SpareRows + 7) / 8 * 8);

    private static int Tallest(int width) => Math.Max(width, MostRows);
}
