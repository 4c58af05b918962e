using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text.Json;
using Xunit;
using Xunit.Abstractions;

namespace TangoQuest.Window.Tests;

/// <summary>Answers played in the window are in the saved record, which the next launch reads and adds to.</summary>
public sealed class RecordKeepingTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    /// <summary>
    /// xUnit makes a new instance of the class for each test and disposes it afterwards, so the
    /// folder lives just as long as one test.
    /// </summary>
    private readonly ScratchFolder _scratch = new("home");

    public RecordKeepingTests(ITestOutputHelper output) => _output = output;

    private string Home => _scratch.Path;

    public void Dispose() => _scratch.Dispose();

    [SkippableFact]
    public void Answers_are_in_the_saved_file_after_a_stop_and_a_restart_adds_to_them()
    {
        using VirtualDisplay display = VirtualDisplay.Open();
        string dataHome = Path.Combine(Home, "data");
        string folder = Path.Combine(dataHome, "TangoQuest");
        string saved = Path.Combine(folder, "progress.json");

        // The first game finds its folder as a player's does, under the user's data folder.
        (int presses, List<string> asked) = PlayAndStop(display, "first", 4, [("XDG_DATA_HOME", dataHome), ("XDG_CONFIG_HOME", Path.Combine(Home, "config"))]);
        Record first = Record.Read(saved);
        Assert.Equal((1, 1, asked.Count), (first.GamesPlayed, first.BestStage, first.QuestionsAsked));
        Assert.Equal((asked.Count, 4, presses - 4), (first.Seen, first.Right, first.Wrong));
        Assert.All(asked, meaning => Assert.Contains(meaning, first.Meanings));
        // Beside it, the runtime's list of what that launch compiled, which the next compiles ahead.
        string compiled = Path.Combine(folder, "startup.jitprofile");
        Assert.True(File.Exists(compiled), "no list of compiled methods beside the record");

        // The second is pointed at the same folder by --data-dir, and adds to what it reads; a list cut
        // short (a write that met a full disk) costs it only the head start.
        using (FileStream list = File.Open(compiled, FileMode.Open))
        {
            list.SetLength(list.Length / 2);
        }

        (int morePresses, List<string> moreAsked) = PlayAndStop(display, "second", 2, [], "--data-dir", folder);
        Record second = Record.Read(saved);
        Assert.Equal((2, asked.Count + moreAsked.Count), (second.GamesPlayed, second.QuestionsAsked));
        Assert.Equal((asked.Count + moreAsked.Count, 6, presses + morePresses - 6), (second.Seen, second.Right, second.Wrong));
        Assert.True(File.Exists(saved + ".bak"));
        Assert.False(File.Exists(saved + ".tmp"));
    }

    /// <returns>The keys pressed and the meanings of the questions asked, from the "Ans:" lines.</returns>
    private (int Presses, List<string> Asked) PlayAndStop(VirtualDisplay display, string launch, int rights, (string, string)[] environment, params string[] arguments)
    {
        using GameWindow game = GameWindow.Launch(
            display, _output, $"{nameof(RecordKeepingTests)}-{launch}", environment, [.. arguments, "--seed", "11", "--ads", "no-fill", "--run-in-background"]);
        game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Title), 20, "title");
        game.Tap(Screens.StartButton);
        game.WaitForLine(Play.AnswerLine);
        game.Focus();
        // Keys are sent only after the fade, so that the presses counted are ones the quiz takes
        // as answers.
        Play.WaitForFade();
        int presses = Play.AnswerRight(game, rights);
        // Taken while the game is still up; a question counts as asked once its line is logged,
        // even if the stop comes before its answer.
        List<string> asked = game.LinesStartingWith(Play.AnswerLine);
        // Waits for a clean end, so callers read a record that is no longer being written.
        Assert.Equal(0, game.Stop());
        return (presses, asked.Select(line => line[Play.AnswerLine.Length..]).ToList());
    }

    /// <summary>The totals of a saved record, summed over its words.</summary>
    private sealed record Record(int GamesPlayed, int BestStage, int QuestionsAsked, int Seen, int Right, int Wrong, HashSet<string> Meanings)
    {
        public static Record Read(string path)
        {
            // Fails with the path in the message, which says more than the exception from reading
            // a missing file.
            Assert.True(File.Exists(path), $"no record at {path}");
            using JsonDocument document = JsonDocument.Parse(File.ReadAllText(path));
            JsonElement root = document.RootElement;
            JsonElement[] words = [.. root.GetProperty("words").EnumerateArray()];
            // Numbers and strings are taken out here, before the document is disposed and its
            // elements become unusable. A missing property throws, so a renamed field fails the
            // test instead of counting as zero.
            return new Record(
                root.GetProperty("gamesPlayed").GetInt32(),
                root.GetProperty("bestStage").GetInt32(),
                root.GetProperty("questionsAsked").GetInt32(),
                words.Sum(word => word.GetProperty("seen").GetInt32()),
                words.Sum(word => word.GetProperty("right").GetInt32()),
                words.Sum(word => word.GetProperty("wrong").GetInt32()),
                [.. words.Select(word => word.GetProperty("meaning").GetString()!)]);
        }
    }
}
