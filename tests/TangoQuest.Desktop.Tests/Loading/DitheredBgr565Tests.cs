using System;
using TangoQuest.Desktop.Loading;

namespace TangoQuest.Desktop.Tests.Loading;

public sealed class DitheredBgr565Tests
{
    [Fact]
    public void Strips_of_a_picture_come_out_as_the_whole_does_and_in_place_as_into_another_array()
    {
        const int Width = 7;
        const int Height = 10;
        byte[] rgba = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            // A gradient in each channel, so rounding up or down by the dither shows in every pixel.
            rgba[i * 4] = (byte)(i * 3);
            rgba[(i * 4) + 1] = (byte)(255 - (i * 2));
            rgba[(i * 4) + 2] = (byte)(i * 5);
            rgba[(i * 4) + 3] = 255;
        }

        byte[] whole = new byte[Width * Height * 2];
        DitheredBgr565.Convert(rgba, whole, Width, Height, 0);

        byte[] strips = new byte[whole.Length];
        for (int top = 0; top < Height; top += 3)
        {
            int rows = Math.Min(3, Height - top);
            DitheredBgr565.Convert(rgba.AsSpan(top * Width * 4), strips.AsSpan(top * Width * 2), Width, rows, top);
        }

        byte[] inPlace = (byte[])rgba.Clone();
        DitheredBgr565.Convert(inPlace, inPlace, Width, Height, 0);

        Assert.Equal(whole, strips);
        Assert.Equal(whole, inPlace.AsSpan(0, whole.Length).ToArray());
        // A pure white and a pure black pixel stay exactly so, whatever their threshold.
        byte[] extremes = [255, 255, 255, 255, 0, 0, 0, 255];
        byte[] packed = new byte[4];
        DitheredBgr565.Convert(extremes, packed, 2, 1, 3);
        Assert.Equal(new byte[] { 0xFF, 0xFF, 0, 0 }, packed);
    }
}
