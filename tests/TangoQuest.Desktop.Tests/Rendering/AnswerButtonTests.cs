/*
 * Checks the quiz's answer buttons in the loaded main scene. One test measures the mark, text and
 * key against the opaque part of the button's sprite. The others put answers into the three
 * buttons and draw the whole tree, first to compare text sizes and then to count allocated bytes.
 * The constructor loads the scene and lays out the planned texts, and the tests then change that
 * scene's texts in place.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using StbImageSharp;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Rendering;

/// <summary>The quiz's answer buttons as the scene file lays them out and the renderer draws them.</summary>
[Collection(SharedGameState.Name)]
public sealed class AnswerButtonTests : IDisposable
{
    /// <summary>
    /// Least clear space, in layout units, between the text and the mark on its left or the key on
    /// its right.
    /// </summary>
    private const float Gap = 8;

    private readonly GameRuntime _game = DesktopFiles.Runtime();
    private readonly Scene _quiz;
    private readonly TextSystem _text;

    public AnswerButtonTests()
    {
        _quiz = _game.Scenes.LoadNow(AppInfo.SCENE_MAIN);
        List<LayoutKey> plan = WarmPlan.Build(_game.Scenes, _game.Services.Numbers, new UiRect(0, 0, 88, 88));
        _text = new TextSystem(DesktopFiles.Fonts, plan, 1);
        GlyphWarmer.LayOut(_text.Cache, plan);
    }

    public static TheoryData<string> Buttons => new() { "btn_1", "btn_2", "btn_3" };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Mark_text_and_key_sit_inside_the_buttons_face_and_the_text_keeps_clear_of_the_others(string name)
    {
        var button = _quiz.FindElement<ButtonElement>(name);
        ImageResult face = ImageResult.FromMemory(File.ReadAllBytes(DesktopFiles.Assets.Sprite(button.Sprite!.Name, SpriteSet.Single)), ColorComponents.RedGreenBlueAlpha);
        UiRect text = Box(button.FindFirstVisibleText()!);
        UiElement mark = button.Children.Single(c => c is ImageElement && c.Name == "Image");
        // The key is known only by being neither image nor text, so a further child of another
        // type would make Single throw.
        UiElement key = button.Children.Single(c => c is not ImageElement && c is not TextElement);
        Assert.Equal(ButtonNumber(name), Assert.Single(key.Children.OfType<TextElement>()).Text);

        foreach (UiElement part in new[] { mark, button.FindFirstVisibleText()!, key })
        {
            UiRect box = Box(part);
            // The four corners stand for the whole box. Right and Bottom lie just outside it,
            // hence the 1 taken off.
            foreach ((float x, float y) in new[] { (box.X, box.Y), (box.Right - 1, box.Y), (box.X, box.Bottom - 1), (box.Right - 1, box.Bottom - 1) })
            {
                // Scales layout units to sprite pixels: on a button 300 wide with a face of 600
                // pixels, x = 50 reads column 100. The factor 4 is the bytes per pixel.
                int at = (((int)(y * face.Height / button.Height) * face.Width) + (int)(x * face.Width / button.Width)) * 4;
                // Full alpha means the corner is on the solid face; a rounded corner or a soft
                // edge has less and fails.
                Assert.True(face.Data[at + 3] == 255, $"{name}/{part.Name} reaches past the button's face at ({x}, {y})");
            }
        }

        Assert.True(text.X >= Box(mark).Right + Gap, $"the text starts {text.X - Box(mark).Right} after the mark");
        Assert.True(text.Right + Gap <= Box(key).X, $"the text ends {Box(key).X - text.Right} before the key");
    }

    [Theory]
    [InlineData("おんなのきょうだい", "いぬ", "ねこ")]
    [InlineData("ねこ", "1ども\uFF5Eない、ぜったいない！", "いぬ")]
    [InlineData("いぬ", "ねこ", "えいご")]
    public void The_three_answers_of_a_question_show_at_one_size_the_longest_ones(string first, string second, string third)
    {
        string[] answers = [first, second, third];
        for (int i = 0; i < 3; i++)
        {
            _quiz.FindElement<ButtonElement>($"btn_{i + 1}").FindFirstVisibleText()!.Text = answers[i];
        }

        var surface = new RecordingSurface();
        new TreeRenderer(_text.Cache, new ButtonStates()).Draw(_quiz.Root, VirtualScreen.Bounds, surface);

        ButtonElement button = _quiz.FindElement<ButtonElement>("btn_1");
        TextElement box = button.FindFirstVisibleText()!;
        // Each answer is looked up under the first button's layout key with only the text swapped,
        // which gives the size it would have alone. The smallest of the three is the one they must
        // share.
        float smallest = answers.Min(a => _text.Cache.Get(LayoutKey.Of(box) with { Text = a })!.VirtualSize);
        float left = button.LocalX + box.LocalX;
        // Keeps the texts within the answer column and below the top of the first button, which
        // leaves out the key numbers beside it and whatever is written above.
        var drawn = surface.Calls.Where(c => c.Kind == "text" && c.Rect.X >= left && c.Rect.Right <= left + box.Width + 0.01f && c.Rect.Y > button.LocalY).ToList();
        // A long answer may be drawn as several lines, so the lines are joined back before they
        // are compared.
        Assert.Equal(answers, drawn.Select(c => c.What).Aggregate(new List<string>(), (joined, line) => Joined(joined, line, answers)));
        Assert.All(drawn, line => Assert.Equal(smallest, line.Rect.Height));
    }

    [Fact]
    public void Drawing_a_question_whose_answers_share_a_size_allocates_nothing()
    {
        string[] answers = ["ねこ", "1ども\uFF5Eない、ぜったいない！", "いぬ"];
        for (int i = 0; i < 3; i++)
        {
            _quiz.FindElement<ButtonElement>($"btn_{i + 1}").FindFirstVisibleText()!.Text = answers[i];
        }

        var renderer = new TreeRenderer(_text.Cache, new ButtonStates());
        var surface = new NullSurface();
        // A first draw, not measured, lets anything that is created once and kept be created
        // before counting starts.
        renderer.Draw(_quiz.Root, VirtualScreen.Bounds, surface);

        // The counter covers this thread alone, so work on other threads doesn't disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        renderer.Draw(_quiz.Root, VirtualScreen.Bounds, surface);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    public void Dispose() => _text.Dispose();

    private static string ButtonNumber(string name) => name[^1..];

    /// <summary>Lines joined back into the answers they were wrapped from, in order.</summary>
    private static List<string> Joined(List<string> joined, string line, string[] answers)
    {
        // The last entry grows until it equals its answer. For the answers "AB" and "C", the lines
        // "A", "B", "C" give "A", then "AB", and only then does "C" start a new entry.
        if (joined.Count > 0 && joined[^1] != answers[joined.Count - 1])
        {
            joined[^1] += line;
        }
        else
        {
            joined.Add(line);
        }

        return joined;
    }

    /// <summary>An element's box relative to the button it is in.</summary>
    private static UiRect Box(UiElement element)
    {
        float x = 0;
        float y = 0;
        // Adds up offsets from the element up to, but not including, the button: a text at x = 10
        // inside a child at x = 30 comes out at 40.
        for (UiElement? node = element; node is not null && node is not ButtonElement; node = node.Parent)
        {
            x += node.LocalX;
            y += node.LocalY;
        }

        return new UiRect(x, y, element.Width, element.Height);
    }
}
