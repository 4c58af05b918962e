namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// A start-up checkpoint of the bench log, as taken: a <see cref="System.Diagnostics.Stopwatch"/> timestamp, the memory
/// figures in KB, the methods compiled so far with the time spent compiling them (all threads), and the time the collector has paused the process so far. A class, so
/// the list of them runs on the runtime's shared, ahead-of-time compiled code instead of code compiled at start.
/// </summary>
internal sealed record StartPoint(string Name, long Timestamp, long ResidentKb, long ManagedKb, long AllocatedKb, long CommittedKb, int Gen0, int Gen1, int Gen2, long JittedMethods, double JitMs, double GcPauseMs);
