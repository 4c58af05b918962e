using System;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// Holds a picture's quads (sprites, fills and the glyphs of texts) until the clip changes or the
/// picture ends, then hands them to the sprite batch in the <see cref="DrawOrder"/>: under software
/// GL each texture switch cost 15 us, and a list's rows switched four times a row. Takes the glyphs
/// straight from the font, so a text's glyphs are queued as quads like any other.
/// </summary>
internal sealed class QuadQueue : IFontStashRenderer
{
    private readonly SpriteBatch _batch;
    private readonly DrawOrder _order = new();
    private readonly int[] _runFirst = new int[DrawOrder.Capacity];
    private readonly int[] _runCount = new int[DrawOrder.Capacity];
    private Quad[] _quads = new Quad[1024];
    private int _quadCount;
    private int _call;
    private int _lastRunCall = -1;

    public QuadQueue(SpriteBatch batch)
    {
        _batch = batch;
    }

    public GraphicsDevice GraphicsDevice => _batch.GraphicsDevice;

    /// <summary>A new drawing call begins: its quads never join the run of the call before.</summary>
    public void NextCall() => _call++;

    /// <summary>Queues one quad, as <see cref="SpriteBatch.Draw(Texture2D, Vector2, Rectangle?, Color, float, Vector2, Vector2, SpriteEffects, float)"/> with no origin would draw it.</summary>
    public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth)
    {
        ArgumentNullException.ThrowIfNull(texture);
        float width = (src?.Width ?? texture.Width) * scale.X;
        float height = (src?.Height ?? texture.Height) * scale.Y;
        // A turned quad's box is not kept: nothing here turns one, and one that did would overlap everything.
        float left = rotation == 0 ? Math.Min(pos.X, pos.X + width) : float.MinValue;
        float right = rotation == 0 ? Math.Max(pos.X, pos.X + width) : float.MaxValue;
        float top = rotation == 0 ? Math.Min(pos.Y, pos.Y + height) : float.MinValue;
        float bottom = rotation == 0 ? Math.Max(pos.Y, pos.Y + height) : float.MaxValue;
        if (_call == _lastRunCall && _order.CanWiden(texture, left, top, right, bottom))
        {
            _order.Widen(left, top, right, bottom);
            _runCount[_order.Count - 1]++;
        }
        else
        {
            if (_order.IsFull)
            {
                Flush();
            }

            _runFirst[_order.Count] = _quadCount;
            _runCount[_order.Count] = 1;
            _order.Add(texture, left, top, right, bottom);
            _lastRunCall = _call;
        }

        if (_quadCount == _quads.Length)
        {
            // Grows only for a picture larger than any before it.
            Array.Resize(ref _quads, _quads.Length * 2);
        }

        _quads[_quadCount++] = new Quad(texture, pos, src, color, rotation, scale, depth);
    }

    /// <summary>Hands every queued quad to the batch, in the draw order.</summary>
    public void Flush()
    {
        foreach (int run in _order.Sort())
        {
            int end = _runFirst[run] + _runCount[run];
            for (int i = _runFirst[run]; i < end; i++)
            {
                ref Quad q = ref _quads[i];
                _batch.Draw(q.Texture, q.Position, q.Source, q.Color, q.Rotation, Vector2.Zero, q.Scale, SpriteEffects.None, q.Depth);
            }
        }

        Array.Clear(_quads, 0, _quadCount);
        _quadCount = 0;
        _order.Clear();
        _lastRunCall = -1;
    }

    private readonly record struct Quad(Texture2D Texture, Vector2 Position, Rectangle? Source, Color Color, float Rotation, Vector2 Scale, float Depth);
}
