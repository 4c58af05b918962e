/*
 * Plays one long session from the title through the instruction pages and stage 1 into stage 2,
 * checking each step by log lines and by comparing screen regions with reference pictures. The
 * game's sound goes to a wave file instead of a device, and the helpers at the end measure how
 * much of it is audible while the game is still writing. The steps depend on each other: the
 * counts of questions and adverts run on from the start of the session.
 */
using System;
using System.IO;
using Xunit;
using Xunit.Abstractions;

namespace TangoQuest.Window.Tests;

/// <summary>Title, instruction pages, the first stage cleared with the keyboard, and the second stage begun.</summary>
public sealed class PlayThroughTests
{
    /// <summary>
    /// Used both in the audio configuration and to turn samples into seconds, so the two cannot
    /// drift apart.
    /// </summary>
    private const int SampleRate = 44100;

    private readonly ITestOutputHelper _output;

    public PlayThroughTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void Title_readme_first_stage_cleared_by_keys_then_second_stage_starts()
    {
        using VirtualDisplay display = VirtualDisplay.Open();
        // The audio library's wave writer mixes what the game plays into a file, so the sounds are heard by the test.
        string sound = Path.Combine(Path.GetTempPath(), $"tangoquest-sound-{Environment.ProcessId}.wav");
        string config = Path.Combine(Path.GetTempPath(), $"tangoquest-sound-{Environment.ProcessId}.conf");
        // A leftover file under the same process number would count as sound already played;
        // deleting a file that does not exist is no error.
        File.Delete(sound);
        // Mono 16-bit samples are what the reader below relies on: two bytes each, one sample per
        // moment.
        File.WriteAllText(config, $"[general]\nchannels = mono\nsample-type = int16\nfrequency = {SampleRate}\n[wave]\nfile = {sound}\n");
        using GameWindow game = GameWindow.Launch(
            display,
            _output,
            nameof(PlayThroughTests),
            [("ALSOFT_DRIVERS", "wave"), ("ALSOFT_CONF", config)],
            "--seed",
            "7",
            "--run-in-background");
        game.Focus();

        Screenshot title = game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Title), 20, "title");
        // A blank or flat window has few colours, so this catches a title that was never really
        // drawn.
        Assert.True(title.Image.DistinctColours() > 2000, $"The title looks blank: {title.Image.DistinctColours()} colours in {title}.");
        Play.AssertDoesNotShow(title, Screens.BackgroundStrip, Screens.Quiz, 1, 8);

        game.Tap(Screens.ReadmeButton);
        Screenshot readme = game.WaitForScreen(shot => shot.Resemblance(Screens.BackgroundStrip, Screens.Readme, 1, 8) >= 0.75, 10, "readme page 1");
        Play.AssertShows(readme, Screens.ReadmePaper, Screens.Readme, 3, 4, 0.6);
        game.Key("Return");
        game.Key("Escape");
        game.Key("Escape");
        game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Title), 10, "title with the pages closed");

        // The first stage shows the interstitial only once it has loaded.
        game.WaitForLine(Play.InterstitialLoaded);
        game.Key("Return");
        Play.CloseInterstitialWithEscape(game, 1);
        game.WaitForLine(Play.AnswerLine, 1);
        Screenshot quiz = game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Quiz), 10, "stage 1 question");
        Play.AssertShows(quiz, Screens.Monster, Screens.MonsterOfStage(1), 4, 4, 0.6);
        // The quiz background is the same during a question and after a clear. This region tells
        // them apart: it is covered while a question shows and bare once the stage is cleared.
        Play.AssertDoesNotShow(quiz, Screens.BelowNextButton, Screens.Quiz, 4, 2);

        // The question's word was said as it appeared; R says it again, heard in the mix.
        double beforeReplay = AudibleSeconds(sound);
        Assert.True(beforeReplay > 0.2, $"The first question's word should have been spoken: {beforeReplay:F2} s of sound so far.");
        game.Key("r");
        // Measured from the level before the key: with 0.8 s heard so far, the mix must reach 1.0
        // s within 5 s.
        WaitForSound(sound, beforeReplay + 0.2, 5);

        Play.ClearStage(game, 15);
        Screenshot cleared = game.WaitForScreen(shot => shot.Resemblance(Screens.BelowNextButton, Screens.Quiz, 4, 2) >= 0.75, 10, "stage 1 cleared");
        Play.AssertShows(cleared, Screens.StageClearPicture, Screens.StageClear, 4, 3, 0.6);
        Assert.Equal(15, game.Count(Play.AnswerLine));
        Assert.Equal(0, game.Count("No sound:"));
        Assert.True(AudibleSeconds(sound) > 0.5, $"Fifteen right answers and a stage clear played {AudibleSeconds(sound):F2} s of sound.");

        game.Key("Return");
        // Stage 2 starts behind a second interstitial, loaded again by the quiz screen.
        Play.CloseInterstitialWithEscape(game, 2);
        // The count covers the whole session: 15 questions of stage 1 and the first of stage 2.
        game.WaitForLine(Play.AnswerLine, 16);
        Screenshot second = game.WaitForScreen(shot => shot.Resemblance(Screens.BelowNextButton, Screens.Quiz, 4, 2) <= 0.4, 10, "stage 2 question");
        Play.AssertShows(second, Screens.Monster, Screens.MonsterOfStage(2), 4, 4, 0.6);
        // The two monsters may share enough to pass the threshold alike, so the right one must
        // also match better than the other.
        Assert.True(
            second.Resemblance(Screens.Monster, Screens.MonsterOfStage(2), 4, 4) > second.Resemblance(Screens.Monster, Screens.MonsterOfStage(1), 4, 4),
            $"Stage 2 should show its own monster. {second.Compare(Screens.Monster, Screens.MonsterOfStage(2))}");

        Assert.Equal(2, game.Count("ShowInterstitialAds Ad: Interstitial_Android"));
        Assert.Equal(2, game.Count(Play.InterstitialCompleted));
        Assert.True(game.Count("ShowBannerAds Ad: Banner_Android") >= 2, game.LogTail());
        File.Delete(sound);
        File.Delete(config);
    }

    /// <summary>Waits for the mix to hold at least <paramref name="seconds"/> of sound.</summary>
    private static void WaitForSound(string path, double seconds, double limitSeconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double heard;
        while ((heard = AudibleSeconds(path)) < seconds)
        {
            // The limit is enforced here, inside the loop, so a silent game fails with the amount
            // heard instead of hanging.
            Assert.True(clock.Elapsed.TotalSeconds < limitSeconds, $"Only {heard:F2} s of sound after {limitSeconds} s; expected {seconds:F2} s.");
            System.Threading.Thread.Sleep(100);
        }
    }

    /// <summary>Seconds of non-silent samples in the mix the wave writer has written so far (its header is finished only at exit).</summary>
    private static double AudibleSeconds(string path)
    {
        // The game still has the file open for writing, so the share mode must allow a writer.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        // Skips the four letters of the chunk name and the four bytes of its size: found at 36,
        // the samples start at 44. When it is missing, -1 + 8 gives 7, which the next check
        // rejects.
        int data = bytes.AsSpan().IndexOf("data"u8) + 8;
        Assert.True(data >= 8, $"No data chunk in the {bytes.Length} bytes of {path}.");
        int audible = 0;
        // The file may end in the middle of a sample; the bound leaves out a lone last byte.
        for (int i = data; i + 1 < bytes.Length; i += 2)
        {
            if (Math.Abs(BitConverter.ToInt16(bytes, i)) > 64)
            {
                audible++;
            }
        }

        // Loud samples are counted wherever they lie, so pauses add nothing: 22050 of them make
        // 0.5 s.
        return audible / (double)SampleRate;
    }
}
