/*
 * Decodes shipped sprites with SpriteDecoder and checks the packed result. One test ties opacity
 * to the pixel size, two bytes for opaque pictures and four for the rest. The other unpacks the
 * 16-bit pixels, compares them with StbImageSharp's full-colour decode, and measures the error per
 * pixel and per 4x4 tile.
 */
using System;
using System.IO;
using StbImageSharp;
using TangoQuest.Desktop.Loading;

namespace TangoQuest.Desktop.Tests.Loading;

/// <summary>The decoder on the shipped pictures: which become 16-bit, and that their dither keeps the colours without bands.</summary>
public sealed class SpriteDecoderTests
{
    [Theory]
    [InlineData("bg_title", true)]
    [InlineData("bg_quiz", true)]
    [InlineData("bg_result", true)]
    [InlineData("bg_stage_3", true)]
    [InlineData("ad_interstitial", true)]
    [InlineData("mark_wrong", false)]
    [InlineData("panel_readme", false)]
    [InlineData("ad_banner", false)]
    public void Only_pictures_without_a_transparent_pixel_become_16_bit(string sprite, bool opaque)
    {
        DecodedSprite decoded = SpriteDecoder.Decode(DesktopFiles.Assets.Sprite(sprite, SpriteSet.ThreeQuarters));

        Assert.Equal(opaque, decoded.IsOpaque);
        Assert.Equal(decoded.Width * decoded.Height * (opaque ? 2 : 4), decoded.ByteCount);
    }

    [Theory]
    [InlineData("bg_title")]
    [InlineData("bg_stage_2")]
    public void Each_pixel_is_within_a_step_and_each_4x4_tile_keeps_its_colour(string sprite)
    {
        string path = DesktopFiles.Assets.Sprite(sprite, SpriteSet.ThreeQuarters);
        ImageResult source = ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);
        DecodedSprite decoded = SpriteDecoder.Decode(path);
        int width = decoded.Width;

        double tileError = 0;
        int tiles = 0;
        var sum = new double[3];
        // Only whole tiles are measured; leftover rows and columns at the edges are skipped.
        for (int ty = 0; ty + 4 <= decoded.Height; ty += 4)
        {
            for (int tx = 0; tx + 4 <= width; tx += 4)
            {
                Array.Clear(sum);
                for (int i = 0; i < 16; i++)
                {
                    // Index i walks the tile row by row: 6 is row 1, column 2. The same index
                    // serves the source, so both pictures must have the same width.
                    int at = ((ty + (i / 4)) * width) + tx + (i % 4);
                    // Low byte first, then red in the top 5 bits, green in the middle 6 and blue
                    // in the low 5.
                    int packed = decoded.Pixels[at * 2] | (decoded.Pixels[(at * 2) + 1] << 8);
                    ReadOnlySpan<double> shown = [(packed >> 11) * 255 / 31.0, ((packed >> 5) & 63) * 255 / 63.0, (packed & 31) * 255 / 31.0];
                    for (int c = 0; c < 3; c++)
                    {
                        double error = shown[c] - source.Data[(at * 4) + c];
                        // One step is about 8.2 levels for red and blue and 4.05 for green, which
                        // has a bit more.
                        Assert.True(Math.Abs(error) < 255 / (c == 1 ? 63.0 : 31.0), $"pixel {at % width},{at / width} channel {c} is {error:F1} off");
                        // The sign is kept so that errors of +4 and -4 cancel, as dithered pixels
                        // do when seen together.
                        sum[c] += error;
                    }
                }

                // Divided by 16 pixels times 3 channels, giving the average error per channel.
                tileError += (Math.Abs(sum[0]) + Math.Abs(sum[1]) + Math.Abs(sum[2])) / 48;
                tiles++;
            }
        }

        // Plain rounding to 16 bits leaves these tiles 1.3 to 1.5 levels off on average, in bands
        // across the gradients; the dither keeps them within 0.15.
        Assert.InRange(tileError / tiles, 0, 0.5);
    }
}
