/*
 * Plays seeded runs of the quiz and checks at each question that exactly one of the three choices
 * could pass as right. The table is first searched for pairs of rows that look alike, and a random
 * source then keeps offering those pairs as wrong choices, so unfair draws are provoked instead of
 * left to luck. A scripted source ahead of it fixes which rows each run asks. LooksRight decides
 * what counts as alike, both for the offers and for the check.
 */
using TangoQuest.TestSupport;
using System;
using System.Collections.Generic;
using System.Linq;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Tests.Support;
using Xunit;

namespace TangoQuest.Tests.Quiz;

/// <summary>No question ever offers a wrong choice that would also answer it, so a right answer is never marked wrong.</summary>
public sealed class FairChoiceTests
{
    private const int Runs = 40;

    private static readonly WordTable Table = AppInfo.LIST_QUESTION;

    /// <summary>
    /// A meaning can list several senses separated by '、'; each is trimmed and empty ones are
    /// dropped, so two words can be compared sense by sense.
    /// </summary>
    private static readonly string[][] MeaningParts = Enumerable.Range(0, Table.RowCount)
        .Select(row => Table[row, 1].Split('、').Select(part => part.Trim()).Where(part => part.Length > 0).ToArray())
        .ToArray();

    /// <summary>
    /// Must stay below Table and MeaningParts: static fields are set in the order they are written,
    /// and LooksRight reads both.
    /// </summary>
    private static readonly IReadOnlyList<int>[] Lookalikes = Enumerable.Range(0, Table.RowCount)
        .Select(question => (IReadOnlyList<int>)Enumerable.Range(0, Table.RowCount).Where(choice => LooksRight(choice, question)).ToArray())
        .ToArray();

    [Fact]
    public void Over_many_seeded_runs_every_question_has_exactly_one_right_looking_button()
    {
        // Four runs ask every row of the table; the source keeps offering look-alikes for the question on screen.
        int[] order = Enumerable.Range(0, Table.RowCount).ToArray();
        int questions = 0;
        int lookalikesOffered = 0;
        for (int seed = 0; seed < Runs; seed++)
        {
            // Shuffled once for every four seeds, so that four runs in a row take successive
            // slices of one order.
            if (seed % 4 == 0)
            {
                new Random(seed).Shuffle(order);
            }

            // The second copy of the order lets a slice wrap round. With ten rows and runs of
            // four, the third run skips eight and takes the rows at 8, 9, 0 and 1.
            int[] run = order.Skip(seed % 4 * StageTable.RunLength).Concat(order).Distinct().Take(StageTable.RunLength).ToArray();
            var random = new LookalikeRandom(seed, question => Lookalikes[question]);
            var scripted = new ScriptedRandom().Then(run);
            var game = new GameHarness(AdNetworkMode.Off, new RandomChain(scripted, random)).Launch();
            game.Tap("btn_start");
            game.Frame();
            // Set only now because game.Main is needed; the lambda reads the question index afresh
            // at each call, so the offers follow the question on screen.
            random.QuestionRow = () => game.Main.list_Question[AppInfo.i_QuestionIdx];

            // The guard counts every pass, questions and stage breaks alike, so a run that stops
            // moving fails instead of looping for ever.
            for (int guard = 0; AppInfo.i_Stage <= StageTable.LastStage; guard++)
            {
                Assert.True(guard < 2000, "the run did not end");
                MainManager main = game.Main;
                // Between stages no question is open: Primary goes on, and the pass is left out of
                // the question count.
                if (main.flg_timeStop)
                {
                    game.Press(Engine.Input.GameKey.Primary);
                    game.Frame();
                    continue;
                }

                AssertFair(main.lstQ, main.list_Question[AppInfo.i_QuestionIdx]);
                questions++;
                game.Press(game.CorrectKey());
            }

            lookalikesOffered += random.LookalikesOffered;
            Assert.Empty(game.ErrorLines);
        }

        Assert.Equal(Runs * StageTable.RunLength, questions);
        // Most words have no look-alike; those that do were offered one on about every other draw.
        Assert.True(lookalikesOffered > questions / 4, $"only {lookalikesOffered} look-alikes were offered over {questions} questions");
    }

    [Fact]
    public void Every_word_of_the_confusable_groups_is_in_the_word_table()
    {
        var english = Enumerable.Range(0, Table.RowCount).Select(row => Table[row, 0]).ToHashSet(StringComparer.Ordinal);
        // A group with a single word could never match a pair, so it would have no effect.
        Assert.All(ConfusableWords.Groups, group => Assert.True(group.Length >= 2, string.Join(" / ", group)));
        Assert.All(ConfusableWords.Groups.SelectMany(group => group), word => Assert.Contains(word, english));
    }

    private static void AssertFair(int[] choices, int question)
    {
        Assert.Equal(3, choices.Distinct().Count());
        Assert.Single(choices, row => row == question);
        foreach (int choice in choices.Where(row => row != question))
        {
            Assert.False(
                LooksRight(choice, question),
                $"\"{Table[question, 0]}\" ({Table[question, 1]}) offered row {choice}: \"{Table[choice, 0]}\" ({Table[choice, 1]})");
        }
    }

    /// <summary>
    /// Two different rows look alike when they share the whole meaning, any one sense, the same
    /// English text or a confusable group. A row is never its own look-alike, which keeps the right
    /// answer out of the lists.
    /// </summary>
    private static bool LooksRight(int choice, int question) =>
        choice != question
        && (Table[choice, 1] == Table[question, 1]
            || MeaningParts[choice].Intersect(MeaningParts[question]).Any()
            || Table[choice, 0] == Table[question, 0]
            || ConfusableWords.Groups.Any(group => group.Contains(Table[choice, 0]) && group.Contains(Table[question, 0])));
}
