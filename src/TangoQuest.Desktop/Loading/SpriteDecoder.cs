using System;
using System.IO;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace TangoQuest.Desktop.Loading;

/// <summary>
/// Decodes a sprite file with the image library into RGBA premultiplied by its alpha, as the font's
/// glyphs are, so one blend state draws both; a picture with no transparent pixel (the full-screen
/// backgrounds, the interstitial's creative) becomes 16-bit colour instead
/// (<see cref="DitheredBgr565"/>). Needs no graphics device, so it runs on a worker.
/// </summary>
internal static class SpriteDecoder
{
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
            DitheredBgr565.Convert(image.Data, image.Data, image.Width, image.Height, 0);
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
}
