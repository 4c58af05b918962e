using System.Globalization;
using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>
/// Each stage's monster befriended, for the middle of the stage-clear medal: eyes closed in a
/// smile, a heart beside it, inside the medal's round window. One per stage, so a run ends each
/// stage with its own monster and not the same medal five times.
/// </summary>
internal static class Poses
{
    public const int Size = 200;

    public static void WriteAll(SpriteWriter sprites)
    {
        for (int i = 1; i <= Monsters.Count; i++)
        {
            int number = i;
            sprites.Write("pose_" + number.ToString(CultureInfo.InvariantCulture), Size, Size, c => Paint(c, number));
        }
    }

    private static void Paint(SKCanvas canvas, int number)
    {
        const float Centre = Size / 2f;
        using SKPath window = Draw.Circle(Centre, Centre, 94);
        canvas.Save();
        canvas.ClipPath(window, SKClipOperation.Intersect, true);
        float scale = 172f / Monsters.Size;
        canvas.Translate(Centre - (Monsters.Size * scale / 2f), 22);
        canvas.Scale(scale);
        Monsters.Paint(canvas, number, Mood.Friendly);
        canvas.Restore();

        Pictures.Heart(canvas, 168, 44, 16, Palette.Pink);
        Pictures.Heart(canvas, 30, 70, 10, Palette.PinkLight);
        using SKPath sparkle = Draw.Sparkle(40, 30, 10);
        Draw.Fill(canvas, sparkle, Palette.White);
        Draw.Stroke(canvas, sparkle, Palette.WithAlpha(Palette.Gold, 0.9f), 2);
    }
}
