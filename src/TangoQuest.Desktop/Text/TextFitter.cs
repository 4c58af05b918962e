using System;
using System.Collections.Generic;
using FontStashSharp;
using Microsoft.Xna.Framework;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Text;

/// <summary>
/// Fits a text into its element's box at the window's real scale: first on one line, shrinking
/// down to <see cref="SingleLineFloor"/> of the preferred size; then wrapped, from the preferred
/// size down to <see cref="WrapFloor"/>. Sizes step by 5% and round to whole real pixels, so only
/// a few sizes are ever rasterised. A key may start further down the steps (<see cref="LayoutKey.FirstStep"/>),
/// to show a text no bigger than others of its size group. Measures with the font's metrics; needs no graphics device.
/// </summary>
internal sealed class TextFitter
{
    public const float SingleLineFloor = 0.8f;
    public const float WrapFloor = 0.4f;
    public const float LineSpacing = 1.1f;
    private const float Step = 0.05f;

    /// <summary>The last step of the sizes tried: the wrapping floor.</summary>
    public static readonly int LastStep = (int)MathF.Round((1 - WrapFloor) / Step);

    private static readonly TextLine[] NoLines = [];

    private readonly FontSystems _fonts;
    private readonly List<(int Start, int End)> _lines = new();
    private float[] _advances = new float[64];

    public TextFitter(FontSystems fonts, float scale)
    {
        _fonts = fonts;
        Scale = scale;
    }

    /// <summary>Real pixels per virtual pixel.</summary>
    public float Scale { get; }

    public FontSystems Fonts => _fonts;

    public TextLayout Fit(LayoutKey key)
    {
        string text = key.Text;
        if (text.Length == 0)
        {
            return new TextLayout(null, PixelSize(key.FontSize), Scale, NoLines, fits: true);
        }

        int first = Math.Clamp(key.FirstStep, 0, LastStep);

        FontSystem fonts = _fonts.Of(key.Font);
        float boxWidth = key.Width * Scale;
        float boxHeight = key.Height * Scale;
        float lastSize = -1;
        for (int step = first; 1 - (step * Step) >= SingleLineFloor - 1e-4f; step++)
        {
            float size = PixelSize(key.FontSize * (1 - (step * Step)));
            if (size == lastSize)
            {
                continue;
            }

            lastSize = size;
            DynamicSpriteFont font = fonts.GetFont(size);
            float width = font.MeasureString(text).X;
            if (width <= boxWidth && font.LineHeight <= boxHeight)
            {
                return Build(key, font, size, step, [new TextLine(text, 0, 0, width)], fits: true);
            }
        }

        lastSize = -1;
        TextLine[]? smallest = null;
        DynamicSpriteFont? smallestFont = null;
        int smallestStep = first;
        for (int step = first; step <= LastStep; step++)
        {
            float size = PixelSize(key.FontSize * (1 - (step * Step)));
            if (size == lastSize)
            {
                continue;
            }

            lastSize = size;
            DynamicSpriteFont font = fonts.GetFont(size);
            TextLine[] lines = Wrap(text, font, boxWidth, out bool fitsWidth);
            float height = BlockHeight(font, lines.Length);
            if (fitsWidth && height <= boxHeight)
            {
                return Build(key, font, size, step, lines, fits: true);
            }

            smallest = lines;
            smallestFont = font;
            smallestStep = step;
        }

        return Build(key, smallestFont!, smallestFont!.FontSize, smallestStep, smallest!, fits: false);
    }

    private static float BlockHeight(DynamicSpriteFont font, int lineCount) =>
        lineCount == 0 ? 0 : font.LineHeight + ((lineCount - 1) * font.LineHeight * LineSpacing);

    private float PixelSize(float virtualSize) => MathF.Max(1, MathF.Round(virtualSize * Scale));

    private TextLine[] Wrap(string text, DynamicSpriteFont font, float boxWidth, out bool fitsWidth)
    {
        if (_advances.Length < text.Length)
        {
            _advances = new float[text.Length * 2];
        }

        List<Glyph> glyphs = font.GetGlyphs(text, Vector2.Zero, Vector2.Zero);
        if (glyphs.Count == text.Length)
        {
            for (int i = 0; i < text.Length; i++)
            {
                _advances[i] = glyphs[i].XAdvance;
            }
        }
        else
        {
            // Not one glyph per character (a character outside the basic plane): measure each.
            for (int i = 0; i < text.Length; i++)
            {
                _advances[i] = font.MeasureString(text.Substring(i, 1)).X;
            }
        }

        LineBreaker.Break(text, _advances.AsSpan(0, text.Length), boxWidth, _lines);
        var lines = new TextLine[_lines.Count];
        fitsWidth = true;
        for (int i = 0; i < lines.Length; i++)
        {
            (int start, int end) = _lines[i];
            string line = text[start..end];
            float width = font.MeasureString(line).X;
            fitsWidth &= width <= boxWidth;
            lines[i] = new TextLine(line, 0, 0, width);
        }

        return lines;
    }

    /// <summary>Places the lines in the box (aligned, block centred vertically) in virtual pixels.</summary>
    private TextLayout Build(LayoutKey key, DynamicSpriteFont font, float size, int step, TextLine[] lines, bool fits)
    {
        float blockHeight = BlockHeight(font, lines.Length) / Scale;
        float top = (key.Height - blockHeight) / 2;
        float lineAdvance = font.LineHeight * LineSpacing / Scale;
        for (int i = 0; i < lines.Length; i++)
        {
            float width = lines[i].Width / Scale;
            float x = key.Alignment switch
            {
                TextAlignment.Left => 0,
                TextAlignment.Right => key.Width - width,
                TextAlignment.Center => (key.Width - width) / 2,
                _ => throw new InvalidOperationException($"Unknown text alignment {key.Alignment}."),
            };
            lines[i] = new TextLine(lines[i].Text, x, top + (i * lineAdvance), width);
        }

        return new TextLayout(font, size, Scale, lines, fits, step);
    }
}
