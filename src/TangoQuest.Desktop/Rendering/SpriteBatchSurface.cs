using System;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TangoQuest.Desktop.Layout;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// The window's <see cref="IDrawSurface"/>: one sprite batch in premultiplied alpha over the
/// letterboxed back buffer, clips as scissor rectangles. Texts are drawn with glyphs rasterised
/// at the window's real scale, at whole-pixel positions, so they stay crisp.
/// </summary>
internal sealed class SpriteBatchSurface : IDrawSurface, IDisposable
{
    private const int CircleSize = 128;

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly SpriteStore<Texture2D> _sprites;
    private readonly Texture2D _white;
    private readonly Texture2D _circle;
    private readonly RasterizerState _scissored = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private Letterbox _box;
    private Rectangle _scissor;
    private bool _begun;

    public SpriteBatchSurface(GraphicsDevice device, SpriteStore<Texture2D> sprites)
    {
        _device = device;
        _sprites = sprites;
        _batch = new SpriteBatch(device);
        _white = new Texture2D(device, 1, 1);
        _white.SetData([Color.White]);
        _circle = MakeCircle(device);
    }

    public void Begin(Letterbox box)
    {
        _box = box;
        _device.Viewport = new Viewport(0, 0, box.WindowWidth, box.WindowHeight);
        _device.Clear(Color.Black);
        _scissor = new Rectangle(0, 0, box.WindowWidth, box.WindowHeight);
        _device.ScissorRectangle = _scissor;
        BeginBatch();
    }

    public void End()
    {
        if (_begun)
        {
            _batch.End();
            _begun = false;
        }
    }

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

    public void FillRect(UiRect rect, UiColor color, float cornerRadius)
    {
        Color fill = Premultiply(color);
        float x = _box.ToScreenX(rect.X);
        float y = _box.ToScreenY(rect.Y);
        float width = rect.Width * _box.Scale;
        float height = rect.Height * _box.Scale;
        float radius = Math.Min(cornerRadius * _box.Scale, Math.Min(width, height) / 2);
        if (radius < 1)
        {
            Quad(_white, null, x, y, width, height, fill);
            return;
        }

        const int Half = CircleSize / 2;
        Quad(_circle, new Rectangle(0, 0, Half, Half), x, y, radius, radius, fill);
        Quad(_circle, new Rectangle(Half, 0, Half, Half), x + width - radius, y, radius, radius, fill);
        Quad(_circle, new Rectangle(0, Half, Half, Half), x, y + height - radius, radius, radius, fill);
        Quad(_circle, new Rectangle(Half, Half, Half, Half), x + width - radius, y + height - radius, radius, radius, fill);
        Quad(_white, null, x + radius, y, width - (2 * radius), height, fill);
        Quad(_white, null, x, y + radius, radius, height - (2 * radius), fill);
        Quad(_white, null, x + width - radius, y + radius, radius, height - (2 * radius), fill);
    }

    public void DrawSprite(string spriteName, UiRect rect, UiColor tint, bool preserveAspect)
    {
        Texture2D? texture = _sprites.Get(spriteName, out int sourceWidth, out int sourceHeight);
        if (texture is null)
        {
            return;
        }

        if (preserveAspect && sourceWidth > 0 && sourceHeight > 0)
        {
            float fit = Math.Min(rect.Width / sourceWidth, rect.Height / sourceHeight);
            float width = sourceWidth * fit;
            float height = sourceHeight * fit;
            rect = new UiRect(rect.X + ((rect.Width - width) / 2), rect.Y + ((rect.Height - height) / 2), width, height);
        }

        Quad(texture, null, _box.ToScreenX(rect.X), _box.ToScreenY(rect.Y), rect.Width * _box.Scale, rect.Height * _box.Scale, Premultiply(tint));
    }

    public void DrawText(TextLayout layout, float x, float y, UiColor color)
    {
        ArgumentNullException.ThrowIfNull(layout);
        if (layout.Font is null)
        {
            return;
        }

        Color fill = Premultiply(color);
        // Normally 1; other while a resize settles and the glyphs of the new size are not made yet.
        float stretch = _box.Scale / layout.Scale;
        var scale = new Vector2(stretch, stretch);
        TextLine[] lines = layout.Lines;
        for (int i = 0; i < lines.Length; i++)
        {
            var position = new Vector2(
                MathF.Round(_box.ToScreenX(x + lines[i].X)),
                MathF.Round(_box.ToScreenY(y + lines[i].Y)));
            layout.Font.DrawText(_batch, lines[i].Text, position, fill, 0, Vector2.Zero, scale);
        }
    }

    /// <summary>The back buffer as it is now, as PNG into <paramref name="file"/>.</summary>
    public void SaveBackBuffer(System.IO.Stream file)
    {
        int width = _device.PresentationParameters.BackBufferWidth;
        int height = _device.PresentationParameters.BackBufferHeight;
        var pixels = new Color[width * height];
        _device.GetBackBufferData(pixels);
        for (int i = 0; i < pixels.Length; i++)
        {
            pixels[i].A = 255;
        }

        using var texture = new Texture2D(_device, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        texture.SaveAsPng(file, width, height);
    }

    public void Dispose()
    {
        _batch.Dispose();
        _white.Dispose();
        _circle.Dispose();
        _scissored.Dispose();
    }

    private static Color Premultiply(UiColor color)
    {
        int a = color.A;
        return new Color((color.R * a) / 255, (color.G * a) / 255, (color.B * a) / 255, a);
    }

    private static Texture2D MakeCircle(GraphicsDevice device)
    {
        var pixels = new Color[CircleSize * CircleSize];
        float centre = CircleSize / 2f;
        for (int y = 0; y < CircleSize; y++)
        {
            for (int x = 0; x < CircleSize; x++)
            {
                float dx = x + 0.5f - centre;
                float dy = y + 0.5f - centre;
                float coverage = Math.Clamp(centre - MathF.Sqrt((dx * dx) + (dy * dy)) + 0.5f, 0, 1);
                byte value = (byte)(coverage * 255);
                pixels[(y * CircleSize) + x] = new Color(value, value, value, value);
            }
        }

        var texture = new Texture2D(device, CircleSize, CircleSize);
        texture.SetData(pixels);
        return texture;
    }

    private void BeginBatch()
    {
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, _scissored);
        _begun = true;
    }

    private void Quad(Texture2D texture, Rectangle? source, float x, float y, float width, float height, Color color)
    {
        if (width <= 0 || height <= 0)
        {
            return;
        }

        float sourceWidth = source?.Width ?? texture.Width;
        float sourceHeight = source?.Height ?? texture.Height;
        _batch.Draw(texture, new Vector2(x, y), source, color, 0, Vector2.Zero, new Vector2(width / sourceWidth, height / sourceHeight), SpriteEffects.None, 0);
    }
}
