using System.Collections.Generic;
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

    /// <summary>Rasterises the glyphs of every layout in the cache; main thread, after <see cref="LayOut"/>.</summary>
    public static void Rasterise(TextLayoutCache cache, GraphicsDevice device)
    {
        var renderer = new GlyphWarmer(device);
        foreach (TextLayout layout in cache.Layouts)
        {
            if (layout.Font is null)
            {
                continue;
            }

            foreach (TextLine line in layout.Lines)
            {
                layout.Font.DrawText(renderer, line.Text, Vector2.Zero, Color.White);
            }
        }
    }

    public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth)
    {
    }
}
