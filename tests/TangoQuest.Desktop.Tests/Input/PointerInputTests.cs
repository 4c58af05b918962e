/*
 * Feeds PointerInput one pointer frame after another, at 60 a second, and checks which taps it
 * adds and how far it scrolls a list. Targets plays the screen: x from 600 up is _other, and any
 * point in the view box is _row, which is also the scroll view's child. Step sends one frame and
 * lets taps gather in _taps, so a test reads the list after its last frame.
 */
using System.Collections.Generic;
using TangoQuest.Desktop.Input;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Input;

public sealed class PointerInputTests
{
    private const float Frame = 1f / 60;
    private static readonly UiRect ViewBox = new(0, 0, 600, 400);

    private readonly ScrollViewElement _view = new("list") { Width = 600, Height = 400 };
    /// <summary>
    /// Five times as tall as the view, so the list has somewhere to scroll.
    /// </summary>
    private readonly ButtonElement _row = new("row") { Width = 560, Height = 2000 };
    private readonly ButtonElement _other = new("other") { Width = 100, Height = 100 };
    private readonly List<InputEvent> _taps = new();
    private readonly PointerInput _pointer;
    private bool _advertUp;

    public PointerInputTests()
    {
        _view.AddChild(_row);
        _pointer = new PointerInput(new Targets(this));
    }

    /// <summary>
    /// The second row wanders 6 units and still taps. In the last one the finger moves down 90
    /// units with the list already at its top: nothing can scroll, yet it counts as a drag and must
    /// not tap.
    /// </summary>
    public static TheoryData<float[], int, bool> Gestures() => new()
    {
        // (y of each held frame, then the release), taps expected, whether the list scrolled
        { [300, 300, 300, 300], 1, false },
        { [300, 306, 302, 300], 1, false },
        { [300, 280, 240, 200, 160], 0, true },
        { [300, 330, 360, 390], 0, false },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_press_released_on_its_button_taps_and_a_drag_scrolls_without_tapping(float[] ys, int taps, bool scrolled)
    {
        _view.ScrollTo(0);
        foreach (float y in ys)
        {
            Step(down: true, 200, y);
        }

        // Released where the last held frame was, so the release adds no movement of its own.
        Step(down: false, 200, ys[^1]);

        Assert.Equal(taps, _taps.Count);
        Assert.Equal(scrolled, _view.ScrollOffset > 0);
        if (taps == 1)
        {
            Assert.Equal(InputEvent.Tap(200, ys[^1]), _taps[0]);
        }
    }

    [Fact]
    public void A_fling_coasts_on_and_slows_to_a_stop()
    {
        // Nine frames, 25 units apart, make a speed of 1500 units a second at release.
        for (float y = 380; y >= 180; y -= 25)
        {
            Step(down: true, 200, y);
        }

        Step(down: false, 200, 180);
        float released = _view.ScrollOffset;
        Step(down: false, 200, 180);
        float afterOne = _view.ScrollOffset;
        // 600 frames are ten seconds, time enough for the fling to end.
        for (int i = 0; i < 600; i++)
        {
            Step(down: false, 200, 180);
        }

        float stopped = _view.ScrollOffset;
        Step(down: false, 200, 180);

        Assert.True(afterOne > released, "the list moves on after release");
        // Stopping short of the maximum shows that the list slowed down by itself and did not just
        // run into its end.
        Assert.True(stopped > afterOne && stopped < _view.MaxScrollOffset);
        Assert.Equal(stopped, _view.ScrollOffset);
        Assert.Empty(_taps);
    }

    [Fact]
    public void Releasing_on_another_button_presses_neither()
    {
        // Down at x 650 on _other, up at x 200 on _row.
        Step(down: true, 650, 50);
        Step(down: false, 200, 50);

        Assert.Empty(_taps);
    }

    private void Step(bool down, float x, float y) => _pointer.Update(down, hasPointer: true, x, y, wheelNotches: 0, Frame, _taps);

    [Fact]
    public void While_an_advert_covers_the_screen_every_press_and_release_is_its_tap()
    {
        // ButtonAt now returns null everywhere, so the tap has to come without a button, and at
        // the point of release, not of the press.
        _advertUp = true;
        Step(down: true, 650, 50);
        Step(down: false, 655, 52);

        Assert.Equal([InputEvent.Tap(655, 52)], _taps);
    }

    private sealed class Targets(PointerInputTests test) : IPointerTargets
    {

        /// <summary>
        /// The advert is tested first, as it hides both buttons. Then x alone decides for _other,
        /// at any height.
        /// </summary>
        public ButtonElement? ButtonAt(float x, float y) => test._advertUp ? null : x >= 600 ? test._other : ViewBox.Contains(x, y) ? test._row : null;

        public ScrollViewElement? ScrollViewAt(float x, float y, out UiRect bounds)
        {
            bounds = ViewBox;
            return ViewBox.Contains(x, y) ? test._view : null;
        }

        public ScrollViewElement? TopmostScrollView() => test._view;
    }
}
