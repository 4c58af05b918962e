/*
 * Checks that the game's texts fit the boxes they are shown in and that the fonts hold their
 * characters. The first test fits each row of the word table into a scene's box at three scales
 * and has Problem measure the result afresh. The second gathers the characters shown in each face,
 * from the word table, the warm plan and the host's own texts, and looks each one up in that face.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text;
using FontStashSharp;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Text;

/// <summary>
/// Reads the static word table in AppInfo, so it joins the collection that is kept from running in
/// parallel.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class TextFittingTests
{
    private static readonly GameFonts Fonts = DesktopFiles.Fonts;

    /// <summary>
    /// Gives 24 cases, eight boxes at three scales. The number is the word table's column: 0 goes
    /// with the reading face and 1 with the rounded one.
    /// </summary>
    public static TheoryData<string, string, int, TextFont, float> Boxes()
    {
        var data = new TheoryData<string, string, int, TextFont, float>();
        foreach (float scale in new[] { 0.75f, 1f, 1.5f })
        {
            // English in the reading face, meanings in the rounded one.
            data.Add("MainScene", "txt_answer", 1, TextFont.Rounded, scale);
            data.Add("MainScene", "txt_question", 0, TextFont.Reading, scale);
            data.Add("StartScene", "txt_j", 0, TextFont.Reading, scale);
            data.Add("StartScene", "txt_e", 1, TextFont.Rounded, scale);
            data.Add("GameoverScene", "missed_english", 0, TextFont.Reading, scale);
            data.Add("GameoverScene", "missed_meaning", 1, TextFont.Rounded, scale);
            data.Add("PracticeScene", "txt_question", 0, TextFont.Reading, scale);
            data.Add("PracticeScene", "txt_answer", 1, TextFont.Rounded, scale);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Every_row_of_the_word_table_fits_its_box_in_its_face_with_nothing_lost(string scene, string box, int column, TextFont face, float scale)
    {
        // The three answer buttons share one box; each distinct box is checked.
        var targets = DesktopFiles.SceneTexts().Where(b => b.Scene == scene && b.Name == box).DistinctBy(b => (b.FontSize, b.Width, b.Height, b.Alignment, b.Font)).ToList();
        // A mistyped scene or box name would otherwise pass, as the loops below would check
        // nothing.
        Assert.NotEmpty(targets);
        Assert.All(targets, target => Assert.Equal(face, target.Font));
        using FontSystems fonts = FontSystems.For(Fonts, static f => f.CreateSystem(2048, out _));
        var fitter = new TextFitter(fonts, scale);
        // Failures are gathered and reported together, so one run names each row that does not
        // fit.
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
    public void Every_character_the_game_shows_is_in_the_face_it_is_shown_in()
    {
        // One pile of characters per face, since a character present in one face may be missing
        // from the other.
        var shown = new Dictionary<TextFont, StringBuilder> { [TextFont.Rounded] = new(), [TextFont.Reading] = new() };
        for (int row = 0; row < AppInfo.LIST_QUESTION.RowCount; row++)
        {
            shown[TextFont.Reading].Append(AppInfo.LIST_QUESTION[row, 0]);
            shown[TextFont.Rounded].Append(AppInfo.LIST_QUESTION[row, 1]);
        }

        List<SceneTextDefinition> boxes = DesktopFiles.SceneTexts();
        Engine.GameRuntime game = DesktopFiles.Runtime();
        foreach (LayoutKey key in WarmPlan.Build(game.Scenes, game.Services.Numbers, new UiRect(0, 0, 88, 88)))
        {
            shown[key.Font].Append(key.Text);
        }

        // These texts are added by hand, and of Close only the first element.
        shown[TextFont.Rounded].Append(HostTexts.Paused).Append(HostTexts.PausedHint).Append(HostTexts.Close[0]);
        foreach ((TextFont face, StringBuilder text) in shown)
        {
            // Spaces are left out, so a face need not hold a glyph for them; Distinct names each
            // missing character once.
            string missing = new(text.ToString().Where(c => c != ' ' && !Fonts.Of(face).HasGlyph(c)).Distinct().ToArray());
            Assert.True(missing.Length == 0, $"missing from the {face} face: {string.Join(" ", missing.Select(c => $"U+{(int)c:X4} {c}"))}");
        }

        // Guards the scene data itself: the start scene has to carry text, and some box has to use
        // the reading face.
        Assert.Contains(boxes, b => b.Scene == "StartScene" && b.Text.Length > 0);
        Assert.Contains(boxes, b => b.Font == TextFont.Reading);
    }

    /// <summary>Checks a layout with freshly measured widths, independent of the fitter's own figures.</summary>
    private static string? Problem(TextLayout layout, string text, SceneTextDefinition box, FontSystems fonts, float scale)
    {
        // Comes first, because measuring the lines says nothing useful once the fitter has given
        // up.
        if (!layout.Fits)
        {
            return "does not fit even at the smallest size";
        }

        SpriteFontBase font = fonts.Of(box.Font).GetFont(layout.PixelSize);
        float lineHeight = font.LineHeight / scale;
        foreach (TextLine line in layout.Lines)
        {
            float width = font.MeasureString(line.Text).X / scale;
            // The hundredth of a unit on either side absorbs floating-point rounding.
            if (line.X < -0.01f || line.X + width > box.Width + 0.01f)
            {
                return $"line \"{line.Text}\" spans {line.X:F1} to {line.X + width:F1} of {box.Width}";
            }

            if (line.Y < -0.01f || line.Y + lineHeight > box.Height + 0.01f)
            {
                return $"line \"{line.Text}\" spans {line.Y:F1} to {line.Y + lineHeight:F1} of {box.Height}";
            }
        }

        // Spaces are ignored because a line break may swallow one: "pick me" broken into "pick"
        // and "me" still joins to "pickme". Any lost, added or reordered character makes the two
        // differ.
        string joined = string.Concat(layout.Lines.Select(l => l.Text)).Replace(" ", string.Empty, System.StringComparison.Ordinal);
        return joined == text.Replace(" ", string.Empty, System.StringComparison.Ordinal) ? null : $"lines \"{string.Join("|", layout.Lines.Select(l => l.Text))}\" lose characters";
    }
}
