using System;
using System.IO;

namespace TangoQuest.AssetGenerator;

/// <summary>
/// The sound effects, synthesised from a few enveloped tones: a chime for a right answer, a soft boop for a
/// wrong one, a fanfare for a stage clear and a falling tune when time runs out.
/// </summary>
internal static class Sounds
{
    public const int SampleRate = 44100;

    /// <summary>Peak level of every effect: -6 dBFS, loud enough without clipping or startling.</summary>
    private static readonly float Peak = MathF.Pow(10f, -6f / 20f);

    private static readonly float[] Bell = [1f, 0.35f, 0.12f, 0.05f];
    private static readonly float[] Soft = [1f, 0.18f, 0.04f];
    private static readonly float[] Brass = [1f, 0.45f, 0.28f, 0.14f, 0.07f];

    public static long WriteAll(string directory)
    {
        Directory.CreateDirectory(directory);
        long total = 0;
        total += Write(directory, "correct", Correct());
        total += Write(directory, "wrong", Wrong());
        total += Write(directory, "stage_clear", StageClear());
        total += Write(directory, "time_up", TimeUp());
        return total;
    }

    private static float[] Correct()
    {
        float[] buffer = new float[Samples(0.28f)];
        Note(buffer, 0.00f, 0.16f, Hz(84), Bell, 1.0f, 0.003f, 9f);
        Note(buffer, 0.07f, 0.21f, Hz(88), Bell, 1.0f, 0.003f, 7f);
        Note(buffer, 0.07f, 0.21f, Hz(91), Bell, 0.35f, 0.003f, 8f);
        return buffer;
    }

    private static float[] Wrong()
    {
        float[] buffer = new float[Samples(0.27f)];
        Glide(buffer, 0.00f, 0.25f, 240f, 150f, Soft, 1.0f, 0.012f);
        return buffer;
    }

    private static float[] StageClear()
    {
        float[] buffer = new float[Samples(1.05f)];
        int[] climb = [72, 76, 79, 84];
        for (int i = 0; i < climb.Length; i++)
        {
            Note(buffer, i * 0.11f, 0.2f, Hz(climb[i]), Brass, 0.8f, 0.006f, 6f);
        }

        // The final chord rings out.
        foreach (int key in new[] { 84, 88, 91 })
        {
            Note(buffer, 0.46f, 0.56f, Hz(key), Brass, 0.55f, 0.008f, 3.2f);
        }

        Note(buffer, 0.46f, 0.56f, Hz(96), Bell, 0.25f, 0.004f, 5f);
        return buffer;
    }

    private static float[] TimeUp()
    {
        float[] buffer = new float[Samples(0.85f)];
        int[] fall = [79, 76, 72, 67];
        for (int i = 0; i < fall.Length; i++)
        {
            float length = i == fall.Length - 1 ? 0.34f : 0.2f;
            Note(buffer, i * 0.16f, length, Hz(fall[i]), Soft, 0.9f, 0.01f, i == fall.Length - 1 ? 3.5f : 5f);
        }

        return buffer;
    }

    /// <summary>Adds one note: quick attack, exponential decay, and a short release so it never ends in a click.</summary>
    private static void Note(float[] buffer, float start, float length, float frequency, float[] partials, float gain, float attack, float decay)
    {
        int first = Samples(start);
        int count = Math.Min(Samples(length), buffer.Length - first);
        int release = Samples(0.02f);
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)SampleRate;
            float envelope = MathF.Min(1f, t / attack) * MathF.Exp(-decay * t) * Fade(n, count, release);
            float sample = 0;
            for (int k = 0; k < partials.Length; k++)
            {
                sample += partials[k] * MathF.Sin(2f * MathF.PI * frequency * (k + 1) * t);
            }

            buffer[first + n] += gain * envelope * sample;
        }
    }

    /// <summary>Adds a tone whose pitch slides from <paramref name="from"/> to <paramref name="to"/>, with a rounded envelope.</summary>
    private static void Glide(float[] buffer, float start, float length, float from, float to, float[] partials, float gain, float attack)
    {
        int first = Samples(start);
        int count = Math.Min(Samples(length), buffer.Length - first);
        int release = Samples(0.06f);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)SampleRate;
            float u = n / (float)count;
            float frequency = from + ((to - from) * u * (2f - u));
            phase += 2.0 * Math.PI * frequency / SampleRate;
            float envelope = MathF.Min(1f, t / attack) * MathF.Exp(-3f * t) * Fade(n, count, release);
            float sample = 0;
            for (int k = 0; k < partials.Length; k++)
            {
                sample += partials[k] * (float)Math.Sin(phase * (k + 1));
            }

            buffer[first + n] += gain * envelope * sample;
        }
    }

    /// <summary>A raised-cosine fade over the last <paramref name="release"/> samples.</summary>
    private static float Fade(int n, int count, int release)
    {
        int left = count - n;
        return left >= release ? 1f : 0.5f - (0.5f * MathF.Cos(MathF.PI * left / release));
    }

    private static float Hz(int midiKey) => 440f * MathF.Pow(2f, (midiKey - 69) / 12f);

    private static int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    private static long Write(string directory, string name, float[] buffer)
    {
        Normalise(buffer);
        string path = Path.Combine(directory, name + ".wav");
        WaveWriter.WriteMono16(path, buffer, SampleRate);
        long bytes = new FileInfo(path).Length;
        Console.WriteLine($"  sounds/{name}.wav  {buffer.Length / (float)SampleRate:0.00} s  {bytes / 1024} KiB");
        return bytes;
    }

    /// <summary>Scales to the common peak and fades the very ends, so every file starts and stops at silence.</summary>
    private static void Normalise(float[] buffer)
    {
        float max = 0;
        foreach (float s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        float scale = max > 0 ? Peak / max : 0;
        int edge = Samples(0.004f);
        for (int n = 0; n < buffer.Length; n++)
        {
            float fade = MathF.Min(1f, MathF.Min(n, buffer.Length - 1 - n) / (float)edge);
            buffer[n] *= scale * fade;
        }
    }
}
