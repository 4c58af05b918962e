using SkiaSharp;

namespace TangoQuest.AssetGenerator;

/// <summary>
/// The learning screens' marks: the stars of a game clear (earned and not), and the small marks of
/// the title's word list, a gold star for a learned word and an orange "!" badge for a weak one,
/// told apart by shape as well as colour.
/// </summary>
internal static class LearningMarks
{
    private const int StarSize = 80;
    private const int ListMarkSize = 36;

    public static void WriteAll(SpriteWriter sprites)
    {
        sprites.Write("star_on", StarSize, StarSize, canvas => Draw.GoldStar(canvas, StarSize / 2f, StarSize / 2f + 2, 34));
        sprites.Write("star_off", StarSize, StarSize, StarOff);
        sprites.Write("mark_learned", ListMarkSize, ListMarkSize, canvas => Draw.GoldStar(canvas, ListMarkSize / 2f, ListMarkSize / 2f + 1, 15));
        sprites.Write("mark_weak", ListMarkSize, ListMarkSize, Weak);
    }

    /// <summary>A star not earned: the same shape, hollow and grey, so three places always show.</summary>
    private static void StarOff(SKCanvas canvas)
    {
        const float Mid = StarSize / 2f;
        using SKPath star = Draw.Star(Mid, Mid + 2, 34, 17);
        Draw.Fill(canvas, star, Palette.WithAlpha(Palette.White, 0.55f));
        Draw.Stroke(canvas, star, Palette.WithAlpha(Palette.Grey, 0.9f), 4.5f);
    }

    /// <summary>A round orange badge with a white "!" drawn as a bar and a dot.</summary>
    private static void Weak(SKCanvas canvas)
    {
        const float Mid = ListMarkSize / 2f;
        using SKPath badge = Draw.Circle(Mid, Mid, 15);
        Draw.Shadow(canvas, badge, 0, 1.2f, 1f, Palette.WithAlpha(Palette.Ink, 0.3f));
        Draw.Outlined(canvas, badge, Draw.Radial(Mid - 4, Mid - 5, 20, [Palette.Yellow, Palette.Orange, Palette.OrangeDeep], [0f, 0.5f, 1f]), Palette.White, 3f);
        Draw.Line(canvas, Mid, 9.5f, Mid, 20.5f, Palette.White, 4.5f);
        using SKPath dot = Draw.Circle(Mid, 26.5f, 2.6f);
        Draw.Fill(canvas, dot, Palette.White);
    }
}
