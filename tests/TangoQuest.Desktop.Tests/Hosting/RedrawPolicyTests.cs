/*
 * Checks when RedrawPolicy asks for a frame to be drawn. The policy compares a ScreenLook and a
 * time with those last passed to Drawn; ShouldDraw only asks, and Drawn alone records that a frame
 * reached the screen. The tests vary one part of a common look, Still, or the time, and also cover
 * frames that were asked for but not drawn.
 */
using TangoQuest.Desktop.Hosting;
using TangoQuest.Engine.Ui;

namespace TangoQuest.Desktop.Tests.Hosting;

public sealed class RedrawPolicyTests
{
    private static readonly object TitleScene = new();
    /// <summary>
    /// The look the other looks are copied from. It shares the TitleScene object, so copies count
    /// as the same scene unless a test puts another object in.
    /// </summary>
    private static readonly ScreenLook Still = new(TitleScene, 7, true, false, 0, false, null, null, false, null, 540, 960, 1);

    public static TheoryData<string, double, bool, bool> Frames => new()
    {
        // What differs from the frame drawn at 0 s, the time, animating, drawn?
        { "nothing", 0.1, false, false },
        { "nothing, but long enough ago", RedrawPolicy.StillRedrawSeconds, false, true },
        { "an animation", 0.1, true, true },
        { "a text or sprite set", 0.1, false, true },
        { "another scene", 0.1, false, true },
        { "the advert's countdown", 0.1, false, true },
        { "a hovered button", 0.1, false, true },
        { "the pause sign", 0.1, false, true },
        { "a resize", 0.1, false, true },
        { "a texture arrived", 0.1, false, true },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void A_frame_is_drawn_only_when_its_look_changed_something_moves_or_the_screen_was_still_long(
        string what, double now, bool animating, bool drawn)
    {
        var policy = new RedrawPolicy();
        Assert.True(policy.ShouldDraw(Still, 0, animating: false), "the first frame is always drawn");
        // Sets the frame at 0 s that the row's look and time are compared with.
        policy.Drawn(Still, 0);

        Assert.True(drawn == policy.ShouldDraw(LookAfter(what), now, animating), what);
    }

    /// <summary>
    /// The names must match those in Frames. Rows that differ only in time or animation fall
    /// through to the unchanged look.
    /// </summary>
    private static ScreenLook LookAfter(string change) => change switch
    {
        "a text or sprite set" => Still with { TreeRevision = 8 },
        "another scene" => Still with { Scene = new object() },
        "the advert's countdown" => Still with { InterstitialVisible = true, InterstitialSeconds = 4 },
        "a hovered button" => Still with { Hovered = new ButtonElement("b") },
        "the pause sign" => Still with { Paused = true },
        "a resize" => Still with { WindowWidth = 600 },
        "a texture arrived" => Still with { AssetsVersion = 2 },
        _ => Still,
    };

    [Fact]
    public void A_change_is_drawn_once_then_the_screen_is_still_again()
    {
        var policy = new RedrawPolicy();
        policy.Drawn(Still, 0);
        ScreenLook changed = Still with { TreeRevision = 8 };

        Assert.True(Frame(policy, changed, 0.016));
        Assert.False(Frame(policy, changed, 0.032));
        Assert.False(Frame(policy, changed, 0.4));
        // The change was drawn at 0.016 s. At 0.4 s only 0.384 s have passed, but at 0.52 s it is
        // 0.504 s, long enough for a still screen to be drawn again.
        Assert.True(Frame(policy, changed, 0.52));
    }

    [Fact]
    public void A_frame_the_platform_did_not_draw_is_drawn_by_the_next_one()
    {
        // The platform's first update, and its catch-up updates after a slow frame, have no draw.
        var policy = new RedrawPolicy();
        Assert.True(policy.ShouldDraw(Still, 0, animating: false));
        Assert.True(policy.ShouldDraw(Still, 0.016, animating: false), "nothing has been drawn yet");
        policy.Drawn(Still, 0.016);

        ScreenLook changed = Still with { Scene = new object() };
        // Drawn is not called after this, so the next question is still compared with the old
        // scene and must give the same answer.
        Assert.True(policy.ShouldDraw(changed, 0.032, animating: false));
        Assert.True(policy.ShouldDraw(changed, 0.048, animating: false), "the change made by the undrawn update is still to be shown");
    }

    /// <summary>One frame as the window runs it: drawn when the policy says so.</summary>
    private static bool Frame(RedrawPolicy policy, in ScreenLook look, double now)
    {
        // Drawn follows only a yes; recording skipped frames too would keep moving the time from
        // which stillness is measured.
        bool draw = policy.ShouldDraw(look, now, animating: false);
        if (draw)
        {
            policy.Drawn(look, now);
        }

        return draw;
    }
}
