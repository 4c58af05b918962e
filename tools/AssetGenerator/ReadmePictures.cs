using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>
/// The pictures of the instruction pages, each a card pinned on the notebook: a small quiz screen
/// (the quota, the timer, a word and its answers with ○ and ×), and a stage (the timer running
/// down, the quota reaching 0, the star of a cleared stage). Drawn from the game's own shapes.
/// </summary>
internal static class ReadmePictures
{
    public const int Width = 320;
    public const int Height = 300;

    private static readonly SKColor Brown = new(0x5A, 0x3A, 0x1A);
    private static readonly SKColor Timer = new(0xD2, 0x45, 0x2B);
    private static readonly SKColor Navy = new(0x2B, 0x2B, 0x52);

    public static void WriteAll(SpriteWriter sprites, Lettering text)
    {
        sprites.Write("readme_quiz", Width, Height, c => Quiz(c, text));
        sprites.Write("readme_stage", Width, Height, c => Stage(c, text));
    }

    private static void Quiz(SKCanvas canvas, Lettering text)
    {
        Card(canvas, new SKColor(0xDC, 0xF2, 0xFF), new SKColor(0xCC, 0xEE, 0xB8));
        Pill(canvas, text, new SKRect(18, 16, 160, 52), "のこり15もん", 20, Brown);
        Pill(canvas, text, new SKRect(170, 16, 302, 52), "じかん 58", 20, Timer);

        var bubble = new SKRect(40, 64, 280, 120);
        using SKPath speech = Draw.RoundRect(bubble, 18);
        Draw.Outlined(canvas, speech, Palette.Cream, new SKColor(0xFF, 0xB0, 0x4A), 3);
        using SKPath word = text.Centered("dog", 34, bubble.MidX, bubble.MidY, bubble.Width - 20);
        Draw.Fill(canvas, word, Navy);

        Answer(canvas, text, 132, "いぬ", Marks.Correct);
        Answer(canvas, text, 184, "ねこ", Marks.Wrong);
        Answer(canvas, text, 236, "とり", Marks.Neutral);
    }

    private static void Stage(SKCanvas canvas, Lettering text)
    {
        Card(canvas, new SKColor(0xFF, 0xF0, 0xC8), new SKColor(0xFF, 0xDC, 0xB4));

        // The timer: a clock face with its time running out, and the seconds beside it.
        using SKPath face = Draw.Circle(84, 96, 54);
        Draw.Outlined(canvas, face, Palette.White, Timer, 6);
        using var left = new SKPath();
        left.MoveTo(84, 96);
        left.ArcTo(new SKRect(38, 50, 130, 142), -90, 300, false);
        left.Close();
        Draw.Fill(canvas, left, Palette.WithAlpha(Timer, 0.22f));
        Draw.Line(canvas, 84, 96, 84, 58, Brown, 6);
        Draw.Line(canvas, 84, 96, 108, 108, Brown, 5);
        using SKPath seconds = text.Centered("60びょう", 28, 224, 80, 150);
        Draw.Fill(canvas, seconds, Timer);
        Pill(canvas, text, new SKRect(160, 112, 296, 146), "じかん 0", 20, Timer);

        // The quota counting down to 0, then the star.
        Pill(canvas, text, new SKRect(18, 174, 154, 208), "のこり3もん", 19, Brown);
        Arrow(canvas, 86, 224, down: true);
        Pill(canvas, text, new SKRect(18, 240, 154, 274), "のこり0もん", 19, Brown);
        Arrow(canvas, 170, 257, down: false);
        Draw.GoldStar(canvas, 240, 206, 42);
        using SKPath clear = text.Centered("クリア！", 24, 240, 264, 150);
        Lettering.Plain(canvas, clear, new SKColor(0xE0, 0x5A, 0x1E), Palette.White, 4);
    }

    /// <summary>A white card with a soft shadow and a sky-and-meadow backdrop, like the game's screens.</summary>
    private static void Card(SKCanvas canvas, SKColor top, SKColor bottom)
    {
        var box = new SKRect(6, 4, Width - 6, Height - 8);
        using SKPath card = Draw.RoundRect(box, 22);
        Draw.Shadow(canvas, card, 0, 3, 4, Palette.WithAlpha(Palette.Ink, 0.28f));
        Draw.Fill(canvas, card, Draw.Vertical(box.Top, box.Bottom, top, bottom));
        Draw.Stroke(canvas, card, Palette.White, 5);
    }

    private static void Pill(SKCanvas canvas, Lettering text, SKRect box, string label, float size, SKColor colour)
    {
        using SKPath pill = Draw.RoundRect(box, box.Height / 2);
        Draw.Outlined(canvas, pill, Palette.WithAlpha(Palette.White, 0.92f), new SKColor(0xFF, 0xB8, 0x5A), 2.5f);
        using SKPath letters = text.Centered(label, size, box.MidX, box.MidY, box.Width - 14);
        Draw.Fill(canvas, letters, colour);
    }

    /// <summary>One answer button as the game draws it, small: its mark on the left and its meaning.</summary>
    private static void Answer(SKCanvas canvas, Lettering text, float top, string meaning, System.Action<SKCanvas> mark)
    {
        var box = new SKRect(40, top, 280, top + 44);
        using SKPath button = Draw.RoundRect(box, 16);
        Draw.Outlined(canvas, button, Draw.Vertical(box.Top, box.Bottom, Palette.White, Palette.Cream), new SKColor(0xFF, 0xB0, 0x4A), 3);
        canvas.Save();
        canvas.Translate(box.Left + 4, box.Top - 4);
        canvas.Scale(0.54f);
        mark(canvas);
        canvas.Restore();
        using SKPath letters = text.Centered(meaning, 24, box.MidX + 18, box.MidY, box.Width - 80);
        Draw.Fill(canvas, letters, new SKColor(0x3A, 0x2A, 0x1A));
    }

    /// <summary>A small solid arrow head centred on (<paramref name="x"/>, <paramref name="y"/>), pointing down or right.</summary>
    private static void Arrow(SKCanvas canvas, float x, float y, bool down)
    {
        SKPoint[] corners = down
            ? [new SKPoint(x - 12, y - 9), new SKPoint(x + 12, y - 9), new SKPoint(x, y + 9)]
            : [new SKPoint(x - 9, y - 12), new SKPoint(x + 9, y), new SKPoint(x - 9, y + 12)];
        using SKPath arrow = Draw.RoundedPolygon(corners, 3);
        Draw.Fill(canvas, arrow, Brown);
    }
}
