/*
 * Paints the five backing panels as vector shapes and hands them to the SpriteWriter. WriteAll
 * pairs a name and a size with a painter; the painter gets only the canvas, so its coordinates are
 * literals that must fit that size. The painters share no state and work from back to front:
 * shadow, then body and edge, then details. Where details must stay inside the body, a clip is set
 * between Save and Restore.
 */
using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>The panels text sits on: the question bubble, the notebook page, the word list and its rows, the HUD.</summary>
internal static class Panels
{
    public static void WriteAll(SpriteWriter sprites)
    {
        // The two numbers are the width and height the painter draws in: Question's box runs from
        // 10 to 630 of 640, which leaves room for its edge. A new size here means moving the
        // painter's coordinates too.
        sprites.Write("panel_question", 640, 220, Question);
        sprites.Write("panel_readme", 660, 980, Readme);
        sprites.Write("panel_list", 680, 640, List);
        sprites.Write("panel_listitem", 640, 84, ListItem);
        sprites.Write("panel_hud", 320, 90, Hud);
    }

    /// <summary>A speech bubble whose tail points up at the monster above it.</summary>
    private static void Question(SKCanvas canvas)
    {
        var box = new SKRect(10, 30, 630, 204);
        using var shape = new SKPath();
        shape.AddRoundRect(box, 48, 48);
        using var tail = new SKPath();
        // The tail's foot lies at y 40, which is 10 below the box's top edge, so the two shapes
        // overlap and can be joined without a line across the foot.
        tail.MoveTo(262, 40);
        tail.CubicTo(292, 34, 314, 22, 322, 4);
        tail.CubicTo(334, 22, 352, 34, 378, 40);
        tail.Close();
        shape.AddPath(tail);
        using SKPath bubble = Draw.Union(new SKPath(shape));

        Draw.Shadow(canvas, bubble, 0, 6, 5, Palette.WithAlpha(Palette.Ink, 0.28f));
        // The edge goes on before the fill. A stroke is centred on its path, so the opaque fill
        // hides the inner half and about 5 of the 10 units stay visible.
        Draw.Stroke(canvas, bubble, new SKColor(0xF2, 0x9A, 0x3A), 10);
        Draw.Fill(canvas, bubble, Draw.Vertical(4, 204, Palette.White, new SKColor(0xFF, 0xF6, 0xE2)));

        // A soft inner shade at the bottom edge gives the bubble some thickness.
        canvas.Save();
        canvas.ClipPath(bubble, SKClipOperation.Intersect, true);
        using SKPath lower = Draw.RoundRect(new SKRect(0, 186, 640, 230), 20);
        // The gradient is still almost clear at the strip's top, y 186, so the strip's own upper
        // edge does not show.
        Draw.Fill(canvas, lower, Draw.Vertical(184, 204, Palette.WithAlpha(Palette.CreamDeep, 0f), Palette.WithAlpha(Palette.CreamDeep, 0.9f)));
        canvas.Restore();

        // Little sparkles in the corners, away from the word.
        DrawSparkle(canvas, 44, 66, 9, Palette.Yellow);
        DrawSparkle(canvas, 64, 90, 5, Palette.Pink);
        DrawSparkle(canvas, 598, 170, 9, Palette.Sky);
        DrawSparkle(canvas, 576, 150, 5, Palette.Yellow);
    }

    /// <summary>A ring-bound notebook page with ruled lines and a margin, under a header band tall enough for the page's title below the rings.</summary>
    private static void Readme(SKCanvas canvas)
    {
        var page = new SKRect(14, 34, 646, 962);
        using SKPath sheet = Draw.RoundRect(page, 30);
        using SKPath under = Draw.RoundRect(new SKRect(22, 44, 654, 970), 30);
        Draw.Shadow(canvas, under, 0, 4, 6, Palette.WithAlpha(Palette.Ink, 0.25f));
        // This second sheet sits 8 further right and 8 lower at the foot, so it shows as another
        // leaf along those two sides.
        Draw.Fill(canvas, under, new SKColor(0xF1, 0xE6, 0xCC));
        Draw.Stroke(canvas, sheet, new SKColor(0xE0, 0xC8, 0x98), 4);
        Draw.Fill(canvas, sheet, Draw.Vertical(page.Top, page.Bottom, Palette.Paper, new SKColor(0xFF, 0xF6, 0xE0)));

        canvas.Save();
        canvas.ClipPath(sheet, SKClipOperation.Intersect, true);
        // Runs 14 times, from y 206 to 934; the next step, 990, is past the limit.
        for (float y = 206; y < 940; y += 56)
        {
            Draw.Line(canvas, 40, y, 620, y, Palette.WithAlpha(Palette.PaperLine, 0.8f), 2);
        }

        // Starts at y 60 but is seen only from 150 down, because the header band drawn next covers
        // its upper part.
        Draw.Line(canvas, 82, 60, 82, 962, Palette.WithAlpha(Palette.Pink, 0.55f), 2.5f);

        // A coloured header band where the page title sits.
        using var band = new SKPath();
        band.AddRect(new SKRect(14, 34, 646, 150));
        Draw.Fill(canvas, band, Draw.Vertical(34, 150, new SKColor(0xFF, 0xE8, 0xA8), new SKColor(0xFF, 0xD2, 0x7A)));
        using var bandEdge = new SKPath();
        bandEdge.AddRect(new SKRect(14, 142, 646, 150));
        Draw.Fill(canvas, bandEdge, new SKColor(0xF5, 0xBE, 0x62));
        // The rings rise well above the sheet's top at y 34, so the clip has to end before they
        // are drawn.
        canvas.Restore();

        // Binder rings across the top.
        for (int i = 0; i < 6; i++)
        {
            float x = 110 + (i * 88);
            using SKPath hole = Draw.Circle(x, 64, 9);
            Draw.Fill(canvas, hole, new SKColor(0x9A, 0x78, 0x50));
            using var ring = new SKPath();
            ring.MoveTo(x, 64);
            ring.CubicTo(x - 6, 26, x + 4, 10, x + 14, 12);
            ring.CubicTo(x + 22, 14, x + 24, 26, x + 22, 36);
            Draw.Stroke(canvas, ring, new SKColor(0x8A, 0x86, 0x9A), 9);
            // A light stroke of 5 over a dark one of 9 leaves 2 units of dark edge on both sides
            // of the wire.
            Draw.Stroke(canvas, ring, Draw.Vertical(10, 66, new SKColor(0xF4, 0xF2, 0xFA), new SKColor(0xB8, 0xB4, 0xC8)), 5);
        }

        // A small star sticker in the bottom corner.
        Draw.GoldStar(canvas, 596, 912, 26, -80);
        DrawSparkle(canvas, 560, 930, 7, Palette.Pink);
    }

    private static void List(SKCanvas canvas)
    {
        var box = new SKRect(8, 6, 672, 628);
        using SKPath panel = Draw.RoundRect(box, 40);
        Draw.Shadow(canvas, panel, 0, 5, 6, Palette.WithAlpha(Palette.Ink, 0.18f));
        Draw.Fill(canvas, panel, Draw.Vertical(box.Top, box.Bottom, Palette.WithAlpha(Palette.White, 0.72f), Palette.WithAlpha(new SKColor(0xFF, 0xF4, 0xDC), 0.68f)));
        // The edge follows the fill here, unlike in Question: the fill is translucent, and an edge
        // laid under it would show through.
        Draw.Stroke(canvas, panel, Palette.WithAlpha(Palette.White, 0.95f), 5);
        using SKPath inner = Draw.RoundRect(SKRect.Inflate(box, -8, -8), 33);
        Draw.Stroke(canvas, inner, Palette.WithAlpha(new SKColor(0xFF, 0xC8, 0x7A), 0.45f), 2.5f);
    }

    private static void ListItem(SKCanvas canvas)
    {
        var box = new SKRect(4, 4, 636, 78);
        using SKPath row = Draw.RoundRect(box, 26);
        Draw.Shadow(canvas, row, 0, 2, 2, Palette.WithAlpha(Palette.Ink, 0.14f));
        Draw.Fill(canvas, row, Draw.Vertical(box.Top, box.Bottom, Palette.WithAlpha(Palette.White, 0.96f), Palette.WithAlpha(new SKColor(0xF4, 0xFA, 0xFF), 0.94f)));
        Draw.Stroke(canvas, row, Palette.WithAlpha(new SKColor(0xB8, 0xDC, 0xF4), 0.9f), 2.5f);

        // A tiny coloured dot at the row's start, like a bullet point.
        using SKPath bullet = Draw.Circle(28, 41, 7);
        // The bullet's centre, y 41, is the middle of the row (4 to 78), and its radius of 7 gives
        // the gradient's range of 34 to 48.
        Draw.Fill(canvas, bullet, Draw.Vertical(34, 48, Palette.YellowLight, Palette.Orange));
    }

    private static void Hud(SKCanvas canvas)
    {
        // The box is 74 high and its corner radius is 37, half of that, so the ends are full half
        // circles. Change both together.
        var box = new SKRect(6, 6, 314, 80);
        using SKPath panel = Draw.RoundRect(box, 37);
        Draw.Shadow(canvas, panel, 0, 3, 3, Palette.WithAlpha(Palette.Ink, 0.2f));
        Draw.Fill(canvas, panel, Draw.Vertical(box.Top, box.Bottom, Palette.WithAlpha(Palette.White, 0.82f), Palette.WithAlpha(new SKColor(0xFF, 0xF2, 0xD6), 0.78f)));
        Draw.Stroke(canvas, panel, Palette.WithAlpha(new SKColor(0xFF, 0xB8, 0x5A), 0.9f), 4);
        using SKPath gloss = Draw.RoundRect(new SKRect(24, 10, 296, 36), 13);
        Draw.Gloss(canvas, panel, gloss, 0.6f);
    }

    private static void DrawSparkle(SKCanvas canvas, float x, float y, float size, SKColor color)
    {
        using SKPath sparkle = Draw.Sparkle(x, y, size);
        Draw.Fill(canvas, sparkle, color);
    }
}
