/*
 * Checks how the first window's size is chosen. InitialWindowSize.FromDisplay works it out from
 * the usable display, with a lower limit for tiny displays and a default when no display size is
 * known. Apply puts that size into the parsed options only when the command line gave none, and
 * asks for the display through a callback.
 */
using TangoQuest.Desktop.CommandLine;
using TangoQuest.Desktop.Hosting;

namespace TangoQuest.Desktop.Tests.Hosting;

public sealed class InitialWindowSizeTests
{
    /// <summary>
    /// The height is four fifths of the usable height and the width nine sixteenths of that: 2100
    /// gives 1680, then 945. At 600x1800 that would be 810 wide, so the width is held to 540 and
    /// the height follows as 960.
    /// </summary>
    public static TheoryData<int, int, int, int> Displays() => new()
    {
        // usable display (less task bar or dock) -> first window
        { 1366, 728, 328, 582 },    // small laptop: 960 pixels would not fit
        { 1920, 1040, 468, 832 },
        { 2560, 1400, 630, 1120 },
        { 3840, 2100, 945, 1680 },  // 4K: far larger than 540x960
        { 1280, 1024, 461, 819 },   // the window tests' virtual display
        { 1080, 1870, 842, 1496 },  // a display turned upright
        { 600, 1800, 540, 960 },    // so narrow that its width decides
        { 7680, 4320, 1944, 3456 },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void The_first_window_is_a_portrait_about_four_fifths_of_the_usable_height(int displayWidth, int displayHeight, int width, int height)
    {
        (int Width, int Height) size = InitialWindowSize.FromDisplay((displayWidth, displayHeight));

        Assert.Equal((width, height), size);
        Assert.True(size.Width <= displayWidth && size.Height <= displayHeight, $"{size} does not fit {displayWidth}x{displayHeight}");
    }

    [Fact]
    public void A_tiny_display_still_gets_the_smallest_window_the_command_line_allows()
    {
        // Four fifths of 80 is 64, below the minimum, so both sides are raised to it and the
        // portrait shape gives way.
        Assert.Equal((LaunchOptions.MinWindowSide, LaunchOptions.MinWindowSide), InitialWindowSize.FromDisplay((100, 80)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1920, 0)]
    [InlineData(-1, 1080)]
    public void Without_a_display_to_ask_the_window_opens_at_the_default_size(int displayWidth, int displayHeight)
    {
        Assert.Equal((LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight), InitialWindowSize.FromDisplay((displayWidth, displayHeight)));
        Assert.Equal((LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight), InitialWindowSize.FromDisplay(null));
    }

    [Fact]
    public void A_size_on_the_command_line_wins_and_the_display_is_not_asked()
    {
        LaunchOptions options = CommandLineParser.Parse(["--size", "700x500"]);

        // The callback throws, so the test fails if Apply so much as asks for the display.
        LaunchOptions settled = InitialWindowSize.Apply(options, () => throw new Xunit.Sdk.XunitException("the display was asked"));

        Assert.Equal((700, 500), (settled.WindowWidth, settled.WindowHeight));
    }

    [Fact]
    public void Without_a_size_on_the_command_line_the_display_decides()
    {
        LaunchOptions options = CommandLineParser.Parse(["--seed", "3"]);

        LaunchOptions settled = InitialWindowSize.Apply(options, () => (3840, 2100));

        Assert.Equal((945, 1680), (settled.WindowWidth, settled.WindowHeight));
        // Apply changes the size and must carry the other options over.
        Assert.Equal(3, settled.Seed);
    }
}
