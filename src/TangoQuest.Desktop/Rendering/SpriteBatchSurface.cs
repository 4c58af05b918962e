/*
 * Turns drawing calls given in virtual coordinates into textured quads in window pixels. A
 * position passes through the current transform and then the letterbox, and its quad joins one
 * queue in front of the sprite batch. Begin opens a frame by storing the letterbox, resetting
 * transform and scissor and starting the batch; End closes it. A new clip in between ends the
 * batch and starts another, while a new transform only changes how later calls are mapped.
 */
using System;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TangoQuest.Desktop.Layout;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// The window's <see cref="IDrawSurface"/>: one sprite batch in premultiplied alpha over the
/// letterboxed back buffer, clips as scissor rectangles, the quads between two clips reordered
/// to switch textures seldom (<see cref="QuadQueue"/>). Texts are drawn with glyphs rasterised
/// at the window's real scale, at whole-pixel positions, so they stay crisp.
/// </summary>
internal sealed class SpriteBatchSurface : IDrawSurface, IDisposable
{
    private const int CircleHalf = ShapeCell.CircleSize / 2;

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly QuadQueue _queue;
    private readonly SpriteStore<Texture2D> _sprites;
    private readonly TextSystem _text;
    private readonly GlyphQuadStore _glyphQuads;
    /// <summary>
    /// Scratch for line positions, reused between calls and replaced only when a text has more
    /// lines than it holds, so it may be longer than the text at hand.
    /// </summary>
    private Vector2[] _origins = new Vector2[8];
    /// <summary>
    /// Without the scissor test enabled here, the device's scissor rectangle would clip nothing.
    /// </summary>
    private readonly RasterizerState _scissored = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private Letterbox _box;
    /// <summary>
    /// The scissor last given to the device, in window pixels; SetClip compares against it to avoid
    /// a needless batch break.
    /// </summary>
    private Rectangle _scissor;
    /// <summary>
    /// True from BeginBatch until End, which makes a second End do nothing.
    /// </summary>
    private bool _begun;
    private DrawTransform _transform = DrawTransform.Identity;

    public SpriteBatchSurface(GraphicsDevice device, SpriteStore<Texture2D> sprites, TextSystem text)
    {
        _device = device;
        _sprites = sprites;
        _text = text;
        _batch = new SpriteBatch(device);
        _queue = new QuadQueue(_batch);
        // Shares the queue with the other quads, so glyphs and shapes keep their place relative to
        // each other.
        _glyphQuads = new GlyphQuadStore(_queue);
    }

    public void Begin(Letterbox box)
    {
        _box = box;
        _transform = DrawTransform.Identity;
        _device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        // Whatever no quad covers, the letterbox bars included, stays black.
        _device.Clear(Color.Black);
        _scissor = new Rectangle(0, 0, box.WindowWidth, box.WindowHeight);
        _device.ScissorRectangle = _scissor;
        BeginBatch();
    }

    public void End()
    {
        if (_begun)
        {
            // Queued quads have to reach the batch before it ends, or they would miss this batch
            // and its scissor.
            _queue.Flush();
            _batch.End();
            _begun = false;
        }
    }

    /// <summary>
    /// The clip goes through the letterbox only, not the current transform. Edges are rounded one
    /// by one, so clips that share an edge meet without a gap. A clip beyond the window gets size
    /// zero: in a window 800 wide, left 900 and right 800 give width 0.
    /// </summary>
    public void SetClip(UiRect clip)
    {
        int left = Math.Max(0, (int)MathF.Round(_box.ToScreenX(clip.X)));
        int top = Math.Max(0, (int)MathF.Round(_box.ToScreenY(clip.Y)));
        int right = Math.Min(_box.WindowWidth, (int)MathF.Round(_box.ToScreenX(clip.Right)));
        int bottom = Math.Min(_box.WindowHeight, (int)MathF.Round(_box.ToScreenY(clip.Bottom)));
        var scissor = new Rectangle(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
        if (scissor == _scissor)
        {
            return;
        }

        // The scissor applies when the batch flushes, so the batch is ended first.
        End();
        _scissor = scissor;
        _device.ScissorRectangle = scissor;
        BeginBatch();
    }

    public void SetTransform(in DrawTransform transform) => _transform = transform;

    public void FillRect(UiRect rect, UiColor color, float cornerRadius)
    {
        _queue.NextCall();
        Color fill = Premultiply(color);
        float x = ScreenX(rect.X);
        float y = ScreenY(rect.Y);
        float width = rect.Width * Scale;
        float height = rect.Height * Scale;
        // At most half the shorter side: a 100x40 fill asking for 28 gets 20, and its side strips,
        // 40 - 2 * 20 = 0 high, are then skipped by Quad.
        float radius = Math.Min(cornerRadius * Scale, Math.Min(width, height) / 2);
        // Flat fills take the circle's solid middle, so a rounded fill's corners and sides share one texture with the texts.
        ShapeCell shapes = _text.Shapes;
        Rectangle solid = shapes.Part(CircleHalf - 4, CircleHalf - 4, 8, 8);
        if (radius < 1)
        {
            Quad(shapes.Texture, solid, x, y, width, height, fill);
            return;
        }

        const int Half = CircleHalf;
        // Each corner is a quarter of the circle cell scaled to the radius. The corners, the
        // full-height middle and the two side strips do not overlap, as a translucent colour would
        // show darker where it was blended twice.
        Quad(shapes.Texture, shapes.Part(0, 0, Half, Half), x, y, radius, radius, fill);
        Quad(shapes.Texture, shapes.Part(Half, 0, Half, Half), x + width - radius, y, radius, radius, fill);
        Quad(shapes.Texture, shapes.Part(0, Half, Half, Half), x, y + height - radius, radius, radius, fill);
        Quad(shapes.Texture, shapes.Part(Half, Half, Half, Half), x + width - radius, y + height - radius, radius, radius, fill);
        Quad(shapes.Texture, solid, x + radius, y, width - (2 * radius), height, fill);
        Quad(shapes.Texture, solid, x, y + radius, radius, height - (2 * radius), fill);
        Quad(shapes.Texture, solid, x + width - radius, y + radius, radius, height - (2 * radius), fill);
    }

    public void DrawSprite(string spriteName, UiRect rect, UiColor tint, bool preserveAspect)
    {
        _queue.NextCall();
        Texture2D? texture = _sprites.Get(spriteName, out int sourceWidth, out int sourceHeight);
        if (texture is null)
        {
            return;
        }

        // The size checks keep the divisions below from dividing by zero. A 200x100 sprite in a
        // 100x100 box gets fit 0.5, so it is drawn 100x50, moved down by 25.
        if (preserveAspect && sourceWidth > 0 && sourceHeight > 0)
        {
            float fit = Math.Min(rect.Width / sourceWidth, rect.Height / sourceHeight);
            float width = sourceWidth * fit;
            float height = sourceHeight * fit;
            rect = new UiRect(rect.X + ((rect.Width - width) / 2), rect.Y + ((rect.Height - height) / 2), width, height);
        }

        Quad(texture, null, ScreenX(rect.X), ScreenY(rect.Y), rect.Width * Scale, rect.Height * Scale, Premultiply(tint));
    }

    public void DrawSpritePart(string spriteName, UiRect part, UiRect rect, UiColor tint)
    {
        _queue.NextCall();
        Texture2D? texture = _sprites.Get(spriteName, out _, out _);
        if (texture is null)
        {
            return;
        }

        // The part is given in fractions of the texture, so it holds for a texture of any
        // resolution: 0.5 of 256 is pixel 128. At least one pixel is taken each way, which keeps
        // Quad's divisors above zero.
        var source = new Rectangle(
            (int)(part.X * texture.Width),
            (int)(part.Y * texture.Height),
            Math.Max(1, (int)(part.Width * texture.Width)),
            Math.Max(1, (int)(part.Height * texture.Height)));
        Quad(texture, source, ScreenX(rect.X), ScreenY(rect.Y), rect.Width * Scale, rect.Height * Scale, Premultiply(tint));
    }

    public void DrawText(TextLayout layout, float x, float y, UiColor color)
    {
        ArgumentNullException.ThrowIfNull(layout);
        if (layout.Font is null)
        {
            return;
        }

        _queue.NextCall();
        Color fill = Premultiply(color);
        // Normally 1 (unless an effect scales the text); other while a resize settles and the glyphs of the new size are not made yet.
        float stretch = Scale / layout.Scale;
        var scale = new Vector2(stretch, stretch);
        TextLine[] lines = layout.Lines;
        bool whole = _transform.IsIdentity;
        // Only unscaled, unmoved text takes the glyph quad path; the rest is drawn line by line
        // through the font.
        if (whole && stretch == 1)
        {
            if (_origins.Length < lines.Length)
            {
                _origins = new Vector2[lines.Length];
            }

            for (int i = 0; i < lines.Length; i++)
            {
                _origins[i] = new Vector2(MathF.Round(ScreenX(x + lines[i].X)), MathF.Round(ScreenY(y + lines[i].Y)));
            }

            _glyphQuads.Draw(layout, _origins.AsSpan(0, lines.Length), fill, _text.Cache.Entries);
            return;
        }

        for (int i = 0; i < lines.Length; i++)
        {
            float left = ScreenX(x + lines[i].X);
            float top = ScreenY(y + lines[i].Y);
            // Still text sits on whole pixels to stay crisp; moving text moves smoothly.
            var position = whole ? new Vector2(MathF.Round(left), MathF.Round(top)) : new Vector2(left, top);
            layout.Font.DrawText(_queue, lines[i].Text, position, fill, 0, Vector2.Zero, scale);
        }
    }

    /// <summary>The back buffer as it is now, as PNG into <paramref name="file"/>.</summary>
    public void SaveBackBuffer(System.IO.Stream file)
    {
        int width = _device.PresentationParameters.BackBufferWidth;
        int height = _device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[width * height];
        _device.GetBackBufferData(pixels);
        // Blending can leave any alpha in the back buffer, which would make the PNG partly
        // see-through.
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i].A = 255;
        }

        using var texture = new Texture2D(_device, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        texture.SaveAsPng(file, width, height);
    }

    /// <summary>
    /// Releases only what this class created; the device, sprites and text system were passed in
    /// and stay with their owner.
    /// </summary>
    public void Dispose()
    {
        _batch.Dispose();
        _scissored.Dispose();
    }

    /// <summary>
    /// Window pixels per virtual pixel: a letterbox at 1.5 under a transform of 1.2 gives 1.8.
    /// </summary>
    private float Scale => _box.Scale * _transform.Scale;

    private float ScreenX(float virtualX) => _box.ToScreenX(_transform.MapX(virtualX));

    private float ScreenY(float virtualY) => _box.ToScreenY(_transform.MapY(virtualY));

    /// <summary>
    /// AlphaBlend expects colour already multiplied by alpha: (90, 58, 26, 190) becomes (67, 43,
    /// 19, 190), rounded down.
    /// </summary>
    private static Color Premultiply(UiColor color)
    {
        int a = color.A;
        return new Color((color.R * a) / 255, (color.G * a) / 255, (color.B * a) / 255, a);
    }

    private void BeginBatch()
    {
        // Deferred sorting keeps the order in which the queue hands over its quads.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissored);
        _begun = true;
    }

    private void Quad(Texture2D texture, Rectangle? source, float x, float y, float width, float height, Color color)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        // The batch takes a scale rather than a size, so the target is divided by the source, or
        // by the whole texture when source is null: 8 pixels drawn 200 wide scale by 25.
        float sourceWidth = source?.Width ?? texture.Width;
        float sourceHeight = source?.Height ?? texture.Height;
        _queue.Draw(texture, new Vector2(x, y), source, color, 0, new Vector2(width / sourceWidth, height / sourceHeight), 0);
    }
}
