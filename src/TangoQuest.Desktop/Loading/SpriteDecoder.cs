using System;
using System.IO;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace TangoQuest.Desktop.Loading;

/// <summary>
/// Decodes a sprite file with the image library into RGBA premultiplied by its alpha, as the font's
/// glyphs are, so one blend state draws both. Needs no graphics device, so it runs on a worker.
/// </summary>
internal static class SpriteDecoder
{
    /// <exception cref="InvalidOperationException">The library could not decode the picture.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    public static ImageResult Decode(string path)
    {
        using FileStream file = File.OpenRead(path);
        ImageResult image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        DefaultColorProcessors.PremultiplyAlpha(image.Data);
        return image;
    }
}
