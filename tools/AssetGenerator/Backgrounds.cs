/*
 * Paints three 720x1280 scenes and passes each to the sprite writer as a callback. A scene is
 * built from back to front, starting with a full-canvas gradient, and later layers deliberately
 * hide the unfinished lower edges of earlier ones, so the order of calls is part of the picture.
 * The scenery helpers paint straight onto the canvas and keep nothing between calls. Scattered
 * items take their places from a seed given by the scene, so changing a seed, or the order of
 * random draws inside a loop, rearranges them.
 */
using System;
using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>The three full-screen backgrounds: title sky with hills, the quiz meadow, and the result burst.</summary>
internal static class Backgrounds
{
    private const int Width = 720;
    private const int Height = 1280;

    public static void WriteAll(SpriteWriter sprites, Lettering text)
    {
        sprites.Write("bg_title", Width, Height, c => Title(c, text));
        sprites.Write("bg_quiz", Width, Height, Quiz);
        sprites.Write("bg_result", Width, Height, Result);
    }

    private static void Title(SKCanvas canvas, Lettering text)
    {
        using SKPath all = Draw.RoundRect(new SKRect(0, 0, Width, Height), 0);
        // The gradient ends at 1060, behind the hills. The far ridge is nowhere lower than y 1010,
        // so the sky meets it at about 95% of the gradient, close to the warm last colour.
        Draw.Fill(canvas, all, Draw.Linear(new SKPoint(0, 0), new SKPoint(0, 1060),
            [new SKColor(0x5C, 0xB8, 0xF0), new SKColor(0x9E, 0xDC, 0xFF), new SKColor(0xD8, 0xF2, 0xFF), new SKColor(0xFF, 0xEA, 0xCC)],
            [0f, 0.4f, 0.75f, 1f]));
        Draw.Glow(canvas, 610, 150, 300, Palette.WithAlpha(new SKColor(0xFF, 0xF4, 0xC0), 0.85f));
        Sun(canvas, 610, 150, 62);

        Cloud(canvas, 150, 250, 230);
        Cloud(canvas, 590, 430, 170);
        Cloud(canvas, 110, 700, 150);
        Cloud(canvas, 620, 820, 210);

        FloatingLetters(canvas, text);
        Twinkles(canvas, 11u, new SKRect(20, 40, 700, 900), 22);
        Hills(canvas, 1000);
    }

    private static void Quiz(SKCanvas canvas)
    {
        using SKPath all = Draw.RoundRect(new SKRect(0, 0, Width, Height), 0);
        Draw.Fill(canvas, all, Draw.Vertical(0, 640, new SKColor(0x6C, 0xC4, 0xF4), new SKColor(0xD6, 0xF2, 0xFF)));

        Cloud(canvas, 130, 150, 200);
        Cloud(canvas, 600, 250, 160);
        Cloud(canvas, 380, 90, 120);

        // Far forest line on the horizon.
        ForestRow(canvas, 610, 54, new SKColor(0x7C, 0xC8, 0x8A), new SKColor(0x5E, 0xB0, 0x72), 21u);
        // The nearer row is lower, larger and darker, and overlaps the first. The rows end flat at
        // y 690 and 730; the meadow's upper edge lies between about 637 and 660, so painting it
        // next hides both bases.
        ForestRow(canvas, 650, 64, new SKColor(0x58, 0xB4, 0x6A), new SKColor(0x3E, 0x98, 0x56), 37u);

        // The meadow floor.
        using var meadow = new SKPath();
        meadow.MoveTo(0, 660);
        meadow.CubicTo(200, 630, 520, 630, 720, 660);
        meadow.LineTo(720, 1280);
        meadow.LineTo(0, 1280);
        meadow.Close();
        Draw.Fill(canvas, meadow, Draw.Vertical(640, 1280, new SKColor(0xA8, 0xE4, 0x82), new SKColor(0x5C, 0xB8, 0x5A)));

        // A soft clearing under the monster.
        using SKPath clearing = Draw.Ellipse(360, 720, 300, 70);
        // The gradient's radius equals the ellipse's half-width, so the colour has faded to
        // nothing at the left and right tips.
        Draw.Fill(canvas, clearing, Draw.Radial(360, 720, 300, [Palette.WithAlpha(new SKColor(0xF4, 0xF8, 0xC8), 0.9f), Palette.WithAlpha(new SKColor(0xE0, 0xF0, 0xA8), 0.5f), Palette.WithAlpha(new SKColor(0xE0, 0xF0, 0xA8), 0f)], [0f, 0.7f, 1f]));

        // Tufts are rooted from y 800 and flowers centred from 820, both below the clearing, which
        // ends at 720 + 70 = 790.
        GrassTufts(canvas, 53u, new SKRect(10, 800, 710, 1260), 34);
        Flowers(canvas, 71u, new SKRect(20, 820, 700, 1250), 26);

        // Trees framing the arena at both sides.
        Tree(canvas, 40, 560, 150, 1.0f);
        Tree(canvas, 690, 600, 130, 0.9f);
        Bush(canvas, 80, 700, 90);
        Bush(canvas, 650, 720, 80);

        // Light pooling at the centre, where the question panel sits.
        Draw.Glow(canvas, 360, 640, 520, Palette.WithAlpha(Palette.White, 0.55f));
        Twinkles(canvas, 5u, new SKRect(30, 40, 690, 560), 10);
    }

    private static void Result(SKCanvas canvas)
    {
        float cx = Width / 2f;
        float cy = 560f;
        using SKPath all = Draw.RoundRect(new SKRect(0, 0, Width, Height), 0);
        // The farthest canvas corner is about 805 pixels from the centre, inside the 900 radius,
        // so the last colour is approached in the bottom corners but not reached.
        Draw.Fill(canvas, all, Draw.Radial(cx, cy, 900, [new SKColor(0xFF, 0xFB, 0xE6), new SKColor(0xFF, 0xE0, 0xA0), new SKColor(0xFF, 0xB8, 0x8C), new SKColor(0xF4, 0x9C, 0xB0)], [0f, 0.35f, 0.7f, 1f]));

        // Rays of the burst, fading out towards the edges.
        const int Rays = 18;
        using var burst = new SKPath();
        for (int i = 0; i < Rays; i++)
        {
            // Each ray takes half of its 20-degree share: 360 / 18 = 20, and the ray covers 10
            // degrees, leaving an equal gap. Subtracting a quarter turn makes the first ray start
            // straight up, since y runs downwards. Ray 1, for example, spans -70 to -60 degrees.
            float a0 = (i * 2f * MathF.PI / Rays) - (MathF.PI / 2f);
            float a1 = a0 + (MathF.PI / Rays);
            burst.MoveTo(cx, cy);
            // A length of 1600 puts the outer edge of each wedge beyond every canvas corner, so
            // the rays run off the picture.
            burst.LineTo(cx + (1600 * MathF.Cos(a0)), cy + (1600 * MathF.Sin(a0)));
            burst.LineTo(cx + (1600 * MathF.Cos(a1)), cy + (1600 * MathF.Sin(a1)));
            burst.Close();
        }

        Draw.Fill(canvas, burst, Draw.Radial(cx, cy, 1000, [Palette.WithAlpha(Palette.White, 0.55f), Palette.WithAlpha(Palette.White, 0.25f), Palette.WithAlpha(Palette.White, 0.05f)], [0f, 0.5f, 1f]));
        Draw.Glow(canvas, cx, cy, 420, Palette.WithAlpha(Palette.White, 0.8f));

        // Soft rings of bubbles and a light sprinkle of twinkles.
        var rng = new Rng(97u);
        for (int i = 0; i < 26; i++)
        {
            float x = rng.Range(20, Width - 20);
            float y = rng.Range(30, Height - 140);
            float r = rng.Range(8, 26);
            using SKPath bubble = Draw.Circle(x, y, r);
            Draw.Fill(canvas, bubble, Palette.WithAlpha(Palette.White, rng.Range(0.18f, 0.35f)));
        }

        Twinkles(canvas, 23u, new SKRect(20, 30, 700, 1150), 26);
    }

    private static void Sun(SKCanvas canvas, float cx, float cy, float r)
    {
        using SKPath sun = Draw.Circle(cx, cy, r);
        Draw.Fill(canvas, sun, Draw.Radial(cx - (r * 0.3f), cy - (r * 0.3f), r * 1.3f, [new SKColor(0xFF, 0xFC, 0xE0), new SKColor(0xFF, 0xE4, 0x70), new SKColor(0xFF, 0xC8, 0x40)], [0f, 0.5f, 1f]));
    }

    private static void Cloud(SKCanvas canvas, float cx, float cy, float width)
    {
        using SKPath cloud = Draw.Cloud(cx, cy, width);
        Draw.Shadow(canvas, cloud, 0, width * 0.05f, width * 0.03f, Palette.WithAlpha(new SKColor(0x5A, 0x9C, 0xD0), 0.3f));
        // The gradient just covers the shape: Draw.Cloud reaches 0.38 of the width above cy and
        // 0.18 below it, against 0.4 and 0.2 here.
        Draw.Fill(canvas, cloud, Draw.Vertical(cy - (width * 0.4f), cy + (width * 0.2f), Palette.White, new SKColor(0xE8, 0xF4, 0xFF)));
    }

    /// <summary>Alphabet and kana bubbles drifting in the sky, the game's theme at a glance.</summary>
    private static void FloatingLetters(SKCanvas canvas, Lettering text)
    {
        (string Glyph, float X, float Y, float R, SKColor Colour, float Tilt)[] letters =
        [
            ("A", 88, 420, 40, Palette.Red, -12),
            ("B", 610, 610, 36, Palette.Blue, 10),
            ("C", 300, 170, 30, Palette.Green, -6),
            ("あ", 640, 1000, 0, Palette.Orange, 8),
            ("い", 420, 330, 28, Palette.Purple, 12),
            ("う", 92, 900, 34, Palette.Pink, -10),
            ("E", 520, 120, 26, Palette.Orange, 14),
        ];
        foreach ((string glyph, float x, float y, float r, SKColor colour, float tilt) in letters)
        {
            // A row with radius 0, such as the one at (640, 1000), paints nothing. The test comes
            // before Save, so skipping leaves the canvas stack balanced.
            if (r <= 0)
            {
                continue;
            }

            // The turn is about the bubble's centre, so its shadow offset and shine tilt along
            // with the letter. Sizes below are fractions of r, so a row can be resized by its
            // radius alone.
            canvas.Save();
            canvas.RotateDegrees(tilt, x, y);
            using SKPath bubble = Draw.Circle(x, y, r);
            Draw.Shadow(canvas, bubble, 0, 4, 4, Palette.WithAlpha(new SKColor(0x3A, 0x6E, 0xA8), 0.25f));
            Draw.Fill(canvas, bubble, Draw.Radial(x - (r * 0.3f), y - (r * 0.35f), r * 1.4f, [Palette.White, Palette.Mix(colour, Palette.White, 0.75f)]));
            Draw.Stroke(canvas, bubble, Palette.WithAlpha(Palette.White, 0.95f), 3);
            using SKPath letter = text.Centered(glyph, r * 1.25f, x, y + (r * 0.02f), r * 1.3f);
            using SKPath bold = Draw.Grow(letter, r * 0.05f);
            Lettering.Plain(canvas, bold, colour, Palette.WithAlpha(Palette.White, 0.9f), 0);
            using SKPath shine = Draw.Ellipse(x - (r * 0.45f), y - (r * 0.5f), r * 0.18f, r * 0.11f);
            Draw.Fill(canvas, shine, Palette.WithAlpha(Palette.White, 0.9f));
            canvas.Restore();
        }
    }

    private static void Twinkles(SKCanvas canvas, uint seed, SKRect area, int count)
    {
        var rng = new Rng(seed);
        for (int i = 0; i < count; i++)
        {
            // The area limits centres, not tips, so a sparkle can stick out by its size, up to 13.
            // Every third one is yellow, starting with the first: a count of 10 gives four, at 0,
            // 3, 6 and 9.
            float x = rng.Range(area.Left, area.Right);
            float y = rng.Range(area.Top, area.Bottom);
            float s = rng.Range(5, 13);
            using SKPath sparkle = Draw.Sparkle(x, y, s);
            Draw.Fill(canvas, sparkle, Palette.WithAlpha(i % 3 == 0 ? Palette.YellowLight : Palette.White, rng.Range(0.6f, 0.95f)));
        }
    }

    /// <summary>Three layers of rolling hills from <paramref name="top"/> down, with trees and flowers.</summary>
    private static void Hills(SKCanvas canvas, float top)
    {
        using var far = new SKPath();
        far.MoveTo(0, top + 10);
        far.CubicTo(140, top - 70, 300, top - 40, 400, top + 10);
        far.CubicTo(500, top - 60, 640, top - 80, 720, top - 20);
        // Each hill is closed down to the canvas bottom rather than to the next ridge, so a later
        // layer can change its curve without opening a gap.
        far.LineTo(720, 1280);
        far.LineTo(0, 1280);
        far.Close();
        Draw.Fill(canvas, far, Draw.Vertical(top - 80, top + 200, new SKColor(0xC4, 0xEE, 0xA8), new SKColor(0x9C, 0xDA, 0x86)));

        // These trees are painted before the middle hill and stand on the far one. At x 520 the
        // far ridge is near top - 46, while the trunk's foot is at top - 58 + 26 * 1.5 = top - 19,
        // so it is planted below the skyline. Move the ridge and these heights must follow.
        RoundTree(canvas, 520, top - 58, 26);
        RoundTree(canvas, 566, top - 66, 20);
        RoundTree(canvas, 160, top - 40, 22);

        using var mid = new SKPath();
        mid.MoveTo(0, top + 70);
        mid.CubicTo(160, top + 10, 330, top + 30, 450, top + 90);
        mid.CubicTo(560, top + 40, 660, top + 40, 720, top + 60);
        mid.LineTo(720, 1280);
        mid.LineTo(0, 1280);
        mid.Close();
        Draw.Fill(canvas, mid, Draw.Vertical(top + 10, top + 280, new SKColor(0x94, 0xDC, 0x7C), new SKColor(0x6A, 0xC4, 0x66)));

        using var front = new SKPath();
        front.MoveTo(0, top + 150);
        front.CubicTo(200, top + 100, 480, top + 110, 720, top + 160);
        front.LineTo(720, 1280);
        front.LineTo(0, 1280);
        front.Close();
        Draw.Fill(canvas, front, Draw.Vertical(top + 100, 1280, new SKColor(0x74, 0xCC, 0x6C), new SKColor(0x48, 0xA8, 0x58)));
        using var ridge = new SKPath();
        // The front ridge again, 2 pixels lower, so that the 4-pixel stroke lies just inside the
        // hill. It is an open path of its own, because stroking the closed hill would also line
        // the sides and bottom.
        ridge.MoveTo(0, top + 152);
        ridge.CubicTo(200, top + 102, 480, top + 112, 720, top + 162);
        Draw.Stroke(canvas, ridge, Palette.WithAlpha(new SKColor(0xC8, 0xF4, 0xA8), 0.8f), 4);

        Flowers(canvas, 3u, new SKRect(20, top + 150, 700, 1270), 22);
    }

    private static void RoundTree(SKCanvas canvas, float x, float y, float r)
    {
        // The trunk starts at the crown's centre and is painted first, so the crown hides its
        // upper part. With r 26 it is 39 long and about 13 show, plus the round cap.
        Draw.Line(canvas, x, y, x, y + (r * 1.5f), new SKColor(0x9A, 0x6A, 0x44), r * 0.3f);
        using SKPath crown = Draw.Circle(x, y, r);
        Draw.Fill(canvas, crown, Draw.Radial(x - (r * 0.3f), y - (r * 0.4f), r * 1.4f, [new SKColor(0x9C, 0xE0, 0x80), new SKColor(0x52, 0xB0, 0x5E)]));
    }

    private static void ForestRow(SKCanvas canvas, float baseY, float r, SKColor light, SKColor dark, uint seed)
    {
        var rng = new Rng(seed);
        using var row = new SKPath();
        // Crowns are 1.1 r apart and at least 0.8 r in radius, so neighbours overlap: for r 54 the
        // step is 59.4 and two of the smallest radii add up to 86.4. The loop starts and ends
        // outside the canvas so that no row stops short at the sides.
        for (float x = -20; x < Width + 40; x += r * 1.1f)
        {
            float rr = r * rng.Range(0.8f, 1.15f);
            row.AddCircle(x, baseY - (rr * 0.6f), rr);
        }

        // The strip joins the crowns into one mass with a flat base. Union disposes the path it
        // receives and row already belongs to its using declaration, so a copy is passed on;
        // merging lets one gradient run over the whole outline.
        row.AddRect(new SKRect(-20, baseY - 10, Width + 20, baseY + 80));
        using SKPath merged = Draw.Union(new SKPath(row));
        Draw.Fill(canvas, merged, Draw.Vertical(baseY - (r * 1.8f), baseY + 40, light, dark));
    }

    private static void Tree(SKCanvas canvas, float x, float y, float r, float scale)
    {
        canvas.Save();
        // From here the origin is the top of the trunk. The crown grows with r, but the trunk
        // keeps its 32x120 size and changes only with scale, as do the shadow's offset and the
        // apples.
        canvas.Translate(x, y);
        canvas.Scale(scale);
        using SKPath trunk = Draw.RoundRect(new SKRect(-16, 0, 16, 120), 12);
        Draw.Fill(canvas, trunk, Draw.Vertical(0, 120, new SKColor(0xB4, 0x7C, 0x50), new SKColor(0x86, 0x56, 0x34)));
        using var crown = new SKPath();
        crown.AddCircle(0, -r * 0.3f, r * 0.8f);
        crown.AddCircle(-r * 0.55f, r * 0.15f, r * 0.6f);
        crown.AddCircle(r * 0.55f, r * 0.15f, r * 0.62f);
        crown.AddCircle(0, r * 0.3f, r * 0.6f);
        using SKPath merged = Draw.Union(new SKPath(crown));
        Draw.Shadow(canvas, merged, 0, 8, 6, Palette.WithAlpha(new SKColor(0x2E, 0x6A, 0x3A), 0.3f));
        Draw.Fill(canvas, merged, Draw.Radial(-r * 0.3f, -r * 0.6f, r * 1.8f, [new SKColor(0xA6, 0xE4, 0x7E), new SKColor(0x5A, 0xBA, 0x5E), new SKColor(0x38, 0x94, 0x4C)], [0f, 0.5f, 1f]));
        foreach ((float ax, float ay) in new[] { (-0.3f, -0.5f), (0.35f, -0.1f), (-0.45f, 0.3f) })
        {
            using SKPath apple = Draw.Circle(ax * r, ay * r, r * 0.08f);
            Draw.Fill(canvas, apple, Palette.WithAlpha(Palette.Red, 0.85f));
        }

        canvas.Restore();
    }

    private static void Bush(SKCanvas canvas, float x, float y, float w)
    {
        using var bush = new SKPath();
        bush.AddCircle(x - (w * 0.35f), y, w * 0.35f);
        bush.AddCircle(x + (w * 0.1f), y - (w * 0.15f), w * 0.45f);
        bush.AddCircle(x + (w * 0.5f), y + (w * 0.05f), w * 0.3f);
        // The box spans the outer edges of the side circles, from -0.7 to 0.8 of w, and fills the
        // dips between the lower halves of the three circles.
        bush.AddRect(new SKRect(x - (w * 0.7f), y, x + (w * 0.8f), y + (w * 0.3f)));
        using SKPath merged = Draw.Union(new SKPath(bush));
        Draw.Fill(canvas, merged, Draw.Vertical(y - (w * 0.6f), y + (w * 0.3f), new SKColor(0x8E, 0xD8, 0x74), new SKColor(0x4A, 0xA8, 0x56)));
    }

    private static void GrassTufts(SKCanvas canvas, uint seed, SKRect area, int count)
    {
        var rng = new Rng(seed);
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(area.Left, area.Right);
            float y = rng.Range(area.Top, area.Bottom);
            float h = rng.Range(12, 22);
            // The three blades are separate contours of one path and are stroked together, so the
            // translucent green does not darken where they come close. The middle blade is the
            // tallest, 1.3 h, and the outer ones lean away from it.
            using var tuft = new SKPath();
            tuft.MoveTo(x - 8, y);
            tuft.QuadTo(x - 8, y - (h * 0.6f), x - 12, y - h);
            tuft.MoveTo(x, y);
            tuft.QuadTo(x, y - h, x + 2, y - (h * 1.3f));
            tuft.MoveTo(x + 8, y);
            tuft.QuadTo(x + 8, y - (h * 0.6f), x + 13, y - h);
            Draw.Stroke(canvas, tuft, Palette.WithAlpha(new SKColor(0x3E, 0x9A, 0x4E), 0.7f), 3.5f);
        }
    }

    private static void Flowers(SKCanvas canvas, uint seed, SKRect area, int count)
    {
        var rng = new Rng(seed);
        SKColor[] petals = [Palette.White, Palette.PinkLight, Palette.YellowLight, new SKColor(0xD8, 0xC8, 0xFF)];
        for (int i = 0; i < count; i++)
        {
            float x = rng.Range(area.Left, area.Right);
            float y = rng.Range(area.Top, area.Bottom);
            float r = rng.Range(5, 9);
            SKColor petal = petals[rng.Index(petals.Length)];
            for (int k = 0; k < 5; k++)
            {
                // Five petals, 72 degrees apart, sit at distance r with radius 0.75 r.
                // Neighbouring centres are about 1.18 r apart, so petals overlap, and a whole
                // flower reaches 1.75 r, almost 16 pixels for r 9. The middle goes on last to
                // cover the gap they leave at the centre.
                float a = k * 2f * MathF.PI / 5f;
                using SKPath p = Draw.Circle(x + (MathF.Cos(a) * r), y + (MathF.Sin(a) * r), r * 0.75f);
                Draw.Fill(canvas, p, petal);
            }

            using SKPath middle = Draw.Circle(x, y, r * 0.55f);
            Draw.Fill(canvas, middle, Palette.Yellow);
        }
    }
}
