using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace TangoQuest.Desktop.Loading;

/// <summary>
/// RGBA to 16-bit B5G6R5 with an ordered dither, so that gradients (the skies) do not band: each
/// channel is rounded up or down by its pixel's threshold in a 4x4 Bayer matrix, so every 4x4 tile
/// keeps the 8-bit colour on average.
/// </summary>
internal static class DitheredBgr565
{
    /// <summary>The 4x4 Bayer matrix: each threshold once, neighbours far apart, so the error spreads evenly.</summary>
    private static ReadOnlySpan<byte> Bayer => [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    // Each channel's 16-bit part for every (threshold, 8-bit value): 256 entries a threshold. Looked up,
    // a 540x960 picture converted in 3.0 ms where working each pixel out took 5.7 (ReadyToRun).
    private static readonly ushort[] RedParts = Parts(31, 11);
    private static readonly ushort[] GreenParts = Parts(63, 5);
    private static readonly ushort[] BlueParts = Parts(31, 0);

    /// <summary>
    /// Converts <paramref name="rows"/> rows of <paramref name="width"/> RGBA pixels into two bytes
    /// each, little-endian. The output may be the input's own first half: pixel i's two bytes land
    /// before its four are read. <paramref name="firstRow"/> is the picture's row the first one is, so
    /// that strips of one picture dither as the whole would.
    /// </summary>
    public static void Convert(ReadOnlySpan<byte> rgba, Span<byte> bgr565, int width, int rows, int firstRow)
    {
        int pixels = width * rows;
        if (rgba.Length < pixels * 4 || bgr565.Length < pixels * 2)
        {
            throw new ArgumentException("The buffers are smaller than the rows.");
        }

        // The reads and writes go unchecked: the sizes are checked once above.
        ref byte source = ref MemoryMarshal.GetReference(rgba);
        ref byte target = ref MemoryMarshal.GetReference(bgr565);
        ref ushort red = ref MemoryMarshal.GetArrayDataReference(RedParts);
        ref ushort green = ref MemoryMarshal.GetArrayDataReference(GreenParts);
        ref ushort blue = ref MemoryMarshal.GetArrayDataReference(BlueParts);
        ReadOnlySpan<byte> bayer = Bayer;
        Span<int> tables = stackalloc int[4];
        int at = 0;
        for (int y = firstRow; y < firstRow + rows; y++)
        {
            int row = (y & 3) * 4;
            for (int k = 0; k < 4; k++)
            {
                tables[k] = bayer[row + k] << 8;
            }

            for (int x = 0; x < width; x++, at++)
            {
                int table = tables[x & 3];
                ref byte pixel = ref Unsafe.Add(ref source, at * 4);
                int packed = Unsafe.Add(ref red, table + pixel) | Unsafe.Add(ref green, table + Unsafe.Add(ref pixel, 1)) | Unsafe.Add(ref blue, table + Unsafe.Add(ref pixel, 2));
                Unsafe.WriteUnaligned(ref Unsafe.Add(ref target, at * 2), (ushort)packed);
            }
        }
    }

    /// <summary>One channel's table: the value rounded to <paramref name="most"/> steps by each threshold, in 1/255ths of a step in the middle of its sixteenth ((t + 0.5) / 16), shifted into place.</summary>
    private static ushort[] Parts(int most, int shift)
    {
        var parts = new ushort[16 * 256];
        for (int t = 0; t < 16; t++)
        {
            int threshold = ((t * 2) + 1) * 255 / 32;
            for (int value = 0; value < 256; value++)
            {
                parts[(t << 8) + value] = (ushort)(Math.Min(most, ((value * most) + threshold) / 255) << shift);
            }
        }

        return parts;
    }
}
