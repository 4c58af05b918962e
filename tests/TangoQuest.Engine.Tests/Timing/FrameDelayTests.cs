/*
 * Covers delays and FrameTask flows, which advance inside RunFrame on the calling thread and not
 * on a timer. Probes start waits or detach async local functions, then the tests step frames and
 * check when the continuations ran and what was logged. Time is what the frames pass in, so each
 * expected frame number follows from the delay and the frame length. Failures are expected in the
 * log with the object and entry point in which the work began.
 */
using System;
using System.Collections.Generic;
using TangoQuest.Engine.Input;
using TangoQuest.Engine.Tests.Scenes;
using TangoQuest.Engine.Timing;
using Xunit;

namespace TangoQuest.Engine.Tests.Timing;

public sealed class FrameDelayTests
{
    [Fact]
    public void A_continuation_runs_inside_the_frame_after_the_ticks_on_the_calling_thread()
    {
        TestGame game = TestGame.Started();
        Probe a = game.Probe("A");
        // True just while Frame is running, so a continuation run from anywhere else would record
        // false.
        bool insideFrame = false;
        var seen = new List<(int Thread, bool InsideFrame)>();

        async FrameTask Flow()
        {
            await a.Wait(200);
            seen.Add((Environment.CurrentManagedThreadId, insideFrame));
            game.Log.Info("resumed");
            // Requested during frame 2, when the 200 ms have passed, and due 100 ms later in frame
            // 3. That gives the counts 0, 1, 2, 2 checked in the loop.
            await a.Wait(100);
            seen.Add((Environment.CurrentManagedThreadId, insideFrame));
        }

        a.Detach(Flow());
        game.Log.Infos.Clear();
        for (int frame = 1; frame <= 4; frame++)
        {
            insideFrame = true;
            game.Frame(0.1f);
            insideFrame = false;
            Assert.Equal(frame switch { 1 => 0, 2 => 1, _ => 2 }, seen.Count);
        }

        Assert.Equal([(Environment.CurrentManagedThreadId, true), (Environment.CurrentManagedThreadId, true)], seen);
        // Two frames of ticks come before "resumed", which places the continuation after the ticks
        // of frame 2.
        Assert.Equal(["A.Tick", "B.Tick", "C.Tick", "A.Tick", "B.Tick", "C.Tick", "resumed"], game.Log.Infos[..7]);
        Assert.Empty(game.Log.Errors);
    }

    /// <summary>
    /// The frame count is the delay divided by the frame length, rounded up, and at least 1: 250 ms
    /// at 0.1 s needs 3 frames. 300 ms at 0.1 s and 2000 ms at 1/60 s must not slip a frame, though
    /// neither length is exact in binary.
    /// </summary>
    [Theory]
    [InlineData(0, 0.1f, 1)]
    [InlineData(100, 0.1f, 1)]
    [InlineData(250, 0.1f, 3)]
    [InlineData(300, 0.1f, 3)]
    [InlineData(1000, 0.25f, 4)]
    [InlineData(2000, 1f / 60, 120)]
    [InlineData(2000, 0.5f, 4)]
    [InlineData(2000, 3f, 1)]
    public void A_delay_completes_on_the_first_frame_at_which_the_clock_has_passed_it(int milliseconds, float frameSeconds, int expectedFrame)
    {
        TestGame game = TestGame.Started();
        FrameTask delay = game.Probe("A").Wait(milliseconds);
        int frame = 0;

        // The cap turns a delay that does not complete into a failed assertion instead of an
        // endless loop.
        while (!delay.IsCompleted && frame < 1000)
        {
            frame++;
            game.Frame(frameSeconds);
        }

        Assert.Equal(expectedFrame, frame);
    }

    [Fact]
    public void A_delay_waits_through_frames_of_no_elapsed_time()
    {
        TestGame game = TestGame.Started();
        FrameTask delay = game.Probe("A").Wait(100);

        // Fifty frames pass but the clock stands still, so the number of frames alone cannot
        // complete a delay of 100 ms.
        game.Frames(50, 0f);
        Assert.False(delay.IsCompleted);

        game.Frame(0.1f);
        Assert.True(delay.IsCompleted);
    }

    [Theory]
    [InlineData("", "Unhandled error in A (Probe): InvalidOperationException: set-up failed")]
    [InlineData("Tick", "Unhandled error in A (Probe) Tick: InvalidOperationException: set-up failed")]
    public void A_caught_failure_passed_to_ReportUnhandled_is_logged_at_the_next_step_with_the_call_that_began_the_work(string startedIn, string expected)
    {
        TestGame game = TestGame.Started();
        Probe a = game.Probe("A");

        async FrameTask SetUp()
        {
            try
            {
                await a.Wait(100);
                throw new InvalidOperationException("set-up failed");
            }
            catch (InvalidOperationException failure)
            {
                a.Report(failure);
                // Reporting only queues the failure; nothing is logged while the catch block is
                // still running.
                Assert.Empty(game.Log.Errors);
            }
        }

        // An empty name starts the work here, outside any engine call, so the expected message
        // names no entry point. Otherwise the first tick starts it, and ??= keeps later ticks from
        // starting it again.
        FrameTask? setUp = startedIn.Length == 0 ? SetUp() : null;
        a.OnTick = _ => setUp ??= SetUp();
        for (int frame = 0; frame < 3 && setUp is not { IsCompleted: true }; frame++)
        {
            game.Frame(0.1f);
        }

        Assert.True(setUp!.IsCompleted);
        // No frame has run since the one that completed the task, so the report was logged within
        // that same frame.
        Assert.Equal([expected], game.Log.Errors);
        game.Log.Infos.Clear();
        game.Frames(2, 0.1f);
        Assert.Equal(["A.Tick", "B.Tick", "C.Tick", "A.Tick", "B.Tick", "C.Tick"], game.Log.Infos);
        Assert.Single(game.Log.Errors);
    }

    [Theory]
    [InlineData("", false, "Unhandled error in A (Probe): InvalidOperationException: after the delay")]
    [InlineData("", true, "Unhandled error in A (Probe): InvalidOperationException: at once")]
    [InlineData("Tick", false, "Unhandled error in A (Probe) Tick: InvalidOperationException: after the delay")]
    [InlineData("Tick", true, "Unhandled error in A (Probe) Tick: InvalidOperationException: at once")]
    [InlineData("Press", false, "Unhandled error in A (Probe) Press: InvalidOperationException: after the delay")]
    [InlineData("Press", true, "Unhandled error in A (Probe) Press: InvalidOperationException: at once")]
    public void A_failure_escaping_a_detached_task_is_reported_on_the_main_thread_with_its_object_and_entry_point(string detachedIn, bool failsBeforeAwaiting, string expected)
    {
        TestGame game = TestGame.Started();
        Probe a = game.Probe("A");

        // An exception thrown before the first await is stored in the returned task, so both
        // variants reach Detach as a task and not as a throw.
        async FrameTask Failing()
        {
            if (failsBeforeAwaiting)
            {
                throw new InvalidOperationException("at once");
            }

            await a.Wait(100);
            throw new InvalidOperationException("after the delay");
        }

        bool detached = false;
        // OnTick runs in each frame, so the flag limits the test to one detached task and one
        // expected error. Failing is called in here so that the work begins inside the entry point
        // under test.
        void Detach(Probe probe)
        {
            if (!detached)
            {
                detached = true;
                probe.Detach(Failing());
            }
        }

        switch (detachedIn)
        {
            case "":
                Detach(a);
                // In the "at once" variant the task has already failed by now, yet its error waits
                // for a frame.
                Assert.Empty(game.Log.Errors);
                break;
            case "Tick":
                a.OnTick = Detach;
                break;
            case "Press":
                a.OnPress = Detach;
                game.Frame(InputEvent.Tap(100, 250), 0.1f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(detachedIn), detachedIn, "no such call");
        }

        game.Frames(3, 0.1f);

        Assert.Equal([expected], game.Log.Errors);
        // The last frame still ticks all three objects, so the failure did not stop the game.
        Assert.Equal(["A.Tick", "B.Tick", "C.Tick"], game.Log.Infos[^3..]);
    }

    [Fact]
    public void A_task_that_completes_without_waiting_runs_its_continuation_inline()
    {
        TestGame game = TestGame.Started();
        var steps = new List<string>();

        async FrameTask Inner()
        {
            steps.Add("inner");
            await FrameTask.CompletedTask;
        }

        async FrameTask Outer()
        {
            await Inner();
            steps.Add("outer after inner");
        }

        FrameTask outer = Outer();
        steps.Add("returned");

        Assert.True(outer.IsCompleted);
        Assert.False(outer.IsFaulted);
        // No frame is run in this test, so "outer after inner" coming before "returned" shows the
        // continuation ran within the call.
        Assert.Equal(["inner", "outer after inner", "returned"], steps);
        Assert.Equal(0, game.Runtime.Scheduler.PendingDelayCount);
    }

    [Fact]
    public void A_zero_delay_made_in_a_tick_completes_on_the_next_frame()
    {
        TestGame game = TestGame.Started();
        // Shared with the callbacks below, which read its value at the moment they run; the loop
        // therefore advances this variable and not one of its own.
        int frame = 1;
        int completedAt = 0;
        game.Probe("A").OnTick = probe =>
        {
            if (frame == 1)
            {
                // Delays are served after the ticks, so this one could be picked up in frame 1
                // itself; the expected 2 rules that out.
                probe.Detach(Then(probe.Wait(0), () => completedAt = frame));
            }
        };

        for (; frame <= 3 && completedAt == 0; frame++)
        {
            game.Frame();
        }

        Assert.Equal(2, completedAt);
    }

    [Fact]
    public void A_zero_delay_never_completes_inside_the_call()
    {
        TestGame game = TestGame.Started();
        FrameTask delay = game.Probe("A").Wait(0);

        Assert.False(delay.IsCompleted);
        // A frame of no elapsed time is enough here: a zero delay needs a frame to pass, not time.
        game.Frame(0f);
        Assert.True(delay.IsCompleted);
    }

    /// <summary>
    /// Runs the action as the continuation of the task, so it sees the frame in which the task
    /// completed.
    /// </summary>
    private static async FrameTask Then(FrameTask task, Action then)
    {
        await task;
        then();
    }
}
