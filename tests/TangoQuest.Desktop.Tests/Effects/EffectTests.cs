/*
 * Plays the quiz headless through HostedGame and checks what each frame after an answer draws.
 * Quiz brings a seeded game to its first question; a key press then starts the effects, and the
 * tests look only at frames added to Drawn from that press on. MonsterRect and AnswerButton pick
 * the moving sprites out of a frame's recorded calls, to be compared with their resting places.
 * The last test paints onto a surface that records nothing, so that only the game's own
 * allocations are measured.
 */
using System;
using System.Linq;
using TangoQuest.Desktop.Effects;
using TangoQuest.Desktop.Tests.Hosting;
using TangoQuest.Desktop.Tests.Rendering;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Services;
using TangoQuest.Engine.Ui;
using TangoQuest.Tests.Support;

namespace TangoQuest.Desktop.Tests.Effects;

/// <summary>The effects the real quiz's cues start, as the frames after a tap draw them.</summary>
[Collection(SharedGameState.Name)]
public sealed class EffectTests
{
    /// <summary>
    /// Resting places in the layout's own units; the effects must start from them and come back to
    /// them exactly.
    /// </summary>
    private static readonly UiRect Question = new(40, 488, 640, 220);
    private static readonly UiRect Monster = new(190, 132, 340, 340);

    [Fact]
    public void A_right_answer_pops_a_big_maru_over_the_question_hops_the_monster_and_ticks_the_counter_then_all_rest()
    {
        HostedGame host = Quiz(11);
        int first = host.Drawn.Count;
        host.Press(host.Game.CorrectKey());
        host.Seconds(0.8f);
        HostedGame.DrawnFrame[] after = host.Drawn.Skip(first).ToArray();

        RecordingSurface.Drawn pop = after[0].Surface.Calls.Single(call => call.What == EffectPlayer.MarkPopSprite);
        Assert.Equal((Question.CenterX, Question.CenterY), (pop.Rect.CenterX, pop.Rect.CenterY));
        Assert.Equal(255, pop.Color.A);
        // The sprite's opacity in each frame, with 0 where it is not drawn. Equality with the
        // sorted copy means it only fades and does not start again.
        byte[] alphas = after.Select(frame => frame.Surface.Calls.Where(call => call.What == EffectPlayer.MarkPopSprite).Select(call => call.Color.A).DefaultIfEmpty((byte)0).First()).ToArray();
        Assert.Equal(alphas.OrderByDescending(a => a), alphas);
        // Counts the frames that show the sprite: 36 of them, for example, make 0.6 s.
        float popSeconds = alphas.Count(a => a > 0) * HostedGame.FrameSeconds;
        Assert.InRange(popSeconds, 0.45f, 0.65f);

        Assert.Contains(after, frame => MonsterRect(frame).Y < Monster.Y - 20);
        Assert.Contains(after, frame => frame.Surface.Calls.First(call => call.What == "panel_hud").Rect.Width > 310);
        HostedGame.DrawnFrame rest = after[^1];
        Assert.Equal(Monster, MonsterRect(rest));
        Assert.DoesNotContain(rest.Surface.Calls, call => call.What == EffectPlayer.MarkPopSprite);
        Assert.False(host.Frame.IsAnimating);
    }

    [Fact]
    public void A_wrong_tap_shakes_the_button_under_its_cross_and_the_monster_flinches()
    {
        HostedGame host = Quiz(12);
        GameKey wrong = host.Game.WrongKey();
        // The key's number is the button's row, 134 apart: key 2 rests at 722 + 268 = 990.
        float buttonY = 722 + (134 * (int)wrong);
        int first = host.Drawn.Count;
        host.Press(wrong);
        host.Seconds(0.6f);
        HostedGame.DrawnFrame[] after = host.Drawn.Skip(first).ToArray();

        float[] shifts = after.Select(frame => AnswerButton(frame, buttonY).X - 60).ToArray();
        Assert.Contains(shifts, shift => MathF.Abs(shift) > 4);
        Assert.Equal(0, shifts[^1]);
        // The cross moves with its button, the other buttons stay.
        Assert.Contains(after, frame => frame.Surface.Calls.Exists(call => call.What == "mark_wrong" && MathF.Abs(call.Rect.X - 80) > 4));
        // The next row, wrapping round, is a button that was not tapped: after key 2 comes row 0.
        Assert.All(after, frame => Assert.Equal(60, AnswerButton(frame, 722 + (134 * (((int)wrong + 1) % 3))).X));
        Assert.Contains(after, frame => MonsterRect(frame) != Monster);
        Assert.Equal(Monster, MonsterRect(after[^1]));
    }

    [Fact]
    public void Frames_with_effects_running_allocate_nothing()
    {
        HostedGame host = Quiz(13);
        var frame = new System.Collections.Generic.List<InputEvent>();
        var surface = new NullSurface();
        host.Press(host.Game.WrongKey());
        // One paint and one run before measuring keep first-use allocations out of the count. Run
        // and PaintOnto are called directly because Step would record each frame and so allocate.
        host.PaintOnto(surface);
        host.Frame.Run(HostedGame.FrameSeconds, frame, hasDrawn: true);

        long running = 0;
        long painting = 0;
        for (int i = 0; i < 20; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Frame.Run(HostedGame.FrameSeconds, frame, hasDrawn: true);
            long between = GC.GetAllocatedBytesForCurrentThread();
            host.PaintOnto(surface);
            running += between - before;
            painting += GC.GetAllocatedBytesForCurrentThread() - between;
        }

        // The effects must outlast the 20 measured frames, about a third of a second, or the zero
        // would prove nothing about them.
        Assert.True(host.Frame.IsAnimating);
        Assert.True(running + painting == 0, $"Frames with effects allocated: running {running} B, painting {painting} B.");
    }

    /// <summary>
    /// The second after the tap lets the scene change finish, as input is held while it fades. The
    /// seed makes the questions repeatable.
    /// </summary>
    private static HostedGame Quiz(int seed)
    {
        var host = new HostedGame(new GameHarness(AdNetworkMode.NoFill, new SystemRandomSource(seed)));
        host.Seconds(1);
        host.Tap("btn_start");
        host.Seconds(1);
        return host;
    }

    private static UiRect MonsterRect(HostedGame.DrawnFrame frame) => frame.Surface.Calls.First(call => call.What.StartsWith("monster_", StringComparison.Ordinal)).Rect;

    /// <summary>The answer button whose resting top is <paramref name="y"/>, as drawn (a shake moves it sideways only).</summary>
    private static UiRect AnswerButton(HostedGame.DrawnFrame frame, float y) =>
        frame.Surface.Calls.First(call => call.What == "button_answer" && MathF.Abs(call.Rect.Y - y) < 1).Rect;
}
