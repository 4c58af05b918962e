/*
 * Each effect is mixed into a float buffer sized in seconds, which Tone then normalises and saves
 * as a WAV. WriteAll runs the four builders here, hands the same folder to Tunes, and returns the
 * bytes written by both. Notes are added to what the buffer already holds, so overlapping ones
 * sound together.
 */
using System.IO;

namespace TangoQuest.AssetGenerator;

/// <summary>
/// The sound effects, synthesised from a few enveloped tones: a chime for a right answer, a soft boop for a
/// wrong one, a fanfare for a stage clear and a falling tune when time runs out.
/// </summary>
internal static class Sounds
{
    public const int SampleRate = 44100;

    private static readonly Synth Tone = new(SampleRate);

    /// <summary>
    /// Strengths of the harmonics: index k sounds at k + 1 times the note's frequency.
    /// </summary>
    private static readonly float[] Bell = [1f, 0.35f, 0.12f, 0.05f];
    private static readonly float[] Soft = [1f, 0.18f, 0.04f];
    private static readonly float[] Brass = [1f, 0.45f, 0.28f, 0.14f, 0.07f];

    public static long WriteAll(string directory)
    {
        // Must come first: the WAVs are opened with File.Create, which fails without the folder,
        // and Tunes does not create it.
        Directory.CreateDirectory(directory);
        long total = 0;
        total += Tone.Write(directory, "correct", Correct());
        total += Tone.Write(directory, "wrong", Wrong());
        total += Tone.Write(directory, "stage_clear", StageClear());
        total += Tone.Write(directory, "time_up", TimeUp());
        total += Tunes.WriteAll(directory);
        return total;
    }

    private static float[] Correct()
    {
        float[] buffer = new float[Tone.Samples(0.28f)];
        Tone.Note(buffer, 0.00f, 0.16f, Synth.Hz(84), Bell, 1.0f, 0.003f, 9f);
        Tone.Note(buffer, 0.07f, 0.21f, Synth.Hz(88), Bell, 1.0f, 0.003f, 7f);
        // Gains matter only relative to each other, since Write scales the finished mix to a
        // common peak.
        Tone.Note(buffer, 0.07f, 0.21f, Synth.Hz(91), Bell, 0.35f, 0.003f, 8f);
        return buffer;
    }

    private static float[] Wrong()
    {
        float[] buffer = new float[Tone.Samples(0.27f)];
        // The slide slows as it falls: halfway through it is already at 240 - 90 * 0.75 = 172.5
        // Hz.
        Tone.Glide(buffer, 0.00f, 0.25f, 240f, 150f, Soft, 1.0f, 0.012f);
        return buffer;
    }

    private static float[] StageClear()
    {
        float[] buffer = new float[Tone.Samples(1.05f)];
        int[] climb = [72, 76, 79, 84];
        for (int i = 0; i < climb.Length; i++)
        {
            Tone.Note(buffer, i * 0.11f, 0.2f, Synth.Hz(climb[i]), Brass, 0.8f, 0.006f, 6f);
        }

        // The final chord rings out.
        foreach (int key in new[] { 84, 88, 91 })
        {
            // Starts while the last climbing note still sounds (0.33 to 0.53 s).
            Tone.Note(buffer, 0.46f, 0.56f, Synth.Hz(key), Brass, 0.55f, 0.008f, 3.2f);
        }

        Tone.Note(buffer, 0.46f, 0.56f, Synth.Hz(96), Bell, 0.25f, 0.004f, 5f);
        return buffer;
    }

    private static float[] TimeUp()
    {
        float[] buffer = new float[Tone.Samples(0.85f)];
        int[] fall = [79, 76, 72, 67];
        for (int i = 0; i < fall.Length; i++)
        {
            // The last note runs from 0.48 to 0.82 s, inside the 0.85 s buffer; Note cuts off
            // whatever passes the end.
            float length = i == fall.Length - 1 ? 0.34f : 0.2f;
            Tone.Note(buffer, i * 0.16f, length, Synth.Hz(fall[i]), Soft, 0.9f, 0.01f, i == fall.Length - 1 ? 3.5f : 5f);
        }

        return buffer;
    }
}
