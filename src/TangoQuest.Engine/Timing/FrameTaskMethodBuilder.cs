using System;
using System.Runtime.CompilerServices;

namespace TangoQuest.Engine.Timing;

/// <summary>Lets <c>async FrameTask</c> methods run on the main thread without any synchronisation context.</summary>
public struct FrameTaskMethodBuilder
{
    private FrameTask? _task;

    public FrameTask Task => _task ??= new FrameTask();

    public static FrameTaskMethodBuilder Create() => default;

    #pragma warning disable CA1822 // The compiler calls the builder's methods on an instance.
    public readonly void Start<TStateMachine>(ref TStateMachine stateMachine)
        where TStateMachine : IAsyncStateMachine
    {
        stateMachine.MoveNext();
    }

    public readonly void SetStateMachine(IAsyncStateMachine stateMachine)
    {
        // The state machine is boxed once, in AwaitOnCompleted; nothing to record here.
    }
#pragma warning restore CA1822

    public void SetResult() => Task.Complete(null);

    public void SetException(Exception exception) => Task.Complete(exception);

    public void AwaitOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : INotifyCompletion
        where TStateMachine : IAsyncStateMachine
    {
        awaiter.OnCompleted(ContinuationFor(ref stateMachine));
    }

    public void AwaitUnsafeOnCompleted<TAwaiter, TStateMachine>(ref TAwaiter awaiter, ref TStateMachine stateMachine)
        where TAwaiter : ICriticalNotifyCompletion
        where TStateMachine : IAsyncStateMachine
    {
        awaiter.UnsafeOnCompleted(ContinuationFor(ref stateMachine));
    }

    private Action ContinuationFor<TStateMachine>(ref TStateMachine stateMachine)
        where TStateMachine : IAsyncStateMachine
    {
        // Create the task before boxing, so the boxed copy of this builder refers to the same task.
        FrameTask task = Task;
        if (task.MoveNextAction is null)
        {
            IAsyncStateMachine boxed = stateMachine;
            task.StateMachine = boxed;
            task.MoveNextAction = boxed.MoveNext;
        }

        return task.MoveNextAction;
    }
}
