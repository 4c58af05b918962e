/*
 * Draws cartoon facial features straight onto a caller's canvas, each method building its paths
 * from a position and a size and keeping no state between calls. Nearly every inner measure is a
 * fraction of the size passed in, so a feature keeps its proportions at any scale. Y grows
 * downwards, so subtracting moves a point up. Painting order matters: outlines go down before
 * fills, and details come last.
 */
using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>Eyes, mouths and cheeks: the parts that make every monster look friendly in the same way.</summary>
internal static class Faces
{
    /// <summary>A big shiny eye; <paramref name="lookX"/>/<paramref name="lookY"/> shift the pupil (-1..1).</summary>
    public static void Eye(SKCanvas canvas, float cx, float cy, float rx, float ry, float lookX = 0f, float lookY = 0.1f)
    {
        using SKPath white = Draw.Ellipse(cx, cy, rx, ry);
        // Stroked before the fill, which then covers the inner half of the line and leaves about
        // rx * 0.1 showing outside the white.
        Draw.Stroke(canvas, white, Palette.Ink, rx * 0.2f);
        Draw.Fill(canvas, white, Draw.Vertical(cy - ry, cy + ry, Palette.White, new SKColor(0xEE, 0xEA, 0xF4)));

        // At full sideways look the pupil still fits: with rx 50 and lookX 1 its centre moves 11
        // and its edge reaches 45.
        float px = cx + (lookX * rx * 0.22f);
        float py = cy + (lookY * ry * 0.22f);
        float prx = rx * 0.68f;
        float pry = ry * 0.72f;
        canvas.Save();
        // A diagonal look can push the pupil past the curved edge of the white, so the clip trims
        // it; Restore lifts the clip again before the highlights.
        canvas.ClipPath(white, SKClipOperation.Intersect, true);
        using SKPath pupil = Draw.Ellipse(px, py, prx, pry);
        Draw.Fill(canvas, pupil, Draw.Vertical(py - pry, py + pry, new SKColor(0x3A, 0x26, 0x3E), new SKColor(0x6A, 0x3E, 0x6E)));
        using SKPath glint = Draw.Ellipse(px, py + (pry * 0.55f), prx * 0.55f, pry * 0.28f);
        Draw.Fill(canvas, glint, Palette.WithAlpha(new SKColor(0xB0, 0x7C, 0xD0), 0.55f));
        canvas.Restore();

        using SKPath big = Draw.Ellipse(px - (prx * 0.32f), py - (pry * 0.38f), prx * 0.36f, pry * 0.32f);
        // Both highlights are placed from the pupil's centre, so they follow the look.
        Draw.Fill(canvas, big, Palette.White);
        using SKPath small = Draw.Circle(px + (prx * 0.38f), py + (pry * 0.36f), prx * 0.15f);
        Draw.Fill(canvas, small, Palette.WithAlpha(Palette.White, 0.9f));
    }

    /// <summary>A closed eye: a smiling arc when <paramref name="happy"/>, else a drooping, sleepy one.</summary>
    public static void ClosedEye(SKCanvas canvas, float cx, float cy, float width, bool happy, float strokeWidth)
    {
        using var path = new SKPath();
        // A quadratic curve rises only halfway to its control point, hence the doubled h below:
        // width 100 gives h 42, a control point 84 away and an arc 42 high.
        float h = width * 0.42f;
        path.MoveTo(cx - (width / 2f), cy);
        if (happy)
        {
            path.QuadTo(cx, cy - (h * 2f), cx + (width / 2f), cy);
        }
        else
        {
            path.QuadTo(cx, cy + (h * 2f), cx + (width / 2f), cy);
        }

        Draw.Stroke(canvas, path, Palette.Ink, strokeWidth);
    }

    public static void Blush(SKCanvas canvas, float cx, float cy, float rx, float ry)
    {
        using SKPath cheek = Draw.Ellipse(cx, cy, rx, ry);
        // Fades to the same colour at zero alpha, so the rim melts into the skin without a tint.
        Draw.Fill(canvas, cheek, Draw.Radial(cx, cy, rx, [Palette.WithAlpha(Palette.Blush, 0.75f), Palette.WithAlpha(Palette.Blush, 0f)]));
    }

    /// <summary>A wide open smile with a tongue.</summary>
    public static void Smile(SKCanvas canvas, float cx, float top, float width, float depth, float outline)
    {
        float half = width / 2f;
        using var mouth = new SKPath();
        mouth.MoveTo(cx - half, top);
        mouth.QuadTo(cx, top + (depth * 0.18f), cx + half, top);
        // The lower lip reaches three quarters of the way to its control points: depth 100 puts
        // them at 120 and the lip at 90.
        mouth.CubicTo(cx + (half * 0.95f), top + (depth * 1.2f), cx - (half * 0.95f), top + (depth * 1.2f), cx - half, top);
        mouth.Close();
        Draw.Stroke(canvas, mouth, Palette.Ink, outline);
        Draw.Fill(canvas, mouth, Palette.Mouth);

        canvas.Save();
        canvas.ClipPath(mouth, SKClipOperation.Intersect, true);
        using SKPath tongue = Draw.Ellipse(cx, top + (depth * 0.98f), half * 0.62f, depth * 0.42f);
        // The tongue spans 0.56 to 1.4 of the depth, so only the clip keeps it from hanging below
        // the lip.
        Draw.Fill(canvas, tongue, Palette.Tongue);
        canvas.Restore();
    }

    /// <summary>Two small friendly fangs hanging from the top edge of a smile.</summary>
    public static void Fangs(SKCanvas canvas, float cx, float top, float spread, float size)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            float x = cx + (side * spread);
            using var fang = new SKPath();
            fang.MoveTo(x - size, top - 0.5f);
            // The tip lands near 1.2 times size below top; draw fangs after the smile, or its fill
            // covers them.
            fang.QuadTo(x, top + (size * 2.4f), x + size, top - 0.5f);
            fang.Close();
            Draw.Fill(canvas, fang, Palette.White);
        }
    }

    /// <summary>A small wobbly frown, for the sad game-over monster.</summary>
    public static void Frown(SKCanvas canvas, float cx, float cy, float width, float strokeWidth)
    {
        using var path = new SKPath();
        float half = width / 2f;
        path.MoveTo(cx - half, cy + (width * 0.12f));
        // With width 100 the corners sit 12 below cy and the middle 9 above it.
        path.CubicTo(cx - (half * 0.5f), cy - (width * 0.16f), cx + (half * 0.5f), cy - (width * 0.16f), cx + half, cy + (width * 0.12f));
        Draw.Stroke(canvas, path, Palette.Ink, strokeWidth);
    }

    /// <summary>A tear drop hanging from (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static void Tear(SKCanvas canvas, float x, float y, float size)
    {
        using var drop = new SKPath();
        drop.MoveTo(x, y);
        drop.CubicTo(x + (size * 0.2f), y + (size * 0.6f), x + (size * 0.75f), y + (size * 1.05f), x, y + (size * 1.5f));
        // Mirrors the first curve back up to the tip, keeping both sides equal.
        drop.CubicTo(x - (size * 0.75f), y + (size * 1.05f), x - (size * 0.2f), y + (size * 0.6f), x, y);
        drop.Close();
        Draw.Stroke(canvas, drop, Palette.WithAlpha(Palette.SkyDeep, 0.8f), size * 0.12f);
        Draw.Fill(canvas, drop, Draw.Vertical(y, y + (size * 1.5f), Palette.SkyLight, Palette.Tear));
        using SKPath shine = Draw.Ellipse(x - (size * 0.15f), y + (size * 0.95f), size * 0.12f, size * 0.2f);
        Draw.Fill(canvas, shine, Palette.WithAlpha(Palette.White, 0.85f));
    }
}
