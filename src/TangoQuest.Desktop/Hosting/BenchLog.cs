using System;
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

    public void RecordFirstFrame()
    {
        if (_firstFrameMs < 0)
        {
            using var process = Process.GetCurrentProcess();
            _firstFrameMs = (DateTime.Now - process.StartTime).TotalMilliseconds;
        }
    }

    public void Write()
    {
        using var writer = new StreamWriter(_path);
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-ms {_firstFrameMs:F1}"));
        for (int i = 0; i < _count; i++)
        {
            long micros = _frameTicks[i] * 1_000_000 / Stopwatch.Frequency;
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {i} {_frameScenes[i]} {micros} {_frameBytes[i]}"));
        }

        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak-rss-kb {PeakResidentKilobytes()}"));
    }

    /// <summary>VmHWM of this process: the peak resident set, as the kernel counts it.</summary>
    private static long PeakResidentKilobytes()
    {
        foreach (string line in File.ReadLines("/proc/self/status"))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                return long.Parse(parts[1], CultureInfo.InvariantCulture);
            }
        }

        return -1;
    }
}
