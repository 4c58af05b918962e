using System;
using System.Collections.Generic;
using FontStashSharp;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// How many rows of the first glyph atlas the planned glyphs fill: they are packed ahead, in the
/// order the warm-up will draw them and with the atlas's own packer, so the first atlas can be made
/// exactly that tall, taller than wide if need be. Square atlases held 1280 rows for 1018 used at
/// 540x960, and at 720x1280 the rounded face's 1021 rows overflowed into a second 1024x1024 page.
/// Both faces share the first atlas, with the shapes fills are cut from (<see cref="ShapeCell"/>):
/// a list row that sets a word beside its meaning on a rounded panel then draws from one texture,
/// and under software GL every texture switch is a draw call of its own.
/// </summary>
internal static class AtlasPlan
{
    /// <summary>Rows left free under the planned glyphs, for a few unplanned ones before a later page is needed.</summary>
    public const int SpareRows = 32;

    /// <summary>The first atlas's height at most: a texture size every GL of our era takes (the widest atlas is square).</summary>
    private const int MostRows = 4096;

    /// <summary>Packs the shapes' cell and the glyphs of both faces among <paramref name="glyphs"/> as their shared atlas will.</summary>
    /// <param name="glyphs">The warm-up's runs of characters, in the order it draws them.</param>
    /// <param name="systems">Each face's font system: only their fonts' glyphs are packed.</param>
    /// <param name="sources">Each system's one font.</param>
    /// <param name="width">The atlas's width.</param>
    /// <returns>The rows the packed glyphs reach down to, or <see cref="int.MaxValue"/> if they do not fit the tallest first atlas.</returns>
    public static int Rows(IReadOnlyList<GlyphRun> glyphs, PerFace<FontSystem> systems, PerFace<PrerasterisedFontSource> sources, int width)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        ArgumentNullException.ThrowIfNull(systems);
        ArgumentNullException.ThrowIfNull(sources);
        var packer = new FontAtlas(width, Tallest(width), 256, null);
        // The shapes' cell goes in first, as the warm-up puts it there before any glyph.
        int cellX = 0;
        int cellY = 0;
        if (!packer.AddRect(ShapeCell.CellSize, ShapeCell.CellSize, ref cellX, ref cellY))
        {
            return int.MaxValue;
        }

        var packed = new HashSet<(SpriteFontBase Font, int Codepoint)>();
        int rows = cellY + ShapeCell.CellSize;
        foreach ((SpriteFontBase font, string characters) in glyphs)
        {
            if (font is not DynamicSpriteFont dynamic || FaceOf(dynamic.FontSystem, systems) is not TextFont face)
            {
                continue;
            }

            FontSystem system = dynamic.FontSystem;
            PrerasterisedFontSource source = sources.Of(face);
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

    private static TextFont? FaceOf(FontSystem system, PerFace<FontSystem> systems) =>
        ReferenceEquals(system, systems.Rounded) ? TextFont.Rounded : ReferenceEquals(system, systems.Reading) ? TextFont.Reading : null;

    private static int Tallest(int width) => Math.Max(width, MostRows);
}
