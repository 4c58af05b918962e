/*
 * Plays the game headless through HostedGame and checks the frames it recorded around each scene
 * change. Each test builds its own host with a fixed random seed, drives it with taps, key presses
 * and waits that run whole frames, then reads the drawn frames, the host's state or the game's
 * log. Progress such as the stage number sits in static fields, so the class joins the collection
 * that is never run in parallel.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using TangoQuest.Desktop.Hosting;
using TangoQuest.Engine.Ads.Network;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Services;
using TangoQuest.Tests.Support;

namespace TangoQuest.Desktop.Tests.Hosting;

/// <summary>Every frame drawn across each scene change of a played game: no stale or half-built frame, a dip from the last frame shown, input held.</summary>
[Collection(SharedGameState.Name)]
public sealed class SceneChangeTests
{
    [Fact]
    public void Every_change_dips_from_the_last_frame_shown_to_the_new_scene_and_no_frame_shows_a_scene_half_undone()
    {
        var host = new HostedGame(new GameHarness(AdNetworkMode.NoFill, new SystemRandomSource(5)));
        GameHarness game = host.Game;
        host.Seconds(1);
        HostedGame.DrawnFrame launch = host.Drawn[0];
        Assert.Equal(1, launch.Number);
        Assert.True(launch.Draws("sprite", "logo_title") && launch.Draws("sprite", "panel_listitem"), "The first frame is the whole title.");
        Assert.False(launch.Layers.SceneBefore);
        Assert.Equal(0, launch.Layers.Veil);

        host.Tap("btn_start");
        host.Seconds(1);
        for (int stage = 0; stage < 5; stage++)
        {
            // The target is worked out before the loop because each right answer may move the
            // static stage number. The loop therefore needs no count of the questions in a stage.
            int stageCleared = AppInfo.i_Stage + 1;
            while (AppInfo.i_Stage != stageCleared)
            {
                host.Press(game.CorrectKey());
            }

            host.Seconds(0.5f);
            host.Tap("btn_next");
            host.Seconds(0.5f);
        }

        // Game clear: the handler put the last question back on screen before the load; that frame is never shown.
        HostedGame.DrawnFrame clear = FirstOf(host, "GameoverScene");
        Assert.True(clear.Draws("sprite", "stage_clear"), "The dip starts from the stage-clear picture.");
        Assert.DoesNotContain(clear.Surface.Calls, call => call.What == "mark_neutral");
        host.Seconds(1);
        host.Tap("btn_back");
        host.Seconds(1);
        host.Tap("btn_start");
        // Nobody answers here, so the clock, which starts at 60, runs out. The 2 seconds after it
        // leave room for the closing change to finish.
        host.Seconds(61);
        host.Seconds(2);

        var changes = new List<(HostedGame.DrawnFrame Last, HostedGame.DrawnFrame First, int Index)>();
        for (int i = 1; i < host.Drawn.Count; i++)
        {
            if (host.Drawn[i].StartsChange)
            {
                // Frames with a load pending are not recorded, so the entry before is the last
                // picture shown even where the frame numbers have a gap.
                changes.Add((host.Drawn[i - 1], host.Drawn[i], i));
            }
        }

        // Going from one stage to the next stays inside MainScene and is no change; only the fifth
        // btn_next leads to GameoverScene.
        Assert.Equal(
            ["StartScene>MainScene", "MainScene>GameoverScene", "GameoverScene>StartScene", "StartScene>MainScene", "MainScene>GameoverScene"],
            changes.Select(change => change.Last.Scene + ">" + change.First.Scene));
        foreach ((HostedGame.DrawnFrame last, HostedGame.DrawnFrame first, int index) in changes)
        {
            // Both conditions are needed: the first frame of a dip has a veil of 0 and counts only
            // because it still shows the scene before.
            HostedGame.DrawnFrame[] dip = host.Drawn.Skip(index).TakeWhile(frame => frame.Layers.SceneBefore || frame.Layers.Veil > 0).ToArray();
            HostedGame.DrawnFrame[] before = dip.TakeWhile(frame => frame.Layers.SceneBefore).ToArray();
            float[] veils = dip.Select(frame => frame.Layers.Veil).ToArray();
            // The scene before is the last frame shown, exactly, until the veil covers it; the new scene comes up from under the veil.
            Assert.All(before, frame => Assert.Equal(Describe(last.Surface.Calls), Describe(frame.Surface.Calls).Take(last.Surface.Calls.Count).ToArray()));
            Assert.Equal(0, first.Layers.Veil);
            // Comparing with the sorted copy allows equal neighbours: 0, 0.3, 0.3 passes, 0, 0.6,
            // 0.3 fails.
            Assert.Equal(veils[..before.Length].Order(), veils[..before.Length]);
            Assert.Equal(veils[before.Length..].OrderDescending(), veils[before.Length..]);
            Assert.InRange(veils.Max(), 0.9f, 1f);
            // Only as many calls as the old frame had are compared, since what the host paints
            // over the scene adds calls after them.
            Assert.All(dip[before.Length..], frame => Assert.NotEqual(Describe(last.Surface.Calls), Describe(frame.Surface.Calls).Take(last.Surface.Calls.Count).ToArray()));
            bool timeUp = first.Layers.TimeUp;
            float seconds = dip.Length * HostedGame.FrameSeconds;
            // Time is counted in drawn frames, so the 0.05 s allowance is three frames at 60 a
            // second.
            Assert.InRange(seconds, (timeUp ? SceneChange.TimeUpSeconds : 0) + SceneChange.FadeSeconds - 0.05f, (timeUp ? SceneChange.TimeUpSeconds : 0) + SceneChange.FadeSeconds + 0.05f);
            // Only the lost stage, the last change, ends under じかんぎれ！.
            Assert.Equal(timeUp, index == changes[^1].Index);
        }

        // The lost stage: its last frame reads 0, under じかんぎれ！, and no frame ever read "-0".
        HostedGame.DrawnFrame lost = changes[^1].First;
        Assert.True(lost.Layers.TimeUp);
        Assert.Contains(lost.Surface.Calls, call => call.Kind == "text" && call.What == "0");
        Assert.DoesNotContain(host.Drawn, frame => frame.Draws("text", "-0"));
    }

    [Fact]
    public void Input_is_held_while_a_change_fades_and_the_clock_stands_still()
    {
        var host = new HostedGame(new GameHarness(AdNetworkMode.NoFill, new SystemRandomSource(6)));
        host.Seconds(1);
        host.Tap("btn_start");
        host.Step();
        Assert.True(host.Frame.Change.IsActive);
        int questions = host.Game.Log.StartingWith("Ans:").Count();
        host.Press(host.Game.CorrectKey());
        host.Steps(10);
        Assert.Equal(questions, host.Game.Log.StartingWith("Ans:").Count());
        Assert.Equal("60", Time(host));

        host.Seconds(SceneChange.FadeSeconds);
        Assert.False(host.Frame.Change.IsActive);
        host.Press(host.Game.CorrectKey());
        // Exactly one more answer: the press made during the fade was dropped, not kept and played
        // afterwards.
        Assert.Equal(questions + 1, host.Game.Log.StartingWith("Ans:").Count());
        host.Seconds(1);
        Assert.Equal("59", Time(host));
    }

    [Fact]
    public void The_pause_panel_holds_the_clock_while_it_is_up_and_lets_go_once_closed()
    {
        var host = new HostedGame(new GameHarness(AdNetworkMode.NoFill, new SystemRandomSource(8)));
        host.Seconds(1);
        host.Tap("btn_start");
        host.Seconds(1);
        host.Press(GameKey.Back);
        Assert.True(host.Pause.IsHeldByScene);
        string held = Time(host);
        host.Seconds(3);
        Assert.Equal(held, Time(host));
        Assert.False(host.Drawn[^1].Layers.Paused, "The panel is its own sign.");

        host.Tap("btn_continue");
        host.Seconds(2);
        Assert.False(host.Pause.IsHeldByScene);
        Assert.True(int.Parse(Time(host), System.Globalization.CultureInfo.InvariantCulture) < int.Parse(held, System.Globalization.CultureInfo.InvariantCulture));
        // Tunes and other sounds are filtered out first, so this fails only when fewer than two
        // taps were heard in the whole run.
        Assert.Equal(["tap", "tap"], host.Heard.Where(sound => sound == "tap").TakeLast(2));
    }

    private static string Time(HostedGame host) => host.Game.Scene.FindElement<TangoQuest.Engine.Ui.TextElement>("txt_time").Text;

    private static HostedGame.DrawnFrame FirstOf(HostedGame host, string scene) => host.Drawn.First(frame => frame.Scene == scene);

    /// <summary>
    /// Leaves out the clip, so two frames match on kind, name, place and colour alone. Strings let
    /// the asserts compare by content.
    /// </summary>
    private static string[] Describe(List<Rendering.RecordingSurface.Drawn> calls) =>
        calls.Select(call => FormattableString.Invariant($"{call.Kind} {call.What} {call.Rect} {call.Color}")).ToArray();
}
