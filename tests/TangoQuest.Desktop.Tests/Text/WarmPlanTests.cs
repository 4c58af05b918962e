using System;
using System.Collections.Generic;
using TangoQuest.Desktop.Rendering;
using TangoQuest.Desktop.Text;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;
using TangoQuest.Tests.Support;

namespace TangoQuest.Desktop.Tests.Text;

[Collection(SharedGameState.Name)]
public sealed class WarmPlanTests
{
    /// <summary>
    /// Plays the real game headless, the title with both instruction pages, all five stages with
    /// their adverts (a wrong tap in each), the game clear with its stars and missed words, a lost
    /// stage and its retry, and looks at every text shown after every frame.
    /// </summary>
    [Fact]
    public void Every_text_a_played_through_game_shows_is_in_the_warm_plan()
    {
        var game = new GameHarness(random: new SystemRandomSource(31));
        using var watch = new Watch(game);
        var seen = watch.Seen;
        var unplanned = watch.Unplanned;
        game.Launch();
        watch.Look();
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
        Assert.Contains("GameoverScene ほし3つ：まちがい 3かい まで　ほし2つ：10かい まで", seen);
        Assert.True(unplanned.Count == 0, "shown but not planned:\n" + string.Join("\n", unplanned));
    }

    /// <summary>
    /// The learning screens played through: the settings with each setting changed and the wiping
    /// control held (its countdown, the confirmation), both practice rounds, the listening one in
    /// slow mode, each with a missed word and its end.
    /// </summary>
    [Fact]
    public void Every_text_the_learning_screens_show_is_in_the_warm_plan()
    {
        var game = new GameHarness(random: new SystemRandomSource(32));
        using var watch = new Watch(game);
        game.Launch();
        watch.Look();
        game.Tap("btn_settings");
        game.Frame();
        foreach (string button in new[] { "btn_sound", "btn_sound", "btn_voice", "btn_voice", "btn_voice", "btn_slow" })
        {
            game.Tap(button);
            game.Frame();
        }

        game.Hold("btn_reset", 3.1f);
        game.Tap("btn_cancel");
        game.Tap("btn_back");
        game.Frame();
        foreach (string round in new[] { "btn_weak", "btn_listen" })
        {
            game.Tap(round);
            game.Frame();
            PracticeManager practice = game.Scene.Find<PracticeManager>();
            while (!practice.IsFinished)
            {
                int right = practice.Choices.IndexOf(practice.Rows[practice.Asked]);
                game.Press((GameKey)((right + 1) % 3));
                game.Press((GameKey)right);
                game.Press(GameKey.Primary); // on in slow mode; a replay of the word in listening
            }

            game.Seconds(0.5f);
            game.Tap("btn_back");
            game.Frame();
        }

        Assert.Empty(game.ErrorLines);
        Assert.Contains("SettingsScene あと 1びょう", watch.Seen);
        Assert.Contains("SettingsScene なし", watch.Seen);
        Assert.Contains("PracticeScene 15 / 15", watch.Seen);
        Assert.True(watch.Unplanned.Count == 0, "shown but not planned:\n" + string.Join("\n", watch.Unplanned));
    }

    /// <summary>Looks after every frame at each text on screen, in its box, as the renderer would ask for it.</summary>
    private sealed class Watch : IDisposable
    {
        private readonly GameHarness _game;
        private readonly TextSystem _text;
        private readonly HashSet<LayoutKey> _plan;
        private readonly SizeGroups _groups;
        private readonly List<TextElement> _shown = new();

        public Watch(GameHarness game)
        {
            _game = game;
            List<LayoutKey> keys = WarmPlan.Build(game.Runtime.Scenes, game.Runtime.Services.Numbers, game.Network.InterstitialSurface.CloseBounds);
            _text = new TextSystem(DesktopFiles.Fonts, keys, 1);
            GlyphWarmer.LayOut(_text.Cache, keys);
            _plan = new HashSet<LayoutKey>(_text.Cache.Entries.Keys);
            _groups = new SizeGroups(_text.Cache);
            game.FrameRan += Look;
        }

        public HashSet<string> Seen { get; } = new();

        public SortedSet<string> Unplanned { get; } = new(System.StringComparer.Ordinal);

        /// <summary>Each text on screen, in its box, as the renderer would ask for it (the answers at the size of the longest of the three).</summary>
        public void Look()
        {
            _game.Scene.Root.CollectVisible(_shown);
            _groups.Measure(_game.Scene.Root, VirtualScreen.Bounds);
            foreach (TextElement text in _shown)
            {
                if (text.Text.Length > 0)
                {
                    Seen.Add(_game.Scene.Name + " " + text.Text);
                    if (!_plan.Contains(_groups.KeyFor(text)))
                    {
                        Unplanned.Add($"{_game.Scene.Name} {text.Name} \"{text.Text}\" ({text.FontSize} in {text.Width}x{text.Height})");
                    }
                }
            }
        }

        public void Dispose() => _text.Dispose();
    }
}
