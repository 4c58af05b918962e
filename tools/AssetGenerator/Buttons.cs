using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>
/// The push buttons, drawn as soft "candy" shapes with a lip underneath; no text, the game writes it.
/// The coloured faces carry white labels, so they are deep enough (and their gloss faint enough)
/// for white to stand at 4.5:1 or better on every part a label covers.
/// </summary>
internal static class Buttons
{
    public static void WriteAll(SpriteWriter sprites)
    {
        sprites.Write("button_answer", 600, 120, c => Candy(c, 600, 120, 40, new CandyColours(
            Palette.White, Palette.Cream, new SKColor(0xFF, 0xB0, 0x4A), new SKColor(0xE8, 0x84, 0x24), 6f)));
        sprites.Write("button_primary", 400, 120, c => Candy(c, 400, 120, 42, new CandyColours(
            new SKColor(0xCC, 0x3F, 0x0B), new SKColor(0xAC, 0x32, 0x08), new SKColor(0x86, 0x2E, 0x06), new SKColor(0x6E, 0x26, 0x08), 0f)));
        sprites.Write("button_secondary", 400, 120, c => Candy(c, 400, 120, 42, new CandyColours(
            new SKColor(0x2C, 0x6E, 0xBE), new SKColor(0x1F, 0x58, 0x9C), new SKColor(0x17, 0x46, 0x80), new SKColor(0x12, 0x3A, 0x6A), 0f)));
        sprites.Write("button_small", 220, 90, c => Candy(c, 220, 90, 34, new CandyColours(
            new SKColor(0x2A, 0x76, 0x34), new SKColor(0x22, 0x64, 0x2A), new SKColor(0x1B, 0x52, 0x22), new SKColor(0x16, 0x44, 0x1C), 0f)));
    }

    /// <summary>
    /// A rounded button filling <paramref name="width"/> x <paramref name="height"/>: soft shadow, a darker lip,
    /// a gradient face, a thin light rim and a gloss band on the upper part.
    /// </summary>
    private static void Candy(SKCanvas canvas, float width, float height, float radius, CandyColours colours)
    {
        const float Side = 6f;
        const float Lip = 8f;
        float faceBottom = height - Lip - 10f;
        var face = new SKRect(Side, 4f, width - Side, faceBottom);
        var whole = new SKRect(Side, 4f, width - Side, faceBottom + Lip);

        using SKPath shadow = Draw.RoundRect(new SKRect(Side + 4, 10f, width - Side - 4, faceBottom + Lip + 1), radius);
        Draw.Shadow(canvas, shadow, 0, 2, 3.5f, Palette.WithAlpha(Palette.Ink, 0.3f));

        using SKPath body = Draw.RoundRect(whole, radius);
        Draw.Stroke(canvas, body, Palette.WithAlpha(colours.Edge, 0.9f), 3f);
        Draw.Fill(canvas, body, colours.Lip);

        using SKPath top = Draw.RoundRect(face, radius);
        Draw.Fill(canvas, top, Draw.Vertical(face.Top, face.Bottom, colours.Top, colours.Bottom));

        if (colours.Border > 0)
        {
            var inset = SKRect.Inflate(face, -colours.Border / 2f, -colours.Border / 2f);
            using SKPath border = Draw.RoundRect(inset, radius - (colours.Border / 2f));
            Draw.Stroke(canvas, border, Draw.Vertical(face.Top, face.Bottom, Palette.Mix(colours.Lip, Palette.White, 0.25f), colours.Lip), colours.Border);
        }
        else
        {
            var rim = SKRect.Inflate(face, -3f, -3f);
            using SKPath rimPath = Draw.RoundRect(rim, radius - 3f);
            Draw.Stroke(canvas, rimPath, Palette.WithAlpha(Palette.White, 0.22f), 2.5f);
        }

        float glossInset = colours.Border + 12f;
        var glossRect = new SKRect(face.Left + glossInset, face.Top + 5f, face.Right - glossInset, face.Top + (face.Height * 0.44f));
        using SKPath gloss = Draw.RoundRect(glossRect, glossRect.Height / 2f);
        Draw.Gloss(canvas, top, gloss, colours.Border > 0 ? 0.9f : 0.07f);

        // A tiny shine dot at the upper left on the glossy (borderless) buttons.
        if (colours.Border <= 0)
        {
            using SKPath dot = Draw.Ellipse(face.Left + (radius * 0.55f), face.Top + (face.Height * 0.3f), 5f, 4f);
            Draw.Fill(canvas, dot, Palette.WithAlpha(Palette.White, 0.75f));
        }
    }
}
