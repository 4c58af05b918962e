using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Runtime;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The start's checks, each timed from its start to its end with what its thread compiled meanwhile,
/// for the bench log. Kept from the first check on, before the bench log is made or known to be
/// wanted; a dozen entries, so it costs a run without one nothing to speak of.
/// </summary>
internal sealed class StartSpans
{
    private readonly List<StartSpan> _spans = new();

    /// <summary>Runs <paramref name="check"/> and notes its span under <paramref name="name"/>.</summary>
    public T Time<T>(string name, Func<T> check)
    {
        ArgumentNullException.ThrowIfNull(check);
        long start = Stopwatch.GetTimestamp();
        long jitted = JitInfo.GetCompiledMethodCount(currentThread: true);
        TimeSpan jitTime = JitInfo.GetCompilationTime(currentThread: true);
        T result = check();
        Add(name, start, JitInfo.GetCompiledMethodCount(currentThread: true) - jitted, JitInfo.GetCompilationTime(currentThread: true) - jitTime);
        return result;
    }

    /// <summary>Notes a span that began at <paramref name="startTimestamp"/> (a <see cref="Stopwatch"/> timestamp) and ends now, on this thread.</summary>
    public void Add(string name, long startTimestamp, long jittedMethods, TimeSpan jitTime)
    {
        var span = new StartSpan(name, startTimestamp, Stopwatch.GetTimestamp(), Environment.CurrentManagedThreadId, jittedMethods, jitTime.TotalMilliseconds);
        lock (_spans)
        {
            _spans.Add(span);
        }
    }

    /// <summary>The spans noted so far, in the order they ended.</summary>
    public StartSpan[] ToArray()
    {
        lock (_spans)
        {
            return [.. _spans];
        }
    }
}
