/*
 * Walks the RIFF chunks from byte 12 and stops at the first data chunk, so whatever follows it
 * goes unchecked. The result is null only if a PCM format chunk came before that data.
 */
using System;
using System.Buffers.Binary;
using System.IO;

namespace TangoQuest.Desktop.Loading;

/// <summary>Checks that a sound file is a PCM WAV whose chunks lie inside the file.</summary>
internal static class WaveFileValidator
{
    /// <summary>Null when the file is usable, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> wave)
    {
        if (wave.Length < 12 || !wave[..4].SequenceEqual("RIFF"u8) || !wave.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return "not a WAV file";
        }

        bool format = false;
        int offset = 12;
        while (offset + 8 <= wave.Length)
        {
            ReadOnlySpan<byte> id = wave.Slice(offset, 4);
            // Kept as a long so that a size near 4 GB cannot wrap round and pass the bounds check
            // below.
            long length = BinaryPrimitives.ReadUInt32LittleEndian(wave[(offset + 4)..]);
            if (offset + 8 + length > wave.Length)
            {
                return $"chunk \"{System.Text.Encoding.ASCII.GetString(id)}\" runs past the end of the file";
            }

            if (id.SequenceEqual("fmt "u8))
            {
                if (length < 16 || BinaryPrimitives.ReadUInt16LittleEndian(wave[(offset + 8)..]) != 1)
                {
                    return "not PCM audio";
                }

                format = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                return format ? null : "the data chunk comes before the format chunk";
            }

            // Chunks are padded to an even size: a length of 5 advances 8 + 5 + 1 = 14 bytes. The
            // bounds check above keeps the length within int range.
            offset += 8 + (int)length + ((int)length & 1);
        }

        return "no audio data";
    }

    public static string? ProblemOfFile(string path) => Problem(File.ReadAllBytes(path));
}
