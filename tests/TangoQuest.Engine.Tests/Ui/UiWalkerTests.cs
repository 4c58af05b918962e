/*
 * Checks which elements a walk visits and which one a tap, a key or a shortcut finds, given hidden
 * elements, overlaps and a scroll window. The constructor builds one tree per test case; a test
 * then scrolls, hides elements by name and asks UiWalker, UiHitTest or UiShortcutFinder. The class
 * is itself the visitor, so a walk that is passed this instance adds names to the shared visited
 * list.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using TangoQuest.Engine.Ui;
using Xunit;

namespace TangoQuest.Engine.Tests.Ui;

public sealed class UiWalkerTests : IUiVisitor
{
    private static readonly UiRect Screen = new(0, 0, 720, 1280);

    private readonly UiElement _root = new("root") { Width = 720, Height = 1280 };
    private readonly Dictionary<string, UiElement> _byName = new();
    private readonly ScrollViewElement _view;
    private readonly List<string> _visited = new();

    // root
    //   top (hidden): its_button, Back shortcut
    //   view: a scroll window at y 100, 200 high
    //     rows: a stack of ten 50-high buttons row0..row9
    //   under, over, over_hidden (hidden): buttons on the same box, Primary shortcut; under also Back
    public UiWalkerTests()
    {
        UiElement top = Add(_root, new UiElement("top") { Width = 720, Height = 100 });
        top.Hide();
        Add(top, new ButtonElement("its_button") { Width = 720, Height = 100, Shortcut = ButtonShortcut.Back });
        _view = Add(_root, new ScrollViewElement("view") { Width = 720, Height = 200 });
        _view.SetLocalPosition(0, 100);
        UiElement rows = Add(_view, new UiElement("rows") { Width = 720, Layout = ChildLayout.VerticalStack });
        for (int i = 0; i < 10; i++)
        {
            Add(rows, new ButtonElement("row" + i.ToString(CultureInfo.InvariantCulture)) { Width = 720, Height = 50 });
        }

        // Order matters: the three share one box from y 400 to 500, and a later sibling lies above
        // an earlier one, so "over" wins against "under".
        foreach (string name in new[] { "under", "over", "over_hidden" })
        {
            ButtonElement button = Add(_root, new ButtonElement(name) { Width = 300, Height = 100, Shortcut = ButtonShortcut.Primary });
            button.SetLocalPosition(0, 400);
        }

        ((ButtonElement)_byName["under"]).SecondShortcut = ButtonShortcut.Back;

        _byName["over_hidden"].Hide();
    }

    /// <summary>
    /// The window spans y 100 to 300. Scrolled by 60, row0 spans 40 to 90 and is out, while row1 at
    /// 90 to 140 and row5 at 290 to 340 are partly in. Scrolled by 300, row5 ends exactly at 100
    /// and is left out.
    /// </summary>
    [Theory]
    [InlineData(0, "root view rows row0 row1 row2 row3 under over")]
    [InlineData(60, "root view rows row1 row2 row3 row4 row5 under over")]
    [InlineData(300, "root view rows row6 row7 row8 row9 under over")]
    public void The_walk_skips_hidden_subtrees_and_stack_rows_outside_the_scroll_window(float scroll, string expected)
    {
        _view.ScrollTo(scroll);

        UiWalker.Walk(_root, Screen, this);

        Assert.Equal(expected, string.Join(' ', _visited));
    }

    /// <summary>
    /// Scrolled by 60, row1 starts at y 90, yet a tap at 95 finds nothing because the window clips
    /// it at 100. A tap at 310 misses row4 in the same way, below the window's lower edge.
    /// </summary>
    [Theory]
    [InlineData(10, 450, 0, "", "over")]
    [InlineData(10, 450, 0, "over", "under")]
    [InlineData(10, 450, 0, "over under", null)]
    [InlineData(500, 450, 0, "", null)]
    [InlineData(10, 50, 0, "", null)]
    [InlineData(10, 120, 0, "", "row0")]
    [InlineData(10, 120, 60, "", "row1")]
    [InlineData(10, 95, 60, "", null)]
    [InlineData(10, 310, 0, "", null)]
    [InlineData(10, 120, 0, "rows", null)]
    public void A_tap_finds_the_topmost_shown_button_under_it_inside_its_clip(float x, float y, float scroll, string hidden, string? expected)
    {
        _view.ScrollTo(scroll);
        Hide(hidden);

        Assert.Equal(expected, new UiHitTest().ButtonAt(_root, Screen, x, y)?.Name);
    }

    [Theory]
    [InlineData(false, "", "view")]
    [InlineData(false, "view", null)]
    [InlineData(true, "", null)]
    [InlineData(true, "layer", "view")]
    public void Keys_find_the_topmost_shown_scroll_view_unless_a_modal_layer_covers_it(bool layer, string hidden, string? expected)
    {
        if (layer)
        {
            // Added last, so it lies above the scroll view and covers the whole screen. Hiding it
            // must make the view reachable again.
            Add(_root, new UiElement("layer") { Width = 720, Height = 1280, BlocksTaps = true });
        }

        Hide(hidden);

        Assert.Equal(expected, new UiHitTest<ScrollViewElement>().FindTopmost(_root, Screen, out UiRect bounds)?.Name);
        // When nothing is found the out value must be the default box, not that of some element
        // passed on the way.
        Assert.Equal(expected is null ? default : new UiRect(0, 100, 720, 200), bounds);
    }

    [Theory]
    [InlineData(ButtonShortcut.Primary, "", "over")]
    [InlineData(ButtonShortcut.Primary, "over", "under")]
    [InlineData(ButtonShortcut.Primary, "over under", null)]
    [InlineData(ButtonShortcut.Back, "", "under")] // its second shortcut; the first Back button is hidden
    [InlineData(ButtonShortcut.Back, "under", null)]
    [InlineData(ButtonShortcut.Answer1, "", null)]
    public void A_shortcut_finds_the_topmost_shown_button_and_never_a_hidden_one(ButtonShortcut shortcut, string hidden, string? expected)
    {
        Hide(hidden);

        Assert.Equal(expected, new UiShortcutFinder().Find(_root, Screen, shortcut)?.Name);
    }

    [Fact]
    public void Walking_hit_testing_and_measuring_a_scrolled_stack_allocate_nothing()
    {
        var hitTest = new UiHitTest();
        _view.ScrollTo(60);
        // Called directly and never turned into a delegate, so its captured variables need no heap
        // object that would spoil the count.
        void Once()
        {
            _visited.Clear();
            UiWalker.Walk(_root, Screen, this);
            hitTest.ButtonAt(_root, Screen, 10, 120);
            _view.MeasureContentHeight();
            UiLayout.BoundsOf(_byName["row9"]);
        }

        // The first run is for warming up: it grows the visited list, whose capacity Clear keeps,
        // and lets one-time work happen. Only the second run is measured.
        Once();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Once();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    void IUiVisitor.Visit(UiElement element, UiRect bounds, UiRect clip) => _visited.Add(element.Name);

    private void Hide(string names)
    {
        foreach (string name in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            _byName[name].Hide();
        }
    }

    private T Add<T>(UiElement parent, T child)
        where T : UiElement
    {
        parent.AddChild(child);
        _byName[child.Name] = child;
        return child;
    }
}
