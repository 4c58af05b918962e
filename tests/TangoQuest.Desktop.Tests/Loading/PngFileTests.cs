/*
 * Checks the PNG decoder against StbImageSharp and against damaged input. The first test decodes a
 * sprite at full or reduced size, rebuilds each output byte by averaging blocks of the reference
 * picture, and compares the two. The second writes a damaged copy of a sprite to the temp folder
 * and expects both Inspect and Decode to refuse it.
 */
using System;
using System.IO;
using StbImageSharp;
using TangoQuest.Desktop.Loading;

namespace TangoQuest.Desktop.Tests.Loading;

public sealed class PngFileTests
{
    [Theory]
    [InlineData("mark_correct", 1f)]
    [InlineData("mark_wrong", 0.5f)]
    [InlineData("monster_2", 0.25f)]
    public void A_sprite_decodes_premultiplied_and_scaled_as_an_independent_decoder_sees_it(string sprite, float factor)
    {
        string path = DesktopFiles.Assets.Sprite(sprite);
        // Source pixels per output pixel along each side: a factor of 0.25 gives 4, so 16 source
        // pixels are averaged into one. Only factors of the form 1/n suit this.
        int step = (int)(1 / factor);
        ImageResult reference = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

        using SpriteImage image = PngFile.Decode(path, factor);
        byte[] pixels = new byte[image.Stride * image.Height];
        image.CopyRows(0, image.Height, pixels);

        Assert.Equal((reference.Width / step, reference.Height / step), (image.Width, image.Height));
        Assert.Equal((reference.Width, reference.Height), PngFile.Inspect(path));
        int worst = 0;
        for (int y = 0; y < image.Height; y++)
        {
            for (int x = 0; x < image.Width; x++)
            {
                for (int channel = 0; channel < 4; channel++)
                {
                    double sum = 0;
                    for (int dy = 0; dy < step; dy++)
                    {
                        for (int dx = 0; dx < step; dx++)
                        {
                            int at = ((((y * step) + dy) * reference.Width) + (x * step) + dx) * 4;
                            int alpha = reference.Data[at + 3];
                            // Colour is weighted by alpha because the decoder's output is
                            // premultiplied: 200 at alpha 51 adds 40. Alpha itself is averaged
                            // unweighted.
                            sum += channel == 3 ? alpha : reference.Data[at + channel] * alpha / 255.0;
                        }
                    }

                    int expected = (int)Math.Round(sum / (step * step));
                    worst = Math.Max(worst, Math.Abs(expected - pixels[(((y * image.Width) + x) * 4) + channel]));
                }
            }
        }

        // One level of difference is allowed, since the two sides may round differently.
        Assert.InRange(worst, 0, 1);
    }

    [Theory]
    [InlineData(8, "CRC")]
    [InlineData(-1, "cut off")]
    public void A_damaged_file_is_refused_by_the_check(int flipAt, string problem)
    {
        byte[] bytes = File.ReadAllBytes(DesktopFiles.Assets.Sprite("mark_neutral"));
        string path = Path.Combine(Path.GetTempPath(), $"tangoquest-png-{Guid.NewGuid():N}.png");
        try
        {
            if (flipAt >= 0)
            {
                // A flipAt of 8 flips one bit an eighth of the way in; the length stays the same,
                // so the checksum has to catch it.
                bytes[bytes.Length / flipAt] ^= 0x20;
            }
            else
            {
                Array.Resize(ref bytes, bytes.Length - 40);
            }

            File.WriteAllBytes(path, bytes);
            InvalidDataException failure = Assert.Throws<InvalidDataException>(() => PngFile.Inspect(path));
            Assert.Contains(problem, failure.Message, StringComparison.Ordinal);
            Assert.Throws<InvalidDataException>(() => PngFile.Decode(path, 1));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
