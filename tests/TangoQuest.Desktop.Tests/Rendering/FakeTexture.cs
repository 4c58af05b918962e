using System;

namespace TangoQuest.Desktop.Tests.Rendering;

/// <summary>A texture in memory: its pixels, which rows have been filled, and whether it was let go.</summary>
internal sealed class FakeTexture : IDisposable
{
    private readonly bool[] _rowsIn;
    private int _rowCount;

    public FakeTexture(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
        _rowsIn = new bool[height];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    public bool IsComplete => _rowCount == Height;

    public bool IsDisposed { get; private set; }

    public void Fill(int firstRow, int rowCount, byte[] pixels, int byteOffset)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        Array.Copy(pixels, byteOffset, Pixels, firstRow * Width * 4, rowCount * Width * 4);
        for (int y = firstRow; y < firstRow + rowCount; y++)
        {
            _rowCount += _rowsIn[y] ? 0 : 1;
            _rowsIn[y] = true;
        }
    }

    public void Dispose() => IsDisposed = true;
}
