/*
 * Holds a texture's bytes in one array that Fill writes in bands of whole rows, noting each row as
 * it arrives so that IsComplete means the full height is in. Filling after Dispose throws, which
 * exposes a caller that still uploads to a texture it let go.
 */
using System;

namespace TangoQuest.Desktop.Tests.Rendering;

/// <summary>A texture in memory: its pixels, which rows have been filled, and whether it was let go.</summary>
internal sealed class FakeTexture : IDisposable
{
    private readonly bool[] _rowsIn;
    private int _rowCount;

    public FakeTexture(int width, int height, int bytesPerPixel)
    {
        Width = width;
        Height = height;
        BytesPerPixel = bytesPerPixel;
        Pixels = new byte[width * height * bytesPerPixel];
        _rowsIn = new bool[height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>4 for premultiplied RGBA, 2 for B5G6R5.</summary>
    public int BytesPerPixel { get; }

    public byte[] Pixels { get; }

    public bool IsComplete => _rowCount == Height;

    public bool IsDisposed { get; private set; }

    public void Fill(int firstRow, int rowCount, byte[] pixels, int byteOffset)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        Array.Copy(pixels, byteOffset, Pixels, firstRow * Width * BytesPerPixel, rowCount * Width * BytesPerPixel);
        for (int y = firstRow; y < firstRow + rowCount; y++)
        {
            // A row filled again is not counted again: rows 0 to 1 and then 1 to 2 make 3, not 4.
            _rowCount += _rowsIn[y] ? 0 : 1;
            _rowsIn[y] = true;
        }
    }

    public void Dispose() => IsDisposed = true;
}
