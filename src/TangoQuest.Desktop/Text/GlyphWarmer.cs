using System;
using System.Collections.Generic;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// Lays out every planned text and rasterises its glyphs into the atlas now, by drawing each
/// line into a renderer that draws nothing: the font rasteriser makes a glyph on its first draw.
/// </summary>
internal sealed class GlyphWarmer : IFontStashRenderer
{
    private GlyphWarmer(GraphicsDevice device)
    {
        GraphicsDevice = device;
    }

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>
    /// Fills the cache with the plan's layouts and, for texts of a size group, their layouts at
    /// every smaller size another text of the group is fitted at, since a group is drawn at the
    /// size of the member that needs the smallest (no device needed; can run off the main thread).
    /// </summary>
    public static void LayOut(TextLayoutCache cache, IReadOnlyList<LayoutKey> plan)
    {
        var groupSteps = new Dictionary<string, SortedSet<int>>(System.StringComparer.Ordinal);
        foreach (LayoutKey key in plan)
        {
            TextLayout layout = cache.LayOutNow(key);
            if (key.SizeGroup is string group && layout.Lines.Length > 0)
            {
                if (!groupSteps.TryGetValue(group, out SortedSet<int>? steps))
                {
                    groupSteps[group] = steps = new SortedSet<int>();
                }

                steps.Add(layout.Step);
            }
        }

        foreach (LayoutKey key in plan)
        {
            if (key.SizeGroup is not string group || !groupSteps.TryGetValue(group, out SortedSet<int>? steps))
            {
                continue;
            }

            int own = cache.LayOutNow(key).Step;
            foreach (int step in steps)
            {
                if (step > own)
                {
                    cache.LayOutNow(key with { FirstStep = step });
                }
            }
        }
    }

    /// <summary>
    /// Every distinct character of the cache's layouts, once per font they are drawn in (no device
    /// needed; can run off the main thread). Thousands of texts share a few hundred glyphs, so
    /// drawing these strings instead of every line rasterises the same glyphs for a fraction of the work.
    /// The characters of the layouts <paramref name="isFirst"/> picks come first, each font's in one run;
    /// the rest follow in runs of at most <paramref name="laterRunLength"/>, for a frame each.
    /// </summary>
    /// <returns>The runs, and how many of them are the first ones.</returns>
    public static (List<GlyphRun> Runs, int FirstCount) DistinctGlyphs(TextLayoutCache cache, Func<LayoutKey, bool> isFirst, int laterRunLength)
    {
        ArgumentNullException.ThrowIfNull(cache);
        ArgumentNullException.ThrowIfNull(isFirst);
        var first = new Dictionary<SpriteFontBase, HashSet<char>>(ReferenceEqualityComparer.Instance);
        var later = new Dictionary<SpriteFontBase, HashSet<char>>(ReferenceEqualityComparer.Instance);
        var order = new List<SpriteFontBase>();
        foreach ((LayoutKey key, TextLayout layout) in cache.Entries)
        {
            if (layout.Font is not SpriteFontBase font)
            {
                continue;
            }

            if (!first.ContainsKey(font))
            {
                first[font] = new HashSet<char>();
                later[font] = new HashSet<char>();
                order.Add(font);
            }

            HashSet<char> characters = isFirst(key) ? first[font] : later[font];
            foreach (TextLine line in layout.Lines)
            {
                foreach (char c in line.Text)
                {
                    characters.Add(c);
                }
            }
        }

        var runs = new List<GlyphRun>();
        foreach (SpriteFontBase font in order)
        {
            if (first[font].Count > 0)
            {
                runs.Add(new GlyphRun(font, string.Concat(first[font])));
            }
        }

        int firstCount = runs.Count;
        foreach (SpriteFontBase font in order)
        {
            later[font].ExceptWith(first[font]);
            string characters = string.Concat(later[font]);
            for (int at = 0; at < characters.Length; at += laterRunLength)
            {
                runs.Add(new GlyphRun(font, characters.Substring(at, Math.Min(laterRunLength, characters.Length - at))));
            }
        }

        return (runs, firstCount);
    }

    /// <summary>Rasterises runs <paramref name="from"/> up to <paramref name="to"/> into their fonts' atlases; main thread, after <see cref="LayOut"/>.</summary>
    public static void Rasterise(List<GlyphRun> runs, int from, int to, GraphicsDevice device)
    {
        ArgumentNullException.ThrowIfNull(runs);
        var renderer = new GlyphWarmer(device);
        for (int i = from; i < to; i++)
        {
            runs[i].Font.DrawText(renderer, runs[i].Characters, Vector2.Zero, Color.White);
        }
    }

    public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth)
    {
    }
}
