using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>
/// The small pictures of the window's own feedback and controls: the pause button of the quiz,
/// the big ○ that pops over the question on a right answer, and the muted sign.
/// </summary>
internal static class HostPictures
{
    /// <summary>The pictures the window draws itself, which no scene names (the pause button is the quiz scene's).</summary>
    public static readonly string[] Names = ["fx_maru", "icon_muted"];

    public static void WriteAll(SpriteWriter sprites)
    {
        sprites.Write("button_pause", 96, 96, PauseButton);
        sprites.Write(Names[0], 280, 280, BigMaru);
        sprites.Write(Names[1], 64, 64, Muted);
    }

    private static void PauseButton(SKCanvas canvas)
    {
        using SKPath disc = Draw.Circle(48, 48, 42);
        Draw.Shadow(canvas, disc, 0, 3, 3, Palette.WithAlpha(Palette.Ink, 0.3f));
        Draw.Outlined(canvas, disc, Draw.Vertical(6, 90, new SKColor(0xFF, 0xFF, 0xFF), new SKColor(0xE4, 0xF2, 0xFF)), Palette.SkyDeep, 5);
        foreach (float x in new[] { 36f, 60f })
        {
            using SKPath bar = Draw.RoundRect(new SKRect(x - 7, 30, x + 7, 66), 5);
            Draw.Fill(canvas, bar, Palette.BlueDeep);
        }
    }

    private static void BigMaru(SKCanvas canvas)
    {
        using SKPath ring = Draw.Circle(140, 140, 106);
        Draw.Stroke(canvas, ring, Palette.WithAlpha(Palette.White, 0.95f), 58);
        Draw.Stroke(canvas, ring, Draw.Vertical(20, 260, new SKColor(0xFF, 0x6A, 0x6A), new SKColor(0xE0, 0x30, 0x3C)), 40);
        using SKPath shine = Draw.Sparkle(226, 46, 22);
        Draw.Fill(canvas, shine, Palette.White);
        Draw.Stroke(canvas, shine, Palette.WithAlpha(Palette.Gold, 0.9f), 3);
    }

    private static void Muted(SKCanvas canvas)
    {
        using SKPath disc = Draw.Circle(32, 32, 29);
        Draw.Fill(canvas, disc, Palette.WithAlpha(Palette.Ink, 0.7f));
        using var speaker = new SKPath();
        speaker.MoveTo(14, 26);
        speaker.LineTo(22, 26);
        speaker.LineTo(32, 17);
        speaker.LineTo(32, 47);
        speaker.LineTo(22, 38);
        speaker.LineTo(14, 38);
        speaker.Close();
        Draw.Fill(canvas, speaker, Palette.White);
        Draw.Line(canvas, 38, 25, 50, 39, Palette.White, 4);
        Draw.Line(canvas, 50, 25, 38, 39, Palette.White, 4);
    }
}
