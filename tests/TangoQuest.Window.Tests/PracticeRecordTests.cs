using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Xunit;
using Xunit.Abstractions;

namespace TangoQuest.Window.Tests;

/// <summary>
/// A practice round played in the window leaves its answers in the saved file; the next launch
/// reads them back, practises those same words, and opens the window as the last one left it.
/// </summary>
public sealed class PracticeRecordTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly ScratchFolder _scratch = new("practice");

    public PracticeRecordTests(ITestOutputHelper output) => _output = output;

    private string Folder => _scratch.Path;

    private string Progress => Path.Combine(Folder, "progress.json");

    public void Dispose() => _scratch.Dispose();

    [SkippableFact]
    public void A_practice_round_is_in_the_saved_file_and_after_a_restart_the_round_practises_those_words()
    {
        using VirtualDisplay display = VirtualDisplay.Open();

        (int presses, HashSet<string> asked) = PracticeAndStop(display, "first", resizeTo: (480, 854));
        Totals first = Totals.Read(Progress);
        Assert.Equal((0, 15, 15, 15), (first.GamesPlayed, first.QuestionsAsked, first.Seen, first.Right));
        Assert.InRange(first.Wrong, 0, presses - 15);
        Assert.Equal(asked, first.Meanings);
        using (JsonDocument settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(Folder, "settings.json"))))
        {
            JsonElement window = settings.RootElement.GetProperty("window");
            Assert.Equal((480, 854), (window.GetProperty("width").GetInt32(), window.GetProperty("height").GetInt32()));
        }

        // The words met are all weak now (none learned), so the record aims the next round at exactly them.
        (_, HashSet<string> askedAgain) = PracticeAndStop(display, "second", expectSize: (480, 854));
        Assert.Equal(asked, askedAgain);
        Totals second = Totals.Read(Progress);
        Assert.Equal((0, 30, 30, 30), (second.GamesPlayed, second.QuestionsAsked, second.Seen, second.Right));
        Assert.True(second.Wrong >= first.Wrong);
        Assert.True(File.Exists(Progress + ".bak"));
    }

    /// <returns>The answer keys pressed and the meanings of the round's questions, from its "Ans:" lines.</returns>
    private (int Presses, HashSet<string> Asked) PracticeAndStop(VirtualDisplay display, string launch, (int Width, int Height)? resizeTo = null, (int Width, int Height)? expectSize = null)
    {
        using GameWindow game = GameWindow.Launch(
            display, _output, $"{nameof(PracticeRecordTests)}-{launch}", "--data-dir", Folder, "--seed", "11", "--ads", "no-fill", "--run-in-background");
        if (expectSize is { } size)
        {
            Assert.Equal(size, game.Size());
        }

        game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Title), 20, "title");
        game.Tap(Screens.WeakPracticeButton);
        game.WaitForLine(Play.AnswerLine);
        game.Focus();
        int presses = 0;
        Play.ClearStage(game, 15, key =>
        {
            presses++;
            game.Key(key);
        });
        Assert.Equal(15, game.Count(Play.AnswerLine));
        game.Shoot("round-over");
        if (resizeTo is { } resize)
        {
            // Drawn again at the new size: the game has taken the resize in, so its quit will remember it.
            game.Resize(resize.Width, resize.Height);
            game.WaitForScreen(
                shot => (shot.Image.Width, shot.Image.Height) == resize && Play.ShowsBackground(shot, Screens.Quiz), 10, "the round's end at the new size");
        }

        Assert.Equal(0, game.Stop());
        return (presses, [.. game.LinesStartingWith(Play.AnswerLine).Select(line => line[Play.AnswerLine.Length..])]);
    }

    /// <summary>The totals of a saved record, summed over its words.</summary>
    private sealed record Totals(int GamesPlayed, int QuestionsAsked, int Seen, int Right, int Wrong, HashSet<string> Meanings)
    {
        public static Totals Read(string path)
        {
            Assert.True(File.Exists(path), $"no record at {path}");
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
            JsonElement root = document.RootElement;
            JsonElement[] words = [.. root.GetProperty("words").EnumerateArray()];
            return new Totals(
                root.GetProperty("gamesPlayed").GetInt32(),
                root.GetProperty("questionsAsked").GetInt32(),
                words.Sum(word => word.GetProperty("seen").GetInt32()),
                words.Sum(word => word.GetProperty("right").GetInt32()),
                words.Sum(word => word.GetProperty("wrong").GetInt32()),
                [.. words.Select(word => word.GetProperty("meaning").GetString()!)]);
        }
    }
}
