using System;
using System.IO;

namespace TangoQuest.AssetGenerator;

/// <summary>
/// Enveloped tones at one sample rate, added into a buffer of samples: what every effect, jingle
/// and tune of the game is made of. Files are written at -6 dBFS peak, starting and ending at silence.
/// </summary>
internal sealed class Synth(int sampleRate)
{
    /// <summary>Peak level of every sound: -6 dBFS, loud enough without clipping or startling.</summary>
    private static readonly float Peak = MathF.Pow(10f, -6f / 20f);

    public int SampleRate { get; } = sampleRate;

    public static float Hz(int midiKey) => 440f * MathF.Pow(2f, (midiKey - 69) / 12f);

    public int Samples(float seconds) => (int)MathF.Round(seconds * SampleRate);

    /// <summary>Adds one note: quick attack, exponential decay, and a short release so it never ends in a click.</summary>
    public void Note(float[] buffer, float start, float length, float frequency, float[] partials, float gain, float attack, float decay)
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
    public void Glide(float[] buffer, float start, float length, float from, float to, float[] partials, float gain, float attack)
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

    /// <summary>Normalises the buffer to the common peak and writes it as <paramref name="name"/>.wav.</summary>
    /// <param name="directory">The sounds folder.</param>
    /// <param name="name">The sound's name.</param>
    /// <param name="buffer">The samples.</param>
    /// <param name="seamless">A loop: its ends are not faded, so it joins itself without a gap.</param>
    public long Write(string directory, string name, float[] buffer, bool seamless = false)
    {
        Normalise(buffer, seamless);
        string path = Path.Combine(directory, name + ".wav");
        WaveWriter.WriteMono16(path, buffer, SampleRate);
        long bytes = new FileInfo(path).Length;
        Console.WriteLine($"  sounds/{name}.wav  {buffer.Length / (float)SampleRate:0.00} s  {bytes / 1024} KiB");
        return bytes;
    }

    /// <summary>A raised-cosine fade over the last <paramref name="release"/> samples.</summary>
    private static float Fade(int n, int count, int release)
    {
        int left = count - n;
        return left >= release ? 1f : 0.5f - (0.5f * MathF.Cos(MathF.PI * left / release));
    }

    /// <summary>Scales to the common peak and fades the very ends, so every file starts and stops at silence.</summary>
    private void Normalise(float[] buffer, bool seamless)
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
            float fade = seamless ? 1f : MathF.Min(1f, MathF.Min(n, buffer.Length - 1 - n) / (float)edge);
            buffer[n] *= scale * fade;
        }
    }
}
