using System;
using System.Buffers.Binary;
using System.IO;

namespace TangoQuest.Desktop.Loading;

/// <summary>
/// A PNG file's chunks read in order straight from the file through a small buffer, each one's
/// CRC checked as its bytes go past, so no whole file is ever held in memory. As a stream it
/// gives the image data of a run of consecutive IDAT chunks, for the inflater.
/// </summary>
internal sealed class PngChunkReader : Stream
{
    public const uint Idat = 0x49444154;

    private const int FileBufferBytes = 16 * 1024;

    private readonly FileStream _file;
    private long _left;
    private uint _crc;
    private bool _pending;
    private bool _inImageData;

    /// <exception cref="InvalidDataException">The file does not start as a PNG.</exception>
    public PngChunkReader(string path)
    {
        _file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, FileBufferBytes, FileOptions.SequentialScan);
        try
        {
            Span<byte> signature = stackalloc byte[8];
            if (_file.Length < 8 + 25 || _file.ReadAtLeast(signature, 8, throwOnEndOfStream: false) < 8 || !signature.SequenceEqual(Signature))
            {
                throw new InvalidDataException("not a PNG file");
            }
        }
        catch
        {
            _file.Dispose();
            throw;
        }
    }

    /// <summary>The current chunk's type.</summary>
    public uint Type { get; private set; }

    /// <summary>The current chunk's body length.</summary>
    public int BodyLength { get; private set; }

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Moves to the next chunk (the previous one finished) and returns its type.</summary>
    /// <exception cref="InvalidDataException">The file ends before the chunk does.</exception>
    public uint Next()
    {
        if (_pending)
        {
            _pending = false;
            return Type;
        }

        long remaining = _file.Length - _file.Position;
        if (remaining < 12)
        {
            throw new InvalidDataException("the file is cut off (no end chunk)");
        }

        Span<byte> head = stackalloc byte[8];
        _file.ReadExactly(head);
        uint length = BinaryPrimitives.ReadUInt32BigEndian(head);
        if (length > int.MaxValue || 12L + length > remaining)
        {
            throw new InvalidDataException("the file is cut off inside a chunk");
        }

        Type = BinaryPrimitives.ReadUInt32BigEndian(head[4..]);
        BodyLength = (int)length;
        _left = length;
        _crc = Crc32.Append(Crc32.Start, head[4..]);
        return Type;
    }

    /// <summary>Reads the next bytes of the current chunk's body (no more than are left).</summary>
    public void ReadBody(Span<byte> into)
    {
        if (into.Length > _left)
        {
            throw new InvalidDataException($"chunk \"{ChunkName(Type)}\" is shorter than its contents need");
        }

        _file.ReadExactly(into);
        _crc = Crc32.Append(_crc, into);
        _left -= into.Length;
    }

    /// <summary>Reads what is left of the current chunk and checks its CRC.</summary>
    /// <exception cref="InvalidDataException">The chunk fails its CRC check.</exception>
    public void Finish()
    {
        Span<byte> scratch = stackalloc byte[1024];
        while (_left > 0)
        {
            ReadBody(scratch[..(int)Math.Min(scratch.Length, _left)]);
        }

        Span<byte> stored = stackalloc byte[4];
        _file.ReadExactly(stored);
        if (~_crc != BinaryPrimitives.ReadUInt32BigEndian(stored))
        {
            throw new InvalidDataException($"chunk \"{ChunkName(Type)}\" fails its CRC check");
        }
    }

    /// <summary>Starts reading, as a stream, the image data from the current IDAT chunk on.</summary>
    public void BeginImageData() => _inImageData = Type == Idat;

    /// <summary>Skips and checks the rest of the image data; the chunk after it is then the next one.</summary>
    public void EndImageData()
    {
        Span<byte> scratch = stackalloc byte[1024];
        while (Read(scratch) > 0)
        {
        }
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        int read = 0;
        while (read < buffer.Length && _inImageData)
        {
            if (_left == 0)
            {
                Finish();
                if (Next() != Idat)
                {
                    // The chunk after the image data was read ahead; it is the next one handed out.
                    _inImageData = false;
                    _pending = true;
                    break;
                }

                continue;
            }

            int take = (int)Math.Min(_left, buffer.Length - read);
            ReadBody(buffer.Slice(read, take));
            read += take;
        }

        return read;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

    internal static string ChunkName(uint type) =>
        string.Create(4, type, static (span, value) =>
        {
            for (int i = 0; i < 4; i++)
            {
                char c = (char)((value >> (24 - (i * 8))) & 0xFF);
                span[i] = char.IsAsciiLetter(c) ? c : '?';
            }
        });

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _file.Dispose();
        }

        base.Dispose(disposing);
    }
}
