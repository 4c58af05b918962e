using System;
using System.Diagnostics;
using TangoQuest.Desktop.Hosting;
using System.Globalization;
using System.IO;

namespace TangoQuest.WindowBaseline;

/// <summary>
/// The bench log: "first-frame-ms N", then "frame INDEX SCENE UPDATE_DRAW_US ALLOCATED_BYTES" per frame,
/// then "peak-rss-kb N". Frames are kept in preallocated arrays and written at exit, so recording
/// them neither allocates nor does I/O inside a frame.
/// </summary>
internal sealed class BenchLog
{
    private const int MaxFrames = 100_000;

    private readonly string _path;
    private readonly long[] _frameTicks = new long[MaxFrames];
    private readonly long[] _frameBytes = new long[MaxFrames];
    private int _count;
    private long _firstFrame;

    public BenchLog(string path) => _path = path;

    public void RecordFirstFrame()
    {
        if (_firstFrame == 0)
        {
            _firstFrame = Stopwatch.GetTimestamp();
        }
    }

    public void RecordFrame(long stopwatchTicks, long allocatedBytes)
    {
        if (_count < MaxFrames)
        {
            _frameTicks[_count] = stopwatchTicks;
            _frameBytes[_count] = allocatedBytes;
            _count++;
        }
    }

    public void Write(string sceneName)
    {
        using var file = new FileStream(_path, FileMode.Create, FileAccess.Write);
        using var writer = new BenchLogWriter(file);
        writer.Text("first-frame-ms ").Number(_firstFrame == 0 ? -1 : ProcessAge.Milliseconds(_firstFrame)).EndLine();
        for (int i = 0; i < _count; i++)
        {
            long micros = _frameTicks[i] * 1_000_000 / Stopwatch.Frequency;
            writer.Text("frame ").Number(i).Space().Text(sceneName).Space().Number(micros).Space().Number(_frameBytes[i]).EndLine();
        }

        writer.Text("peak-rss-kb ").Number(PeakResidentKilobytes()).EndLine();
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
