/*
 * Draws the three 96x96 answer marks and hands each one to the sprite writer as a name, a size and
 * a drawing callback. Each mark is built from layers that share one centre line and are stroked
 * from widest to narrowest, so every later stroke leaves a thin rim of the one before it. The
 * callbacks share no state beyond the two size constants.
 */
using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>The answer marks on the answer buttons: an empty ring, a red ○ and a blue ×, told apart by shape too.</summary>
internal static class Marks
{
    private const int Size = 96;
    private const float Mid = Size / 2f;

    public static void WriteAll(SpriteWriter sprites)
    {
        sprites.Write("mark_neutral", Size, Size, Neutral);
        sprites.Write("mark_correct", Size, Size, Correct);
        sprites.Write("mark_wrong", Size, Size, Wrong);
    }

    internal static void Neutral(SKCanvas canvas)
    {
        using SKPath ring = Draw.Circle(Mid, Mid, 30);
        // The wider white stroke must come first: the 6 wide grey one covers its middle and leaves
        // a 2.5 wide light rim on both sides.
        Draw.Stroke(canvas, ring, Palette.WithAlpha(Palette.White, 0.7f), 11);
        Draw.Stroke(canvas, ring, Palette.WithAlpha(Palette.Grey, 0.75f), 6);
    }

    internal static void Correct(SKCanvas canvas)
    {
        using SKPath ring = Draw.Circle(Mid, Mid, 30);
        using var shadowPaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 22 };
        using var shadowRing = new SKPath();
        // Turns the 22 wide stroke into a filled area, because the bare circle would cast the
        // shadow of a whole disc instead of a ring.
        shadowPaint.GetFillPath(ring, shadowRing);
        Draw.Shadow(canvas, shadowRing, 0, 3, 2.5f, Palette.WithAlpha(Palette.Ink, 0.3f));
        Draw.Stroke(canvas, ring, Palette.White, 25);
        Draw.Stroke(canvas, ring, Palette.RedDeep, 21);
        // Last of three nested strokes: 25, 21 and 16 leave 2 of white and 2.5 of deep red on each
        // side. The outer edge reaches 48 + 30 + 12.5 = 90.5, inside the 96 box.
        Draw.Stroke(canvas, ring, Draw.Linear(new SKPoint(18, 14), new SKPoint(78, 84), [new SKColor(0xFF, 0x8A, 0x8E), Palette.Red, new SKColor(0xD8, 0x34, 0x44)], [0f, 0.5f, 1f]), 16);

        // A shine along the upper-left of the ring.
        using var shine = new SKPath();
        // Angles run clockwise from the right, so the arc goes from 195 to 265 degrees, between
        // the leftmost point and the top.
        shine.AddArc(new SKRect(Mid - 30, Mid - 30, Mid + 30, Mid + 30), 195, 70);
        Draw.Stroke(canvas, shine, Palette.WithAlpha(Palette.White, 0.6f), 4.5f);
    }

    internal static void Wrong(SKCanvas canvas)
    {
        using var cross = new SKPath();
        cross.MoveTo(25, 25);
        cross.LineTo(71, 71);
        cross.MoveTo(71, 25);
        cross.LineTo(25, 71);
        // The round cap makes the shadow's arms end 11 beyond the path points, at 14 and 82.
        using var shapePaint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 22, StrokeCap = SKStrokeCap.Round };
        using var shape = new SKPath();
        shapePaint.GetFillPath(cross, shape);
        Draw.Shadow(canvas, shape, 0, 3, 2.5f, Palette.WithAlpha(Palette.Ink, 0.3f));
        Draw.Stroke(canvas, cross, Palette.White, 25);
        Draw.Stroke(canvas, cross, Palette.BlueDeep, 21);
        Draw.Stroke(canvas, cross, Draw.Linear(new SKPoint(20, 18), new SKPoint(76, 80), [new SKColor(0x8C, 0xC4, 0xFF), Palette.Blue, new SKColor(0x2A, 0x60, 0xC8)], [0f, 0.5f, 1f]), 16);

        using var shine = new SKPath();
        // Both shine strokes run parallel to the arms but 3 higher, so the light sits on their
        // upper edges.
        shine.MoveTo(27, 24);
        shine.LineTo(40, 37);
        shine.MoveTo(69, 24);
        shine.LineTo(62, 31);
        Draw.Stroke(canvas, shine, Palette.WithAlpha(Palette.White, 0.6f), 4.5f);
    }
}
