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

    /// <summary>Fills the cache with the plan's layouts (no device needed); can run off the main thread.</summary>
    public static void LayOut(TextLayoutCache cache, IReadOnlyList<LayoutKey> plan)
    {
        foreach (LayoutKey key in plan)
        {
            cache.LayOutNow(key);
        }
    }

    /// <summary>Rasterises the glyphs of every layout in the plan; main thread, after <see cref="LayOut"/>.</summary>
    public static void Rasterise(TextLayoutCache cache, IReadOnlyList<LayoutKey> plan, GraphicsDevice device)
    {
        var renderer = new GlyphWarmer(device);
        foreach (LayoutKey key in plan)
        {
            TextLayout layout = cache.LayOutNow(key);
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
