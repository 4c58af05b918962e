namespace TangoQuest.Desktop.Hosting;

/// <summary>A piece of the start's work in the bench log: its <see cref="System.Diagnostics.Stopwatch"/> timestamps, the managed thread it ran on, and what that thread compiled meanwhile.</summary>
internal sealed record StartSpan(string Name, long Start, long End, int Thread, long JittedMethods, double JitMs);
