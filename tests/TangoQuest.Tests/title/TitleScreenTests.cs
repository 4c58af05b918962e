/*
 * Checks the title screen: the word list built from the word table, the two instruction pages, and
 * the start and end buttons. Some tests use the game's real scene files; others load a small scene
 * folder beside the test assembly, with stray children and oddly named texts that the real scene
 * need not have. Input goes through the harness as taps and keys, except where a test calls
 * StartManager's button methods directly. AppInfo's counters are static, so a test that needs
 * particular values sets them itself after launch.
 */
using System;
using System.IO;
using System.Linq;
using TangoQuest.Engine.Ui;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Title;

public sealed class TitleScreenTests
{
    [Fact]
    public void The_real_title_lists_every_row_in_order_named_by_row_number()
    {
        GameHarness game = new GameHarness().Launch();
        UiElement list = game.Scene.FindElement<UiElement>("listContent");

        Assert.Equal(439, list.Children.Count);
        Assert.Equal(Enumerable.Range(0, 439).Select(row => row.ToString(System.Globalization.CultureInfo.InvariantCulture)), list.Children.Select(item => item.Name));
        foreach (int row in new[] { 0, 225, 348, 349, 407, 438 })
        {
            UiElement item = list.Children[row];
            // Column 0 of the table fills txt_j and column 1 fills txt_e; the path starts with the
            // row number because each item is named by it.
            Assert.Equal(AppInfo.LIST_QUESTION[row, 0], game.Scene.FindElement<TextElement>($"{row}/txt_j").Text);
            Assert.Equal(AppInfo.LIST_QUESTION[row, 1], game.Scene.FindElement<TextElement>($"{row}/txt_e").Text);
            Assert.Equal((10f, 84f), (item.LocalX, item.Height));
        }

        Assert.Equal("one", list.Children[0].FindFirstVisibleText()?.Text);
        Assert.Equal("bike", list.Children[438].FindFirstVisibleText()?.Text);
    }

    [Fact]
    public void The_heading_counts_the_rows_of_the_word_table()
    {
        GameHarness game = new GameHarness().Launch();
        Assert.Equal("でてくる たんご（439こ）", game.Scene.FindElement<TextElement>("list_title").Text);
    }

    [Fact]
    public void The_list_replaces_stray_children_and_fills_exactly_the_shown_texts_with_the_exact_names()
    {
        GameHarness game = new GameHarness(sceneFolder: Path.Combine(AppContext.BaseDirectory, "title", "scenes")).Launch();
        UiElement list = game.Scene.FindElement<UiElement>("listContent");

        Assert.Equal(439, list.Children.Count);
        // The count alone would not show which children were kept, so the strays are ruled out by
        // name as well.
        Assert.DoesNotContain(list.Children, child => child.Name.StartsWith("stray", StringComparison.Ordinal));
        UiElement last = list.Children[^1];
        Assert.Equal("438", last.Name);
        Assert.Equal((12f, 3f), (last.LocalX, last.LocalY));

        var texts = new System.Collections.Generic.List<TextElement>();
        last.CollectVisible(texts);
        // Three of the five shown texts carry row 438's words. "cased-j" and "label" keep their
        // own text, because filling goes by the exact element name.
        Assert.Equal(["bike", "cased-j", "じてんしゃ", "じてんしゃ", "label"], texts.Select(t => t.Text));
        // CollectVisible leaves hidden texts out, so the whole item is walked to find this one.
        // Single also fails the test if there is not exactly one, and its unchanged text shows
        // that hidden elements are not filled.
        TextElement hidden = FindAll(last).OfType<TextElement>().Single(t => !t.IsVisible);
        Assert.Equal("hidden-j", hidden.Text);
    }

    /// <summary>
    /// Each button shows its own page and hides the other, so the last press decides: "Readme Next
    /// Readme" goes page 1, page 2, page 1. "Next" alone opens page 2 without page 1 having been
    /// up.
    /// </summary>
    [Theory]
    [InlineData("Readme", true, false)]
    [InlineData("Next", false, true)]
    [InlineData("Readme Next", false, true)]
    [InlineData("Readme Next Readme", true, false)]
    [InlineData("Next Readme", true, false)]
    public void Readme_pages_follow_the_buttons_and_come_to_the_origin(string presses, bool page1Shown, bool page2Shown)
    {
        GameHarness game = new GameHarness(sceneFolder: Path.Combine(AppContext.BaseDirectory, "title", "scenes")).Launch();
        StartManager title = game.Scene.Find<StartManager>();
        UiElement page1 = game.Scene.FindElement<UiElement>("readme1");
        UiElement page2 = game.Scene.FindElement<UiElement>("readme2");
        Assert.False(page1.IsVisible || page2.IsVisible);

        // Calls the button methods directly, so a sequence can be tried whether or not the button
        // could be tapped at that moment.
        foreach (string press in presses.Split(' '))
        {
            if (press == "Readme")
            {
                title.push_btn_Readme();
            }
            else
            {
                title.push_btn_Next();
            }
        }

        Assert.Equal((page1Shown, page2Shown), (page1.IsVisible, page2.IsVisible));
        UiElement shown = page1Shown ? page1 : page2;
        Assert.Equal((0f, 0f), (shown.LocalX, shown.LocalY));
    }

    [Fact]
    public void The_real_pages_open_turn_and_close_from_taps_and_keys()
    {
        GameHarness game = new GameHarness().Launch();
        UiElement page1 = game.Scene.FindElement<UiElement>("readme1");
        UiElement page2 = game.Scene.FindElement<UiElement>("readme2");

        game.Tap("btn_readme");
        Assert.True(page1.IsShownInHierarchy);
        game.TapAt(360, 990); // where the start button lies beneath the page: the page takes the tap
        Assert.Equal("StartScene", game.Scene.Name);
        game.Press(Engine.Input.GameKey.Primary); // つぎへ
        Assert.True(page2.IsShownInHierarchy && !page1.IsVisible);
        game.Press(Engine.Input.GameKey.Back); // もどる
        Assert.True(page1.IsShownInHierarchy && !page2.IsVisible);
        game.Press(Engine.Input.GameKey.Back); // とじる
        Assert.False(page1.IsVisible || page2.IsVisible);
        // One more frame lets any scene change asked for by the last key take place before the
        // name is checked.
        game.Frame();
        Assert.Equal("StartScene", game.Scene.Name);
    }

    [Fact]
    public void Start_after_a_lost_stage_begins_the_run_again_at_the_first_stage()
    {
        GameHarness game = new GameHarness().Launch();
        // Set after launch, so that neither building nor opening the title can clear them: they
        // stand for a run lost in its fourth stage.
        AppInfo.i_Stage = 3;
        AppInfo.i_QuestionIdx = 77;
        AppInfo.i_Noruma = 4;

        game.Tap("btn_start");
        // The stage and question index are back at zero within the tap's own frame. The quota is
        // checked only after the next frame, once the main scene is up and has the first stage's
        // 15.
        Assert.Equal((0, 0), (AppInfo.i_Stage, AppInfo.i_QuestionIdx));
        game.Frame();
        Assert.Equal("MainScene", game.Scene.Name);
        Assert.Equal((0, 15, 0), (AppInfo.i_Stage, AppInfo.i_Noruma, AppInfo.i_QuestionIdx));
    }

    [Fact]
    public void End_turns_the_run_in_background_setting_off_before_quitting()
    {
        GameHarness game = new GameHarness().Launch();
        game.Tap("btn_end");
        // The whole list is compared, so the test fails if the order is reversed or if the game
        // asked for anything else since it was built.
        Assert.Equal(["RunInBackground=False", "Quit"], game.Application.Calls);
    }

    /// <summary>
    /// Yields the element itself, then its descendants depth first, hidden ones included.
    /// </summary>
    private static System.Collections.Generic.IEnumerable<UiElement> FindAll(UiElement element) =>
        new[] { element }.Concat(element.Children.SelectMany(FindAll));
}
