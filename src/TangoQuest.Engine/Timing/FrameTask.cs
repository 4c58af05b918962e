/*
 * Joins one completion to at most one waiting continuation, using plain fields and no locking. A
 * delay in the scheduler, or the method builder when an async method ends, calls Complete once. An
 * awaiting method registers through Awaiter, is resumed from inside Complete, and then calls
 * GetResult, which rethrows any stored failure.
 */
using System;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace TangoQuest.Engine.Timing;

/// <summary>
/// An asynchronous operation of the main thread. Its continuations run inline on the thread
/// that completes it, which is always the main thread: frame-clock delays complete inside
/// <see cref="FrameScheduler.Step"/>, never on a timer or pool thread, and no synchronisation
/// context is involved.
/// </summary>
[AsyncMethodBuilder(typeof(FrameTaskMethodBuilder))]
public sealed class FrameTask
{
    private Action? _continuation;
    private ExceptionDispatchInfo? _failure;

    public static FrameTask CompletedTask { get; } = CreateCompleted();

    public bool IsCompleted { get; private set; }

    public bool IsFaulted => _failure is not null;

    public Exception? Failure => _failure?.SourceException;

    public Awaiter GetAwaiter() => new(this);

    /// <summary>
    /// The builder fills this and MoveNextAction at the first await that suspends, then reuses the
    /// same delegate for later awaits; Complete drops both.
    /// </summary>
    internal IAsyncStateMachine? StateMachine { get; set; }

    internal Action? MoveNextAction { get; set; }

    internal void Complete(Exception? failure)
    {
        if (IsCompleted)
        {
            throw new InvalidOperationException("A frame task completes once.");
        }

        if (failure is not null)
        {
            _failure = ExceptionDispatchInfo.Capture(failure);
        }

        // Completion is recorded before the continuation runs, because it runs inline and its
        // GetResult throws while IsCompleted is false.
        IsCompleted = true;
        StateMachine = null;
        MoveNextAction = null;
        Action? continuation = _continuation;
        _continuation = null;
        continuation?.Invoke();
    }

    private void OnCompleted(Action continuation)
    {
        // A continuation that arrives after completion runs at once, since Complete will not run
        // again to invoke it.
        if (IsCompleted)
        {
            continuation();
            return;
        }

        if (_continuation is not null)
        {
            throw new InvalidOperationException("A frame task is awaited by one caller only.");
        }

        _continuation = continuation;
    }

    private static FrameTask CreateCompleted()
    {
        var task = new FrameTask();
        task.Complete(null);
        return task;
    }

    public readonly struct Awaiter : ICriticalNotifyCompletion
    {
        private readonly FrameTask _task;

        internal Awaiter(FrameTask task)
        {
            _task = task;
        }

        public bool IsCompleted => _task.IsCompleted;

        public void GetResult()
        {
            if (!_task.IsCompleted)
            {
                throw new InvalidOperationException("The frame task has not completed.");
            }

            // Rethrows through the captured dispatch info, which keeps the stack trace of the
            // first throw; without a failure it simply returns.
            _task._failure?.Throw();
        }

        public void OnCompleted(Action continuation) => _task.OnCompleted(continuation);

        public void UnsafeOnCompleted(Action continuation) => _task.OnCompleted(continuation);
    }
}
