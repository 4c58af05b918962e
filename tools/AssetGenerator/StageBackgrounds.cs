/*
 * Four scenes are painted back to front from shared helpers: Sky covers the canvas first, then
 * come distant shapes, then Ground over their lower edges. WriteAll passes each scene to
 * SpriteWriter, which calls it once per sprite size on a canvas already scaled to these units. A
 * scene must therefore draw the same picture on every call, so random placement comes from an Rng
 * created with a fixed seed inside the call. No state is kept between scenes.
 */
using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>
/// The backgrounds of stages 2 to 5 (stage 1 plays on the meadow of <c>bg_quiz</c>), each a
/// place that suits its monster: above the clouds, a friendly night, a canyon at dusk, the
/// king's castle. Drawn at half the virtual screen's size and shown stretched over it: soft
/// shapes and plain gradients that stay small on disk and in memory, and sit back behind the quiz.
/// </summary>
internal static class StageBackgrounds
{
    // Virtual size of the sprite; the scene stretches it over the 720x1280 screen.
    private const int Width = 360;
    /// <summary>
    /// Positions in the scenes are mostly plain numbers chosen for 360x640, such as the castle's
    /// middle tower at x 180, so changing these constants alone would not rescale the pictures.
    /// </summary>
    private const int Height = 640;

    public static void WriteAll(SpriteWriter sprites)
    {
        // The name becomes the PNG's file name in each size folder.
        sprites.Write("bg_stage_2", Width, Height, AboveTheClouds);
        sprites.Write("bg_stage_3", Width, Height, FriendlyNight);
        sprites.Write("bg_stage_4", Width, Height, Canyon);
        sprites.Write("bg_stage_5", Width, Height, Castle);
    }

    private static void AboveTheClouds(SKCanvas canvas)
    {
        Sky(canvas, new SKColor(0x7E, 0xC8, 0xF8), new SKColor(0xE4, 0xF4, 0xFF));
        Island(canvas, 70, 150, 56);
        Island(canvas, 300, 210, 40);
        foreach ((float x, float y, float w) in new[] { (70f, 80f, 90f), (280f, 110f, 70f), (180f, 250f, 60f) })
        {
            using SKPath puff = Draw.Cloud(x, y, w);
            Draw.Fill(canvas, puff, Palette.WithAlpha(Palette.White, 0.85f));
        }

        // A floor of clouds, in three soft rows.
        CloudBank(canvas, 300, new SKColor(0xDC, 0xEE, 0xFF), 11u);
        // A different seed from the row behind, so the two rows do not repeat the same outline.
        CloudBank(canvas, 340, new SKColor(0xF0, 0xF8, 0xFF), 23u);
        Ground(canvas, 380, new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0xD8, 0xEA, 0xFA));
    }

    private static void FriendlyNight(SKCanvas canvas)
    {
        Sky(canvas, new SKColor(0x3A, 0x2C, 0x78), new SKColor(0x9A, 0x7C, 0xD8));
        var rng = new Rng(31u);
        // Each star takes four numbers in a fixed order: x, y, size, then opacity. Adding,
        // removing or reordering a call shifts all the numbers after it and so moves the later
        // stars. The Rng must stay local: one shared between calls would give each sprite size a
        // different sky.
        for (int i = 0; i < 40; i++)
        {
            using SKPath star = Draw.Circle(rng.Range(6, Width - 6), rng.Range(6, 300), rng.Range(0.8f, 2f));
            Draw.Fill(canvas, star, Palette.WithAlpha(Palette.White, rng.Range(0.5f, 0.95f)));
        }

        using SKPath moon = Draw.Circle(270, 90, 34);
        Draw.Fill(canvas, moon, new SKColor(0xFF, 0xF4, 0xC8));

        // The farther hill goes first, so the nearer, darker one overlaps it.
        Hill(canvas, 300, 260, new SKColor(0x5C, 0x48, 0x9C));
        Hill(canvas, 330, 200, new SKColor(0x4A, 0x3A, 0x86));
        // Little houses with warm windows: the night is cosy, not scary.
        foreach ((float x, float y) in new[] { (46f, 290f), (96f, 286f), (262f, 262f) })
        {
            using SKPath house = Draw.RoundRect(new SKRect(x, y, x + 30, y + 24), 3);
            Draw.Fill(canvas, house, new SKColor(0x3A, 0x2C, 0x6A));
            using SKPath window = Draw.RoundRect(new SKRect(x + 10, y + 8, x + 20, y + 16), 2);
            Draw.Fill(canvas, window, new SKColor(0xFF, 0xD8, 0x70));
        }

        Ground(canvas, 350, new SKColor(0x6E, 0x5A, 0xB0), new SKColor(0x9C, 0x88, 0xD4));
    }

    private static void Canyon(SKCanvas canvas)
    {
        Sky(canvas, new SKColor(0xFF, 0xA8, 0x6A), new SKColor(0xFF, 0xE6, 0xB8));
        using SKPath sun = Draw.Circle(180, 250, 56);
        Draw.Fill(canvas, sun, Palette.WithAlpha(new SKColor(0xFF, 0xF0, 0xC0), 0.9f));
        Mesa(canvas, 0, 150, 210, new SKColor(0xD8, 0x70, 0x48));
        Mesa(canvas, 240, 360, 240, new SKColor(0xC8, 0x60, 0x40));
        Hill(canvas, 330, 240, new SKColor(0xE8, 0x94, 0x5C));
        Ground(canvas, 360, new SKColor(0xF4, 0xC0, 0x80), new SKColor(0xFF, 0xDC, 0xA8));
        foreach ((float x, float y) in new[] { (30f, 400f), (334f, 410f) })
        {
            // Drawn after Ground, which would otherwise paint over them: their feet, at y 400 and
            // 410, stand on the floor.
            Cactus(canvas, x, y);
        }
    }

    private static void Castle(SKCanvas canvas)
    {
        Sky(canvas, new SKColor(0xF2, 0x8C, 0xB8), new SKColor(0xFF, 0xE2, 0xB0));
        foreach ((float x, float y, float w) in new[] { (60f, 90f, 80f), (290f, 140f, 60f) })
        {
            using SKPath puff = Draw.Cloud(x, y, w);
            Draw.Fill(canvas, puff, Palette.WithAlpha(Palette.White, 0.7f));
        }

        SKColor stone = new(0xB8, 0x8C, 0xC8);
        SKColor roof = new(0x8A, 0x5C, 0xB0);
        Tower(canvas, 100, 200, 40, 120, stone, roof);
        Tower(canvas, 260, 200, 40, 120, stone, roof);
        Tower(canvas, 180, 150, 56, 170, new SKColor(0xC8, 0x9C, 0xD6), roof);
        using SKPath wall = Draw.RoundRect(new SKRect(100, 250, 260, 330), 4);
        // The wall runs between the centre lines of the side towers (x 100 to 260) and is painted
        // over them, hiding their inner halves from y 250 down. Their windows, at y 224 to 242,
        // stay clear above it.
        Draw.Fill(canvas, wall, stone);
        using SKPath gate = Draw.RoundRect(new SKRect(162, 286, 198, 330), 16);
        Draw.Fill(canvas, gate, new SKColor(0x7A, 0x4E, 0x96));
        Hill(canvas, 330, 180, new SKColor(0x9A, 0xCC, 0x7A));
        Ground(canvas, 350, new SKColor(0xB4, 0xE0, 0x8C), new SKColor(0xD4, 0xF0, 0xA8));
    }

    private static void Sky(SKCanvas canvas, SKColor top, SKColor bottom)
    {
        using SKPath all = Draw.RoundRect(new SKRect(0, 0, Width, Height), 0);
        // The blend spans y 0 to 360 instead of the full 640, because Ground begins at 350 to 380
        // and hides the sky below.
        Draw.Fill(canvas, all, Draw.Vertical(0, 360, top, bottom));
    }

    /// <summary>The calm floor under the question and the answers, lighter towards the bottom.</summary>
    private static void Ground(SKCanvas canvas, float top, SKColor near, SKColor far)
    {
        using var floor = new SKPath();
        floor.MoveTo(0, top + 10);
        // The edge bulges gently: it lies at top + 10 on both sides and rises to top - 5 in the
        // middle, so a top of 380 gives 390 and 375.
        floor.CubicTo(100, top - 10, 260, top - 10, Width, top + 10);
        floor.LineTo(Width, Height);
        floor.LineTo(0, Height);
        floor.Close();
        // The colours go in as far, then near, the reverse of the parameter order: far tints the
        // upper edge and near the bottom. Which end is lighter depends on the colours passed.
        Draw.Fill(canvas, floor, Draw.Vertical(top, Height, far, near));
    }

    private static void Hill(SKCanvas canvas, float baseY, float height, SKColor color)
    {
        using var hill = new SKPath();
        hill.MoveTo(0, baseY);
        // Height sets the curve's control points, not the real rise. The right end lies 0.3 of it
        // above baseY: with baseY 300 and height 260 the outline goes from 300 on the left to 222
        // on the right.
        hill.CubicTo(Width * 0.3f, baseY - (height * 0.35f), Width * 0.6f, baseY - (height * 0.2f), Width, baseY - (height * 0.3f));
        hill.LineTo(Width, baseY + 60);
        // The flat bottom has to reach below Ground's edge or sky would show between them. In
        // Castle it lies at 390, while the floor's edge is no lower than 360.
        hill.LineTo(0, baseY + 60);
        hill.Close();
        Draw.Fill(canvas, hill, color);
    }

    private static void CloudBank(SKCanvas canvas, float y, SKColor color, uint seed)
    {
        var rng = new Rng(seed);
        // Starts left of the canvas and runs past its right side so the row has no visible ends.
        // Steps of 50 to 80 give six to nine puffs. The step is drawn after the puff's height and
        // size, an order the layout depends on.
        for (float x = -20; x < Width + 40; x += rng.Range(50, 80))
        {
            using SKPath puff = Draw.Circle(x, y + rng.Range(-8, 8), rng.Range(34, 50));
            Draw.Fill(canvas, puff, color);
        }
    }

    private static void Island(SKCanvas canvas, float cx, float cy, float w)
    {
        using var rock = new SKPath();
        rock.MoveTo(cx - w, cy);
        // Here w is half the island's width. A quadratic curve reaches only halfway to its control
        // point, so the rock hangs 0.55 * w below cy, about 31 for w = 56.
        rock.QuadTo(cx, cy + (w * 1.1f), cx + w, cy);
        rock.Close();
        Draw.Fill(canvas, rock, new SKColor(0xB0, 0x9C, 0xC8));
        using SKPath grass = Draw.Ellipse(cx, cy, w, w * 0.18f);
        Draw.Fill(canvas, grass, new SKColor(0x8C, 0xD8, 0x7C));
        using SKPath tree = Draw.Circle(cx - (w * 0.3f), cy - (w * 0.32f), w * 0.26f);
        Draw.Fill(canvas, tree, new SKColor(0x5C, 0xB8, 0x66));
    }

    private static void Mesa(SKCanvas canvas, float left, float right, float top, SKColor color)
    {
        using var mesa = new SKPath();
        // The foot is fixed at y 380, low enough for Canyon's floor, whose edge is at most 370, to
        // cover it.
        mesa.MoveTo(left - 20, 380);
        mesa.LineTo(left + 10, top);
        mesa.LineTo(right - 10, top);
        mesa.LineTo(right + 20, 380);
        mesa.Close();
        Draw.Fill(canvas, mesa, color);
        using SKPath band = Draw.RoundRect(new SKRect(left + 4, top + 30, right - 4, top + 40), 4);
        // Inset by 4 to follow the sloping sides: with top at 210, the left side passes x = left +
        // 3.8 at the band's middle.
        Draw.Fill(canvas, band, Palette.WithAlpha(Palette.White, 0.18f));
    }

    private static void Cactus(SKCanvas canvas, float x, float y)
    {
        SKColor green = new(0x6C, 0xB4, 0x6A);
        using SKPath stem = Draw.RoundRect(new SKRect(x - 7, y - 44, x + 7, y), 7);
        Draw.Fill(canvas, stem, green);
        using SKPath arm = Draw.RoundRect(new SKRect(x + 4, y - 30, x + 18, y - 20), 5);
        // The arm starts inside the stem and the upright piece overlaps the arm, so the three
        // parts read as one shape.
        Draw.Fill(canvas, arm, green);
        using SKPath up = Draw.RoundRect(new SKRect(x + 12, y - 40, x + 20, y - 22), 4);
        Draw.Fill(canvas, up, green);
    }

    private static void Tower(SKCanvas canvas, float cx, float top, float width, float height, SKColor stone, SKColor roof)
    {
        using SKPath body = Draw.RoundRect(new SKRect(cx - (width / 2), top, cx + (width / 2), top + height), 3);
        Draw.Fill(canvas, body, stone);
        using var cone = new SKPath();
        cone.MoveTo(cx - (width / 2) - 6, top + 2);
        // Roof and flag rise above top, so leave about 1.1 * width + 14 free: the middle tower,
        // with top 150 and width 56, has its roof tip at 88.4 and its flag's upper edge at 74.4.
        cone.LineTo(cx, top - (width * 1.1f));
        cone.LineTo(cx + (width / 2) + 6, top + 2);
        cone.Close();
        Draw.Fill(canvas, cone, roof);
        using SKPath flag = Draw.RoundRect(new SKRect(cx, top - (width * 1.1f) - 14, cx + 16, top - (width * 1.1f) - 4), 2);
        Draw.Fill(canvas, flag, Palette.Yellow);
        using SKPath window = Draw.RoundRect(new SKRect(cx - 6, top + 24, cx + 6, top + 42), 6);
        // The window has a fixed size and ends 42 below top, so the body must be taller than that.
        Draw.Fill(canvas, window, new SKColor(0xFF, 0xE8, 0x90));
    }
}
