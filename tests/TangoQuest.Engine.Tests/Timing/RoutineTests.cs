/*
 * Pins down when a routine advances, when it ends, and what happens to the rest of the game when
 * one fails. A test starts a game, hands an iterator of waits to a probe's Begin, then drives time
 * by calling Frame or Frames with a chosen elapsed time. The iterators at the bottom are the
 * scripts: they log, count, call back or throw at known points. Timing tests share a local frame
 * counter with their callback, so the counter must hold the current frame's number before Frame is
 * called.
 */
using System;
using System.Collections.Generic;
using TangoQuest.Engine.Tests.Scenes;
using TangoQuest.Engine.Timing;
using Xunit;

namespace TangoQuest.Engine.Tests.Timing;

public sealed class RoutineTests
{
    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        TestGame game = TestGame.Started();
        // Empties the journal after start-up, so the assertion below compares just the lines this
        // test causes.
        game.Log.Infos.Clear();

        Routine waiting = game.Probe("A").Begin(Steps(game, "first", Wait.ForSeconds(1), "second"));
        game.Log.Info("returned");
        Routine finished = game.Probe("A").Begin(Steps(game, "only"));

        // "first" comes before "returned", so the step ran before Begin handed back the routine.
        // "second" is absent because no frame is played, which also leaves one routine counted as
        // running.
        Assert.Equal(["first", "returned", "only"], game.Log.Infos);
        Assert.True(waiting.IsRunning);
        Assert.False(finished.IsRunning);
        Assert.Equal(1, game.Runtime.Scheduler.RunningRoutineCount);
    }

    /// <summary>
    /// The expected frame is the first whose summed time reaches the wait. With 0.2 second frames a
    /// 0.3 second wait has 0.2 after frame 1 and 0.4 after frame 2, so it resumes on 2. A zero wait
    /// still takes one frame.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.3f, 0.15f, 2)]
    [InlineData(0.3f, 0.2f, 2)]
    [InlineData(0.3f, 1f / 60, 18)]
    [InlineData(0.3f, 1f, 1)]
    [InlineData(1f, 1f / 60, 60)]
    [InlineData(2f, 1f / 30, 60)]
    [InlineData(0f, 0.1f, 1)]
    public void A_wait_resumes_on_the_first_frame_at_which_its_frame_time_has_passed(float waitSeconds, float frameSeconds, int expectedFrame)
    {
        TestGame game = TestGame.Started();
        int frame = 0;
        int resumedAt = 0;
        game.Probe("A").Begin(WaitThen(waitSeconds, () => resumedAt = frame));

        // Zero means "not resumed yet", which works because frames count from 1. The limit of 1000
        // turns a wait that never ends into a failed assertion instead of an endless loop.
        while (resumedAt == 0 && frame < 1000)
        {
            frame++;
            game.Frame(frameSeconds);
        }

        Assert.Equal(expectedFrame, resumedAt);
    }

    [Fact]
    public void Frames_of_no_elapsed_time_never_end_a_wait()
    {
        TestGame game = TestGame.Started();
        int frame = 0;
        int resumedAt = 0;
        game.Probe("A").Begin(WaitThen(0.3f, () => resumedAt = frame));

        for (; frame < 100; frame++)
        {
            game.Frame(0f);
        }

        Assert.Equal(0, resumedAt);
        // The wait still needs its full 0.3 seconds here, three frames of 0.1, so the hundred
        // empty frames counted for nothing.
        for (frame = 1; frame <= 3; frame++)
        {
            game.Frame(0.1f);
            Assert.Equal(frame == 3 ? 3 : 0, resumedAt);
        }
    }

    [Fact]
    public void A_one_frame_wait_started_in_a_tick_resumes_on_the_next_frame()
    {
        TestGame game = TestGame.Started();
        int frame = 0;
        int resumedAt = 0;
        Probe a = game.Probe("A");
        a.OnTick = probe =>
        {
            // Begin is called while frame 1 is being played. Were that same frame counted towards
            // the wait, the callback would store 1 instead of 2.
            if (frame == 1)
            {
                probe.Begin(WaitThen(0f, () => resumedAt = frame));
            }
        };

        for (frame = 1; frame <= 3 && resumedAt == 0; frame++)
        {
            game.Frame();
        }

        Assert.Equal(2, resumedAt);
    }

    [Fact]
    public void Routines_and_delays_end_with_their_owners_scene()
    {
        TestGame game = TestGame.Started();
        Probe a = game.Probe("A");
        Routine routine = a.Begin(Steps(game, "first", Wait.ForSeconds(0.5f), "routine resumed"));
        FrameTask delay = a.Wait(500);

        a.Load("Second");
        // Plays two seconds, four times the routine's half second, so a routine that outlived its
        // scene would have resumed and logged by now.
        game.Frames(20, 0.1f);

        Assert.Equal("Second", game.Scene.Name);
        Assert.False(routine.IsRunning);
        // The delay is dropped rather than finished early: it stays incomplete although nothing is
        // pending any more.
        Assert.False(delay.IsCompleted);
        Assert.Equal(0, game.Runtime.Scheduler.RunningRoutineCount);
        Assert.Equal(0, game.Runtime.Scheduler.PendingDelayCount);
        Assert.DoesNotContain("routine resumed", game.Log.Infos);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_routine_that_throws_is_logged_as_one_error_and_the_others_go_on(int failingStep)
    {
        TestGame game = TestGame.Started();
        int before = 0;
        int after = 0;
        game.Probe("A").Begin(Counting(() => before++));
        Routine failing = game.Probe("B").Begin(FailingAt(failingStep));
        game.Probe("C").Begin(Counting(() => after++));

        game.Frames(5, 0.1f);

        string error = Assert.Single(game.Log.Errors);
        Assert.Contains("B (Probe)", error, StringComparison.Ordinal);
        Assert.Contains("InvalidOperationException: step " + failingStep, error, StringComparison.Ordinal);
        Assert.False(failing.IsRunning);
        // Six is one step inside Begin plus one for each of the five frames. The counters sit on
        // either side of the failing routine, so neither earlier nor later routines lose a step.
        Assert.Equal(6, before);
        Assert.Equal(6, after);
        // The last line comes from C's tick, so the final frame ran on past B, the owner of the
        // failed routine.
        Assert.Contains("C.Tick", game.Log.Infos[^1], StringComparison.Ordinal);
    }

    /// <summary>
    /// Runs lazily: nothing is logged until the routine is advanced. A Wait entry suspends it, and
    /// any other entry must be a string or the cast throws.
    /// </summary>
    private static IEnumerator<Wait> Steps(TestGame game, params object[] script)
    {
        foreach (object entry in script)
        {
            if (entry is Wait wait)
            {
                yield return wait;
            }
            else
            {
                game.Log.Info((string)entry);
            }
        }
    }

    private static IEnumerator<Wait> WaitThen(float seconds, Action then)
    {
        yield return Wait.ForSeconds(seconds);
        then();
    }

    private static IEnumerator<Wait> Counting(Action step)
    {
        while (true)
        {
            step();
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Step 0 throws during Begin itself, step 2 on the second frame after it. The loop has no end
    /// condition, so throwing is the one way it stops by itself.
    /// </summary>
    private static IEnumerator<Wait> FailingAt(int failingStep)
    {
        for (int step = 0; ; step++)
        {
            if (step == failingStep)
            {
                throw new InvalidOperationException("step " + step);
            }

            yield return Wait.NextFrame;
        }
    }
}
