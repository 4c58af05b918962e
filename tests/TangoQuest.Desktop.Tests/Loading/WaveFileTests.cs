/*
 * Feeds WaveFile small WAV files built in memory, each with at most one named fault. Wave
 * assembles the header and chunks for a fault name, and Chunk frames each body with its id and
 * length. Problem is checked on the bytes directly and returns null for a good file, while Load is
 * checked through a temporary file.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using TangoQuest.Desktop.Loading;

namespace TangoQuest.Desktop.Tests.Loading;

public sealed class WaveFileTests
{
    [Theory]
    [InlineData("ok", null)]
    [InlineData("not riff", "not a WAV file")]
    [InlineData("8-bit", "not 16-bit mono or stereo audio at a usual rate")]
    [InlineData("six channels", "not 16-bit mono or stereo audio at a usual rate")]
    [InlineData("float", "not PCM audio")]
    [InlineData("data first", "the data chunk comes before the format chunk")]
    [InlineData("data past end", "chunk \"data\" runs past the end of the file")]
    [InlineData("no data", "no audio data")]
    public void A_sound_file_is_16_bit_PCM_with_its_format_before_its_samples(string fault, string? expected)
    {
        Assert.Equal(expected, WaveFile.Problem(Wave(fault)));
    }

    [Fact]
    public void The_samples_are_read_past_an_odd_sized_chunk_and_cut_to_whole_frames()
    {
        string path = System.IO.Path.GetTempFileName();
        try
        {
            System.IO.File.WriteAllBytes(path, Wave("odd chunk, stereo, half frame"));
            WaveFile file = WaveFile.Load(path);

            Assert.Equal((22050, 2), (file.SampleRate, file.Channels));
            // The ten data bytes hold two whole 4-byte stereo frames and half of a third, so the
            // last two bytes are dropped.
            Assert.Equal([1, 0, 2, 0, 3, 0, 4, 0], file.Samples);
        }
        finally
        {
            System.IO.File.Delete(path);
        }
    }

    /// <summary>
    /// The fault names are matched as plain strings here, so a misspelt name in a test case yields
    /// a good file instead of an error.
    /// </summary>
    private static byte[] Wave(string fault)
    {
        var chunks = new List<byte[]>();
        ushort format = fault == "float" ? (ushort)3 : (ushort)1;
        ushort channels = fault switch { "six channels" => 6, "odd chunk, stereo, half frame" => 2, _ => 1 };
        ushort bits = fault == "8-bit" ? (ushort)8 : (ushort)16;
        // Bytes 8 to 13, the byte rate and block align, stay zero, so the "ok" case passes only
        // while the checker doesn't look at them.
        byte[] fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), 22050);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), bits);
        byte[] samples = fault == "odd chunk, stereo, half frame" ? [1, 0, 2, 0, 3, 0, 4, 0, 5, 0] : [1, 0, 2, 0];
        // The faulty chunk claims 99 bytes but carries 4, so its end lies past the end of the
        // file.
        byte[] data = Chunk("data", samples, fault == "data past end" ? 99 : samples.Length);
        if (fault == "odd chunk, stereo, half frame")
        {
            chunks.Add(Chunk("LIST", [7, 7, 7], 3));
        }

        if (fault == "data first")
        {
            chunks.Add(data);
        }

        chunks.Add(Chunk("fmt ", fmt, fmt.Length));
        // "data first" has already added its samples above, and "no data" must leave them out.
        if (fault is not ("data first" or "no data"))
        {
            chunks.Add(data);
        }

        var file = new List<byte>();
        file.AddRange(fault == "not riff" ? "RIFX"u8.ToArray() : "RIFF"u8.ToArray());
        // The RIFF size field stays zero in each file, the good ones included.
        file.AddRange(new byte[4]);
        file.AddRange("WAVE"u8.ToArray());
        foreach (byte[] chunk in chunks)
        {
            file.AddRange(chunk);
        }

        return [.. file];
    }

    private static byte[] Chunk(string id, byte[] body, int declaredLength)
    {
        var chunk = new List<byte>(System.Text.Encoding.ASCII.GetBytes(id));
        byte[] length = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(length, (uint)declaredLength);
        chunk.AddRange(length);
        chunk.AddRange(body);
        // RIFF pads an odd body to an even length without counting the pad byte: the 3-byte LIST
        // body takes 12 bytes with its 8-byte header. A reader that forgets the pad would look for
        // the next chunk one byte early.
        if ((body.Length & 1) == 1)
        {
            chunk.Add(0);
        }

        return [.. chunk];
    }
}
