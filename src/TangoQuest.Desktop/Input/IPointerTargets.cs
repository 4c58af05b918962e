using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Input;

/// <summary>What lies under the pointer, in virtual pixels.</summary>
internal interface IPointerTargets
{
    /// <summary>The button a tap here would press: topmost, shown, not under a modal layer or an advert.</summary>
    ButtonElement? ButtonAt(float x, float y);

    /// <summary>The scroll view a drag or the wheel here would scroll, with its box.</summary>
    ScrollViewElement? ScrollViewAt(float x, float y, out UiRect bounds);

    /// <summary>The scroll view the page keys scroll: the topmost shown one, not under a modal layer or an advert.</summary>
    ScrollViewElement? TopmostScrollView();
}
