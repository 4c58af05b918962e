using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Runtime;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// The benchmark's record of a run (--bench-log): "first-frame-ms N", then one line per frame
/// "frame INDEX SCENE UPDATE_DRAW_US ALLOCATED_BYTES TAGS LOG_LINES", then "peak-rss-kb N". TAGS says
/// whether the frame was drawn ("drawn" or "still") and what happened in it (",scene" the scene on
/// view changed, ",ad-open" and ",ad-close" the interstitial came up or went, ",cue" the game raised
/// a cue, ",prepare" the first scene change's one-time set-up ran, ",after-change" a scene change's
/// follow-up ran: the record saved after it, or its held picture let go); LOG_LINES is how many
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
    private const byte ChangeFollowedUp = 64;

    private readonly string _path;
    private readonly long[] _frameTicks = new long[MaxFrames];
    private readonly long[] _frameBytes = new long[MaxFrames];
    private readonly string[] _frameScenes = new string[MaxFrames];
    private readonly byte[] _frameTags = new byte[MaxFrames];
    private readonly int[] _frameLogLines = new int[MaxFrames];
    private readonly List<StartPoint> _checkpoints = new();
    private readonly List<string> _notes = new();
    private readonly StartSpans _spans;
    private int _count;
    private long _firstFrame;
    private long _frameStart;
    private long _frameStartBytes;
    private byte _tags;
    private bool _interstitialVisible;

    /// <param name="path">Where the record is written at exit.</param>
    /// <param name="spans">The start's spans noted so far (the checks begun before the command line was read), to go on with.</param>
    public BenchLog(string path, StartSpans? spans = null)
    {
        _path = path;
        _spans = spans ?? new StartSpans();
    }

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

    /// <summary>A scene change's follow-up ran in the frame under way (the record saved on the frame after it, or its held picture let go once faded): a frame once a change, not a steady one.</summary>
    public void MarkChangeFollowUp() => _tags |= ChangeFollowedUp;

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

    /// <summary>
    /// Notes the time and the memory in use now; any thread, never inside a steady frame. Only raw
    /// figures are taken here (the first use of the process and time-zone classes cost the start 6-8 ms):
    /// the times are made relative to the process's start when the record is written.
    /// </summary>
    public void Checkpoint(string name)
    {
        long at = Stopwatch.GetTimestamp();
        GCMemoryInfo info = GC.GetGCMemoryInfo();
        var point = new StartPoint(name, at, ResidentKilobytes(), GC.GetTotalMemory(false) / 1024, GC.GetTotalAllocatedBytes() / 1024, info.TotalCommittedBytes / 1024, GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime().TotalMilliseconds, GC.GetTotalPauseDuration().TotalMilliseconds);
        lock (_checkpoints)
        {
            _checkpoints.Add(point);
        }
    }

    /// <summary>Adds a line of its own, beside the checkpoints; any thread, never inside a steady frame.</summary>
    public void Note(string line)
    {
        lock (_notes)
        {
            _notes.Add(line);
        }
    }

    public void RecordFirstFrame()
    {
        if (_firstFrame == 0)
        {
            _firstFrame = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>Writes the record whole, or leaves no file (see <see cref="OutputFile"/>).</summary>
    /// <exception cref="IOException">The file could not be written.</exception>
    /// <exception cref="UnauthorizedAccessException">Its folder is no longer writable.</exception>
    public void Write() => OutputFile.Write(_path, WriteTo);

    private void WriteTo(Stream file)
    {
        using var writer = new StreamWriter(file, leaveOpen: true);
        Checkpoint("exit");
        using var process = Process.GetCurrentProcess();
        long now = Stopwatch.GetTimestamp();
        double nowMs = (DateTime.Now - process.StartTime).TotalMilliseconds;
        double Ms(long timestamp) => nowMs - Stopwatch.GetElapsedTime(timestamp, now).TotalMilliseconds;
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-ms {(_firstFrame == 0 ? -1 : Ms(_firstFrame)):F1}"));
        lock (_checkpoints)
        {
            foreach (StartPoint p in _checkpoints)
            {
                writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"checkpoint {p.Name} {Ms(p.Timestamp):F1} {p.ResidentKb} {p.ManagedKb} {p.AllocatedKb} {p.CommittedKb} {p.Gen0} {p.Gen1} {p.Gen2} {p.JittedMethods} {p.JitMs:F1} {p.GcPauseMs:F1}"));
            }

            foreach (StartSpan span in _spans.ToArray())
            {
                writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"span {span.Name} {Ms(span.Start):F1} {Ms(span.End):F1} {span.Thread} {span.JittedMethods} {span.JitMs:F1}"));
            }
        }

        lock (_notes)
        {
            foreach (string note in _notes)
            {
                writer.WriteLine(note);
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
        + ((tags & Prepared) != 0 ? ",prepare" : string.Empty)
        + ((tags & ChangeFollowedUp) != 0 ? ",after-change" : string.Empty);

    /// <summary>The resident set now, from the kernel's page counts (second field of /proc/self/statm), read without a text reader.</summary>
    private static long ResidentKilobytes()
    {
        Span<byte> text = stackalloc byte[128];
        int length;
        try
        {
            using Microsoft.Win32.SafeHandles.SafeFileHandle statm = File.OpenHandle("/proc/self/statm");
            length = RandomAccess.Read(statm, text, 0);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return -1;
        }

        int at = text[..length].IndexOf((byte)' ') + 1;
        long pages = 0;
        while (at > 0 && at < length && text[at] is >= (byte)'0' and <= (byte)'9')
        {
            pages = (pages * 10) + (text[at++] - '0');
        }

        return pages * Environment.SystemPageSize / 1024;
    }

    /// <summary>A figure of this process as the kernel counts it, from /proc/self/status (VmHWM the peak resident set).</summary>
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
