/*
 * Measures the voice clips in two stages and prints the figures to the console. Decoding runs the
 * decoder directly on the calling thread, over every clip for the given number of rounds, and
 * works out cache sizes from the decoded lengths. Speaking then drives the real player through
 * Speak and Update, so its times also include the hand-over to the player and the polling.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.IO;
using TangoQuest.Desktop.Audio;
using TangoQuest.Desktop.Loading;
using TangoQuest.Engine.Services;

namespace TangoQuest.VoiceBenchmarks;

/// <summary>
/// <c>ALSOFT_DRIVERS=null dotnet run -c Release --project bench/TangoQuest.VoiceBenchmarks [-- ROUNDS]</c>:
/// the decode time of one clip over every shipped clip, the clips' size, the voice cache's memory,
/// and, where there is an audio device (the audio library's silent one will do), the time from
/// asking for a word not in the cache to its clip playing.
/// </summary>
public static class Program
{
    /// <summary>
    /// Turns milliseconds into frames at 60 Hz: 25 ms is 1.5 frames.
    /// </summary>
    private const double FrameMs = 1000.0 / 60;

    public static int Main(string[] args)
    {
        // A missing or non-numeric argument gives 5 rounds.
        int rounds = args.Length > 0 && int.TryParse(args[0], out int count) ? count : 5;
        var manifest = VoiceManifest.Load(Path.Combine(AppContext.BaseDirectory, "Assets", "voice"));
        Console.WriteLine($"{manifest.Clips.Count} clips, {rounds} rounds, {Environment.ProcessorCount} cores, load {LoadAverage()}");

        long fileBytes = 0;
        for (int i = 0; i < manifest.Clips.Count; i++)
        {
            fileBytes += new FileInfo(manifest.PathOf(i)).Length;
        }

        Console.WriteLine($"clips on disk: {fileBytes / 1024.0 / 1024.0:F2} MiB ({fileBytes} bytes, {fileBytes / manifest.Clips.Count} a clip)");
        Decoding(manifest, rounds);
        Speaking(manifest);
        return 0;
    }

    private static void Decoding(VoiceManifest manifest, int rounds)
    {
        var decoder = new VoiceDecoder();
        var pcmBytes = new int[manifest.Clips.Count];
        // This untimed pass collects each clip's decoded size and also warms up the decoder, so
        // first-call costs stay out of the timings below.
        for (int i = 0; i < manifest.Clips.Count; i++)
        {
            decoder.Decode(manifest.PathOf(i));
            pcmBytes[i] = decoder.PcmBytes;
        }

        // Sized for every sample up front, because Add runs between the two allocation readings
        // and a growing list would be counted as decoder garbage.
        var times = new List<double>(rounds * manifest.Clips.Count);
        long allocated = 0;
        for (int round = 0; round < rounds; round++)
        {
            for (int i = 0; i < manifest.Clips.Count; i++)
            {
                // Read before the clock starts, so the reading itself is not timed. The counter
                // covers this thread only, which is enough because Decode is called directly here.
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                decoder.Decode(manifest.PathOf(i));
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }

        times.Sort();
        Console.WriteLine(
            $"decode one clip (worker): median {Percentile(times, 0.5):F2} ms, p99 {Percentile(times, 0.99):F2} ms, max {times[^1]:F2} ms; "
            + $"garbage {allocated / times.Count / 1024} KiB a decode");

        // Ascending order lets the code below take the median from the middle, the largest from
        // the end and the cache's worst case from the last CacheSize entries.
        Array.Sort(pcmBytes);
        long total = 0;
        long largest = 0;
        for (int i = 0; i < pcmBytes.Length; i++)
        {
            total += pcmBytes[i];
            // Sums the CacheSize largest clips, the most PCM a full cache can hold. With 10 clips
            // and a cache of 4, indexes 6 to 9 are added.
            largest += i >= pcmBytes.Length - VoicePlayer.CacheSize ? pcmBytes[i] : 0;
        }

        Console.WriteLine(
            $"PCM of a clip: median {pcmBytes[pcmBytes.Length / 2] / 1024} KiB, largest {pcmBytes[^1] / 1024} KiB; all {pcmBytes.Length} clips would be {total / 1024.0 / 1024.0:F1} MiB");
        Console.WriteLine(
            $"voice cache ({VoicePlayer.CacheSize} clips, in the audio library): typical {VoicePlayer.CacheSize * pcmBytes[pcmBytes.Length / 2] / 1024} KiB, "
            + $"at most {largest / 1024} KiB; worker's buffers {pcmBytes[^1] * 3 / 1024} KiB");
    }

    /// <summary>From asking for a word the cache does not hold to its clip playing, stepping "frames" of Update as the host does.</summary>
    private static void Speaking(VoiceManifest manifest)
    {
        var log = new ConsoleLog();
        using SoundPlayer player = SoundPlayer.Open(new Dictionary<string, WaveFile>(), manifest, log);
        // Without a VoicePlayer there is no playback to wait for, so the method reports that and
        // stops.
        if (player.Voice is not VoicePlayer voice)
        {
            Console.WriteLine("no audio device: the time to speak is not measured (run with ALSOFT_DRIVERS=null)");
            return;
        }

        var times = new List<double>();
        // A full collection first, so the later difference does not include garbage left by the
        // decoding stage.
        long heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        TimeSpan pausedBefore = GC.GetTotalPauseDuration();
        // Every third clip is enough of a sample: 10 clips would give indexes 0, 3, 6 and 9.
        for (int i = 0; i < manifest.Clips.Count; i += 3)
        {
            long start = Stopwatch.GetTimestamp();
            voice.Speak(manifest.Clips[i].English);
            // Playback is noticed only after a sleep and an Update, so each time includes up to
            // one polling step of at least about a millisecond.
            while (!voice.IsSpeaking)
            {
                System.Threading.Thread.Sleep(1);
                voice.Update();
            }

            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        times.Sort();
        Console.WriteLine(
            $"question set to clip playing (not cached, {times.Count} words): median {Percentile(times, 0.5):F1} ms, p99 {Percentile(times, 0.99):F1} ms "
            + $"= {Percentile(times, 0.99) / FrameMs:F2} frames at 60 Hz; cache {voice.CachedBytes / 1024} KiB of PCM now");
        // Nothing else allocates here, as in the game's steady frames: what the decodes leave is what the heap keeps.
        Console.WriteLine(
            $"managed heap after speaking them: {(GC.GetTotalMemory(false) - heapBefore) / 1024} KiB more; "
            + $"the collections' pauses {(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds / times.Count:F2} ms a word");
    }

    /// <summary>
    /// Nearest-rank percentile. The list must be sorted ascending and not empty, and the fraction
    /// above 0. For 5 values, 0.5 gives Ceiling(2.5) - 1 = index 2, and 0.99 gives Ceiling(4.95) -
    /// 1 = index 4.
    /// </summary>
    private static double Percentile(List<double> sorted, double fraction) => sorted[(int)Math.Min(sorted.Count - 1, Math.Ceiling(fraction * sorted.Count) - 1)];

    /// <summary>
    /// The first field of /proc/loadavg is the one-minute load; systems without that file print a
    /// question mark.
    /// </summary>
    private static string LoadAverage() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";

    private sealed class ConsoleLog : ILogSink
    {
        public void Info(string line) => Console.WriteLine(line);

        public void Error(string line) => Console.WriteLine(line);
    }
}
