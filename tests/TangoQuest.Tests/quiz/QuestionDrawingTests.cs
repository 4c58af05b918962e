using System.Linq;
using TangoQuest.Engine.Ui;
using TangoQuest.TestSupport;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Quiz;

public sealed class QuestionDrawingTests
{
    private static readonly int[] IdentityRun = Enumerable.Range(0, 125).ToArray();

    [Fact]
    public void Run_draw_redraws_only_rows_already_in_the_run_and_reaches_both_ends_of_the_table()
    {
        var random = new ScriptedRandom()
            .Then(438, 438, 0, 5, 0, 7)
            .Then(Enumerable.Range(100, 121).ToArray());
        GameHarness game = StartQuiz(random);

        int[] expected = new[] { 438, 0, 5, 7 }.Concat(Enumerable.Range(100, 121)).ToArray();
        Assert.Equal(expected, game.Main.list_Question);
        Assert.Equal(125, game.Main.list_Question.Distinct().Count());
        Assert.All(random.Requests.Take(127), request => Assert.Equal((0, 439), request));
    }

    [Theory]
    [InlineData(new[] { 300, 0, 301 }, new[] { 300, 0, 301 })] // the question row drawn at position 1 stays there
    [InlineData(new[] { 0, 438, 437 }, new[] { 0, 438, 437 })] // ... and at position 0
    [InlineData(new[] { 300, 300, 301, 302, 2 }, new[] { 300, 301, 0 })] // not drawn: put at the drawn position 2
    [InlineData(new[] { 438, 437, 438, 436, 0 }, new[] { 0, 437, 436 })] // a repeated choice is redrawn; placed at 0
    public void Make_question_keeps_the_question_row_where_drawn_or_places_it_at_a_drawn_position(int[] draws, int[] expectedChoices)
    {
        var random = new ScriptedRandom().Then(IdentityRun).Then(draws);
        GameHarness game = StartQuiz(random);
        MainManager main = game.Main;

        Assert.Equal(0, random.PendingScript);
        Assert.Equal(expectedChoices, main.lstQ);
        Assert.Equal("one", game.Scene.FindElement<TextElement>("txt_question").Text);
        string[] buttonTexts = ["btn_1", "btn_2", "btn_3"];
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(AppInfo.LIST_QUESTION[expectedChoices[i], 1], game.Scene.FindElement<TextElement>(buttonTexts[i] + "/txt_answer").Text);
        }

        Assert.Equal("Ans:ひとつの、ひとりの", game.Log.StartingWith("Ans:").Single());
        Assert.All(buttonTexts, button => Assert.Equal("mark_neutral", game.Scene.FindElement<ImageElement>(button + "/Image").Sprite?.Name));
    }

    [Theory]
    [InlineData(21, 292)] // "speak" and "talk" both mean "はなす"
    [InlineData(228, 111)] // "big" (おおきい) and "large" (おおきい、ひろい) share a meaning
    [InlineData(0, 225)] // "one" twice, with two meanings
    [InlineData(416, 329)] // "go back to" and "frog", a confusable pair: もどる and かえる
    [InlineData(349, 286)] // "hard" (かたい) and "difficult", a pair by English text
    public void A_wrong_choice_that_would_also_answer_the_question_is_drawn_again(int questionRow, int lookalikeRow)
    {
        int[] run = new[] { questionRow }.Concat(Enumerable.Range(100, 124)).ToArray();
        var random = new ScriptedRandom().Then(run).Then(lookalikeRow, 4, questionRow, 7);
        GameHarness game = StartQuiz(random);

        Assert.Equal(0, random.PendingScript);
        Assert.Equal([4, questionRow, 7], game.Main.lstQ);
        game.Tap("btn_1");
        Assert.Equal("mark_wrong", game.Scene.FindElement<ImageElement>("btn_1/Image").Sprite?.Name);
        game.Tap("btn_2");
        Assert.Equal(14, AppInfo.i_Noruma);
    }

    [Fact]
    public void A_mark_on_a_missing_button_is_left_alone()
    {
        var random = new ScriptedRandom().Then(IdentityRun).Then(300, 301, 302, 0);
        GameHarness game = StartQuiz(random);
        game.Scene.FindElement<ButtonElement>("btn_2").Destroy();

        game.Main.push_btn(1); // wrong: the mark would go on the destroyed button
        Assert.Empty(game.ErrorLines);
        Assert.Equal(15, AppInfo.i_Noruma);
    }

    /// <summary>Launches at the title and starts a run, with the network already initialised.</summary>
    internal static GameHarness StartQuiz(ScriptedRandom random)
    {
        var game = new GameHarness(random: random).Launch();
        game.Seconds(3);
        game.Tap("btn_start");
        game.Frame();
        Assert.Equal("MainScene", game.Scene.Name);

        // The title's loaded interstitial shows at the first stage start; the stage waits behind it.
        game.Frames(3);
        game.CloseInterstitialIfShown();
        game.Frame();
        return game;
    }
}
