using System;
using System.IO;
using System.Runtime.InteropServices;
using NVorbis;

namespace TangoQuest.Desktop.Audio;

/// <summary>
/// Decodes one OGG Vorbis clip at a time into 16-bit PCM, reusing its buffers from clip to clip.
/// One decoder a thread: the worker of the voice has its own.
/// </summary>
internal sealed class VoiceDecoder
{
    /// <summary>Longer than any word or phrase could take to say (10 s at 48 kHz stereo): a file past it is not a clip.</summary>
    private const long MostSamples = 48_000 * 2 * 10;

    private float[] _samples = new float[8192];
    private byte[] _pcm = new byte[16384];

    /// <summary>The last clip's samples, interleaved signed 16-bit in the machine's byte order; valid until the next decode.</summary>
    public byte[] Pcm => _pcm;

    /// <summary>How many bytes of <see cref="Pcm"/> the last clip filled.</summary>
    public int PcmBytes { get; private set; }

    public int SampleRate { get; private set; }

    public int Channels { get; private set; }

    /// <exception cref="InvalidDataException">The file is not an OGG Vorbis clip of one or two channels.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public void Decode(string path)
    {
        PcmBytes = 0;
        using VorbisReader reader = Open(path);
        if (reader.Channels is < 1 or > 2)
        {
            throw new InvalidDataException($"{reader.Channels} channels");
        }

        long expected = reader.TotalSamples * reader.Channels;
        if (expected > MostSamples)
        {
            throw new InvalidDataException($"{reader.TotalSamples} samples, too long for a clip");
        }

        // The length the stream's last page gives: the decoder can hand out a few samples past it.
        int wanted = expected > 0 ? (int)expected : int.MaxValue;
        EnsureRoom(ref _samples, expected > 0 ? wanted : _samples.Length);
        int count = 0;
        int read;
        try
        {
            while (count < wanted && (read = reader.ReadSamples(_samples, count, Math.Min(_samples.Length, wanted) - count)) > 0)
            {
                count += read;
                if (count == _samples.Length && count < wanted)
                {
                    if (count >= MostSamples)
                    {
                        throw new InvalidDataException("too long for a clip");
                    }

                    Array.Resize(ref _samples, count * 2);
                }
            }
        }
        catch (Exception failure) when (failure is ArgumentException or IndexOutOfRangeException or InvalidOperationException)
        {
            // The decoder's way of saying a packet is damaged.
            throw new InvalidDataException($"damaged audio ({failure.Message})", failure);
        }

        count -= count % reader.Channels;
        if (count == 0)
        {
            throw new InvalidDataException("no audio");
        }

        EnsureRoom(ref _pcm, count * sizeof(short));
        Span<short> pcm = MemoryMarshal.Cast<byte, short>(_pcm.AsSpan(0, count * sizeof(short)));
        for (int i = 0; i < count; i++)
        {
            pcm[i] = (short)Math.Clamp(MathF.Round(_samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        }

        PcmBytes = count * sizeof(short);
        SampleRate = reader.SampleRate;
        Channels = reader.Channels;
    }

    private static VorbisReader Open(string path)
    {
        try
        {
            return new VorbisReader(path);
        }
        catch (Exception failure) when (failure is ArgumentException or InvalidOperationException or NotSupportedException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"not OGG Vorbis audio ({failure.Message})", failure);
        }
    }

    private static void EnsureRoom<T>(ref T[] buffer, int length)
    {
        if (buffer.Length < length)
        {
            buffer = new T[Math.Max(length, buffer.Length * 2)];
        }
    }
}
