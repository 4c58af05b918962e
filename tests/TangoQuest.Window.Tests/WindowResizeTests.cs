using Xunit;
using Xunit.Abstractions;

namespace TangoQuest.Window.Tests;

/// <summary>A resized window keeps the portrait screen whole, centred between bars that continue its background, and taps land where they are drawn.</summary>
public sealed class WindowResizeTests
{
    private readonly ITestOutputHelper _output;

    public WindowResizeTests(ITestOutputHelper output) => _output = output;

    [SkippableFact]
    public void Resized_window_letterboxes_the_screen_and_maps_taps_through_the_bars()
    {
        using VirtualDisplay display = VirtualDisplay.Open();
        // A 540-pixel-wide window is centred where widening it to 900 stays inside the 1280-pixel display.
        using GameWindow game = GameWindow.Launch(display, _output, nameof(WindowResizeTests), "--seed", "5", "--run-in-background", "--size", "540x960");
        game.Focus();
        game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Title), 20, "title");

        game.Resize(900, 700);
        Screenshot wide = game.WaitForScreen(shot => shot.Image.Width == 900 && shot.Image.Height == 700 && Play.ShowsBackground(shot, Screens.Title), 10, "title at 900x700");
        PixelRect area = wide.Letterbox.Game;
        Assert.InRange(area.X, 250, 256);
        AssertFilledBar(wide, new PixelRect(0, 0, area.X - 2, 700));
        AssertFilledBar(wide, new PixelRect(area.Right + 2, 0, 900 - area.Right - 2, 700));

        // The readme button, found through the new letterbox.
        game.Tap(Screens.ReadmeButton);
        game.WaitForScreen(shot => shot.Resemblance(Screens.BackgroundStrip, Screens.Readme, 1, 8) >= 0.75, 10, "readme at 900x700");

        // Taller than the screen's shape (and within the 1024 rows of the virtual display).
        game.Resize(480, 960);
        Screenshot tall = game.WaitForScreen(shot => shot.Image.Width == 480 && shot.Image.Height == 960 && shot.Resemblance(Screens.BackgroundStrip, Screens.Readme, 1, 8) >= 0.75, 10, "readme at 480x960");
        area = tall.Letterbox.Game;
        Assert.InRange(area.Y, 50, 56);
        AssertFilledBar(tall, new PixelRect(0, 0, 480, area.Y - 2));
        AssertFilledBar(tall, new PixelRect(0, area.Bottom + 2, 480, 960 - area.Bottom - 2));

        game.Key("Escape");
        game.WaitForScreen(shot => Play.ShowsBackground(shot, Screens.Title), 10, "title at 480x960");
    }

    /// <summary>A bar is never plain black: it carries the screen's background, stretched out and dimmed.</summary>
    private static void AssertFilledBar(Screenshot shot, PixelRect bar)
    {
        Rgb mean = shot.Image.Mean(bar);
        Assert.True(mean.R + mean.G + mean.B > 150, $"The letterbox bar {bar} of {shot} is dark ({mean}): it should continue the background.");
        Assert.True(shot.Image.DistinctColours(bar) > 8, $"The letterbox bar {bar} of {shot} is one plain colour.");
    }
}
