/*
 * Loads the start scene and sends PointerInput wheel notches, keys and presses, then compares the
 * list's scroll offset with distances worked out from its row pitch, height and maximum. The class
 * is itself the IPointerTargets that PointerInput asks: it looks up scroll views by hit tests on
 * the loaded scene and reports no buttons. It belongs to the shared game state collection, whose
 * tests xunit does not run in parallel with one another.
 */
using System.Collections.Generic;
using TangoQuest.Desktop.Input;
using TangoQuest.Desktop.Layout;
using TangoQuest.Engine;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Scenes;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Input;

/// <summary>The title's word list, from the real scene file, scrolled by the wheel, the page keys and its scrollbar.</summary>
[Collection(SharedGameState.Name)]
public sealed class WordListScrollTests : IPointerTargets
{
    private const float Frame = 1f / 60;

    private readonly Scene _title;
    private readonly ScrollViewElement _list;
    private readonly UiRect _box;
    private readonly UiHitTest<ScrollViewElement> _views = new();
    private readonly List<InputEvent> _taps = new();
    private readonly PointerInput _pointer;

    public WordListScrollTests()
    {
        GameRuntime game = DesktopFiles.Runtime();
        _title = game.Scenes.LoadNow(AppInfo.SCENE_START);
        _list = _title.FindElement<ScrollViewElement>("list_view");
        _box = UiLayout.BoundsOf(_list);
        _pointer = new PointerInput(this);
    }

    private float Row => ScrollSteps.RowPitch(_list);

    [Fact]
    public void A_wheel_notch_scrolls_three_rows_and_the_whole_list_takes_a_few_dozen_notches()
    {
        // Pins the pitch at 90 units, so the three rows of a notch are 270.
        Assert.Equal(84 + 6, Row);

        // A negative notch scrolls down the list, a positive one back up.
        Wheel(-1);
        Assert.Equal(3 * Row, _list.ScrollOffset);
        Wheel(1);
        Assert.Equal(0, _list.ScrollOffset);

        int notches = 0;
        while (_list.ScrollOffset < _list.MaxScrollOffset)
        {
            Wheel(-1);
            notches++;
        }

        // At 270 units a notch, 100 to 150 notches mean a maximum offset above 26,730 and up to
        // 40,500.
        Assert.InRange(notches, 100, 150);
    }

    /// <summary>
    /// The number is how many pages down the list ends up, with -1 for its very end. "End PageDown"
    /// must stay there, and "PageUp" at the top must stay at 0.
    /// </summary>
    [Theory]
    [InlineData("PageDown", 1)]
    [InlineData("PageDown PageDown PageUp", 1)]
    [InlineData("PageUp", 0)]
    [InlineData("End PageDown", -1)]
    [InlineData("End Home", 0)]
    public void The_page_keys_move_a_view_less_a_row_home_and_end_go_to_the_ends(string keys, int pages)
    {
        foreach (string key in keys.Split(' '))
        {
            // True even when the key cannot move the list any further, as with PageUp at the top.
            Assert.True(_pointer.ScrollWithKey(System.Enum.Parse<HostKey>(key)));
        }

        // A page is one row less than the view, so a row from the old view stays in sight.
        float page = _list.Height - Row;
        Assert.Equal(pages < 0 ? _list.MaxScrollOffset : pages * page, _list.ScrollOffset);
    }

    [Fact]
    public void The_page_keys_leave_the_list_alone_under_an_instruction_page_and_other_keys_are_not_theirs()
    {
        _title.FindElement<UiElement>("readme1").Show();

        // True says the key is taken, not that something moved: the offset is still 0 below. Pause
        // is not a scrolling key and gives false.
        Assert.True(_pointer.ScrollWithKey(HostKey.End));
        Assert.False(_pointer.ScrollWithKey(HostKey.Pause));
        Assert.Equal(0, _list.ScrollOffset);
    }

    [Fact]
    public void The_scrollbar_is_finger_sized_and_a_press_on_its_band_takes_the_thumb_not_a_row()
    {
        UiRect thumb = Scrollbar.ThumbRect(_list, _box);
        Assert.True(thumb.Width >= 28 && thumb.Height >= 96, $"thumb {thumb}");
        UiRect rows = UiLayout.BoundsOf(_title.FindElement<UiElement>("listContent").Children[0]);
        // The rows must end before the band begins, or a press there would be over both.
        Assert.True(rows.Right <= Scrollbar.HitRect(_box).X, $"rows reach {rows.Right}, the band starts at {Scrollbar.HitRect(_box).X}");

        // Pressed beside the thumb, in the band, and dragged to the bottom of the track.
        float x = _box.Right - (Scrollbar.HitWidth - 4);
        // Pressed level with the thumb's centre, held down to the bottom of the box, then
        // released. The order matters: the second frame is a drag only because the first was
        // already down.
        _pointer.Update(isDown: true, hasPointer: true, x, thumb.CenterY, 0, Frame, _taps);
        _pointer.Update(isDown: true, hasPointer: true, x, _box.Bottom, 0, Frame, _taps);
        _pointer.Update(isDown: false, hasPointer: true, x, _box.Bottom, 0, Frame, _taps);

        Assert.Equal(_list.MaxScrollOffset, _list.ScrollOffset);
        Assert.Empty(_taps);
    }

    /// <summary>
    /// With no button reported, a scroll view is the only target a press can find.
    /// </summary>
    public ButtonElement? ButtonAt(float x, float y) => null;

    public ScrollViewElement? ScrollViewAt(float x, float y, out UiRect bounds) => _views.Find(_title.Root, VirtualScreen.Bounds, x, y, out bounds);

    public ScrollViewElement? TopmostScrollView() => _views.FindTopmost(_title.Root, VirtualScreen.Bounds, out _);

    /// <summary>
    /// The pointer is up and over the middle of the list, so the hit test finds the list for the
    /// wheel to scroll.
    /// </summary>
    private void Wheel(int notches) =>
        _pointer.Update(isDown: false, hasPointer: true, _box.CenterX, _box.CenterY, notches, Frame, _taps);
}
