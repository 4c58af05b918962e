using System;
using System.Runtime.InteropServices;

namespace TangoQuest.Desktop.Loading;

/// <summary>
/// Decoded pixels: premultiplied RGBA, row after row, at the size the window draws them. They live
/// in native pages of their own, given back to the system the moment the texture has them
/// (<see cref="Dispose"/>), so they never wait for a collection of the large-object heap nor stay
/// in the C heap.
/// </summary>
internal sealed class SpriteImage : IPixelRows, IDisposable
{
    private IntPtr _pixels;

    /// <param name="width">Width of the pixels.</param>
    /// <param name="height">Height of the pixels.</param>
    /// <param name="sourceWidth">Width of the picture in the file, for its proportions.</param>
    /// <param name="sourceHeight">Height of the picture in the file.</param>
    public SpriteImage(int width, int height, int sourceWidth, int sourceHeight)
    {
        Width = width;
        Height = height;
        SourceWidth = sourceWidth;
        SourceHeight = sourceHeight;
        _pixels = NativeHeap.AllocatePages(checked(width * height * 4));
    }

    public int Width { get; }

    public int Height { get; }

    public int SourceWidth { get; }

    public int SourceHeight { get; }

    /// <summary>Bytes per row.</summary>
    public int Stride => Width * 4;

    public void WriteRow(int y, byte[] row) => Marshal.Copy(row, 0, At(y, 1), Stride);

    /// <summary>Copies <paramref name="rowCount"/> rows from row <paramref name="firstRow"/> to the start of <paramref name="into"/>.</summary>
    public void CopyRows(int firstRow, int rowCount, byte[] into) => Marshal.Copy(At(firstRow, rowCount), into, 0, rowCount * Stride);

    public void Dispose()
    {
        if (_pixels != IntPtr.Zero)
        {
            NativeHeap.FreePages(_pixels, Height * Stride);
            _pixels = IntPtr.Zero;
        }
    }

    private IntPtr At(int firstRow, int rowCount)
    {
        ObjectDisposedException.ThrowIf(_pixels == IntPtr.Zero, this);
        ArgumentOutOfRangeException.ThrowIfNegative(firstRow);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(firstRow + rowCount, Height);
        return _pixels + (firstRow * Stride);
    }
}
