/*
 * Presents scattered ranges of one byte array as a single forward-only stream. Add records the
 * ranges in call order, and Read copies across their edges, with _chunk and _within marking the
 * next unread byte. The array is held by reference, so its contents must stay put until reading
 * ends.
 */
using System;
using System.Collections.Generic;
using System.IO;

namespace TangoQuest.Desktop.Loading;

/// <summary>The image data of a PNG read straight from its chunks in the file's bytes, without copying them together.</summary>
internal sealed class ChunkStream : Stream
{
    private readonly byte[] _file;
    private readonly List<(int Offset, int Length)> _chunks = new();
    private int _chunk;
    private int _within;

    public ChunkStream(byte[] file)
    {
        _file = file;
    }

    public override bool CanRead => true;

    public override bool CanSeek => false;

    public override bool CanWrite => false;

    public override long Length => throw new NotSupportedException();

    public override long Position
    {
        get => throw new NotSupportedException();
        set => throw new NotSupportedException();
    }

    /// <summary>Whether any chunk was added.</summary>
    public bool IsEmpty => _chunks.Count == 0;

    public void Add(int offset, int length)
    {
        // Zero-length ranges are dropped so that IsEmpty tells whether there is data to read.
        if (length > 0)
        {
            _chunks.Add((offset, length));
        }
    }

    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

    public override int Read(Span<byte> buffer)
    {
        int read = 0;
        // Goes on over range edges until the buffer is full, so a short count means the data ran
        // out. Ranges of 5 and 3 bytes fill a 6-byte buffer as 5 + 1, and the next read gives 2.
        while (read < buffer.Length && _chunk < _chunks.Count)
        {
            (int start, int length) = _chunks[_chunk];
            int take = Math.Min(buffer.Length - read, length - _within);
            _file.AsSpan(start + _within, take).CopyTo(buffer[read..]);
            read += take;
            _within += take;
            if (_within == length)
            {
                _chunk++;
                _within = 0;
            }
        }

        return read;
    }

    public override void Flush()
    {
    }

    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

    public override void SetLength(long value) => throw new NotSupportedException();

    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
