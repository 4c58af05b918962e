using Xunit;
using Xunit.Abstractions;

namespace TangoQuest.Window.Tests;

/// <summary>The title's word list moved by real key presses (End takes it to its last rows, Home back) and by the wheel, as its thumb shows.</summary>
public sealed class WordListTests
{
    // The thumb's track along the right edge of the title's list_view (x 30, y 330, 660x494), its top and bottom ends.
    private static readonly VirtualRect TrackTop = new(660, 340, 24, 76);
    private static readonly VirtualRect TrackBottom = new(660, 738, 24, 76);

    private readonly ITestOutputHelper _output;

    public WordListTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void End_and_Home_move_the_word_list_to_its_ends()
    {
        using VirtualDisplay display = VirtualDisplay.Open();
        using GameWindow game = GameWindow.Launch(display, _output, nameof(WordListTests), "--ads", "off");
        game.Focus();
        game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Title) && ThumbAtTop(shot), 20, "the title, its list at the top");

        game.Key("End");
        game.WaitForScreen(shot => !ThumbAtTop(shot) && Darkness(shot, TrackBottom) > Darkness(shot, TrackTop) + 30, 10, "the list at its end");

        game.Key("Home");
        game.WaitForScreen(ThumbAtTop, 10, "the list back at the top");
    }

    [SkippableFact]
    public void The_wheel_over_the_list_scrolls_it_and_back()
    {
        using VirtualDisplay display = VirtualDisplay.Open();
        using GameWindow game = GameWindow.Launch(display, _output, nameof(WordListTests) + "-wheel", "--ads", "off");
        game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Title) && ThumbAtTop(shot), 20, "the title, its list at the top");

        // Three rows a notch: 160 notches pass the whole list of 439 rows.
        game.Wheel(300, 560, 160);
        game.WaitForScreen(shot => !ThumbAtTop(shot) && Darkness(shot, TrackBottom) > Darkness(shot, TrackTop) + 30, 15, "the list at its end");

        game.Wheel(300, 560, -160);
        game.WaitForScreen(ThumbAtTop, 15, "the list back at the top");
    }

    private static bool ThumbAtTop(Screenshot shot) => Darkness(shot, TrackTop) > Darkness(shot, TrackBottom) + 30;

    /// <summary>How far the region's mean falls short of white: the brown thumb is dark, its track pale.</summary>
    private static double Darkness(Screenshot shot, VirtualRect region)
    {
        Rgb mean = shot.Mean(region);
        return 765 - (mean.R + mean.G + mean.B);
    }
}
