/*
 * Writes a 44-byte header field by field, then the samples, replacing any existing file; field
 * order and widths are the format itself.
 */
using System;
using System.IO;
using System.Text;

namespace TangoQuest.AssetGenerator;

/// <summary>Writes a RIFF/WAVE file of 16-bit PCM mono samples.</summary>
internal static class WaveWriter
{
    public static void WriteMono16(string path, float[] samples, int sampleRate)
    {
        const short Channels = 1;
        const short BitsPerSample = 16;
        int dataBytes = samples.Length * 2;

        using FileStream file = File.Create(path);
        using var writer = new BinaryWriter(file, Encoding.ASCII);
        // Written as bytes because BinaryWriter puts a length prefix before a string.
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Counts everything after this field: 44 - 8 header bytes plus the data.
        writer.Write(36 + dataBytes);
        writer.Write(Encoding.ASCII.GetBytes("WAVE"));
        writer.Write(Encoding.ASCII.GetBytes("fmt "));
        writer.Write(16);
        writer.Write((short)1);
        writer.Write(Channels);
        writer.Write(sampleRate);
        writer.Write(sampleRate * Channels * BitsPerSample / 8);
        // Without the cast this would be a four-byte int and shift every later field.
        writer.Write((short)(Channels * BitsPerSample / 8));
        writer.Write(BitsPerSample);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(dataBytes);
        foreach (float s in samples)
        {
            float clamped = Math.Clamp(s, -1f, 1f);
            writer.Write((short)MathF.Round(clamped * short.MaxValue));
        }
    }
}
