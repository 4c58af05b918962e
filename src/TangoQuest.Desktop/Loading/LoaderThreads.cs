using System;
using System.Threading.Tasks;

namespace TangoQuest.Desktop.Loading;

/// <summary>
/// The few worker threads that check, decode and rasterise while the game loads. Each worker
/// that decodes keeps its own stack and its own native heap for the rest of the run, so a
/// machine with many cores would otherwise pay memory for a speed-up the largest picture
/// (decoded by one thread whatever the count) does not allow.
/// </summary>
internal static class LoaderThreads
{
    /// <summary>Workers at most; one fewer than the cores, so the main thread keeps one.</summary>
    public static readonly int Count = Math.Clamp(Environment.ProcessorCount - 1, 1, 3);

    private static readonly TaskScheduler Limited = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Count).ConcurrentScheduler;

    /// <summary>For loops of loading work.</summary>
    public static ParallelOptions Options => new() { TaskScheduler = Limited, MaxDegreeOfParallelism = Count };

    /// <summary>Runs one piece of loading work on a loader thread.</summary>
    public static Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, default, TaskCreationOptions.DenyChildAttach, Limited);

    /// <inheritdoc cref="Run{T}(Func{T})"/>
    public static Task Run(Action work) =>
        Task.Factory.StartNew(work, default, TaskCreationOptions.DenyChildAttach, Limited);
}
