using TangoQuest.Desktop.Layout;

namespace TangoQuest.Desktop.Tests.Layout;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(100, 50, 540, 960, 100, 50, 540, 960)] // on the display: as it was
    [InlineData(2500, 40, 540, 960, 1380, 40, 540, 960)] // last seen on a display to the right that is gone
    [InlineData(-300, -200, 540, 960, 0, 0, 540, 960)]
    [InlineData(0, 500, 540, 960, 0, 120, 540, 960)] // its lower part would hang below the display
    [InlineData(10, 10, 2000, 3000, 0, 0, 1920, 1080)] // sized for a larger display
    [InlineData(10, 10, 20, 20, 10, 10, 90, 90)] // no smaller than the command line allows
    public void A_remembered_window_is_moved_and_shrunk_so_all_of_it_is_on_the_display(int x, int y, int width, int height, int fitX, int fitY, int fitWidth, int fitHeight)
    {
        WindowPlacement fit = WindowFit.OntoDisplay(new WindowPlacement(x, y, width, height, Fullscreen: true), 1920, 1080);
        Assert.Equal(new WindowPlacement(fitX, fitY, fitWidth, fitHeight, true), fit);
    }
}
