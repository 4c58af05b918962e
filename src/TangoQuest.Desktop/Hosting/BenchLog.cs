using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The benchmark's record of a run (--bench-log): "first-frame-ms N", then one line per frame
/// "frame INDEX SCENE UPDATE_DRAW_US ALLOCATED_BYTES TAGS LOG_LINES", then "peak-rss-kb N". TAGS says
/// whether the frame was drawn ("drawn" or "still") and what happened in it (",scene" the scene on
/// view changed, ",ad-open" and ",ad-close" the interstitial came up or went, ",cue" the game raised
/// a cue, ",prepare" the first scene change's one-time set-up ran); LOG_LINES is how many
/// log lines had been written by the frame's end, so a line of the log can be found in its frame.
/// Frames go into preallocated arrays and are written at exit, so recording neither allocates nor
/// writes inside a frame.
/// </summary>
internal sealed class BenchLog
{
    private const int MaxFrames = 100_000;

    private const byte Drawn = 1;
    private const byte SceneChanged = 2;
    private const byte InterstitialOpened = 4;
    private const byte InterstitialClosed = 8;
    private const byte CuesRaised = 16;
    private const byte Prepared = 32;

    private readonly string _path;
    private readonly long[] _frameTicks = new long[MaxFrames];
    private readonly long[] _frameBytes = new long[MaxFrames];
    private readonly string[] _frameScenes = new string[MaxFrames];
    private readonly byte[] _frameTags = new byte[MaxFrames];
    private readonly int[] _frameLogLines = new int[MaxFrames];
    private readonly List<string> _checkpoints = new();
    private int _count;
    private double _firstFrameMs = -1;
    private long _frameStart;
    private long _frameStartBytes;
    private byte _tags;
    private bool _interstitialVisible;

    public BenchLog(string path) => _path = path;

    public void StartFrame()
    {
        _frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        _frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>The scene on view changed in the frame under way.</summary>
    public void MarkSceneChange() => _tags |= SceneChanged;

    /// <summary>The game raised cues in the frame under way.</summary>
    public void MarkCues() => _tags |= CuesRaised;

    /// <summary>The first scene change's one-time set-up ran in the frame under way: a frame once a launch, not a steady one.</summary>
    public void MarkPrepared() => _tags |= Prepared;

    /// <summary>Whether the interstitial is on screen after the frame under way's game step; a change is tagged.</summary>
    public void NoteInterstitial(bool visible)
    {
        if (visible != _interstitialVisible)
        {
            _interstitialVisible = visible;
            _tags |= visible ? InterstitialOpened : InterstitialClosed;
        }
    }

    /// <param name="sceneName">The scene on view.</param>
    /// <param name="drawn">The frame was drawn, not skipped as still.</param>
    /// <param name="logLines">Log lines written so far.</param>
    public void EndFrame(string sceneName, bool drawn, int logLines)
    {
        long ticks = Stopwatch.GetTimestamp() - _frameStart;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _frameStartBytes;
        if (_count < MaxFrames)
        {
            _frameTicks[_count] = ticks;
            _frameBytes[_count] = bytes;
            _frameScenes[_count] = sceneName;
            _frameTags[_count] = (byte)(_tags | (drawn ? Drawn : 0));
            _frameLogLines[_count] = logLines;
            _count++;
        }

        _tags = 0;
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

    /// <summary>Adds a line of its own, beside the checkpoints; any thread, never inside a steady frame.</summary>
    public void Note(string line)
    {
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
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {i} {_frameScenes[i]} {micros} {_frameBytes[i]} {TagText(_frameTags[i])} {_frameLogLines[i]}"));
        }

        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak-rss-kb {StatusKilobytes("VmHWM:")}"));
    }

    private static string TagText(byte tags) =>
        ((tags & Drawn) != 0 ? "drawn" : "still")
        + ((tags & SceneChanged) != 0 ? ",scene" : string.Empty)
        + ((tags & InterstitialOpened) != 0 ? ",ad-open" : string.Empty)
        + ((tags & InterstitialClosed) != 0 ? ",ad-close" : string.Empty)
        + ((tags & CuesRaised) != 0 ? ",cue" : string.Empty)
        + ((tags & Prepared) != 0 ? ",prepare" : string.Empty);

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
