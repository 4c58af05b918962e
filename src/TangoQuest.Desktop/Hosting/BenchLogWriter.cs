using System;
using System.Globalization;
using System.IO;
using System.Text;

namespace TangoQuest.Desktop.Hosting;

/// <summary>
/// Writes the bench log's lines as UTF-8 straight into one buffer, numbers formatted in place, so
/// that writing a run's many thousand frame lines makes no string per line.
/// </summary>
internal sealed class BenchLogWriter : IDisposable
{
    private const int BufferBytes = 64 * 1024;

    // The longest number written: a long's 20 digits with its sign, or a double's with its decimals.
    private const int NumberBytes = 32;

    private readonly Stream _stream;
    private readonly byte[] _buffer = new byte[BufferBytes];
    private int _used;

    public BenchLogWriter(Stream stream)
    {
        _stream = stream;
    }

    public BenchLogWriter Text(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int most = Encoding.UTF8.GetMaxByteCount(text.Length);
        if (most > BufferBytes - _used)
        {
            Flush();
        }

        if (most > BufferBytes)
        {
            _stream.Write(Encoding.UTF8.GetBytes(text));
            return this;
        }

        _used += Encoding.UTF8.GetBytes(text, _buffer.AsSpan(_used));
        return this;
    }

    public BenchLogWriter Space() => Byte((byte)' ');

    public BenchLogWriter EndLine() => Byte((byte)'\n');

    public BenchLogWriter Number(long value)
    {
        Reserve(NumberBytes);
        value.TryFormat(_buffer.AsSpan(_used), out int written, default, CultureInfo.InvariantCulture);
        _used += written;
        return this;
    }

    /// <summary>A measure in milliseconds or the like, to a tenth.</summary>
    public BenchLogWriter Number(double value)
    {
        Reserve(NumberBytes);
        if (!value.TryFormat(_buffer.AsSpan(_used), out int written, "F1", CultureInfo.InvariantCulture))
        {
            // Only a value beyond any measure (about 1e30) is longer; it is written as a general number.
            value.TryFormat(_buffer.AsSpan(_used), out written, "G6", CultureInfo.InvariantCulture);
        }

        _used += written;
        return this;
    }

    public void Dispose() => Flush();

    private BenchLogWriter Byte(byte value)
    {
        Reserve(1);
        _buffer[_used++] = value;
        return this;
    }

    private void Reserve(int bytes)
    {
        if (BufferBytes - _used < bytes)
        {
            Flush();
        }
    }

    private void Flush()
    {
        _stream.Write(_buffer, 0, _used);
        _used = 0;
    }
}
