using System.Collections.Generic;
using System.IO;
using System.Linq;
using StbImageSharp;
using TangoQuest.Desktop.Loading;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Rendering;

/// <summary>
/// The instruction pages as the title's scene file lays them on the notebook sprite: each has a
/// picture, and every line of text sits right of the notebook's margin and between two of its
/// rules, which the test finds in the sprite itself.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class ReadmePageTests
{
    private const int Clearance = 2;

    private readonly Scene _title = DesktopFiles.Runtime().Scenes.LoadNow(AppInfo.SCENE_START);

    public static TheoryData<string> Pages => new() { "readme1", "readme2" };

    [Theory]
    [MemberData(nameof(Pages))]
    public void A_page_has_a_picture_and_its_text_keeps_clear_of_the_margin_the_rules_and_the_picture(string page)
    {
        UiElement sheet = _title.FindElement<UiElement>(page);
        ImageElement paper = sheet.Children.OfType<ImageElement>().First();
        ImageResult sprite = ImageResult.FromMemory(File.ReadAllBytes(DesktopFiles.Assets.Sprite(paper.Sprite!.Name, SpriteSet.Single)), ColorComponents.RedGreenBlueAlpha);
        (List<int> rules, int margin) = RulesAndMargin(sprite);
        Assert.True(rules.Count >= 10, $"found {rules.Count} rules");

        List<ImageElement> pictures = sheet.Children.OfType<ImageElement>().Skip(1).ToList();
        Assert.NotEmpty(pictures);
        Assert.All(pictures, p => Assert.NotEqual(paper.Sprite.Name, p.Sprite?.Name));

        List<TextElement> lines = sheet.Children.OfType<TextElement>().ToList();
        Assert.True(lines.Count >= 4, $"{lines.Count} texts on {page}");
        var problems = new List<string>();
        foreach (TextElement line in lines)
        {
            // In the paper's own pixels.
            var box = new UiRect(line.LocalX - paper.LocalX, line.LocalY - paper.LocalY, line.Width, line.Height);
            if (box.Y > rules[0] && box.X < margin + Clearance)
            {
                problems.Add($"{line.Name} starts at x {box.X}, the margin is at {margin}");
            }

            foreach (int rule in rules.Where(r => r > box.Y - Clearance && r < box.Bottom + Clearance))
            {
                problems.Add($"{line.Name} ({box.Y}..{box.Bottom}) crosses the rule at y {rule}");
            }

            foreach (ImageElement picture in pictures)
            {
                if (new UiRect(line.LocalX, line.LocalY, line.Width, line.Height).Intersects(new UiRect(picture.LocalX, picture.LocalY, picture.Width, picture.Height)))
                {
                    problems.Add($"{line.Name} runs into {picture.Name}");
                }
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>The notebook's blue rules (rows, along a column right of the margin) and its pink margin (a column, along a row low on the page).</summary>
    private static (List<int> Rules, int Margin) RulesAndMargin(ImageResult sprite)
    {
        int Pixel(int x, int y, int channel) => sprite.Data[(((y * sprite.Width) + x) * 4) + channel];
        var rules = new List<int>();
        int column = sprite.Width - 60;
        for (int y = 0; y < sprite.Height; y++)
        {
            if (Pixel(column, y, 2) - Pixel(column, y, 0) > 20 && (rules.Count == 0 || rules[^1] < y - 1))
            {
                rules.Add(y);
            }
        }

        int row = sprite.Height - 100;
        int margin = -1;
        for (int x = 40; x < sprite.Width / 2 && margin < 0; x++)
        {
            if (Pixel(x, row, 0) - Pixel(x, row, 1) > 20)
            {
                margin = x + 3;
            }
        }

        Assert.True(margin > 0, "no margin found on the notebook");
        return (rules, margin);
    }
}
