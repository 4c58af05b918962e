using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>Text inside pictures, set in the game's rounded font and drawn as outlined "sticker" lettering.</summary>
internal sealed class Lettering(SKTypeface typeface)
{
    /// <summary>The outline of <paramref name="text"/>, shrunk to fit <paramref name="maxWidth"/> and centred on (<paramref name="cx"/>, <paramref name="cy"/>).</summary>
    public SKPath Centered(string text, float size, float cx, float cy, float maxWidth, float letterSpacing = 0f)
    {
        SKPath path = Layout(text, size, letterSpacing);
        SKRect b = path.Bounds;
        float scale = b.Width > maxWidth ? maxWidth / b.Width : 1f;
        var matrix = SKMatrix.CreateTranslation(-b.MidX, -b.MidY)
            .PostConcat(SKMatrix.CreateScale(scale, scale))
            .PostConcat(SKMatrix.CreateTranslation(cx, cy));
        path.Transform(matrix);
        return path;
    }

    /// <summary>The outline of <paramref name="text"/> with its left end at <paramref name="left"/>, centred vertically on <paramref name="cy"/>.</summary>
    public SKPath LeftAligned(string text, float size, float left, float cy)
    {
        SKPath path = Layout(text, size, 0f);
        SKRect b = path.Bounds;
        path.Transform(SKMatrix.CreateTranslation(left - b.Left, cy - b.MidY));
        return path;
    }

    /// <summary>
    /// Sets <paramref name="parts"/> one after another on a shared baseline, one path per part (so each can be
    /// coloured on its own), then moves the whole line so its bounds are centred on (<paramref name="cx"/>, <paramref name="cy"/>)
    /// or, when <paramref name="left"/> is given, start there.
    /// </summary>
    public SKPath[] Line(float size, float cx, float cy, float? left, params string[] parts)
    {
        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var paths = new SKPath[parts.Length];
        float x = 0;
        using var all = new SKPath();
        for (int i = 0; i < parts.Length; i++)
        {
            paths[i] = font.GetTextPath(parts[i], new SKPoint(x, 0));
            all.AddPath(paths[i]);
            x += font.MeasureText(parts[i]) + (size * 0.05f);
        }

        SKRect b = all.Bounds;
        var move = left is float l
            ? SKMatrix.CreateTranslation(l - b.Left, cy - b.MidY)
            : SKMatrix.CreateTranslation(cx - b.MidX, cy - b.MidY);
        foreach (SKPath p in paths)
        {
            p.Transform(move);
        }

        return paths;
    }

    /// <summary>
    /// <paramref name="text"/> with each letter bobbing up and down and tilting a little, for a playful logo.
    /// <paramref name="phase"/> shifts the bobbing so two words do not move in step.
    /// </summary>
    public SKPath Bouncy(string text, float size, float phase, float bob, float tiltDegrees)
    {
        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var path = new SKPath();
        float x = 0;
        for (int i = 0; i < text.Length; i++)
        {
            string s = text[i].ToString();
            float advance = font.MeasureText(s);
            float wave = System.MathF.Sin(phase + (i * 1.3f));
            using SKPath glyph = font.GetTextPath(s, new SKPoint(0, 0));
            var matrix = SKMatrix.CreateRotationDegrees(wave * tiltDegrees, advance / 2f, -size * 0.35f)
                .PostConcat(SKMatrix.CreateTranslation(x, wave * bob));
            glyph.Transform(matrix);
            path.AddPath(glyph);
            x += advance - (size * 0.02f);
        }

        return path;
    }

    /// <summary>
    /// Chunky lettering: a soft shadow, a dark outline, a white rim and a gradient face with a shine.
    /// Thin strokes of the font are thickened by <paramref name="style"/>.Bold so the letters read as one blob.
    /// </summary>
    public static void Chunky(SKCanvas canvas, SKPath glyphs, LetterStyle style)
    {
        using SKPath face = style.Bold > 0 ? Draw.Grow(glyphs, style.Bold) : new SKPath(glyphs);
        using SKPath grown = Draw.Grow(face, style.Rim);
        using SKPath rim = Draw.WithoutHoles(grown);
        SKRect b = face.Bounds;

        if (style.ShadowAlpha > 0)
        {
            using SKPath shadowShape = Draw.Grow(rim, style.Outline);
            Draw.Shadow(canvas, shadowShape, 0, style.Outline * 0.9f, style.Outline * 0.5f, Palette.WithAlpha(Palette.Ink, style.ShadowAlpha));
        }

        Draw.Stroke(canvas, rim, style.OutlineColor, style.Outline * 2f);
        Draw.Fill(canvas, rim, style.RimColor);
        Draw.Fill(canvas, face, Draw.Vertical(b.Top, b.Bottom, style.Top, style.Bottom));

        if (style.Shine > 0)
        {
            using var upper = new SKPath();
            upper.AddRect(new SKRect(b.Left - 4, b.Top - 4, b.Right + 4, b.Top + (b.Height * 0.46f)));
            Draw.Gloss(canvas, face, upper, style.Shine);
        }
    }

    /// <summary>Plain filled text with an optional outline, for small labels.</summary>
    public static void Plain(SKCanvas canvas, SKPath glyphs, SKColor fill, SKColor outline, float outlineWidth)
    {
        if (outlineWidth > 0)
        {
            Draw.Stroke(canvas, glyphs, outline, outlineWidth);
        }

        Draw.Fill(canvas, glyphs, fill);
    }

    private SKPath Layout(string text, float size, float letterSpacing)
    {
        using var font = new SKFont(typeface, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        if (letterSpacing == 0f)
        {
            return font.GetTextPath(text, new SKPoint(0, 0));
        }

        var path = new SKPath();
        float x = 0;
        foreach (char c in text)
        {
            string s = c.ToString();
            using SKPath glyph = font.GetTextPath(s, new SKPoint(x, 0));
            path.AddPath(glyph);
            x += font.MeasureText(s) + letterSpacing;
        }

        return path;
    }
}
