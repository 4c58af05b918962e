/*
 * Builds paths and gradients and paints them on a canvas for the picture classes. The shape
 * methods return a new path that the caller must dispose, and the shader methods return a shader
 * that the Fill and Stroke overloads dispose after one use. Union is the exception on the input
 * side: it disposes the path it is given, while Grow, WithoutHoles and Transformed leave theirs
 * alone. Effects are layered by call order, with shadow first, then outline, fill and gloss. The
 * class holds no state, and canvas changes are restored before a method returns.
 */
using System;
using System.Collections.Generic;
using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>Shapes, fills and effects shared by every picture family.</summary>
internal static class Draw
{
    // ---- shapes ----

    public static SKPath Circle(float cx, float cy, float r)
    {
        var path = new SKPath();
        path.AddCircle(cx, cy, r);
        return path;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        var path = new SKPath();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return path;
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(rect, radius, radius);
        return path;
    }

    /// <summary>A star with rounded points (the caller strokes it with round joins for softness).</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDegrees = -90f)
    {
        // Outer and inner corners alternate, 180 / points degrees apart. With five points and the
        // default rotation, corner 0 is an outer one at -90 degrees, straight up because y runs
        // downwards, and corner 1 is an inner one at -54.
        var corners = new SKPoint[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotationDegrees + (i * 180f / points)) * MathF.PI / 180f;
            corners[i] = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return RoundedPolygon(corners, outer * 0.12f);
    }

    /// <summary>A four-pointed twinkle with curved sides.</summary>
    public static SKPath Sparkle(float cx, float cy, float size)
    {
        // The control points lie close to the centre and pull the sides inwards. For size 10 the
        // pinch is 1.8, and the middle of a side lies 3.4 from each axis, where a straight side
        // would pass at 5.
        float pinch = size * 0.18f;
        var path = new SKPath();
        path.MoveTo(cx, cy - size);
        path.QuadTo(cx + pinch, cy - pinch, cx + size, cy);
        path.QuadTo(cx + pinch, cy + pinch, cx, cy + size);
        path.QuadTo(cx - pinch, cy + pinch, cx - size, cy);
        path.QuadTo(cx - pinch, cy - pinch, cx, cy - size);
        path.Close();
        return path;
    }

    /// <summary>A polygon whose corners are rounded off with arcs of <paramref name="radius"/>.</summary>
    public static SKPath RoundedPolygon(IReadOnlyList<SKPoint> corners, float radius)
    {
        var path = new SKPath();
        int n = corners.Count;
        // Starting halfway along the closing edge gives every corner, including the first, a
        // straight run on both sides to round into. An empty list fails here, as there is no last
        // corner.
        SKPoint start = Mid(corners[n - 1], corners[0]);
        path.MoveTo(start);
        for (int i = 0; i < n; i++)
        {
            SKPoint corner = corners[i];
            SKPoint next = corners[(i + 1) % n];
            // ArcTo draws a line to where the arc begins, then the arc, and stops where the arc
            // leaves the corner; the next call or Close draws the rest of the edge. The radius
            // must be small enough for neighbouring arcs to share an edge.
            path.ArcTo(corner, Mid(corner, next), radius);
        }

        path.Close();
        return path;
    }

    /// <summary>A smooth closed curve through <paramref name="points"/> (Catmull-Rom turned into cubics).</summary>
    public static SKPath SmoothClosed(IReadOnlyList<SKPoint> points, float tension = 1f)
    {
        var path = new SKPath();
        int n = points.Count;
        path.MoveTo(points[0]);
        for (int i = 0; i < n; i++)
        {
            // Indices wrap round so the curve closes on itself. Adding n first matters, because -1
            // % n is -1 in C#, not n - 1.
            SKPoint p0 = points[(i - 1 + n) % n];
            SKPoint p1 = points[i];
            SKPoint p2 = points[(i + 1) % n];
            SKPoint p3 = points[(i + 2) % n];
            // Each handle is a sixth of the line between the point's two neighbours. If those are
            // 60 apart, the handle is 10 long and parallel to that line, which lets segments meet
            // without a kink. A tension of 0 gives straight sides.
            float k = tension / 6f;
            path.CubicTo(
                p1.X + ((p2.X - p0.X) * k), p1.Y + ((p2.Y - p0.Y) * k),
                p2.X - ((p3.X - p1.X) * k), p2.Y - ((p3.Y - p1.Y) * k),
                p2.X, p2.Y);
        }

        path.Close();
        return path;
    }

    /// <summary>A round shape whose edge is a ring of soft bumps (fur, clouds, scalloped badges).</summary>
    public static SKPath Scalloped(float cx, float cy, float rx, float ry, int bumps, float depth, float phaseDegrees = 0f)
    {
        var path = new SKPath();
        float phase = phaseDegrees * MathF.PI / 180f;
        // One step more than there are bumps: step 0 only sets the start, and the last step comes
        // back to it.
        for (int i = 0; i <= bumps; i++)
        {
            float a = phase + (i * 2f * MathF.PI / bumps);
            var p = new SKPoint(cx + ((rx - depth) * MathF.Cos(a)), cy + ((ry - depth) * MathF.Sin(a)));
            if (i == 0)
            {
                path.MoveTo(p);
                continue;
            }

            // The control point sits halfway between two dips and beyond the rim. With radius 100,
            // depth 10 and 12 bumps, dips lie at 90 and controls at 110, so a bump peaks near
            // 98.5, close to the given radius.
            float mid = a - (MathF.PI / bumps);
            var c = new SKPoint(cx + ((rx + depth) * MathF.Cos(mid)), cy + ((ry + depth) * MathF.Sin(mid)));
            path.QuadTo(c, p);
        }

        path.Close();
        return path;
    }

    /// <summary>A fluffy cloud made of overlapping circles.</summary>
    public static SKPath Cloud(float cx, float cy, float width)
    {
        float u = width / 10f;
        var path = new SKPath();
        // All parts end at cy + 1.8 u, which gives the cloud a flat base; the middle circle
        // reaches highest, to cy - 3.8 u. The parts are merged so that a stroke follows only the
        // outside.
        path.AddRoundRect(new SKRect(cx - (4.6f * u), cy - (0.4f * u), cx + (4.6f * u), cy + (1.8f * u)), 1.1f * u, 1.1f * u);
        path.AddCircle(cx - (2.4f * u), cy, 1.8f * u);
        path.AddCircle(cx + (0.2f * u), cy - (1.2f * u), 2.6f * u);
        path.AddCircle(cx + (2.8f * u), cy + (0.1f * u), 1.7f * u);
        return Union(path);
    }

    /// <summary>The outline of everything <paramref name="path"/> covers, overlaps merged.</summary>
    public static SKPath Union(SKPath path)
    {
        var result = new SKPath();
        // Simplify can fail on difficult geometry; the shape is then returned with its overlaps
        // instead of being lost. Since the argument is disposed below, a caller holding it in a
        // using declaration should pass a copy.
        if (!path.Simplify(result))
        {
            result.AddPath(path);
        }

        path.Dispose();
        return result;
    }

    /// <summary><paramref name="path"/> grown by <paramref name="amount"/> on every side, with round corners.</summary>
    public static SKPath Grow(SKPath path, float amount)
    {
        // A stroke lies half on each side of the line, so twice the amount adds the amount
        // outside. GetFillPath turns that stroke into a shape, and adding the path itself fills
        // the middle again. Holes become narrower by the same amount on each side.
        using var stroke = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = amount * 2f,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
        };
        var grown = new SKPath();
        stroke.GetFillPath(path, grown);
        grown.AddPath(path);
        return Union(grown);
    }

    /// <summary><paramref name="path"/> with its holes filled in (a contour lying inside another one is dropped).</summary>
    public static SKPath WithoutHoles(SKPath path)
    {
        List<SKPath> contours = Contours(path);
        using var kept = new SKPath();
        foreach (SKPath contour in contours)
        {
            SKRect b = contour.Bounds;
            // The cheap bounds test comes first, then a single point of the contour stands for all
            // of it. A contour at any depth is dropped, including an island inside a hole, because
            // the outermost shape covers it once filled.
            SKPoint probe = contour.Points.Length > 0 ? contour.Points[0] : new SKPoint(b.MidX, b.MidY);
            bool hole = false;
            foreach (SKPath other in contours)
            {
                if (!ReferenceEquals(other, contour) && other.Bounds.Contains(b) && other.Contains(probe.X, probe.Y))
                {
                    hole = true;
                    break;
                }
            }

            if (!hole)
            {
                kept.AddPath(contour);
            }
        }

        // Contours are released only now, since each one may be needed for comparison with any
        // other. AddPath has copied the ones that were kept.
        foreach (SKPath contour in contours)
        {
            contour.Dispose();
        }

        return Union(new SKPath(kept));
    }

    public static SKPath Transformed(SKPath path, SKMatrix matrix)
    {
        var copy = new SKPath(path);
        copy.Transform(matrix);
        return copy;
    }

    // ---- shaders ----

    public static SKShader Vertical(float top, float bottom, params SKColor[] colors)
    {
        // Colours are spaced evenly, and the end colours continue above and below the range.
        // Coordinates belong to the canvas, not the shape, so callers pass the shape's own top and
        // bottom.
        return SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp);
    }

    public static SKShader Linear(SKPoint from, SKPoint to, SKColor[] colors, float[]? positions = null)
    {
        return SKShader.CreateLinearGradient(from, to, colors, positions, SKShaderTileMode.Clamp);
    }

    public static SKShader Radial(float cx, float cy, float r, SKColor[] colors, float[]? positions = null)
    {
        return SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, positions, SKShaderTileMode.Clamp);
    }

    /// <summary>A rounded-body shading: bright spot up-left, base colour, darker rim bottom-right.</summary>
    public static SKShader Body(SKRect bounds, SKColor light, SKColor mid, SKColor dark)
    {
        // For a 100x100 box the centre is (36, 30) and the radius 78. The bottom-right corner is
        // about 95 away, so the dark colour is fully reached before it.
        float r = MathF.Max(bounds.Width, bounds.Height) * 0.78f;
        float cx = bounds.Left + (bounds.Width * 0.36f);
        float cy = bounds.Top + (bounds.Height * 0.30f);
        return Radial(cx, cy, r, [light, mid, dark], [0f, 0.55f, 1f]);
    }

    // ---- painting ----

    public static void Fill(SKCanvas canvas, SKPath path, SKColor color)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };
        canvas.DrawPath(path, paint);
    }

    /// <summary>Fills with <paramref name="shader"/> and disposes it.</summary>
    public static void Fill(SKCanvas canvas, SKPath path, SKShader shader)
    {
        // Taking over the shader lets callers create it inside the call, but the same shader
        // cannot be used for a second draw.
        using (shader)
        using (var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Shader = shader })
        {
            canvas.DrawPath(path, paint);
        }
    }

    public static void Stroke(SKCanvas canvas, SKPath path, SKColor color, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
            Color = color,
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>Strokes with <paramref name="shader"/> and disposes it.</summary>
    public static void Stroke(SKCanvas canvas, SKPath path, SKShader shader, float width)
    {
        using (shader)
        using (var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
            Shader = shader,
        })
        {
            canvas.DrawPath(path, paint);
        }
    }

    public static void Line(SKCanvas canvas, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var path = new SKPath();
        path.MoveTo(x0, y0);
        path.LineTo(x1, y1);
        Stroke(canvas, path, color, width);
    }

    /// <summary>A soft blurred copy of <paramref name="path"/> under where it will be drawn.</summary>
    public static void Shadow(SKCanvas canvas, SKPath path, float dx, float dy, float blur, SKColor color)
    {
        using var mask = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        using var paint = new SKPaint { IsAntialias = true, Color = color, MaskFilter = mask };
        canvas.Save();
        // The offset goes through the current canvas transform: under a scale of 0.9, a drop of 8
        // becomes 7.2 pixels. Call this before painting the shape, or the shadow covers it.
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    /// <summary>A blurred glow of <paramref name="color"/>, fading out at <paramref name="r"/>.</summary>
    public static void Glow(SKCanvas canvas, float cx, float cy, float r, SKColor color)
    {
        using SKPath circle = Circle(cx, cy, r);
        // The outer stops keep the colour and lower just its alpha, for example 200, 100, 0, so
        // the glow fades without turning grey.
        Fill(canvas, circle, Radial(cx, cy, r, [color, color.WithAlpha((byte)(color.Alpha / 2)), color.WithAlpha(0)], [0f, 0.45f, 1f]));
    }

    /// <summary>The glossy highlight of a shiny shape: white fading downwards, inside <paramref name="clip"/>.</summary>
    public static void Gloss(SKCanvas canvas, SKPath clip, SKPath highlight, float alpha)
    {
        SKRect b = highlight.Bounds;
        canvas.Save();
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        // The gradient is fitted to the highlight's own bounds and ends at 15% of the starting
        // strength, so alpha 0.5 falls to 0.075.
        Fill(canvas, highlight, Vertical(b.Top, b.Bottom, Palette.WithAlpha(Palette.White, alpha), Palette.WithAlpha(Palette.White, alpha * 0.15f)));
        canvas.Restore();
    }

    /// <summary>A filled shape with its soft outline drawn outside it, the standard "sticker" look.</summary>
    public static void Outlined(SKCanvas canvas, SKPath path, SKShader fill, SKColor outline, float outlineWidth)
    {
        // The fill covers the inner half of the stroke, so an outlineWidth of 4 shows as 2 pixels.
        // That needs an opaque fill; a translucent one lets the inner half show through.
        Stroke(canvas, path, outline, outlineWidth);
        Fill(canvas, path, fill);
    }

    public static void Outlined(SKCanvas canvas, SKPath path, SKColor fill, SKColor outline, float outlineWidth)
    {
        Stroke(canvas, path, outline, outlineWidth);
        Fill(canvas, path, fill);
    }

    /// <summary>A star sticker: outlined, shaded yellow, with a small shine.</summary>
    public static void GoldStar(SKCanvas canvas, float cx, float cy, float r, float rotationDegrees = -90f)
    {
        using SKPath star = Star(cx, cy, r, r * 0.5f, 5, rotationDegrees);
        Shadow(canvas, star, 0, r * 0.08f, r * 0.06f, Palette.WithAlpha(Palette.Ink, 0.25f));
        Stroke(canvas, star, Palette.GoldDeep, r * 0.16f);
        Fill(canvas, star, Radial(cx - (r * 0.25f), cy - (r * 0.3f), r * 1.2f, [Palette.YellowLight, Palette.Yellow, Palette.Gold], [0f, 0.45f, 1f]));
        using SKPath shine = Ellipse(cx - (r * 0.22f), cy - (r * 0.25f), r * 0.16f, r * 0.1f);
        Fill(canvas, shine, Palette.WithAlpha(Palette.White, 0.8f));
    }

    /// <summary>Confetti bits scattered over <paramref name="area"/>, keeping out of <paramref name="keepClear"/>.</summary>
    public static void Confetti(SKCanvas canvas, SKRect area, uint seed, int count, SKRect keepClear, float size = 1f)
    {
        var rng = new Rng(seed);
        int placed = 0;
        int tries = 0;
        // The limit of 40 tries per piece ends the loop even when keepClear covers the whole area.
        // Fewer than count pieces may then be placed.
        while (placed < count && tries < count * 40)
        {
            tries++;
            float x = rng.Range(area.Left, area.Right);
            float y = rng.Range(area.Top, area.Bottom);
            // All random values are drawn before the keepClear test, so a rejected try uses up as
            // many as an accepted one. Changing keepClear therefore leaves the other candidates
            // where they were.
            float kind = rng.Next();
            SKColor color = Palette.Confetti[rng.Index(Palette.Confetti.Length)];
            float angle = rng.Range(0, 360);
            float s = rng.Range(0.8f, 1.3f) * size;
            // Only the centre is tested, so a piece can still reach into the clear area: a strip
            // is up to 9.1 long on each side at size 1.
            if (keepClear.Contains(x, y))
            {
                continue;
            }

            placed++;
            canvas.Save();
            canvas.Translate(x, y);
            canvas.RotateDegrees(angle);
            // One draw picks the kind: below 0.45 a strip, below 0.75 a dot, otherwise a curl.
            // Each is drawn around the origin, which now lies at the chosen place.
            if (kind < 0.45f)
            {
                using SKPath strip = RoundRect(new SKRect(-7 * s, -3.5f * s, 7 * s, 3.5f * s), 2.5f * s);
                Fill(canvas, strip, color);
                using SKPath lit = RoundRect(new SKRect(-6 * s, -3f * s, 6 * s, -0.5f * s), 1.5f * s);
                Fill(canvas, lit, Palette.WithAlpha(Palette.White, 0.35f));
            }
            else if (kind < 0.75f)
            {
                using SKPath dot = Circle(0, 0, 4.5f * s);
                Fill(canvas, dot, color);
                using SKPath lit = Circle(-1.4f * s, -1.4f * s, 1.6f * s);
                Fill(canvas, lit, Palette.WithAlpha(Palette.White, 0.55f));
            }
            else
            {
                using SKPath curl = new();
                curl.MoveTo(-8 * s, 0);
                curl.CubicTo(-4 * s, -7 * s, 0, 7 * s, 4 * s, 0);
                curl.QuadTo(6 * s, -3 * s, 8 * s, -2 * s);
                Stroke(canvas, curl, color, 3.2f * s);
            }

            canvas.Restore();
        }
    }

    /// <summary>
    /// Copies each contour into a path of its own, which the caller must dispose. A Move begins a
    /// new contour and later verbs extend the current one.
    /// </summary>
    private static List<SKPath> Contours(SKPath path)
    {
        var contours = new List<SKPath>();
        SKPath? current = null;
        var pts = new SKPoint[4];
        using SKPath.Iterator it = path.CreateIterator(false);
        SKPathVerb verb;
        while ((verb = it.Next(pts)) != SKPathVerb.Done)
        {
            switch (verb)
            {
                case SKPathVerb.Move:
                    current = new SKPath();
                    contours.Add(current);
                    current.MoveTo(pts[0]);
                    break;
                case SKPathVerb.Line:
                    // For drawing verbs, pts[0] repeats the point already reached, so the new
                    // points start at index 1.
                    current?.LineTo(pts[1]);
                    break;
                case SKPathVerb.Quad:
                    current?.QuadTo(pts[1], pts[2]);
                    break;
                case SKPathVerb.Conic:
                    // The weight must be carried over, because circles and round corners are
                    // stored as conics and would change shape without it.
                    current?.ConicTo(pts[1], pts[2], it.ConicWeight());
                    break;
                case SKPathVerb.Cubic:
                    current?.CubicTo(pts[1], pts[2], pts[3]);
                    break;
                case SKPathVerb.Close:
                    current?.Close();
                    break;
                default:
                    break;
            }
        }

        return contours;
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2f, (a.Y + b.Y) / 2f);
}
