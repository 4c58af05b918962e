/*
 * Holds the shipped clips, their manifest and the word table to one another. The first test goes
 * from the table's rows to clips and from the files on disk to the manifest's entries, so it
 * catches a row without a clip as well as a clip without a row. The second decodes the clips in
 * parallel and has Check measure each one. Problems are stored under the clip's index, so threads
 * never write to the same slot and one message lists all the faulty clips.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Security.Cryptography;
using System.Threading.Tasks;
using TangoQuest.Desktop.Audio;
using TangoQuest.Desktop.Loading;

namespace TangoQuest.Desktop.Tests.Audio;

/// <summary>The committed clips against the word table: every row spoken, by a clip that is what the manifest says.</summary>
public sealed class VoiceClipTests
{
    /// <summary>The clips are levelled to -20 dBFS RMS; a clip 20 dB under that has lost its voice.</summary>
    private const double QuietestRmsDb = -40;

    private static readonly VoiceManifest Manifest = VoiceManifest.Load(DesktopFiles.Assets.Voice);

    [Fact]
    public void Every_row_of_the_word_table_has_a_clip_and_rows_of_one_text_share_it()
    {
        var missing = new List<string>();
        // Rows with the same text find the same clip, and the set counts it once; a size equal to
        // the manifest's count therefore means that no clip is unused.
        var used = new HashSet<int>();
        for (int row = 0; row < AppInfo.LIST_QUESTION.RowCount; row++)
        {
            if (Manifest.TryFind(AppInfo.LIST_QUESTION[row, 0], out int clip))
            {
                used.Add(clip);
            }
            else
            {
                missing.Add($"row {row} \"{AppInfo.LIST_QUESTION[row, 0]}\"");
            }
        }

        Assert.Empty(missing);
        Assert.Equal(Manifest.Clips.Count, used.Count);
        var files = new List<string>();
        foreach (string file in Directory.GetFiles(Manifest.Folder, "*.ogg"))
        {
            files.Add(Path.GetFileName(file));
        }

        // GetFiles promises no order, so both lists are sorted the same way before they are
        // compared.
        files.Sort(StringComparer.Ordinal);
        var listed = new List<string>();
        foreach (VoiceClip entry in Manifest.Clips)
        {
            listed.Add(entry.File);
        }

        listed.Sort(StringComparer.Ordinal);
        Assert.Equal(listed, files);
    }

    [Fact]
    public void Each_clip_matches_its_hash_and_length_is_heard_and_is_one_mono_rate()
    {
        var problems = new string?[Manifest.Clips.Count];
        var rates = new int[Manifest.Clips.Count];
        // Decode leaves its result in the decoder's own properties, so each worker has a decoder
        // to itself and reuses it from clip to clip.
        Parallel.For(0, Manifest.Clips.Count, () => new VoiceDecoder(), (i, _, decoder) =>
        {
            problems[i] = Check(Manifest.Clips[i], Manifest.PathOf(i), decoder, out rates[i]);
            return decoder;
        }, _ => { });

        Assert.Equal(string.Empty, string.Join("; ", Array.FindAll(problems, problem => problem is not null)));
        Assert.Single(new HashSet<int>(rates));
    }

    /// <summary>
    /// Measures one clip and returns the first rule it breaks, or null when it keeps them all; the
    /// rate goes out separately because it can only be judged against the other clips.
    /// </summary>
    private static string? Check(VoiceClip entry, string path, VoiceDecoder decoder, out int rate)
    {
        string hash = Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(path)));
        decoder.Decode(path);
        rate = decoder.SampleRate;
        int samples = decoder.PcmBytes / sizeof(short);
        double seconds = samples / (double)decoder.SampleRate;
        double sum = 0;
        for (int i = 0; i < samples; i++)
        {
            double sample = BitConverter.ToInt16(decoder.Pcm, i * sizeof(short)) / 32768.0;
            sum += sample * sample;
        }

        // Ten times the logarithm of the mean square is the RMS level: samples of a steady 0.1
        // have a mean square of 0.01, which gives -20 dB. Max keeps an empty clip from dividing
        // zero by zero, and pure silence gives minus infinity, which is under the limit.
        double rmsDb = 10 * Math.Log10(sum / Math.Max(1, samples));
        // The order matters: seconds counts each sample as one moment, which is true for one
        // channel only, so the channel count is checked before the lengths.
        return hash != entry.Sha256 ? $"{entry.File}: SHA-256 {hash}, not {entry.Sha256}"
            : decoder.Channels != 1 ? $"{entry.File}: {decoder.Channels} channels"
            : seconds is < 0.2 or > 2.5 ? $"{entry.File}: {seconds:F3} s long"
            : Math.Abs(seconds - entry.Seconds) > 0.002 ? $"{entry.File}: {seconds:F3} s, the manifest says {entry.Seconds:F3}"
            : rmsDb < QuietestRmsDb ? $"{entry.File}: {rmsDb:F1} dBFS RMS"
            : null;
    }
}
