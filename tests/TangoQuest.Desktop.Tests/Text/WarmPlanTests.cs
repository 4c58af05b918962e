using System.Collections.Generic;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;
using TangoQuest.Tests.Support;

namespace TangoQuest.Desktop.Tests.Text;

[Collection(SharedGameState.Name)]
public sealed class WarmPlanTests
{
    /// <summary>
    /// Plays the real game headless, the title with both instruction pages, all five stages with
    /// their adverts, the game clear, a lost stage and its retry, and looks after every frame at
    /// each text on screen, in its box, as the renderer would ask for it (the answers at the size
    /// of the longest of the three): all of them were laid out by the warm-up.
    /// </summary>
    [Fact]
    public void Every_text_a_played_through_game_shows_is_in_the_warm_plan()
    {
        var game = new GameHarness(random: new SystemRandomSource(31));
        List<LayoutKey> keys = WarmPlan.Build(game.Runtime.Scenes, game.Runtime.Services.Numbers, game.Network.InterstitialSurface.CloseBounds);
        using var text = new TextSystem(DesktopFiles.Fonts, keys, 1);
        GlyphWarmer.LayOut(text.Cache, keys);
        var plan = new HashSet<LayoutKey>(text.Cache.Entries.Keys);
        var groups = new SizeGroups(text.Cache);
        var unplanned = new SortedSet<string>(System.StringComparer.Ordinal);
        var seen = new HashSet<string>();
        var shown = new List<TextElement>();
        void Look()
        {
            game.Scene.Root.CollectVisible(shown);
            groups.Measure(game.Scene.Root, VirtualScreen.Bounds);
            foreach (TextElement text in shown)
            {
                if (text.Text.Length > 0)
                {
                    seen.Add(game.Scene.Name + " " + text.Text);
                    if (!plan.Contains(groups.KeyFor(text)))
                    {
                        unplanned.Add($"{game.Scene.Name} {text.Name} \"{text.Text}\" ({text.FontSize} in {text.Width}x{text.Height})");
                    }
                }
            }
        }

        game.FrameRan += Look;
        game.Launch();
        Look();
        game.Seconds(1);
        foreach (string button in new[] { "btn_readme", "page1_next", "page2_back", "page1_next", "page2_close" })
        {
            game.Tap(button);
            game.Frame();
        }

        game.Tap("btn_start");
        game.Frame();
        for (int stage = 0; stage < 5; stage++)
        {
            game.UntilPlaying();
            game.Press(game.WrongKey());
            game.ClearStage();
            game.Seconds(0.5f);
            game.Tap("btn_next");
            game.Frame();
        }

        Assert.True(game.Scene.FindElement<UiElement>("img_gameclear").IsShownInHierarchy);
        game.Seconds(1);
        game.Tap("btn_back");
        game.Frame();
        game.Tap("btn_start");
        game.Frame();
        while (AppInfo.i_Noruma != 12)
        {
            game.UntilPlaying();
            game.Press(game.CorrectKey());
        }

        // The advert may come up late: the clock stands still behind it.
        for (int guard = 0; game.Scene.Name == AppInfo.SCENE_MAIN; guard++)
        {
            Assert.True(guard < 10_000, "the stage never timed out");
            if (!game.CloseInterstitialIfShown())
            {
                game.Frame();
            }
        }
        Assert.Equal("12", game.Scene.FindElement<TextElement>("txt_noruma").Text);
        game.Seconds(1);
        game.Tap("btn_retry");
        game.Frame();
        game.UntilPlaying();
        game.Seconds(2);

        Assert.Empty(game.ErrorLines);
        // The run really showed what the plan has to foresee: every quota, the whole timer, the missing count.
        Assert.Contains("MainScene のこり35もん", seen);
        Assert.Contains("MainScene のこり0もん", seen);
        Assert.Contains("MainScene 60", seen);
        Assert.Contains("MainScene 0", seen);
        Assert.Contains("GameoverScene 12", seen);
        Assert.True(unplanned.Count == 0, "shown but not planned:\n" + string.Join("\n", unplanned));
    }
}
