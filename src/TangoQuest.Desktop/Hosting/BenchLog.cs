using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The benchmark's record of a run (--bench-log): "first-frame-ms N", then one line per frame
/// "frame INDEX SCENE UPDATE_DRAW_US ALLOCATED_BYTES", then "peak-rss-kb N". Frames go into
/// preallocated arrays and are written at exit, so recording neither allocates nor writes inside a frame.
/// </summary>
internal sealed class BenchLog
{
    private const int MaxFrames = 100_000;

    private readonly string _path;
    private readonly long[] _frameTicks = new long[MaxFrames];
    private readonly long[] _frameBytes = new long[MaxFrames];
    private readonly string[] _frameScenes = new string[MaxFrames];
    private readonly List<string> _checkpoints = new();
    private int _count;
    private double _firstFrameMs = -1;
    private long _frameStart;
    private long _frameStartBytes;

    public BenchLog(string path) => _path = path;

    public void StartFrame()
    {
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    public void EndFrame(string sceneName)
    {
        long ticks = Stopwatch.GetTimestamp() - _frameStart;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _frameStartBytes;
        if (_count < MaxFrames)
        {
            _frameTicks[_count] = ticks;
            _frameBytes[_count] = bytes;
            _frameScenes[_count] = sceneName;
            _count++;
        }
    }

    /// <summary>Notes the time since the process started and the memory in use now; any thread, never inside a steady frame.</summary>
    public void Checkpoint(string name)
    {
        using var process = Process.GetCurrentProcess();
        double ms = (DateTime.Now - process.StartTime).TotalMilliseconds;
        GCMemoryInfo info = GC.GetGCMemoryInfo();
        string line = string.Create(
            CultureInfo.InvariantCulture,
            $"checkpoint {name} {ms:F1} {StatusKilobytes("VmRSS:")} {GC.GetTotalMemory(false) / 1024} {GC.GetTotalAllocatedBytes() / 1024} {info.TotalCommittedBytes / 1024} {GC.CollectionCount(0)} {GC.CollectionCount(1)} {GC.CollectionCount(2)}");
        lock (_checkpoints)
        {
            _checkpoints.Add(line);
        }
    }

    public void RecordFirstFrame()
    {
        if (_firstFrameMs < 0)
        {
            using var process = Process.GetCurrentProcess();
            _firstFrameMs = (DateTime.Now - process.StartTime).TotalMilliseconds;
        }
    }

    /// <summary>Writes the record whole, or leaves no file (see <see cref="OutputFile"/>).</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">Its folder is no longer writable.</exception>
    public void Write() => OutputFile.Write(_path, WriteTo);

    private void WriteTo(Stream file)
    {
        using var writer = new StreamWriter(file, leaveOpen: true);
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-ms {_firstFrameMs:F1}"));
        Checkpoint("exit");
        lock (_checkpoints)
        {
            foreach (string line in _checkpoints)
            {
                writer.WriteLine(line);
            }
        }

        for (int i = 0; i < _count; i++)
        {
            long micros = _frameTicks[i] * 1_000_000 / Stopwatch.Frequency;
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {i} {_frameScenes[i]} {micros} {_frameBytes[i]}"));
        }

        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak-rss-kb {StatusKilobytes("VmHWM:")}"));
    }

    /// <summary>A figure of this process as the kernel counts it: VmHWM the peak resident set, VmRSS the current one.</summary>
    private static long StatusKilobytes(string field)
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith(field, StringComparison.Ordinal))
            {
                string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return long.Parse(parts[1], CultureInfo.InvariantCulture);
            }
        }

        return -1;
    }
}
