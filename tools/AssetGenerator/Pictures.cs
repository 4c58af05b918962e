/*
 * Paints the story pictures in code and hands them to the sprite writer, one canvas per picture.
 * Each painter works in the fixed coordinates of the size given in WriteAll and from back to
 * front, so the order of the calls decides what covers what. Words become glyph outlines through
 * Lettering, which also paints the chunky titles, while monsters are placed by moving and scaling
 * the canvas between Save and Restore. Ribbon, Rays, Heart and Trophy are shared or larger pieces
 * that take their position as arguments and keep no state between calls.
 */
using System;
using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>The story pictures: the title logo, stage clear, game over, game clear, and the window icon.</summary>
internal static class Pictures
{
    /// <summary>
    /// The first pair of numbers is the coordinate space the painter draws in, so changing it means
    /// moving the painter's own constants too. Where a second pair is given it keeps the same
    /// proportions: 520/640 and 195/240 are both 0.8125, 420/600 and 322/460 are both 0.7. The
    /// lambdas exist to pass the lettering along; Icon has no text and goes in directly.
    /// </summary>
    public static void WriteAll(SpriteWriter sprites, Lettering text)
    {
        // The title shows the logo at 520x195, the result screen its picture at 420x322.
        sprites.Write("logo_title", 640, 240, (520, 195), c => Logo(c, text));
        sprites.Write("stage_clear", 560, 360, c => StageClear(c, text));
        sprites.Write("game_over", 600, 460, (420, 322), c => GameOver(c, text));
        sprites.Write("game_clear", 600, 460, (420, 322), c => GameClear(c, text));
        sprites.Write("icon", 256, 256, Icon);
    }

    /// <summary>"TangoQuest" in bouncy chunky letters over a ribbon with the kana subtitle.</summary>
    public static void Logo(SKCanvas canvas, Lettering text)
    {
        // The ribbon goes first so that the big letters, painted later, lie over its upper edge.
        // The band is 380 wide and the subtitle may take at most 340 of it.
        Ribbon(canvas, new SKRect(130, 164, 510, 222), new SKColor(0xFF, 0x8E, 0xB4), new SKColor(0xF0, 0x5A, 0x8A), new SKColor(0xC8, 0x3C, 0x6C));
        using SKPath subtitle = text.Centered("えいたんご クエスト", 34, 320, 192, 340, 1f);
        using SKPath subtitleBold = Draw.Grow(subtitle, 0.9f);
        Lettering.Plain(canvas, subtitleBold, Palette.White, new SKColor(0xB8, 0x2E, 0x60), 5f);

        using SKPath tango = text.Bouncy("Tango", 118, 0f, 7f, 5f);
        using SKPath quest = text.Bouncy("Quest", 118, 1.4f, 7f, 5f);
        // Fits both words and the gap into 560 of the 640 units, shrinking but never enlarging,
        // and centres them on x = 320. With a total of 700 the scale is 0.8 and left is 320 - 280
        // = 40, so the line ends at 600. The fit measures the bare glyphs; Chunky thickens and
        // outlines them afterwards, and that growth has to find room in the side margins.
        float gap = 10f;
        float total = tango.Bounds.Width + gap + quest.Bounds.Width;
        float scale = MathF.Min(1f, 560f / total);
        float left = 320f - (total * scale / 2f);
        using SKPath tangoPlaced = Place(tango, left, 88, scale);
        using SKPath questPlaced = Place(quest, left + ((tango.Bounds.Width + gap) * scale), 88, scale);

        var warm = new LetterStyle(new SKColor(0xFF, 0xEA, 0x6A), new SKColor(0xFF, 0x86, 0x2C)) { Bold = 3.5f, Rim = 5f, Outline = 5f, OutlineColor = new SKColor(0x5A, 0x2E, 0x3A) };
        // Only the face gradient differs; thickness, rim and outline carry over from the warm
        // style, so a change there alters both words alike.
        var cool = warm with { Top = new SKColor(0xA8, 0xEC, 0xFF), Bottom = new SKColor(0x2E, 0x8C, 0xE8) };
        Lettering.Chunky(canvas, tangoPlaced, warm);
        Lettering.Chunky(canvas, questPlaced, cool);

        Draw.GoldStar(canvas, 40, 40, 22, -78);
        Draw.GoldStar(canvas, 620, 184, 15, -100);
        using SKPath s1 = Draw.Sparkle(610, 36, 12);
        Draw.Fill(canvas, s1, Palette.White);
        Draw.Stroke(canvas, s1, Palette.WithAlpha(Palette.Gold, 0.9f), 2);
        using SKPath s2 = Draw.Sparkle(22, 150, 9);
        Draw.Fill(canvas, s2, Palette.White);
        Draw.Stroke(canvas, s2, Palette.WithAlpha(Palette.Gold, 0.9f), 2);
    }

    private static void StageClear(SKCanvas canvas, Lettering text)
    {
        // Confetti and rays are the backdrop and must come before the badge, which hides the
        // middle of the rays and leaves just their outer ends in view.
        Draw.Confetti(canvas, new SKRect(12, 12, 548, 348), 5u, 46, new SKRect(120, 0, 440, 320));
        Rays(canvas, 280, 140, 140, new SKColor(0xFF, 0xE8, 0x80), 16);

        using SKPath badge = Draw.Scalloped(280, 138, 124, 124, 22, 6, -90);
        Draw.Shadow(canvas, badge, 0, 6, 5, Palette.WithAlpha(Palette.Ink, 0.25f));
        Draw.Outlined(canvas, badge, Draw.Radial(240, 90, 200, [new SKColor(0xFF, 0xF0, 0x90), Palette.Yellow, Palette.Gold], [0f, 0.5f, 1f]), Palette.GoldDeep, 8);
        using SKPath inner = Draw.Circle(280, 138, 96);
        Draw.Fill(canvas, inner, Draw.Radial(260, 110, 130, [Palette.White, new SKColor(0xFF, 0xF4, 0xC8)]));
        Draw.Stroke(canvas, inner, Palette.WithAlpha(Palette.GoldDeep, 0.5f), 3);

        // The middle of the badge is left for the stage's own monster (Poses).

        Draw.GoldStar(canvas, 92, 96, 24, -70);
        Draw.GoldStar(canvas, 468, 96, 24, -110);
        Draw.GoldStar(canvas, 58, 170, 14, -90);
        Draw.GoldStar(canvas, 502, 170, 14, -90);

        // Painted after the badge so that it crosses the badge's lower edge. With a height of 80
        // the tails reach 0.8 * 80 = 64 past the band, from x = 6 to x = 554 on a canvas 560 wide,
        // so a wider or taller band would soon run off the picture.
        Ribbon(canvas, new SKRect(70, 226, 490, 306), new SKColor(0xFF, 0x7C, 0x8A), new SKColor(0xE8, 0x40, 0x5A), new SKColor(0xB0, 0x28, 0x40));
        using SKPath title = text.Centered("ステージクリア！", 56, 280, 264, 380);
        // The rim is only 0.5 and has the colour of the lower face, so the dark outline does the
        // work of separating the letters from the red ribbon. A Shine of zero makes Chunky skip
        // its gloss step.
        Lettering.Chunky(canvas, title, new LetterStyle(Palette.White, new SKColor(0xFF, 0xF0, 0xC0)) { Bold = 2f, Rim = 0.5f, RimColor = new SKColor(0xFF, 0xF0, 0xC0), Outline = 4f, OutlineColor = new SKColor(0x9A, 0x1E, 0x36), Shine = 0f, ShadowAlpha = 0.2f });
    }

    private static void GameOver(SKCanvas canvas, Lettering text)
    {
        // A calm, cool backdrop circle with drifting bubbles: gentle, not gloomy.
        using SKPath backdrop = Draw.Circle(300, 300, 150);
        Draw.Fill(canvas, backdrop, Draw.Radial(300, 280, 160, [Palette.WithAlpha(new SKColor(0xE4, 0xF2, 0xFF), 0.95f), Palette.WithAlpha(new SKColor(0xC8, 0xE2, 0xFF), 0.85f)]));
        Draw.Stroke(canvas, backdrop, Palette.WithAlpha(Palette.White, 0.9f), 5);
        // Each entry is a centre and a radius, set to the left and right of the backdrop circle,
        // which spans x = 150 to 450.
        foreach ((float x, float y, float r) in new[] { (132f, 206f, 12f), (112f, 250f, 7f), (470f, 214f, 10f), (492f, 262f, 6f), (150f, 380f, 8f), (456f, 370f, 11f) })
        {
            using SKPath bubble = Draw.Circle(x, y, r);
            Draw.Fill(canvas, bubble, Palette.WithAlpha(new SKColor(0xD2, 0xE8, 0xFF), 0.9f));
            Draw.Stroke(canvas, bubble, Palette.WithAlpha(Palette.White, 0.9f), 2);
        }

        // Translate comes before Scale, so the offsets are in picture units: the monster's box is
        // centred on x = 300 with its top at y = 168. Restore is needed so the hearts and the
        // title are not shrunk and shifted as well.
        canvas.Save();
        canvas.Translate(300 - (Monsters.Size * 0.8f / 2f), 168);
        canvas.Scale(0.8f);
        Monsters.Paint(canvas, 1, Mood.Sad);
        canvas.Restore();

        // Small hearts: it's all right, try again.
        Heart(canvas, 476, 150, 18, Palette.Pink);
        Heart(canvas, 510, 118, 11, Palette.PinkLight);

        using SKPath title = text.Centered("ざんねん…", 80, 300, 82, 440, 4f);
        Lettering.Chunky(canvas, title, new LetterStyle(new SKColor(0xC8, 0xE6, 0xFF), new SKColor(0x5A, 0x8E, 0xE8)) { Bold = 3f, Rim = 5f, Outline = 5f, OutlineColor = new SKColor(0x2E, 0x40, 0x7A) });
    }

    private static void GameClear(SKCanvas canvas, Lettering text)
    {
        Draw.Confetti(canvas, new SKRect(12, 12, 588, 448), 17u, 70, new SKRect(150, 130, 450, 450));
        Rays(canvas, 300, 280, 178, new SKColor(0xFF, 0xE6, 0x80), 18);
        Draw.Glow(canvas, 300, 270, 170, Palette.WithAlpha(Palette.White, 0.9f));

        // The cup's top is at y = 150 and the plinth ends 262 lower, at y = 412, inside the 460
        // high canvas and below the title centred on y = 74.
        Trophy(canvas, 300, 150);

        // Two friends cheering beside the trophy.
        canvas.Save();
        // At 0.42 a 360 unit monster box is about 151 wide, so the two boxes cover x = 70 to 221
        // and 380 to 531, evenly placed around the trophy at 300. They overlap the ends of the
        // plinth's top slab (196 to 404), and being painted later the friends stand in front of
        // it.
        canvas.Translate(70, 300);
        canvas.Scale(0.42f);
        Monsters.Paint(canvas, 1, Mood.Happy);
        canvas.Restore();
        canvas.Save();
        canvas.Translate(380, 300);
        canvas.Scale(0.42f);
        Monsters.Paint(canvas, 2, Mood.Happy);
        canvas.Restore();

        using SKPath title = text.Centered("ゲームクリア！", 76, 300, 74, 520);
        Lettering.Chunky(canvas, title, new LetterStyle(new SKColor(0xFF, 0xF2, 0x8A), new SKColor(0xFF, 0x8A, 0x2C)) { Bold = 3f, Rim = 5f, Outline = 5f, OutlineColor = new SKColor(0x7A, 0x34, 0x20) });
        Draw.GoldStar(canvas, 40, 48, 20, -70);
        Draw.GoldStar(canvas, 562, 48, 20, -110);
    }

    /// <summary>A gold trophy with a star, standing on a plinth; (<paramref name="cx"/>, <paramref name="top"/>) is the top of the cup.</summary>
    private static void Trophy(SKCanvas canvas, float cx, float top)
    {
        SKColor outline = new(0x8A, 0x50, 0x08);
        // Builds a diagonal metal gradient across the trophy's full width of 180 units, whatever
        // the width of the part. Narrow parts such as the stem therefore show only the middle of
        // the colour run; the two heights fit the slope to each part.
        SKShader Gold(float y0, float y1) => Draw.Linear(new SKPoint(cx - 90, y0), new SKPoint(cx + 90, y1),
            [new SKColor(0xFF, 0xF6, 0xB0), new SKColor(0xFF, 0xD0, 0x40), new SKColor(0xE8, 0x98, 0x14), new SKColor(0xFF, 0xD8, 0x5A)], [0f, 0.35f, 0.75f, 1f]);

        // Handles.
        foreach (float side in new[] { -1f, 1f })
        {
            // The side factor of -1 or 1 mirrors one curve to both sides. Both ends of the handle
            // meet the cup's body, which is painted afterwards and covers the joints.
            using var handle = new SKPath();
            handle.MoveTo(cx + (side * 70), top + 20);
            handle.CubicTo(cx + (side * 130), top + 10, cx + (side * 130), top + 100, cx + (side * 52), top + 112);
            // Two strokes on one path make an outlined tube: the dark 24 wide one shows 5 units on
            // each side of the gold 14 wide one, so this order matters.
            Draw.Stroke(canvas, handle, outline, 24);
            Draw.Stroke(canvas, handle, Draw.Vertical(top, top + 110, new SKColor(0xFF, 0xEC, 0x90), new SKColor(0xE8, 0xA0, 0x20)), 14);
        }

        using var cup = new SKPath();
        cup.MoveTo(cx - 86, top);
        cup.LineTo(cx + 86, top);
        // The two curves mirror each other and meet at the bottom point, 140 below the top; change
        // them as a pair or the cup turns lopsided.
        cup.CubicTo(cx + 86, top + 90, cx + 50, top + 136, cx, top + 140);
        cup.CubicTo(cx - 50, top + 136, cx - 86, top + 90, cx - 86, top);
        cup.Close();
        Draw.Shadow(canvas, cup, 0, 6, 5, Palette.WithAlpha(Palette.Ink, 0.25f));
        Draw.Outlined(canvas, cup, Gold(top, top + 140), outline, 9);
        using SKPath lip = Draw.RoundRect(new SKRect(cx - 96, top - 14, cx + 96, top + 10), 12);
        Draw.Outlined(canvas, lip, Draw.Vertical(top - 14, top + 10, new SKColor(0xFF, 0xF2, 0xA0), new SKColor(0xF0, 0xB0, 0x28)), outline, 8);

        using SKPath stem = Draw.RoundRect(new SKRect(cx - 18, top + 132, cx + 18, top + 186), 8);
        // The stem starts 8 units above the cup's lowest point and ends 2 units inside the plinth,
        // so no gap opens at either joint. The knob, plinth and slab that follow cover parts of
        // it.
        Draw.Outlined(canvas, stem, Gold(top + 130, top + 190), outline, 8);
        using SKPath knob = Draw.Ellipse(cx, top + 160, 30, 12);
        Draw.Outlined(canvas, knob, Gold(top + 150, top + 172), outline, 7);

        using SKPath plinth = Draw.RoundRect(new SKRect(cx - 92, top + 184, cx + 92, top + 262), 14);
        Draw.Shadow(canvas, plinth, 0, 5, 4, Palette.WithAlpha(Palette.Ink, 0.25f));
        Draw.Outlined(canvas, plinth, Draw.Vertical(top + 184, top + 262, new SKColor(0xD0, 0x64, 0x50), new SKColor(0x9A, 0x3A, 0x34)), new SKColor(0x5A, 0x22, 0x22), 8);
        using SKPath plate = Draw.RoundRect(new SKRect(cx - 56, top + 206, cx + 56, top + 240), 8);
        Draw.Outlined(canvas, plate, Draw.Vertical(top + 206, top + 240, new SKColor(0xFF, 0xF0, 0x9A), new SKColor(0xE8, 0xA8, 0x22)), outline, 4);
        using SKPath plinthTop = Draw.RoundRect(new SKRect(cx - 104, top + 178, cx + 104, top + 196), 9);
        // Painted last of the base, because the slab from 178 to 196 hides the seam where the stem
        // enters the plinth at 184.
        Draw.Outlined(canvas, plinthTop, Draw.Vertical(top + 178, top + 196, new SKColor(0xE8, 0x80, 0x6A), new SKColor(0xB0, 0x48, 0x3E)), new SKColor(0x5A, 0x22, 0x22), 7);

        Draw.GoldStar(canvas, cx, top + 62, 38);
        using var glossBand = new SKPath();
        glossBand.AddRoundRect(new SKRect(cx - 66, top + 12, cx - 40, top + 100), 13, 13);
        Draw.Gloss(canvas, cup, glossBand, 0.6f);

        using SKPath twinkle = Draw.Sparkle(cx + 96, top - 26, 16);
        Draw.Fill(canvas, twinkle, Palette.White);
        Draw.Stroke(canvas, twinkle, Palette.WithAlpha(Palette.Gold, 0.9f), 2.5f);
    }

    /// <summary>
    /// Paints a gold ring around a round window of sky, with the monster standing on grass inside
    /// it.
    /// </summary>
    private static void Icon(SKCanvas canvas)
    {
        const float C = 128f;
        using SKPath outer = Draw.Circle(C, C, 118);
        Draw.Shadow(canvas, outer, 0, 4, 3, Palette.WithAlpha(Palette.Ink, 0.35f));
        Draw.Outlined(canvas, outer, Draw.Vertical(10, 246, new SKColor(0xFF, 0xD8, 0x5A), new SKColor(0xF0, 0x7E, 0x22)), new SKColor(0x9A, 0x4A, 0x1C), 6);
        using SKPath inner = Draw.Circle(C, C, 100);
        Draw.Fill(canvas, inner, Draw.Vertical(28, 228, new SKColor(0x8E, 0xD6, 0xFF), new SKColor(0xE0, 0xF6, 0xFF)));
        Draw.Stroke(canvas, inner, Palette.WithAlpha(Palette.White, 0.95f), 5);

        canvas.Save();
        // The clip keeps the grass, whose ellipse reaches down to y = 310, and the monster inside
        // the sky disc, which ends at y = 228. It stays in force until Restore.
        canvas.ClipPath(inner, SKClipOperation.Intersect, true);
        using SKPath grass = Draw.Ellipse(C, 250, 150, 60);
        Draw.Fill(canvas, grass, Draw.Vertical(190, 250, new SKColor(0xA8, 0xE4, 0x82), new SKColor(0x5C, 0xB8, 0x5A)));
        // Places the point (180, 40) of the monster's box at (128, 30): the scaled point is
        // subtracted from the target because Scale is applied after this shift. The scaled box is
        // about 259 wide, more than the canvas, so the clip above also trims it.
        canvas.Translate(C - (180 * 0.72f), 30 - (40 * 0.72f));
        canvas.Scale(0.72f);
        Monsters.Paint(canvas, 1, Mood.Happy);
        canvas.Restore();

        using var shine = new SKPath();
        // Angles run clockwise from the right, so 200 to 255 degrees is the upper left. The radius
        // of 110 lies between the disc's 100 and the ring's 118, which puts the shine on the gold;
        // it needs the Restore before it, or the clip would cut it away.
        shine.AddArc(new SKRect(C - 110, C - 110, C + 110, C + 110), 200, 55);
        Draw.Stroke(canvas, shine, Palette.WithAlpha(Palette.White, 0.75f), 5);
    }

    /// <summary>A banner ribbon with folded tails behind both ends.</summary>
    public static void Ribbon(SKCanvas canvas, SKRect band, SKColor top, SKColor bottom, SKColor fold)
    {
        float h = band.Height;
        // Draws the left tail, then the right, as mirror images; a positive side points away from
        // the band. Sizes are fractions of the band's height, so the tails grow with its height
        // and not with its length.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side < 0 ? band.Left : band.Right;
            using var tail = new SKPath();
            // The tail hangs 0.28 of the height lower than the band and begins 0.2 inside it,
            // where the body painted later hides the start. The third point, halfway down the
            // outer edge, cuts the swallowtail notch.
            tail.MoveTo(x - (side * h * 0.2f), band.Top + (h * 0.28f));
            tail.LineTo(x + (side * h * 0.75f), band.Top + (h * 0.28f));
            tail.LineTo(x + (side * h * 0.5f), band.Top + (h * 0.78f));
            tail.LineTo(x + (side * h * 0.8f), band.Bottom + (h * 0.28f));
            tail.LineTo(x - (side * h * 0.2f), band.Bottom + (h * 0.28f));
            tail.Close();
            Draw.Outlined(canvas, tail, fold, Palette.Mix(fold, Palette.Ink, 0.45f), 5);
            // A darker triangle under the band's end, where the ribbon appears to fold back behind
            // itself. It must lie over the tail but under the body.
            using var crease = new SKPath();
            crease.MoveTo(x, band.Bottom);
            crease.LineTo(x - (side * h * 0.2f), band.Bottom + (h * 0.28f));
            crease.LineTo(x - (side * h * 0.2f), band.Bottom);
            crease.Close();
            Draw.Fill(canvas, crease, Palette.Mix(fold, Palette.Ink, 0.4f));
        }

        using var body = new SKPath();
        body.MoveTo(band.Left, band.Top);
        // The curve passes halfway to its control point, so the middle rises by 0.09 of the
        // height, about 7 units for a band 80 high. The lower edge bows by the same amount, which
        // keeps the band equally thick along its length.
        body.QuadTo(band.MidX, band.Top - (h * 0.18f), band.Right, band.Top);
        body.LineTo(band.Right, band.Bottom);
        body.QuadTo(band.MidX, band.Bottom - (h * 0.18f), band.Left, band.Bottom);
        body.Close();
        Draw.Shadow(canvas, body, 0, 4, 3, Palette.WithAlpha(Palette.Ink, 0.25f));
        Draw.Outlined(canvas, body, Draw.Vertical(band.Top - (h * 0.18f), band.Bottom, top, bottom), Palette.Mix(fold, Palette.Ink, 0.45f), 5);
        using var shine = new SKPath();
        // Follows the bow of the top edge 7 units lower. The insets of 7 and 10 are fixed and do
        // not shrink with a small band.
        shine.MoveTo(band.Left + 10, band.Top + 7);
        shine.QuadTo(band.MidX, band.Top - (h * 0.18f) + 7, band.Right - 10, band.Top + 7);
        Draw.Stroke(canvas, shine, Palette.WithAlpha(Palette.White, 0.45f), 4);
    }

    /// <summary>Soft light rays fanning out from a centre, fading at <paramref name="radius"/>.</summary>
    public static void Rays(SKCanvas canvas, float cx, float cy, float radius, SKColor color, int count)
    {
        using var rays = new SKPath();
        for (int i = 0; i < count; i++)
        {
            // Each ray takes half of its share of the circle and leaves the other half open. With
            // 16 rays that is 11.25 degrees of light, then 11.25 degrees of gap. A count of zero
            // skips the loop and leaves the path empty.
            float a0 = i * 2f * MathF.PI / count;
            float a1 = a0 + (MathF.PI / count);
            rays.MoveTo(cx, cy);
            rays.LineTo(cx + (radius * MathF.Cos(a0)), cy + (radius * MathF.Sin(a0)));
            rays.LineTo(cx + (radius * MathF.Cos(a1)), cy + (radius * MathF.Sin(a1)));
            rays.Close();
        }

        // The wedges end in straight edges, so the gradient must reach zero alpha at the radius to
        // hide them. The last stop keeps the ray's own colour and drops only the alpha; the method
        // on the colour takes a byte, unlike the fraction passed to the palette's helper.
        Draw.Fill(canvas, rays, Draw.Radial(cx, cy, radius, [color, Palette.WithAlpha(color, 0.6f), color.WithAlpha(0)], [0f, 0.6f, 1f]));
    }

    /// <summary>
    /// Draws a glossy heart whose size is the distance from its centre down to the tip, not its
    /// width. The curves reach about 0.9 of the size to each side and 0.64 above the centre, so a
    /// size of 18 gives a heart some 32 wide. Outline and shine scale along with it.
    /// </summary>
    public static void Heart(SKCanvas canvas, float cx, float cy, float size, SKColor color)
    {
        using var heart = new SKPath();
        heart.MoveTo(cx, cy + size);
        heart.CubicTo(cx - (size * 1.6f), cy - (size * 0.1f), cx - (size * 0.7f), cy - (size * 1.2f), cx, cy - (size * 0.35f));
        heart.CubicTo(cx + (size * 0.7f), cy - (size * 1.2f), cx + (size * 1.6f), cy - (size * 0.1f), cx, cy + size);
        heart.Close();
        Draw.Outlined(canvas, heart, Draw.Vertical(cy - size, cy + size, Palette.Mix(color, Palette.White, 0.4f), color), Palette.Mix(color, Palette.Ink, 0.4f), size * 0.22f);
        using SKPath shine = Draw.Ellipse(cx - (size * 0.45f), cy - (size * 0.3f), size * 0.18f, size * 0.12f);
        Draw.Fill(canvas, shine, Palette.WithAlpha(Palette.White, 0.85f));
    }

    /// <summary>
    /// Returns the word scaled, with its left edge at the given x and its middle at the given y.
    /// Each word is centred on its own bounds and not on a shared baseline, so a descender shifts
    /// it upwards.
    /// </summary>
    private static SKPath Place(SKPath word, float left, float cy, float scale)
    {
        // The word's left middle goes to the origin before scaling, since scaling about any other
        // point would also move that edge. Logo reads the first word's width again after placing
        // it, and so relies on the word passed in keeping its unscaled bounds.
        SKRect b = word.Bounds;
        var matrix = SKMatrix.CreateTranslation(-b.Left, -b.MidY)
            .PostConcat(SKMatrix.CreateScale(scale, scale))
            .PostConcat(SKMatrix.CreateTranslation(left, cy));
        return Draw.Transformed(word, matrix);
    }
}
