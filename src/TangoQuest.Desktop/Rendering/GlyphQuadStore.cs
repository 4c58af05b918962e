using System;
using System.Collections.Generic;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TangoQuest.Desktop.Text;

namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// The glyph quads of each laid-out line as the font emitted them the first time the line was
/// drawn, kept relative to the line's origin. Drawing the line again copies them, where the font
/// would look up every glyph and kerning pair again: that was most of a list frame's text cost.
/// Only lines drawn at their own size on whole pixels are kept, since their quads only move with
/// the line. The arrays are made for the planned texts at the first draw of a scale and never grow,
/// so frames allocate nothing; a line past them is drawn by the font, as before.
/// </summary>
internal sealed class GlyphQuadStore : IFontStashRenderer
{
    // Room for texts laid out later than the plan: changing counts and such (29,293 planned characters at 540x960).
    private const float Spare = 1.1f;

    // Atlas pages a store can name; a glyph on a page past them is drawn by the font.
    private const int MostPages = 8;

    private readonly QuadQueue _queue;
    private int[] _lineStart = [];
    private int[] _lineCount = [];
    private readonly Texture2D?[] _pages = new Texture2D?[MostPages];
    private Quad[] _quadsOf = [];
    private byte[] _pageOf = [];
    private int _epoch;
    private int _lines;
    private int _quads;
    private float _scale = float.NaN;
    private Vector2 _origin;
    private bool _missed;

    public GlyphQuadStore(QuadQueue queue)
    {
        _queue = queue;
    }

    GraphicsDevice IFontStashRenderer.GraphicsDevice => _queue.GraphicsDevice;

    /// <summary>
    /// Queues a laid-out text's lines, each at its whole-pixel origin, from the quads kept for
    /// it or, the first time, from the font (keeping what it emits).
    /// </summary>
    /// <param name="layout">The text, drawn at its own size.</param>
    /// <param name="origins">Each line's origin on the screen, whole pixels.</param>
    /// <param name="color">The premultiplied colour.</param>
    /// <param name="planned">Every layout at this scale, to size the arrays by at the scale's first draw.</param>
    public void Draw(TextLayout layout, ReadOnlySpan<Vector2> origins, Color color, IReadOnlyDictionary<LayoutKey, TextLayout> planned)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(planned);
        if (layout.Scale != _scale)
        {
            StartScale(layout.Scale, planned);
        }

        TextLine[] lines = layout.Lines;
        if (layout.QuadEpoch == _epoch)
        {
            int first = layout.FirstQuadLine;
            for (int i = 0; i < lines.Length; i++)
            {
                int end = _lineStart[first + i] + _lineCount[first + i];
                for (int k = _lineStart[first + i]; k < end; k++)
                {
                    ref readonly Quad quad = ref _quadsOf[k];
                    _queue.Draw(_pages[_pageOf[k]]!, origins[i] + quad.Offset, new Rectangle(quad.X, quad.Y, quad.Width, quad.Height), color, 0, Vector2.One, 0);
                }
            }

            return;
        }

        int firstQuad = _quads;
        _missed = _lines + lines.Length > _lineStart.Length;
        for (int i = 0; i < lines.Length; i++)
        {
            _origin = origins[i];
            int start = _quads;
            layout.Font!.DrawText(this, lines[i].Text, origins[i], color, 0, Vector2.Zero, Vector2.One);
            if (!_missed)
            {
                _lineStart[_lines + i] = start;
                _lineCount[_lines + i] = _quads - start;
            }
        }

        if (_missed)
        {
            // Not all of it fitted, or the font drew something the store cannot move: it is drawn by the font each time.
            _quads = firstQuad;
            return;
        }

        layout.FirstQuadLine = _lines;
        layout.QuadEpoch = _epoch;
        _lines += lines.Length;
    }

    void IFontStashRenderer.Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth)
    {
        _queue.Draw(texture, pos, src, color, rotation, scale, depth);
        if (_missed)
        {
            return;
        }

        if (_quads == _quadsOf.Length || src is not Rectangle source || rotation != 0 || scale != Vector2.One || depth != 0 || PageOf(texture) is not byte page)
        {
            _missed = true;
            return;
        }

        _quadsOf[_quads] = new Quad((short)source.X, (short)source.Y, (short)source.Width, (short)source.Height, pos - _origin);
        _pageOf[_quads] = page;
        _quads++;
    }

    private byte? PageOf(Texture2D texture)
    {
        for (int i = 0; i < MostPages; i++)
        {
            if (_pages[i] is null)
            {
                _pages[i] = texture;
            }

            if (ReferenceEquals(_pages[i], texture))
            {
                return (byte)i;
            }
        }

        return null;
    }

    /// <summary>Forgets the last scale's quads (their atlases are gone) and makes room for this one's plan.</summary>
    private void StartScale(float scale, IReadOnlyDictionary<LayoutKey, TextLayout> planned)
    {
        int lines = 0;
        int characters = 0;
        foreach (TextLayout layout in planned.Values)
        {
            lines += layout.Lines.Length;
            foreach (TextLine line in layout.Lines)
            {
                characters += line.Text.Length;
            }
        }

        _scale = scale;
        // A layout of an earlier scale, marked with an earlier epoch, reads as not kept.
        _epoch++;
        _lines = 0;
        _quads = 0;
        Size(ref _lineStart, (int)(lines * Spare));
        Size(ref _lineCount, (int)(lines * Spare));
        Size(ref _quadsOf, (int)(characters * Spare));
        Size(ref _pageOf, (int)(characters * Spare));
        Array.Clear(_pages);
    }

    private static void Size<T>(ref T[] array, int length)
    {
        array = array.Length >= length ? array : new T[length];
        Array.Clear(array);
    }

    /// <summary>A glyph's place in its atlas page and its offset from the line's origin; 16 bytes, as there are one for every planned character.</summary>
    private readonly record struct Quad(short X, short Y, short Width, short Height, Vector2 Offset);
}
