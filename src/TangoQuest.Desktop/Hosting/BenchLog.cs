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
/// follow-up ran: the record saved on the frame after it); LOG_LINES is how many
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
    /// <param name="spans">The start's spans noted so far (the checks begun before the bench log was made), to go on with.</param>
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

    /// <summary>A scene change's follow-up ran in the frame under way (the record saved on the frame after it): a frame once a change, not a steady one.</summary>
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
        // Written at exit, after the run it measures: no line is made as a string, and no process or
        // time-zone class is loaded, so writing thousands of frames adds nothing to the peak it reports.
        Checkpoint("exit");
        using var writer = new BenchLogWriter(file);
        long now = Stopwatch.GetTimestamp();
        double nowMs = ProcessAge.Milliseconds(now);
        double Ms(long timestamp) => nowMs - Stopwatch.GetElapsedTime(timestamp, now).TotalMilliseconds;
        writer.Text("first-frame-ms ").Number(_firstFrame == 0 ? -1 : Ms(_firstFrame)).EndLine();
        lock (_checkpoints)
        {
            foreach (StartPoint p in _checkpoints)
            {
                writer.Text("checkpoint ").Text(p.Name).Space().Number(Ms(p.Timestamp)).Space().Number(p.ResidentKb).Space().Number(p.ManagedKb)
                    .Space().Number(p.AllocatedKb).Space().Number(p.CommittedKb).Space().Number(p.Gen0).Space().Number(p.Gen1).Space().Number(p.Gen2)
                    .Space().Number(p.JittedMethods).Space().Number(p.JitMs).Space().Number(p.GcPauseMs).EndLine();
            }

            foreach (StartSpan span in _spans.ToArray())
            {
                writer.Text("span ").Text(span.Name).Space().Number(Ms(span.Start)).Space().Number(Ms(span.End)).Space().Number(span.Thread)
                    .Space().Number(span.JittedMethods).Space().Number(span.JitMs).EndLine();
            }
        }

        lock (_notes)
        {
            foreach (string note in _notes)
            {
                writer.Text(note).EndLine();
            }
        }

        for (int i = 0; i < _count; i++)
        {
            long micros = _frameTicks[i] * 1_000_000 / Stopwatch.Frequency;
            writer.Text("frame ").Number(i).Space().Text(_frameScenes[i]).Space().Number(micros).Space().Number(_frameBytes[i]).Space();
            WriteTags(writer, _frameTags[i]);
            writer.Space().Number(_frameLogLines[i]).EndLine();
        }

        writer.Text("peak-rss-kb ").Number(StatusKilobytes("VmHWM:")).EndLine();
    }

    private static void WriteTags(BenchLogWriter writer, byte tags)
    {
        writer.Text((tags & Drawn) != 0 ? "drawn" : "still");
        if ((tags & SceneChanged) != 0)
        {
            writer.Text(",scene");
        }

        if ((tags & InterstitialOpened) != 0)
        {
            writer.Text(",ad-open");
        }

        if ((tags & InterstitialClosed) != 0)
        {
            writer.Text(",ad-close");
        }

        if ((tags & CuesRaised) != 0)
        {
            writer.Text(",cue");
        }

        if ((tags & Prepared) != 0)
        {
            writer.Text(",prepare");
        }

        if ((tags & ChangeFollowedUp) != 0)
        {
            writer.Text(",after-change");
        }
    }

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
