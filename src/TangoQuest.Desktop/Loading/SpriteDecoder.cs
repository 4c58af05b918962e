using System;
using System.IO;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace TangoQuest.Desktop.Loading;

/// <summary>
/// Decodes a sprite file with the image library into RGBA premultiplied by its alpha, as the font's
/// glyphs are, so one blend state draws both; a picture with no transparent pixel (the full-screen
/// backgrounds, the interstitial's creative) becomes 16-bit colour instead, with an ordered dither
/// so that the skies' gradients do not band. Needs no graphics device, so it runs on a worker.
/// </summary>
internal static class SpriteDecoder
{
    /// <summary>The 4x4 Bayer matrix: each threshold once, neighbours far apart, so the error spreads evenly.</summary>
    private static ReadOnlySpan<byte> Bayer => [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    /// <exception cref="InvalidOperationException">The library could not decode the picture.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    public static DecodedSprite Decode(string path)
    {
        ImageResult image;
        using (FileStream file = File.OpenRead(path))
        {
            image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        }

        if (IsOpaque(image.Data))
        {
            ToDitheredBgr565(image.Data, image.Width, image.Height);
            return new DecodedSprite(image.Width, image.Height, true, image.Data);
        }

        DefaultColorProcessors.PremultiplyAlpha(image.Data);
        return new DecodedSprite(image.Width, image.Height, false, image.Data);
    }

    private static bool IsOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] != 255)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Rewrites RGBA as B5G6R5 in the first half of the same array (pixel i's two bytes land before
    /// its four are read), each channel rounded up or down by its pixel's Bayer threshold: on
    /// average every 4x4 tile keeps the 8-bit colour.
    /// </summary>
    private static void ToDitheredBgr565(byte[] pixels, int width, int height)
    {
        ReadOnlySpan<byte> bayer = Bayer;
        int at = 0;
        for (int y = 0; y < height; y++)
        {
            int row = (y & 3) * 4;
            for (int x = 0; x < width; x++, at++)
            {
                // A threshold in 1/255ths of a step, in the middle of its sixteenth: (t + 0.5) / 16.
                int threshold = ((bayer[row + (x & 3)] * 2) + 1) * 255 / 32;
                int red = Math.Min(31, ((pixels[at * 4] * 31) + threshold) / 255);
                int green = Math.Min(63, ((pixels[(at * 4) + 1] * 63) + threshold) / 255);
                int blue = Math.Min(31, ((pixels[(at * 4) + 2] * 31) + threshold) / 255);
                int packed = (red << 11) | (green << 5) | blue;
                pixels[at * 2] = (byte)packed;
                pixels[(at * 2) + 1] = (byte)(packed >> 8);
            }
        }
    }
}
