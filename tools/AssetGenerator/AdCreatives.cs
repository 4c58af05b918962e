/*
 * Paints two advert pictures and hands each to the sprite writer as a name, a pixel size and a
 * painting callback. Both painters work from back to front, so a step moved earlier ends up
 * underneath. Coordinates are canvas pixels except while a mascot or a tilted card has changed the
 * canvas, and each such change is undone by its own Restore. Scatter positions come from constant
 * seeds, and the four word cards share one helper.
 */
using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>
/// Our own house adverts for the offline ad network: a banner and a full-screen interstitial. The
/// game marks them as adverts itself (a slate frame and a "こうこく" label), so they leave plain the
/// places it draws on: the banner's edge and its top-left corner (124x34), the interstitial's edge
/// and its top band.
/// </summary>
internal static class AdCreatives
{
    public static void WriteAll(SpriteWriter sprites, Lettering text)
    {
        sprites.Write("ad_banner", 640, 100, c => Banner(c, text));
        sprites.Write("ad_interstitial", 720, 1280, c => Interstitial(c, text));
    }

    private static void Banner(SKCanvas canvas, Lettering text)
    {
        // The 3-pixel margin leaves room for the border: a 4-pixel stroke centred on this edge
        // reaches 2 pixels outwards, to x 1 and 639, and so stays inside the 640x100 canvas.
        var box = new SKRect(3, 3, 637, 97);
        using SKPath panel = Draw.RoundRect(box, 22);
        Draw.Fill(canvas, panel, Draw.Linear(new SKPoint(0, 0), new SKPoint(640, 100), [new SKColor(0xFF, 0xF4, 0xC8), new SKColor(0xD8, 0xF2, 0xFF), new SKColor(0xC8, 0xF0, 0xD0)], [0f, 0.55f, 1f]));

        canvas.Save();
        // Dots may be centred on the canvas edge and the hill reaches down to y 166, so both are
        // clipped to the rounded panel. The clip must be gone before the border is stroked, or the
        // stroke's outer half would be lost.
        canvas.ClipPath(panel, SKClipOperation.Intersect, true);
        var rng = new Rng(41u);
        for (int i = 0; i < 18; i++)
        {
            using SKPath dot = Draw.Circle(rng.Range(100, 640), rng.Range(0, 100), rng.Range(3, 9));
            Draw.Fill(canvas, dot, Palette.WithAlpha(Palette.White, 0.55f));
        }

        using SKPath hill = Draw.Ellipse(56, 120, 90, 46);
        Draw.Fill(canvas, hill, Draw.Vertical(76, 120, new SKColor(0xA8, 0xE4, 0x82), new SKColor(0x6C, 0xC4, 0x66)));
        canvas.Restore();
        Draw.Stroke(canvas, panel, new SKColor(0xFF, 0xB0, 0x4A), 4);

        // The mascot under the label's corner, the words beside both.
        canvas.Save();
        // Translating before scaling keeps 34 and 38 in banner pixels. At 0.16 a mascot 360 units
        // wide takes about 58 pixels, x 34 to 92, and y 38 lies below the 34-pixel label.
        canvas.Translate(34, 38);
        canvas.Scale(0.16f);
        Monsters.Paint(canvas, 1, Mood.Happy);
        canvas.Restore();

        using SKPath line1 = text.LeftAligned("たのしく えいごを まなぼう！", 26, 138, 32);
        using SKPath line1Bold = Draw.Grow(line1, 0.6f);
        Lettering.Plain(canvas, line1Bold, new SKColor(0x5A, 0x34, 0x4E), Palette.White, 5f);

        SKPath[] brand = text.Line(30, 0, 70, 140, "Tango", "Quest");
        var warm = new LetterStyle(new SKColor(0xFF, 0xE4, 0x60), new SKColor(0xFF, 0x86, 0x2C)) { Bold = 1.2f, Rim = 2.5f, Outline = 2.5f, OutlineColor = new SKColor(0x5A, 0x2E, 0x3A), ShadowAlpha = 0.15f };
        Lettering.Chunky(canvas, brand[0], warm);
        Lettering.Chunky(canvas, brand[1], warm with { Top = new SKColor(0xA8, 0xEC, 0xFF), Bottom = new SKColor(0x2E, 0x8C, 0xE8) });
        Dispose(brand);

        // A round "play" button on the right.
        using SKPath play = Draw.Circle(556, 56, 26);
        Draw.Shadow(canvas, play, 0, 3, 2, Palette.WithAlpha(Palette.Ink, 0.3f));
        Draw.Outlined(canvas, play, Draw.Vertical(30, 82, new SKColor(0xFF, 0xD8, 0x5A), new SKColor(0xF5, 0x86, 0x28)), new SKColor(0xC0, 0x56, 0x10), 4);
        using SKPath arrow = Draw.RoundedPolygon([new SKPoint(548, 42), new SKPoint(572, 56), new SKPoint(548, 70)], 3);
        // The triangle's corners average to (556, 56), the circle's centre, so the arrow looks
        // balanced although its bounding box sits 4 pixels to the right.
        Draw.Fill(canvas, arrow, Palette.White);
        using SKPath gloss = Draw.Ellipse(548, 42, 12, 6);
        Draw.Gloss(canvas, play, gloss, 0.5f);
    }

    private static void Interstitial(SKCanvas canvas, Lettering text)
    {
        using SKPath all = Draw.RoundRect(new SKRect(0, 0, 720, 1280), 0);
        Draw.Fill(canvas, all, Draw.Linear(new SKPoint(0, 0), new SKPoint(0, 1280),
            [new SKColor(0xFF, 0xF6, 0xD0), new SKColor(0xFF, 0xDE, 0xA8), new SKColor(0xFF, 0xC4, 0xC0), new SKColor(0xE8, 0xC4, 0xF4)],
            [0f, 0.4f, 0.75f, 1f]));
        Pictures.Rays(canvas, 360, 860, 760, Palette.WithAlpha(Palette.White, 0.55f), 20);
        Draw.Glow(canvas, 360, 860, 380, Palette.WithAlpha(Palette.White, 0.8f));

        var rng = new Rng(77u);
        for (int i = 0; i < 30; i++)
        {
            float x = rng.Range(10, 710);
            // Sparkles have a size of up to 12, so starting at 130 keeps them below y 118 and out
            // of the top band.
            float y = rng.Range(130, 1110);
            using SKPath sparkle = Draw.Sparkle(x, y, rng.Range(5, 12));
            Draw.Fill(canvas, sparkle, Palette.WithAlpha(Palette.White, rng.Range(0.6f, 0.95f)));
        }

        // Headline, kept clear of the close button at the top right.
        using SKPath line1 = text.Centered("まいにち 5ふん", 84, 360, 206, 560);
        Lettering.Chunky(canvas, line1, new LetterStyle(new SKColor(0xFF, 0xA8, 0xC4), new SKColor(0xF0, 0x4E, 0x80)) { Bold = 3f, Rim = 5f, Outline = 5f, OutlineColor = new SKColor(0x6A, 0x22, 0x40) });
        using SKPath line2 = text.Centered("えいたんご！", 104, 360, 330, 600);
        Lettering.Chunky(canvas, line2, new LetterStyle(new SKColor(0xFF, 0xEA, 0x6A), new SKColor(0xFF, 0x86, 0x2C)) { Bold = 3.5f, Rim = 6f, Outline = 6f, OutlineColor = new SKColor(0x5A, 0x2E, 0x3A) });

        WordCard(canvas, text, 190, 480, -6, "apple", "りんご", Palette.Red);
        WordCard(canvas, text, 530, 520, 7, "dog", "いぬ", Palette.Sky);
        WordCard(canvas, text, 196, 640, 5, "cat", "ねこ", Palette.Green);
        WordCard(canvas, text, 526, 680, -5, "book", "ほん", Palette.Purple);

        // The mascots cheering under the cards.
        canvas.Save();
        // Taking off half the scaled width, 360 * 0.82 / 2 = 147.6, centres the mascot: it spans x
        // 212.4 to 507.6. The two smaller ones are 180 wide and span 30 to 210 and 510 to 690, so
        // the three stand side by side, mirrored about x 360.
        canvas.Translate(360 - (360 * 0.82f / 2f), 730);
        canvas.Scale(0.82f);
        Monsters.Paint(canvas, 1, Mood.Happy);
        canvas.Restore();
        canvas.Save();
        canvas.Translate(30, 860);
        canvas.Scale(0.5f);
        Monsters.Paint(canvas, 2, Mood.Happy);
        canvas.Restore();
        canvas.Save();
        canvas.Translate(510, 860);
        canvas.Scale(0.5f);
        Monsters.Paint(canvas, 4, Mood.Happy);
        canvas.Restore();

        SKPath[] brand = text.Line(66, 360, 1068, null, "Tango", "Quest");
        var warm = new LetterStyle(new SKColor(0xFF, 0xEA, 0x6A), new SKColor(0xFF, 0x86, 0x2C)) { Bold = 2.5f, Rim = 4f, Outline = 4f, OutlineColor = new SKColor(0x5A, 0x2E, 0x3A) };
        Lettering.Chunky(canvas, brand[0], warm);
        Lettering.Chunky(canvas, brand[1], warm with { Top = new SKColor(0xA8, 0xEC, 0xFF), Bottom = new SKColor(0x2E, 0x8C, 0xE8) });
        Dispose(brand);
    }

    /// <summary>A tilted flash card "english = meaning" with a coloured tab.</summary>
    private static void WordCard(SKCanvas canvas, Lettering text, float cx, float cy, float tilt, string english, string meaning, SKColor colour)
    {
        canvas.Save();
        // Turning about the card's own centre lets everything below be laid out as an upright
        // 300x100 box.
        canvas.RotateDegrees(tilt, cx, cy);
        var box = new SKRect(cx - 150, cy - 50, cx + 150, cy + 50);
        using SKPath card = Draw.RoundRect(box, 22);
        Draw.Shadow(canvas, card, 0, 6, 5, Palette.WithAlpha(Palette.Ink, 0.25f));
        Draw.Fill(canvas, card, Draw.Vertical(box.Top, box.Bottom, Palette.White, Palette.Cream));
        canvas.Save();
        canvas.ClipPath(card, SKClipOperation.Intersect, true);
        using var tab = new SKPath();
        tab.AddRect(new SKRect(box.Left, box.Top, box.Left + 18, box.Bottom));
        Draw.Fill(canvas, tab, Draw.Vertical(box.Top, box.Bottom, Palette.Mix(colour, Palette.White, 0.3f), colour));
        // This drops the clip but keeps the tilt. The border comes afterwards so that its full 4
        // pixels show and cover the tab's outer edge.
        canvas.Restore();
        Draw.Stroke(canvas, card, Palette.Mix(colour, Palette.White, 0.35f), 4);

        // The words are centred 9 pixels right of cx, half the 18-pixel tab: the white part runs
        // from cx - 132 to cx + 150, whose middle is cx + 9.
        string line = english + " = " + meaning;
        using SKPath words = text.Centered(line, 42, cx + 9, cy, 250);
        using SKPath bold = Draw.Grow(words, 0.7f);
        Draw.Fill(canvas, bold, Palette.Ink);
        canvas.Restore();
    }

    /// <summary>
    /// Releases the word paths of a brand line, which arrive as an array that no using declaration
    /// can own. Call it after the last word is painted.
    /// </summary>
    private static void Dispose(SKPath[] paths)
    {
        foreach (SKPath p in paths)
        {
            p.Dispose();
        }
    }
}
