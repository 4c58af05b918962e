/*
 * Draws the five stage monsters as vector art, and writes the happy version of each as a sprite.
 * Paint is the single way in: it picks the painter for a number and passes the mood on, which
 * changes only the face. Each painter works from back to front, starting with the ground shadow,
 * and relies on later shapes to hide the roots of earlier ones, so the order of the drawing calls
 * is part of the picture. Most end in the shared Face, while the bird-dragon swaps the mouth for a
 * beak unless it is sad. Canvas clips and transforms are kept between Save and Restore so that
 * they don't leak into the next shape.
 */
using System;
using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>
/// The five stage monsters, each drawn in a 360x360 box: a slime, a bird-dragon, a ghost,
/// a furry horned beast and a golden king-dragon. Friendly faces only.
/// </summary>
internal static class Monsters
{
    /// <summary>
    /// The painters use fixed coordinates centred on x = 180, so changing this resizes the sprite's
    /// canvas but doesn't scale the art.
    /// </summary>
    public const int Size = 360;

    /// <summary>Monsters drawn: one for each stage of the game's stage table.</summary>
    public const int Count = 5;

    public static void WriteAll(SpriteWriter sprites)
    {
        // Count has to match the cases in Paint: a sixth number without its own case would make
        // the callback throw.
        for (int i = 1; i <= Count; i++)
        {
            // A for loop has one variable for all its rounds, so a callback that captured i and
            // ran after the loop would see 6, which Paint rejects. The copy gives each callback
            // its own number.
            int number = i;
            sprites.Write("monster_" + number.ToString(System.Globalization.CultureInfo.InvariantCulture), Size, Size, c => Paint(c, number, Mood.Happy));
        }
    }

    /// <summary>Draws monster <paramref name="number"/> (1..5) in the 360x360 box at the origin.</summary>
    public static void Paint(SKCanvas canvas, int number, Mood mood)
    {
        // Nothing here clears or moves the canvas. To place or resize a monster, the caller
        // transforms the canvas before the call.
        switch (number)
        {
            case 1: Slime(canvas, mood); break;
            case 2: BirdDragon(canvas, mood); break;
            case 3: Ghost(canvas, mood); break;
            case 4: Beast(canvas, mood); break;
            case 5: KingDragon(canvas, mood); break;
            default: throw new ArgumentOutOfRangeException(nameof(number), number, "monsters are numbered 1 to 5");
        }
    }

    private static void GroundShadow(SKCanvas canvas, float cx, float cy, float rx, float ry, float alpha)
    {
        using SKPath shadow = Draw.Ellipse(cx, cy, rx, ry);
        // The ink fades from the given alpha at the centre to nothing at a distance of rx, so the
        // shadow melts away at its left and right ends.
        Draw.Fill(canvas, shadow, Draw.Radial(cx, cy, rx, [Palette.WithAlpha(Palette.Ink, alpha), Palette.WithAlpha(Palette.Ink, 0f)]));
    }

    /// <summary>The shared face: big eyes and a smile, or closed eyes with tears when sad.</summary>
    private static void Face(SKCanvas canvas, Mood mood, FaceLayout f)
    {
        // Cheeks come first, so the eyes and mouth lie on top wherever they touch. They are sized
        // from the eye width and keep their proportion when a layout changes its eyes.
        Faces.Blush(canvas, f.Cx - f.CheekGap, f.CheekY, f.EyeRx * 0.85f, f.EyeRx * 0.5f);
        Faces.Blush(canvas, f.Cx + f.CheekGap, f.CheekY, f.EyeRx * 0.85f, f.EyeRx * 0.5f);
        if (mood == Mood.Happy)
        {
            // The 0.05 changes sign between the two eyes so that they mirror each other.
            Faces.Eye(canvas, f.Cx - f.EyeGap, f.EyeY, f.EyeRx, f.EyeRy, 0.05f, 0.1f);
            Faces.Eye(canvas, f.Cx + f.EyeGap, f.EyeY, f.EyeRx, f.EyeRy, -0.05f, 0.1f);
            Faces.Smile(canvas, f.Cx, f.MouthTop, f.MouthWidth, f.MouthDepth, 5f);
            // Fangs appear only in the happy face. They are placed and sized from the mouth width,
            // and drawn after the smile so that they stay visible over it.
            if (f.Fangs)
            {
                Faces.Fangs(canvas, f.Cx, f.MouthTop + 1f, f.MouthWidth * 0.24f, f.MouthWidth * 0.07f);
            }
        }
        else if (mood == Mood.Friendly)
        {
            // A closed eye is given 1.5 times EyeRx, so for the slime, whose EyeRx is 26, the
            // value is 39. The true here and the false in the last branch are what separate
            // smiling lids from sad ones.
            Faces.ClosedEye(canvas, f.Cx - f.EyeGap, f.EyeY, f.EyeRx * 1.5f, true, 7f);
            Faces.ClosedEye(canvas, f.Cx + f.EyeGap, f.EyeY, f.EyeRx * 1.5f, true, 7f);
            Faces.Smile(canvas, f.Cx, f.MouthTop, f.MouthWidth * 1.1f, f.MouthDepth * 1.15f, 5f);
        }
        else
        {
            // This branch catches every mood that isn't Happy or Friendly. That is only Sad today,
            // but a new mood would also be drawn crying until it gets its own branch.
            Faces.ClosedEye(canvas, f.Cx - f.EyeGap, f.EyeY, f.EyeRx * 1.5f, false, 6f);
            Faces.ClosedEye(canvas, f.Cx + f.EyeGap, f.EyeY, f.EyeRx * 1.5f, false, 6f);
            // Tears sit outside and below each eye's centre. For the slime (EyeGap 44, EyeRx 26,
            // EyeY 212) the left one is at x = 180 - 44 - 18.2 = 117.8 and y = 212 + 9.1 = 221.1.
            Faces.Tear(canvas, f.Cx - f.EyeGap - (f.EyeRx * 0.7f), f.EyeY + (f.EyeRx * 0.35f), f.EyeRx * 0.8f);
            Faces.Tear(canvas, f.Cx + f.EyeGap + (f.EyeRx * 0.7f), f.EyeY + (f.EyeRx * 0.35f), f.EyeRx * 0.8f);
            Faces.Frown(canvas, f.Cx, f.MouthTop + (f.MouthDepth * 0.35f), f.MouthWidth * 0.55f, 5f);
        }
    }

    // ---- 1: green slime ----

    private static void Slime(SKCanvas canvas, Mood mood)
    {
        SKColor outline = new(0x2C, 0x7A, 0x3E);
        GroundShadow(canvas, 180, 330, 140, 18, 0.35f);

        using var body = new SKPath();
        // The outline runs clockwise from the lower left, up to the tip near y = 40 and back. The
        // last curve ends on the starting point, so Close adds no visible edge.
        body.MoveTo(46, 298);
        body.CubicTo(30, 226, 84, 150, 142, 110);
        body.CubicTo(164, 94, 172, 72, 176, 48);
        body.QuadTo(182, 30, 192, 46);
        body.CubicTo(200, 72, 210, 94, 226, 108);
        body.CubicTo(282, 150, 332, 226, 314, 298);
        body.CubicTo(310, 322, 282, 330, 250, 327);
        body.CubicTo(214, 334, 146, 334, 110, 327);
        body.CubicTo(78, 330, 50, 322, 46, 298);
        body.Close();

        Draw.Outlined(canvas, body, Draw.Body(body.Bounds, new SKColor(0xD4, 0xFA, 0xB4), new SKColor(0x68, 0xD4, 0x6E), new SKColor(0x2E, 0x9C, 0x50)), outline, 10f);

        // A jelly sheen: a bright rim along the bottom and a big window highlight up-left.
        canvas.Save();
        // The clip must be set before the translate and scale, while the canvas still uses the
        // body's coordinates. Set afterwards, it would be moved and flattened along with the glow.
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        canvas.Translate(180, 336);
        // Squashing the canvas flattens the gradient together with the circle: radius 160 becomes
        // 160 wide by 48 high around (180, 336). The glow therefore still fades to nothing right
        // at its edge, which an ellipse filled with a round gradient would not do.
        canvas.Scale(1f, 0.3f);
        using SKPath lowerGlow = Draw.Circle(0, 0, 160);
        Draw.Fill(canvas, lowerGlow, Draw.Radial(0, 0, 160, [Palette.WithAlpha(new SKColor(0xE8, 0xFF, 0xC8), 0.6f), Palette.WithAlpha(new SKColor(0xE8, 0xFF, 0xC8), 0f)]));
        canvas.Restore();

        canvas.Save();
        // Turning about the ellipse's own centre tilts the highlight to the left without moving
        // it. Restore then removes the tilt before the dot and the face are drawn.
        canvas.RotateDegrees(-32, 116, 176);
        using SKPath shine = Draw.Ellipse(116, 176, 20, 40);
        Draw.Gloss(canvas, body, shine, 0.75f);
        canvas.Restore();
        using SKPath dot = Draw.Circle(146, 122, 8);
        Draw.Fill(canvas, dot, Palette.WithAlpha(Palette.White, 0.8f));

        Face(canvas, mood, new FaceLayout(180, 212, 44, 26, 32, 256, 66, 38, 258, 86));
    }

    // ---- 2: blue round bird-dragon ----

    private static void BirdDragon(SKCanvas canvas, Mood mood)
    {
        SKColor outline = new(0x22, 0x50, 0x8F);
        GroundShadow(canvas, 180, 332, 128, 16, 0.35f);

        // Tail, behind everything, curling out to the right with a spade tip.
        using var tail = new SKPath();
        tail.MoveTo(250, 290);
        tail.CubicTo(300, 300, 326, 282, 326, 248);
        // Two strokes on one path make an outlined tube: 30 under 20 leaves 5 of outline on each
        // side. The path starts inside the body ellipse, so the body painted later hides the blunt
        // end.
        Draw.Stroke(canvas, tail, outline, 30);
        Draw.Stroke(canvas, tail, Draw.Vertical(240, 300, new SKColor(0x7C, 0xCB, 0xFA), new SKColor(0x3E, 0x98, 0xE6)), 20);
        using SKPath tip = Draw.RoundedPolygon([new SKPoint(326, 214), new SKPoint(346, 252), new SKPoint(306, 252)], 6);
        // The tip's base at y = 252 lies just below the tail's end at y = 248, so painting it
        // after the tail covers the open end.
        Draw.Outlined(canvas, tip, Draw.Vertical(214, 252, new SKColor(0xFF, 0xC2, 0x5A), new SKColor(0xFF, 0x84, 0x40)), outline, 8);

        // Crest feathers, tucked under the top of the head.
        Feather(canvas, 180, 96, 180, 24, 24, outline);
        // The side feathers mirror each other about x = 180, with bases at 148 and 212 and tips at
        // 118 and 242. All three bases lie below the body's top edge at y = 82, so the body covers
        // them.
        Feather(canvas, 148, 102, 118, 44, 20, outline);
        Feather(canvas, 212, 102, 242, 44, 20, outline);

        // Little wings on both sides.
        foreach (float side in new[] { -1f, 1f })
        {
            canvas.Save();
            if (side > 0)
            {
                // Only the left wing has coordinates. Scaling by -1 about x = 180 maps x to 360 -
                // x, so the root at 88 lands on 272 and the outer edge at 10 on 350. The gradient
                // and the fold lines are mirrored with it.
                canvas.Scale(-1, 1, 180, 0);
            }

            using var wing = new SKPath();
            wing.MoveTo(88, 176);
            wing.CubicTo(70, 124, 40, 98, 10, 98);
            wing.QuadTo(10, 120, 28, 130);
            wing.QuadTo(14, 148, 36, 160);
            wing.QuadTo(28, 182, 56, 188);
            wing.QuadTo(66, 210, 92, 214);
            wing.Close();
            Draw.Outlined(canvas, wing, Draw.Linear(new SKPoint(10, 98), new SKPoint(90, 214), [new SKColor(0xC4, 0xEC, 0xFF), new SKColor(0x5A, 0xB4, 0xF0)]), outline, 9);
            Draw.Line(canvas, 80, 170, 34, 132, Palette.WithAlpha(outline, 0.35f), 3);
            Draw.Line(canvas, 82, 186, 42, 162, Palette.WithAlpha(outline, 0.35f), 3);
            canvas.Restore();
        }

        // Feet.
        foreach (float x in new[] { 136f, 224f })
        {
            using SKPath foot = Draw.Ellipse(x, 318, 32, 15);
            // The feet reach from y = 303 to 333 and the body ends at 318. Painting them before
            // the body makes them stick out from under it.
            Draw.Outlined(canvas, foot, Draw.Vertical(304, 332, new SKColor(0xFF, 0xC8, 0x60), new SKColor(0xF5, 0x8A, 0x30)), outline, 8);
            Draw.Line(canvas, x - 10, 312, x - 12, 324, Palette.WithAlpha(outline, 0.6f), 3);
            Draw.Line(canvas, x + 10, 312, x + 12, 324, Palette.WithAlpha(outline, 0.6f), 3);
        }

        using SKPath body = Draw.Ellipse(180, 200, 128, 118);
        Draw.Outlined(canvas, body, Draw.Body(body.Bounds, new SKColor(0xC8, 0xEE, 0xFF), new SKColor(0x5C, 0xB8, 0xF2), new SKColor(0x2C, 0x7A, 0xCC)), outline, 10);

        canvas.Save();
        // The belly ellipse reaches down to y = 332 while the body stops at 318, so without the
        // clip the cream fill would spill out below.
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        using SKPath belly = Draw.Ellipse(180, 270, 86, 62);
        Draw.Fill(canvas, belly, Draw.Vertical(208, 332, Palette.Cream, Palette.CreamDeep));
        canvas.Restore();
        Draw.Stroke(canvas, belly, Palette.WithAlpha(outline, 0.25f), 3);

        canvas.Save();
        canvas.RotateDegrees(-35, 106, 138);
        using SKPath shine = Draw.Ellipse(106, 138, 18, 34);
        Draw.Gloss(canvas, body, shine, 0.7f);
        canvas.Restore();

        // Only the sad branch reads this layout. The other two repeat its numbers by hand: eyes at
        // 134 and 226 are 180 ∓ 46, cheeks at 90 and 270 are 180 ∓ 90. A face that moves has to be
        // changed in both places.
        var layout = new FaceLayout(180, 176, 46, 27, 33, 230, 40, 26, 228, 90);
        if (mood == Mood.Happy)
        {
            Faces.Blush(canvas, 90, 228, 23, 13);
            Faces.Blush(canvas, 270, 228, 23, 13);
            Faces.Eye(canvas, 134, 176, 27, 33, 0.05f, 0.1f);
            Faces.Eye(canvas, 226, 176, 27, 33, -0.05f, 0.1f);
            Beak(canvas, outline);
        }
        else if (mood == Mood.Friendly)
        {
            // The beak stays: a bird smiles with its eyes.
            Faces.Blush(canvas, 90, 228, 23, 13);
            Faces.Blush(canvas, 270, 228, 23, 13);
            Faces.ClosedEye(canvas, 134, 176, 40, true, 7f);
            Faces.ClosedEye(canvas, 226, 176, 40, true, 7f);
            Beak(canvas, outline);
        }
        else
        {
            // The sad bird gets no beak: Face draws its frown instead.
            Face(canvas, mood, layout);
        }
    }

    private static void Feather(SKCanvas canvas, float baseX, float baseY, float tipX, float tipY, float width, SKColor outline)
    {
        float dx = tipX - baseX;
        float dy = tipY - baseY;
        float len = MathF.Sqrt((dx * dx) + (dy * dy));
        // (nx, ny) is the feather's direction turned by 90 degrees and stretched to the width. For
        // the middle feather, from (180, 96) to (180, 24) with width 24, the length is 72 and the
        // result is (24, 0). Base and tip must differ, since a zero length would turn every
        // coordinate into NaN.
        float nx = -dy / len * width;
        float ny = dx / len * width;
        using var feather = new SKPath();
        // The base is one width across, and the curves are pulled a full width to each side
        // halfway up, so the feather swells before it narrows to the tip. The middle one starts at
        // x = 168, has its control point at (156, 60) and returns to the base at x = 192.
        feather.MoveTo(baseX - (nx * 0.5f), baseY - (ny * 0.5f));
        feather.CubicTo(baseX - nx + (dx * 0.5f), baseY - ny + (dy * 0.5f), tipX - (nx * 0.4f), tipY - (ny * 0.4f), tipX, tipY);
        feather.CubicTo(tipX + (nx * 0.4f), tipY + (ny * 0.4f), baseX + nx + (dx * 0.5f), baseY + ny + (dy * 0.5f), baseX + (nx * 0.5f), baseY + (ny * 0.5f));
        feather.Close();
        Draw.Outlined(canvas, feather, Draw.Linear(new SKPoint(tipX, tipY), new SKPoint(baseX, baseY), [new SKColor(0xFF, 0xE0, 0x70), new SKColor(0xFF, 0x8C, 0x48)]), outline, 8);
    }

    /// <summary>A chick-like beak laughing open, in place of a mouth.</summary>
    private static void Beak(SKCanvas canvas, SKColor outline)
    {
        using SKPath inside = Draw.Ellipse(180, 232, 18, 15);
        // The beak is stacked as open mouth, tongue, lower half and upper half, so both halves
        // overlap the mouth's edge. Its coordinates are fixed for the bird-dragon and follow no
        // FaceLayout.
        Draw.Outlined(canvas, inside, Palette.Mouth, Palette.Ink, 6);
        canvas.Save();
        // The tongue reaches y = 251 but the mouth ends at 247, so the clip cuts the tongue off at
        // the lower lip.
        canvas.ClipPath(inside, SKClipOperation.Intersect, true);
        using SKPath tongue = Draw.Ellipse(180, 244, 11, 7);
        Draw.Fill(canvas, tongue, Palette.Tongue);
        canvas.Restore();

        using var lower = new SKPath();
        lower.MoveTo(164, 240);
        // The two curves share their end points and differ only in depth, which leaves a crescent.
        // In the middle it runs from y = 244 to 251, halfway between the end points and each
        // control point.
        lower.QuadTo(180, 262, 196, 240);
        lower.QuadTo(180, 248, 164, 240);
        lower.Close();
        Draw.Outlined(canvas, lower, Draw.Vertical(240, 256, new SKColor(0xFF, 0xB8, 0x50), new SKColor(0xF0, 0x80, 0x30)), outline, 6);

        using var upper = new SKPath();
        upper.MoveTo(154, 216);
        upper.QuadTo(180, 204, 206, 216);
        upper.QuadTo(196, 232, 180, 236);
        upper.QuadTo(164, 232, 154, 216);
        upper.Close();
        Draw.Outlined(canvas, upper, Draw.Vertical(206, 236, new SKColor(0xFF, 0xD8, 0x70), new SKColor(0xFF, 0x96, 0x38)), outline, 6);
        using SKPath glint = Draw.Ellipse(172, 214, 8, 3);
        Draw.Fill(canvas, glint, Palette.WithAlpha(Palette.White, 0.7f));
    }

    // ---- 3: purple ghost ----

    private static void Ghost(SKCanvas canvas, Mood mood)
    {
        SKColor outline = new(0x5B, 0x3F, 0x9A);
        GroundShadow(canvas, 180, 338, 96, 12, 0.22f);

        using var body = new SKPath();
        body.MoveTo(72, 150);
        // The arc is the top half of a circle around (180, 148). As false asks for no new contour,
        // a 2 unit line joins it to the starting point at y = 150, and it ends at (288, 148).
        body.ArcTo(new SKRect(72, 40, 288, 256), 180, 180, false);
        body.CubicTo(292, 206, 304, 256, 314, 300);
        // Hem points from right to left, 67 apart. The first must be where the right side's curve
        // ends (314) and the last where the left side's curve begins (46), or the outline would
        // jump.
        float[] xs = [314, 247, 180, 113, 46];
        for (int i = 0; i < xs.Length - 1; i++)
        {
            // Each gap gets two rounded lobes that meet at its middle, so four gaps make eight. In
            // the first gap mid is 280.5: the lobe leaves (314, 300), sags to about y = 324 and
            // comes up to (280.5, 310), and its partner ends at (247, 300).
            float mid = (xs[i] + xs[i + 1]) / 2f;
            body.CubicTo(xs[i] - 6, 330, mid + 14, 332, mid, 310);
            body.CubicTo(mid - 14, 332, xs[i + 1] + 6, 330, xs[i + 1], 300);
        }

        body.CubicTo(56, 256, 68, 206, 72, 150);
        body.Close();

        // Waving arms, behind the body.
        using var leftArm = new SKPath();
        leftArm.AddOval(new SKRect(-30, -17, 30, 17));
        // The oval is built around the origin, so rotating first and translating second turns it
        // about its own centre. In the reverse order it would swing around the canvas corner.
        // Transforming the path and not the canvas also keeps the gradient upright.
        leftArm.Transform(SKMatrix.CreateRotationDegrees(-40).PostConcat(SKMatrix.CreateTranslation(60, 196)));
        using var rightArm = new SKPath();
        rightArm.AddOval(new SKRect(-30, -17, 30, 17));
        rightArm.Transform(SKMatrix.CreateRotationDegrees(30).PostConcat(SKMatrix.CreateTranslation(302, 214)));
        SKColor armTop = new(0xE2, 0xD2, 0xFF);
        SKColor armBottom = new(0xA8, 0x88, 0xEE);
        Draw.Outlined(canvas, leftArm, Draw.Vertical(170, 230, armTop, armBottom), outline, 9);
        Draw.Outlined(canvas, rightArm, Draw.Vertical(190, 250, armTop, armBottom), outline, 9);

        // The body path was built before the arms but is painted after them, which hides their
        // inner ends.
        Draw.Outlined(canvas, body, Draw.Body(body.Bounds, new SKColor(0xF6, 0xF0, 0xFF), new SKColor(0xC4, 0xA8, 0xF8), new SKColor(0x8C, 0x68, 0xDC)), outline, 10);

        canvas.Save();
        canvas.RotateDegrees(-30, 112, 100);
        using SKPath shine = Draw.Ellipse(112, 100, 20, 34);
        Draw.Gloss(canvas, body, shine, 0.8f);
        canvas.Restore();

        // A soft curl on the head, like a wisp of cloud.
        using var curl = new SKPath();
        curl.MoveTo(196, 44);
        curl.CubicTo(206, 22, 236, 26, 230, 46);
        curl.CubicTo(226, 58, 210, 52, 214, 42);
        Draw.Stroke(canvas, curl, outline, 10);
        Draw.Stroke(canvas, curl, new SKColor(0xE8, 0xDC, 0xFF), 5);

        foreach ((float x, float y, float s) in new[] { (44f, 80f, 14f), (318f, 96f, 11f), (330f, 168f, 7f) })
        {
            using SKPath sparkle = Draw.Sparkle(x, y, s);
            Draw.Fill(canvas, sparkle, new SKColor(0xC9, 0xB2, 0xFF));
        }

        Face(canvas, mood, new FaceLayout(180, 146, 44, 27, 35, 194, 58, 34, 196, 84));
    }

    // ---- 4: orange furry beast with little horns ----

    private static void Beast(SKCanvas canvas, Mood mood)
    {
        SKColor outline = new(0x9A, 0x4A, 0x1C);
        GroundShadow(canvas, 180, 334, 132, 16, 0.35f);

        // Round ears with pink insides, behind the head.
        foreach (float side in new[] { -1f, 1f })
        {
            // Gives 68 for the left ear and 292 for the right. The pink inside moves 2 further out
            // on each side, so the orange rim is thicker towards the head.
            float x = 180 + (side * 112);
            using SKPath ear = Draw.Circle(x, 118, 32);
            Draw.Outlined(canvas, ear, Draw.Vertical(86, 150, new SKColor(0xFF, 0xC0, 0x70), new SKColor(0xF0, 0x80, 0x30)), outline, 10);
            using SKPath inner = Draw.Circle(x + (side * 2), 120, 18);
            Draw.Fill(canvas, inner, Draw.Vertical(102, 138, Palette.PinkLight, Palette.Pink));
        }

        // Horns.
        foreach (float side in new[] { -1f, 1f })
        {
            canvas.Save();
            if (side > 0)
            {
                // The horn is written for the left side only and mirrored about x = 180, ridges
                // included.
                canvas.Scale(-1, 1, 180, 0);
            }

            using var horn = new SKPath();
            horn.MoveTo(112, 100);
            horn.CubicTo(100, 74, 102, 48, 118, 30);
            horn.CubicTo(126, 52, 138, 70, 152, 86);
            horn.Close();
            Draw.Outlined(canvas, horn, Draw.Vertical(30, 100, new SKColor(0xFF, 0xFA, 0xE6), new SKColor(0xE6, 0xC8, 0x92)), outline, 9);
            Draw.Line(canvas, 108, 70, 124, 64, Palette.WithAlpha(outline, 0.45f), 3);
            Draw.Line(canvas, 106, 84, 128, 78, Palette.WithAlpha(outline, 0.45f), 3);
            canvas.Restore();
        }

        // Paws.
        foreach (float x in new[] { 128f, 232f })
        {
            using SKPath paw = Draw.Ellipse(x, 320, 38, 18);
            Draw.Outlined(canvas, paw, Draw.Vertical(302, 338, new SKColor(0xFF, 0xB0, 0x60), new SKColor(0xE8, 0x74, 0x2A)), outline, 9);
            Draw.Line(canvas, x - 12, 314, x - 12, 326, Palette.WithAlpha(outline, 0.55f), 3);
            Draw.Line(canvas, x + 12, 314, x + 12, 326, Palette.WithAlpha(outline, 0.55f), 3);
        }

        using SKPath body = Draw.Scalloped(180, 202, 130, 120, 24, 6, -90);
        // Painting the body after the ears, horns and paws lets it cover where they join.
        Draw.Outlined(canvas, body, Draw.Body(body.Bounds, new SKColor(0xFF, 0xE0, 0xA8), new SKColor(0xFF, 0xA0, 0x48), new SKColor(0xE2, 0x66, 0x1E)), outline, 10);

        // Fur tufts on the crown of the head.
        using var tuft = new SKPath();
        tuft.MoveTo(156, 92);
        tuft.QuadTo(160, 62, 176, 74);
        tuft.QuadTo(184, 52, 194, 76);
        tuft.QuadTo(210, 64, 206, 94);
        // The path is left open, so the stroke draws no line along the base, while filling closes
        // it by itself. The fill comes second and covers the inner half of the stroke as well as
        // the body's outline beneath, so the tuft seems to grow out of the fur.
        Draw.Stroke(canvas, tuft, outline, 9);
        Draw.Fill(canvas, tuft, new SKColor(0xFF, 0xC8, 0x80));

        using SKPath belly = Draw.Scalloped(180, 284, 76, 44, 16, 4, -90);
        Draw.Fill(canvas, belly, Draw.Vertical(240, 328, Palette.Cream, Palette.CreamDeep));
        Draw.Stroke(canvas, belly, Palette.WithAlpha(outline, 0.25f), 3);

        canvas.Save();
        canvas.RotateDegrees(-40, 102, 146);
        using SKPath shine = Draw.Ellipse(102, 146, 16, 30);
        Draw.Gloss(canvas, body, shine, 0.6f);
        canvas.Restore();

        Face(canvas, mood, new FaceLayout(180, 168, 46, 26, 31, 208, 76, 38, 214, 92) { Fangs = true });
    }

    // ---- 5: golden king-dragon ----

    private static void KingDragon(SKCanvas canvas, Mood mood)
    {
        SKColor outline = new(0x9A, 0x58, 0x10);
        GroundShadow(canvas, 180, 338, 138, 16, 0.35f);

        // Tail, curling out to the right with a spade tip.
        using var tail = new SKPath();
        tail.MoveTo(246, 306);
        tail.CubicTo(296, 320, 330, 300, 328, 258);
        // Built like an outlined tube: 32 under 22 leaves 5 of outline on each side, and the body
        // painted later covers the start.
        Draw.Stroke(canvas, tail, outline, 32);
        Draw.Stroke(canvas, tail, Draw.Vertical(250, 320, new SKColor(0xFF, 0xE0, 0x70), new SKColor(0xF0, 0xA0, 0x2A)), 22);
        using SKPath tip = Draw.RoundedPolygon([new SKPoint(328, 218), new SKPoint(350, 258), new SKPoint(306, 258)], 6);
        Draw.Outlined(canvas, tip, Draw.Vertical(218, 258, new SKColor(0xFF, 0xA0, 0x90), new SKColor(0xEE, 0x5E, 0x5A)), outline, 8);

        // Bat wings.
        foreach (float side in new[] { -1f, 1f })
        {
            canvas.Save();
            if (side > 0)
            {
                // As with the other paired parts, only the left wing is written out. The mirror
                // maps its root at x = 90 to 270, and the body later covers both roots.
                canvas.Scale(-1, 1, 180, 0);
            }

            using var wing = new SKPath();
            wing.MoveTo(90, 146);
            wing.QuadTo(58, 88, 14, 84);
            wing.QuadTo(38, 118, 26, 150);
            wing.QuadTo(52, 152, 58, 184);
            wing.QuadTo(76, 184, 92, 206);
            wing.Close();
            Draw.Outlined(canvas, wing, Draw.Linear(new SKPoint(14, 96), new SKPoint(86, 200), [new SKColor(0xFF, 0xB0, 0x9C), new SKColor(0xF0, 0x62, 0x5C)]), outline, 9);
            Draw.Line(canvas, 86, 160, 30, 148, Palette.WithAlpha(outline, 0.5f), 3);
            Draw.Line(canvas, 88, 174, 58, 182, Palette.WithAlpha(outline, 0.5f), 3);
            canvas.Restore();
        }

        // Feet with little claws.
        foreach (float x in new[] { 130f, 230f })
        {
            using SKPath foot = Draw.Ellipse(x, 324, 34, 17);
            Draw.Outlined(canvas, foot, Draw.Vertical(307, 341, new SKColor(0xFF, 0xD8, 0x60), new SKColor(0xE8, 0x98, 0x20)), outline, 9);
            foreach (float dx in new[] { -16f, 0f, 16f })
            {
                using SKPath claw = Draw.Circle(x + dx, 337, 5);
                // The claws are painted right after their own foot, at y = 337 near its lower edge
                // at 341, so they show on top of it and stay clear of the body.
                Draw.Fill(canvas, claw, Palette.Cream);
            }
        }

        using SKPath body = Draw.SmoothClosed(
        [
            new SKPoint(180, 84), new SKPoint(250, 96), new SKPoint(292, 164), new SKPoint(302, 248),
            new SKPoint(262, 314), new SKPoint(180, 330), new SKPoint(98, 314), new SKPoint(58, 248),
            new SKPoint(68, 164), new SKPoint(110, 96),
        ]);

        // Horns at the sides of the head.
        foreach (float side in new[] { -1f, 1f })
        {
            canvas.Save();
            if (side > 0)
            {
                canvas.Scale(-1, 1, 180, 0);
            }

            using var horn = new SKPath();
            horn.MoveTo(92, 124);
            horn.CubicTo(70, 104, 62, 80, 68, 58);
            horn.CubicTo(84, 76, 102, 90, 122, 100);
            horn.Close();
            // The body's path already exists here but hasn't been painted yet, so the horns' roots
            // disappear under it when it is.
            Draw.Outlined(canvas, horn, Draw.Vertical(58, 124, new SKColor(0xFF, 0xFA, 0xE8), new SKColor(0xE8, 0xD0, 0xA0)), outline, 9);
            canvas.Restore();
        }

        Draw.Outlined(canvas, body, Draw.Body(body.Bounds, new SKColor(0xFF, 0xF4, 0xB0), new SKColor(0xFF, 0xC6, 0x3C), new SKColor(0xE0, 0x88, 0x14)), outline, 10);

        // Belly plates.
        using SKPath belly = Draw.Ellipse(180, 280, 70, 46);
        Draw.Fill(canvas, belly, Draw.Vertical(234, 326, new SKColor(0xFF, 0xF8, 0xDC), new SKColor(0xF8, 0xDE, 0xA8)));
        canvas.Save();
        // The plate lines run from x = 100 to 260 but the belly only from 110 to 250, so the clip
        // trims them to its curved edge.
        canvas.ClipPath(belly, SKClipOperation.Intersect, true);
        foreach (float y in new[] { 262f, 284f, 306f })
        {
            using var plate = new SKPath();
            plate.MoveTo(100, y - 8);
            // The control point pulls the middle down by half its distance, so a line with y = 262
            // starts at 254, dips to 263 and rises to 254 again.
            plate.QuadTo(180, y + 10, 260, y - 8);
            Draw.Stroke(canvas, plate, Palette.WithAlpha(outline, 0.3f), 3);
        }

        canvas.Restore();
        Draw.Stroke(canvas, belly, Palette.WithAlpha(outline, 0.3f), 3);

        canvas.Save();
        canvas.RotateDegrees(-35, 104, 150);
        using SKPath shine = Draw.Ellipse(104, 150, 16, 32);
        Draw.Gloss(canvas, body, shine, 0.75f);
        canvas.Restore();

        // Has to follow the body, because the crown's lower edge at y = 100 overlaps the head's
        // top at y = 84.
        Crown(canvas);

        using SKPath nostrilL = Draw.Ellipse(171, 192, 3.5f, 2.5f);
        using SKPath nostrilR = Draw.Ellipse(189, 192, 3.5f, 2.5f);
        Draw.Fill(canvas, nostrilL, Palette.WithAlpha(outline, 0.7f));
        Draw.Fill(canvas, nostrilR, Palette.WithAlpha(outline, 0.7f));

        Face(canvas, mood, new FaceLayout(180, 158, 44, 25, 30, 202, 72, 34, 204, 88) { Fangs = true });
    }

    private static void Crown(SKCanvas canvas)
    {
        SKColor outline = new(0x8A, 0x50, 0x08);
        using SKPath crown = Draw.RoundedPolygon(
        [
            new SKPoint(128, 100), new SKPoint(122, 48), new SKPoint(152, 72), new SKPoint(180, 30),
            new SKPoint(208, 72), new SKPoint(238, 48), new SKPoint(232, 100),
        ], 5);
        // The shadow goes down before the crown itself, so only the part that sticks out past the
        // crown remains visible on the head.
        Draw.Shadow(canvas, crown, 0, 4, 3, Palette.WithAlpha(outline, 0.35f));
        Draw.Outlined(canvas, crown, Draw.Vertical(30, 100, new SKColor(0xFF, 0xF6, 0x9A), new SKColor(0xF4, 0xB0, 0x1C)), outline, 8);
        using SKPath band = Draw.RoundRect(new SKRect(126, 84, 234, 102), 6);
        Draw.Outlined(canvas, band, Draw.Vertical(84, 102, new SKColor(0xFF, 0xE4, 0x60), new SKColor(0xE8, 0x9C, 0x14)), outline, 6);

        // The balls sit on the three peaks, whose corners are at (122, 48), (180, 30) and (238,
        // 48), and cover the rounded points. Moving a peak means moving its ball too.
        foreach ((float x, float y) in new[] { (122f, 46f), (180f, 27f), (238f, 46f) })
        {
            using SKPath ball = Draw.Circle(x, y, 7);
            Draw.Outlined(canvas, ball, Draw.Radial(x - 2, y - 2, 8, [Palette.White, new SKColor(0xFF, 0xE0, 0x60)]), outline, 5);
        }

        // Three gems lie on the band's middle line, y = 93 between 84 and 102, and the fourth
        // fills the centre peak.
        Gem(canvas, 180, 93, 7, Palette.Red);
        Gem(canvas, 148, 93, 5, Palette.Sky);
        Gem(canvas, 212, 93, 5, Palette.Sky);
        Gem(canvas, 180, 62, 8, Palette.Red);

        canvas.Save();
        using var upper = new SKPath();
        upper.AddRect(new SKRect(110, 28, 250, 66));
        Draw.Gloss(canvas, crown, upper, 0.35f);
        canvas.Restore();
    }

    private static void Gem(SKCanvas canvas, float cx, float cy, float r, SKColor color)
    {
        using SKPath gem = Draw.Circle(cx, cy, r);
        // All offsets scale with r, so small and large gems look lit from the same side. For r = 7
        // the light's centre is 2.1 up and left and its gradient 9.1 long, which puts the darkest
        // tone at the lower right. The outline repeats the crown's own colour and should change
        // with it.
        Draw.Outlined(canvas, gem, Draw.Radial(cx - (r * 0.3f), cy - (r * 0.3f), r * 1.3f, [Palette.Mix(color, Palette.White, 0.6f), color, Palette.Mix(color, Palette.Ink, 0.3f)]), new SKColor(0x8A, 0x50, 0x08), 3);
        using SKPath shine = Draw.Circle(cx - (r * 0.3f), cy - (r * 0.35f), r * 0.3f);
        Draw.Fill(canvas, shine, Palette.WithAlpha(Palette.White, 0.85f));
    }
}
