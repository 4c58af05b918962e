using System;
using System.Collections.Generic;

namespace TangoQuest.Engine.Timing;

/// <summary>
/// The one scheduler of frame routines and main-thread delays. The frame loop steps it once a
/// frame with the frame's elapsed seconds; tests step it by hand. Nothing here reads a clock.
/// </summary>
public sealed class FrameScheduler
{
    // Waits are measured in float seconds of frame time summed in double; the tolerance keeps a
    // 0.3 s wait from slipping a frame because 0.1f + 0.1f + 0.1f lands a hair below 0.3f.
    private const double Tolerance = 1e-5;

    private readonly List<Routine> _routines = new();
    private readonly List<PendingDelay> _delays = new();
    private readonly Queue<(Exception Failure, EngineCall Origin)> _unhandled = new();
    private readonly Action<Routine, Exception> _onRoutineFailure;
    private readonly Action<Exception, EngineCall> _onUnhandled;

    // Counts frames, so that work made during a frame (in a hook, handler, tick or step) resumes
    // at a later frame even when its wait is zero.
    private long _frame;

    private EngineCall _current;

    /// <param name="onRoutineFailure">Told of a routine step that threw; the routine ends, the game goes on.</param>
    /// <param name="onUnhandled">
    /// Told, on the main thread during a step, of a failure that escaped an asynchronous operation,
    /// with the call it came from (no owner when it came from outside every engine call).
    /// </param>
    public FrameScheduler(Action<Routine, Exception> onRoutineFailure, Action<Exception, EngineCall> onUnhandled)
    {
        _onRoutineFailure = onRoutineFailure;
        _onUnhandled = onUnhandled;
    }

    /// <summary>Seconds of frame time since the scheduler was made.</summary>
    public double Now { get; private set; }

    public int RunningRoutineCount => _routines.Count;

    public int PendingDelayCount => _delays.Count;

    /// <summary>
    /// Marks the start of an engine call (a hook, tick or handler the frame loop runs); returns the
    /// call to restore with <see cref="Leave"/>. Delays and routines made inside belong to it.
    /// </summary>
    internal EngineCall Enter(EngineCall call)
    {
        EngineCall outer = _current;
        _current = call;
        return outer;
    }

    internal void Leave(EngineCall outer) => _current = outer;

    /// <summary>Advances the frame clock. The frame loop calls it at the start of each frame.</summary>
    public void AdvanceClock(float elapsedSeconds)
    {
        _frame++;
        if (elapsedSeconds > 0)
        {
            Now += elapsedSeconds;
        }
    }

    /// <summary>Starts a routine: its first step runs now, inside this call.</summary>
    public Routine Start(object owner, IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(steps);
        var routine = new Routine(owner, _current, steps);
        if (Advance(routine))
        {
            _routines.Add(routine);
        }

        return routine;
    }

    /// <summary>A delay that completes on the first step at which the frame clock has passed it.</summary>
    public FrameTask Delay(object owner, int milliseconds)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var task = new FrameTask();
        _delays.Add(new PendingDelay(owner, _current, Now + Math.Max(0, milliseconds) / 1000.0, _frame, task));
        return task;
    }

    /// <summary>
    /// Hands a failure that escaped an asynchronous operation to the main thread: it is reported
    /// at the next step, not inside the call that raised it, with the engine call under way, or
    /// else with <paramref name="owner"/> alone.
    /// </summary>
    public void ReportUnhandled(Exception failure, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(failure);
        _unhandled.Enqueue((failure, Origin(owner)));
    }

    /// <summary>
    /// Watches a task nobody awaits: a failure it ends with is reported as unhandled, with the
    /// engine call under way now (or else <paramref name="owner"/>), however many frames later it ends.
    /// </summary>
    public void Observe(FrameTask task, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(task);
        EngineCall origin = Origin(owner);
        if (task.IsCompleted)
        {
            ReportIfFaulted(task, origin);
            return;
        }

        FrameTask.Awaiter awaiter = task.GetAwaiter();
        awaiter.OnCompleted(() => ReportIfFaulted(task, origin));
    }

    /// <summary>Ends every routine and drops every delay of the given owners (a scene being replaced).</summary>
    public void EndOwnedBy(Func<object, bool> isOwned)
    {
        ArgumentNullException.ThrowIfNull(isOwned);
        for (int i = _routines.Count - 1; i >= 0; i--)
        {
            if (isOwned(_routines[i].Owner))
            {
                _routines[i].IsRunning = false;
                _routines.RemoveAt(i);
            }
        }

        for (int i = _delays.Count - 1; i >= 0; i--)
        {
            if (isOwned(_delays[i].Owner))
            {
                _delays[i].IsCancelled = true;
                _delays.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Resumes, in start order, the routines and delays whose wait is over, then reports the
    /// failures that escaped asynchronous operations. Work made during this frame waits for
    /// the next one. <paramref name="shouldStop"/> is asked between resumptions, so a scene
    /// change requested by one of them stops the rest of the step.
    /// </summary>
    public void Step(Func<bool>? shouldStop = null)
    {
        double now = Now + Tolerance;

        int routineCount = _routines.Count;
        for (int i = 0; i < routineCount && i < _routines.Count; i++)
        {
            if (shouldStop is not null && shouldStop())
            {
                break;
            }

            Routine routine = _routines[i];
            if (routine.IsRunning && routine.SteppedInFrame < _frame && routine.ResumeAt <= now && !Advance(routine))
            {
                routine.IsRunning = false;
            }
        }

        RemoveFinishedRoutines();

        int delayCount = _delays.Count;
        for (int i = 0; i < delayCount && i < _delays.Count; i++)
        {
            if (shouldStop is not null && shouldStop())
            {
                break;
            }

            PendingDelay delay = _delays[i];
            if (!delay.IsCancelled && delay.MadeInFrame < _frame && delay.ResumeAt <= now)
            {
                delay.IsCancelled = true;
                EngineCall outer = Enter(delay.Origin);
                try
                {
                    delay.Task.Complete(null);
                }
                finally
                {
                    Leave(outer);
                }
            }
        }

        _delays.RemoveAll(static delay => delay.IsCancelled);

        while (_unhandled.Count > 0)
        {
            (Exception failure, EngineCall origin) = _unhandled.Dequeue();
            _onUnhandled(failure, origin);
        }
    }

    private bool Advance(Routine routine)
    {
        bool more;
        EngineCall outer = Enter(routine.Origin);
        try
        {
            more = routine.Steps.MoveNext();
        }
        catch (Exception failure) when (failure is not OutOfMemoryException)
        {
            routine.IsRunning = false;
            _onRoutineFailure(routine, failure);
            return false;
        }
        finally
        {
            Leave(outer);
        }

        if (!more)
        {
            routine.IsRunning = false;
            return false;
        }

        routine.ResumeAt = Now + routine.Steps.Current.Seconds;
        routine.SteppedInFrame = _frame;
        return true;
    }

    private void RemoveFinishedRoutines()
    {
        int write = 0;
        for (int read = 0; read < _routines.Count; read++)
        {
            Routine routine = _routines[read];
            if (routine.IsRunning)
            {
                _routines[write++] = routine;
            }
        }

        if (write < _routines.Count)
        {
            _routines.RemoveRange(write, _routines.Count - write);
        }
    }

    private void ReportIfFaulted(FrameTask task, EngineCall origin)
    {
        if (task.Failure is Exception failure)
        {
            _unhandled.Enqueue((failure, origin));
        }
    }

    private EngineCall Origin(object? owner) => _current.Owner is null ? new EngineCall(owner, null) : _current;
}
