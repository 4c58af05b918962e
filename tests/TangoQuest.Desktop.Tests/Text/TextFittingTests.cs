using System.Collections.Generic;
using System.Linq;
using System.Text;
using FontStashSharp;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Text;

[Collection(SharedGameState.Name)]
public sealed class TextFittingTests
{
    private static readonly FontFace Font = DesktopFiles.Font;

    public static TheoryData<string, string, int, float> Boxes()
    {
        var data = new TheoryData<string, string, int, float>();
        foreach (float scale in new[] { 0.75f, 1f, 1.5f })
        {
            data.Add("MainScene", "txt_answer", 1, scale);
            data.Add("MainScene", "txt_question", 0, scale);
            data.Add("StartScene", "txt_j", 0, scale);
            data.Add("StartScene", "txt_e", 1, scale);
            data.Add("GameoverScene", "missed_english", 0, scale);
            data.Add("GameoverScene", "missed_meaning", 1, scale);
            data.Add("PracticeScene", "txt_question", 0, scale);
            data.Add("PracticeScene", "txt_answer", 1, scale);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Every_row_of_the_word_table_fits_its_box_with_nothing_lost(string scene, string box, int column, float scale)
    {
        // The three answer buttons share one box; each distinct box is checked.
        var targets = DesktopFiles.SceneTexts().Where(b => b.Scene == scene && b.Name == box).DistinctBy(b => (b.FontSize, b.Width, b.Height, b.Alignment)).ToList();
        Assert.NotEmpty(targets);
        FontSystem fonts = Font.CreateSystem(2048, out _);
        var fitter = new TextFitter(fonts, scale);
        var failures = new List<string>();
        foreach (SceneTextDefinition target in targets)
        {
            for (int row = 0; row < AppInfo.LIST_QUESTION.RowCount; row++)
            {
                string text = AppInfo.LIST_QUESTION[row, column];
                TextLayout layout = fitter.Fit(WarmPlan.KeyFor(target, text));
                if (Problem(layout, text, target, fonts, scale) is string problem)
                {
                    failures.Add($"row {row} \"{text}\": {problem}");
                }
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Every_character_the_game_shows_is_in_the_font()
    {
        var shown = new StringBuilder();
        for (int row = 0; row < AppInfo.LIST_QUESTION.RowCount; row++)
        {
            shown.Append(AppInfo.LIST_QUESTION[row, 0]).Append(AppInfo.LIST_QUESTION[row, 1]);
        }

        List<SceneTextDefinition> boxes = DesktopFiles.SceneTexts();
        Engine.GameRuntime game = DesktopFiles.Runtime();
        foreach (LayoutKey key in WarmPlan.Build(game.Scenes, game.Services.Numbers, new UiRect(0, 0, 88, 88)))
        {
            shown.Append(key.Text);
        }

        shown.Append(HostTexts.Paused).Append(HostTexts.PausedHint).Append(HostTexts.Close[0]);
        string missing = new(shown.ToString().Where(c => c != ' ' && !Font.HasGlyph(c)).Distinct().ToArray());
        Assert.True(missing.Length == 0, $"missing from the font: {string.Join(" ", missing.Select(c => $"U+{(int)c:X4} {c}"))}");
        Assert.Contains(boxes, b => b.Scene == "StartScene" && b.Text.Length > 0);
    }

    /// <summary>Checks a layout with freshly measured widths, independent of the fitter's own figures.</summary>
    private static string? Problem(TextLayout layout, string text, SceneTextDefinition box, FontSystem fonts, float scale)
    {
        if (!layout.Fits)
        {
            return "does not fit even at the smallest size";
        }

        SpriteFontBase font = fonts.GetFont(layout.PixelSize);
        float lineHeight = font.LineHeight / scale;
        foreach (TextLine line in layout.Lines)
        {
            float width = font.MeasureString(line.Text).X / scale;
            if (line.X < -0.01f || line.X + width > box.Width + 0.01f)
            {
                return $"line \"{line.Text}\" spans {line.X:F1} to {line.X + width:F1} of {box.Width}";
            }

            if (line.Y < -0.01f || line.Y + lineHeight > box.Height + 0.01f)
            {
                return $"line \"{line.Text}\" spans {line.Y:F1} to {line.Y + lineHeight:F1} of {box.Height}";
            }
        }

        string joined = string.Concat(layout.Lines.Select(l => l.Text)).Replace(" ", string.Empty, System.StringComparison.Ordinal);
        return joined == text.Replace(" ", string.Empty, System.StringComparison.Ordinal) ? null : $"lines \"{string.Join("|", layout.Lines.Select(l => l.Text))}\" lose characters";
    }
}
