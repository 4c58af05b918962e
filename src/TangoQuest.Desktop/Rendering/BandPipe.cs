using System;
using System.Collections.Concurrent;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TangoQuest.Desktop.Loading;

namespace TangoQuest.Desktop.Rendering;

/// <summary>
/// A picture decoded on a worker thread straight into a texture: the worker fills bands of rows
/// from a few small buffers, the main thread uploads each band as it comes and hands its buffer
/// back, so the whole picture never sits in memory beside its texture.
/// </summary>
internal sealed class BandPipe : IDisposable
{
    private const int Buffers = 3;

    private readonly BlockingCollection<(int Top, int Rows, byte[] Band)> _filled = new(Buffers);
    private readonly BlockingCollection<byte[]> _free = new(Buffers);

    public BandPipe(int width, int height, int bandBytes)
    {
        Rows = new Writer(this, width, height, Math.Max(1, bandBytes / (width * 4)));
        for (int i = 0; i < Buffers; i++)
        {
            _free.Add(new byte[Math.Max(bandBytes, width * 4)]);
        }
    }

    /// <summary>Where the worker's decoder writes; <see cref="Finish"/> it when the decode ends, however it ends.</summary>
    public Writer Rows { get; }

    /// <summary>Uploads the bands into <paramref name="texture"/> as the worker fills them, until it finishes; main thread.</summary>
    public void Drain(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Drain((top, rows, band) => texture.SetData(0, new Rectangle(0, top, Rows.Width, rows), band, 0, rows * Rows.Width * 4));
    }

    /// <summary>Hands each band (first row, row count, pixels) to <paramref name="upload"/> as the worker fills it, until it finishes.</summary>
    public void Drain(Action<int, int, byte[]> upload)
    {
        ArgumentNullException.ThrowIfNull(upload);
        foreach ((int top, int rows, byte[] band) in _filled.GetConsumingEnumerable())
        {
            upload(top, rows, band);
            _free.Add(band);
        }
    }

    /// <summary>Sends the band not yet full and tells the main thread the decode has ended; worker thread.</summary>
    public void Finish() => Rows.Finish();

    public void Dispose()
    {
        _filled.Dispose();
        _free.Dispose();
    }

    /// <summary>The decoder's side of the pipe.</summary>
    public sealed class Writer : IPixelRows
    {
        private readonly BandPipe _pipe;
        private readonly int _rowsPerBand;
        private byte[]? _band;
        private int _top;
        private int _rows;
        private bool _finished;

        public Writer(BandPipe pipe, int width, int height, int rowsPerBand)
        {
            _pipe = pipe;
            Width = width;
            Height = height;
            _rowsPerBand = rowsPerBand;
        }

        public int Width { get; }

        public int Height { get; }

        public void WriteRow(int y, byte[] row)
        {
            if (_band is null)
            {
                _band = _pipe._free.Take();
                _top = y;
            }

            Buffer.BlockCopy(row, 0, _band, _rows * Width * 4, Width * 4);
            _rows++;
            if (_rows == _rowsPerBand || y == Height - 1)
            {
                Send();
            }
        }

        internal void Finish()
        {
            if (_finished)
            {
                return;
            }

            _finished = true;
            Send();
            _pipe._filled.CompleteAdding();
        }

        private void Send()
        {
            if (_band is not null && _rows > 0)
            {
                _pipe._filled.Add((_top, _rows, _band));
            }

            _band = null;
            _rows = 0;
        }
    }
}
