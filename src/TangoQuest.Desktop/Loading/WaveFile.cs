/*
 * Parses a WAV file held in memory by walking its chunks until it reaches the sample data. Read
 * does the work for both entry points and reports a fault as text: Problem passes that text on,
 * while Load reads the file under a size cap and throws the text as an exception. The format chunk
 * has to precede the data chunk, because its channel count sets the frame size.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using TangoQuest.Engine.Files;

namespace TangoQuest.Desktop.Loading;

/// <summary>A 16-bit PCM WAV file's format and samples, read whole; or what is wrong with the file.</summary>
internal sealed class WaveFile
{
    private WaveFile(int sampleRate, int channels, byte[] samples)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Interleaved signed 16-bit little-endian samples.</summary>
    public byte[] Samples { get; }

    /// <summary>Null when the file is usable, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> wave) => Read(wave, out _);

    /// <exception cref="InvalidDataException">The file is not a 16-bit PCM WAV.</exception>
    /// <exception cref="UnfitFileException">The file is not a plain file, or is larger than a sound may be.</exception>
    public static WaveFile Load(string path) =>
        Read(CappedFile.ReadAllBytes(path, AssetPaths.MaxSoundBytes), out WaveFile? file) is string problem ? throw new InvalidDataException(problem) : file!;

    /// <summary>
    /// Returns null only when it has set file, which is why Load may use file! once no problem came
    /// back.
    /// </summary>
    private static string? Read(ReadOnlySpan<byte> wave, out WaveFile? file)
    {
        file = null;
        if (wave.Length < 12 || !wave[..4].SequenceEqual("RIFF"u8) || !wave.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return "not a WAV file";
        }

        int sampleRate = 0;
        int channels = 0;
        int offset = 12;
        while (offset + 8 <= wave.Length)
        {
            ReadOnlySpan<byte> id = wave.Slice(offset, 4);
            // Held as a long so that adding a length near 4 GB to the offset cannot overflow; past
            // the bounds check it fits an int.
            long length = BinaryPrimitives.ReadUInt32LittleEndian(wave[(offset + 4)..]);
            if (offset + 8 + length > wave.Length)
            {
                return $"chunk \"{System.Text.Encoding.ASCII.GetString(id)}\" runs past the end of the file";
            }

            ReadOnlySpan<byte> body = wave.Slice(offset + 8, (int)length);
            if (id.SequenceEqual("fmt "u8))
            {
                // The 16-byte minimum also keeps the reads below, up to body[14..], in range.
                if (length < 16 || BinaryPrimitives.ReadUInt16LittleEndian(body) != 1)
                {
                    return "not PCM audio";
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                // Clamped so a huge rate cannot turn negative in the cast; it then fails the range
                // check.
                sampleRate = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(body[4..]));
                if (BinaryPrimitives.ReadUInt16LittleEndian(body[14..]) != 16 || channels is < 1 or > 2 || sampleRate is < 8000 or > 192000)
                {
                    return "not 16-bit mono or stereo audio at a usual rate";
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Channels stays 0 until a format chunk has been accepted.
                if (channels == 0)
                {
                    return "the data chunk comes before the format chunk";
                }

                int frameBytes = 2 * channels;
                // Drops a partial last frame: 10 bytes of stereo give 10 / 4 * 4 = 8.
                byte[] samples = GC.AllocateUninitializedArray<byte>(body.Length / frameBytes * frameBytes);
                body[..samples.Length].CopyTo(samples);
                file = new WaveFile(sampleRate, channels, samples);

                return null;
            }

            // Odd-length chunks carry a pad byte, so a length of 5 advances 14.
            offset += 8 + (int)length + ((int)length & 1);
        }

        return "no audio data";
    }
}
