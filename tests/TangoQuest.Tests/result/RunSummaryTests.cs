/*
 * Checks the figures, stars and missed words that the result screen takes from a LearnerRecord.
 * ResultOf fills a record in memory with invented answers, gives it to a harness and loads the
 * result scene, so those cases need no play. The last test instead plays a stage until the clock
 * runs out, which shows that the quiz fills the record too. The static stage index picks the
 * outcome, while the figures come from the record.
 */
using System.Linq;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Result;

/// <summary>The result screen's record of the run, on the real scene file, beside the outcome it has always shown.</summary>
public sealed class RunSummaryTests
{
    /// <summary>
    /// The rows stand on both sides of each limit: 3 wrong taps keep three stars and 4 leave two,
    /// 10 keep two and 11 leave one. The row with 250 shows that a clear does not fall below one
    /// star.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    [InlineData(10, 2)]
    [InlineData(11, 1)]
    [InlineData(250, 1)]
    public void A_game_clear_shows_its_stars_by_the_wrong_taps_with_the_rule(int wrongTaps, int stars)
    {
        GameHarness game = ResultOf(stage: 5, rights: 125, wrongTaps: wrongTaps, seconds: 200.4f);

        Assert.Equal(stars, StarRule.StarsFor(wrongTaps));
        string[] sprites = [.. new[] { "img_star1", "img_star2", "img_star3" }.Select(star => game.Scene.FindElement<ImageElement>(star).Sprite!.Name)];
        Assert.Equal(Enumerable.Range(1, 3).Select(place => place <= stars ? "star_on" : "star_off"), sprites);
        Assert.True(game.Scene.FindElement<UiElement>("img_star1").IsShownInHierarchy);
        Assert.Equal("ほし3つ：まちがい 3かい まで　ほし2つ：10かい まで", game.Scene.FindElement<TextElement>("txt_star_rule").Text);
        // The 200.4 seconds given above are shown without their fraction.
        Assert.Equal(("125", wrongTaps.ToString(System.Globalization.CultureInfo.InvariantCulture), "200"), Record(game));
    }

    [Fact]
    public void A_game_over_shows_the_run_s_record_and_its_missed_words_in_order_and_no_stars()
    {
        // Three wrong taps over two words fall on rows 200, 7 and 200 again, so the list must show
        // a word once however often it was missed. Row 7 is also answered right afterwards and
        // must still be listed.
        GameHarness game = ResultOf(stage: 2, rights: 40, wrongTaps: 3, seconds: 160f, missed: [200, 7]);

        Assert.False(game.Scene.FindElement<UiElement>("img_star1").IsShownInHierarchy);
        Assert.True(game.Scene.FindElement<UiElement>("img_gameover").IsShownInHierarchy);
        Assert.Equal(("40", "3", "160"), Record(game));
        UiElement rows = game.Scene.FindElement<UiElement>("missed_rows");
        Assert.Equal([AppInfo.LIST_QUESTION[200, 0], AppInfo.LIST_QUESTION[7, 0]], rows.Children.Select(row => row.FindFirstVisibleText()!.Text));
        Assert.Equal(AppInfo.LIST_QUESTION[200, 1], game.Scene.FindElement<TextElement>("missed_rows/missed_row/missed_meaning").Text);
        Assert.False(game.Scene.FindElement<UiElement>("txt_no_missed").IsShownInHierarchy);

        game.CueJournal.Clear();
        SceneCue? spoken = null;
        // The cues are looked at on each frame and the first match is kept, so the word is still
        // caught if its cue is gone by the time the tap returns.
        game.FrameRan += () => spoken ??= game.Runtime.Cues.ToArray().FirstOrDefault(cue => cue.Name == "word");
        game.Tap("missed_rows/missed_row");
        Assert.Equal(("word", AppInfo.LIST_QUESTION[200, 0]), (spoken?.Name, spoken?.Text));
        Assert.Equal(AppInfo.SCENE_GAMEOVER, game.Scene.Name);
    }

    [Fact]
    public void A_run_without_a_miss_says_so()
    {
        GameHarness game = ResultOf(stage: 5, rights: 125, wrongTaps: 0, seconds: 250f);
        Assert.Empty(game.Scene.FindElement<UiElement>("missed_rows").Children);
        Assert.True(game.Scene.FindElement<UiElement>("txt_no_missed").IsShownInHierarchy);
    }

    [Fact]
    public void A_played_stage_lost_to_the_clock_reads_its_record_from_the_quiz()
    {
        GameHarness game = new GameHarness(AdNetworkMode.Off, new Engine.Services.SystemRandomSource(4)).Launch();
        game.Tap("btn_start");
        game.Frame();
        // Read before any answer is given, while the first question is still the one on screen.
        int missed = game.Main.list_Question[0];
        game.Press(game.WrongKey());
        // This answers the word just missed and the next press answers the following question,
        // giving 2 right and 1 wrong. The first word must stay on the missed list although it was
        // then answered correctly.
        game.Press(game.CorrectKey());
        game.Press(game.CorrectKey());
        // Long enough to pass the 60 second limit and reach the result screen; the record must
        // still read 60.
        game.Seconds(61);

        Assert.Equal(AppInfo.SCENE_GAMEOVER, game.Scene.Name);
        Assert.Equal(("2", "1", "60"), Record(game));
        Assert.Equal(AppInfo.LIST_QUESTION[missed, 0], game.Scene.FindElement<TextElement>("missed_english").Text);
    }

    private static (string Right, string Wrong, string Seconds) Record(GameHarness game) =>
        (game.Scene.FindElement<TextElement>("txt_right").Text, game.Scene.FindElement<TextElement>("txt_wrong").Text, game.Scene.FindElement<TextElement>("txt_seconds").Text);

    /// <summary>The result screen after a run with these figures; the missed words are tapped wrong first, the rest of the wrong taps go to row 0.</summary>
    private static GameHarness ResultOf(int stage, int rights, int wrongTaps, float seconds, int[]? missed = null)
    {
        LearnerRecord record = LearnerRecord.Open(new MemoryRecordStore());
        record.RunStarted();
        // Without a list the wrong taps fall on row 0, or the list is empty when there are none. A
        // caller that passes its own list with wrongTaps above zero must put at least one word in
        // it, because missed[0] is read once the list runs out.
        missed ??= wrongTaps > 0 ? [0] : [];
        for (int tap = 0; tap < wrongTaps; tap++)
        {
            record.WordAnswered(tap < missed.Length ? missed[tap] : missed[0], false);
        }

        for (int right = 0; right < rights; right++)
        {
            // Right answers take rows 0, 1, 2 and so on, starting again at 400, which keeps the
            // row inside the table.
            record.WordAnswered(right % 400, true);
        }

        // The seconds enter the record here, before the scene is loaded. The flag is false even
        // for stage 5, as the outcome shown follows the stage index set below.
        record.StageEnded(stage, cleared: false, seconds);
        GameHarness game = new GameHarness(AdNetworkMode.Off, learner: record).Launch();
        AppInfo.i_Stage = stage;
        game.Runtime.Scenes.RequestLoad(AppInfo.SCENE_GAMEOVER);
        game.Frame();
        return game;
    }
}
