/*
 * Loads a picture into one flat array, three bytes a pixel and row after row, and measures it
 * there. ReadPpm parses the header token by token through NextToken, whose shared position ends up
 * at the first pixel byte. The measures that take a region first pass it through Clip, so a region
 * reaching over the edge counts only its visible part. The pixels are not changed after loading,
 * so the measures can be called in any order.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;

namespace TangoQuest.Window.Tests;

/// <summary>
/// 8-bit RGB pixels read from a binary PPM (ImageMagick writes one for any picture), with the coarse
/// measures the tests compare: distinct colours and mean colours of regions.
/// </summary>
internal sealed class RgbImage
{
    private readonly byte[] _pixels;

    private RgbImage(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static RgbImage ReadPpm(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        int position = 0;
        string magic = NextToken(bytes, ref position);
        if (magic != "P6")
        {
            throw new InvalidDataException($"{path} is not a binary PPM (starts with \"{magic}\").");
        }

        int width = int.Parse(NextToken(bytes, ref position), CultureInfo.InvariantCulture);
        int height = int.Parse(NextToken(bytes, ref position), CultureInfo.InvariantCulture);
        int maximum = int.Parse(NextToken(bytes, ref position), CultureInfo.InvariantCulture);
        // A maximum of 255 means one byte a channel, which the three-byte steps below rely on; a
        // larger maximum would take two.
        if (maximum != 255)
        {
            throw new InvalidDataException($"{path} has {maximum + 1} levels a channel, not 256.");
        }

        // NextToken stops on the whitespace after the maximum, and exactly one such byte precedes
        // the pixels. Skipping more could swallow pixel bytes that happen to equal a space or
        // newline.
        position++;
        byte[] pixels = new byte[width * height * 3];
        // A file with fewer pixel bytes than its header promises makes this copy throw; surplus
        // bytes are ignored.
        Array.Copy(bytes, position, pixels, 0, pixels.Length);
        return new RgbImage(width, height, pixels);
    }

    public int DistinctColours()
    {
        var colours = new HashSet<int>();
        for (int i = 0; i < _pixels.Length; i += 3)
        {
            // Packs the channels into one integer so that equal colours collide in the set: (255,
            // 128, 0) becomes 0xFF8000.
            colours.Add((_pixels[i] << 16) | (_pixels[i + 1] << 8) | _pixels[i + 2]);
        }

        return colours.Count;
    }

    /// <summary>Distinct colours within a region, in pixels; 1 for a flat fill.</summary>
    public int DistinctColours(PixelRect region)
    {
        var colours = new HashSet<int>();
        PixelRect clipped = Clip(region);
        for (int y = clipped.Y; y < clipped.Bottom; y++)
        {
            for (int x = clipped.X; x < clipped.Right; x++)
            {
                // In an image 720 wide, the pixel at x 2, y 1 starts at (720 + 2) * 3 = 2166.
                int i = ((y * Width) + x) * 3;
                colours.Add((_pixels[i] << 16) | (_pixels[i + 1] << 8) | _pixels[i + 2]);
            }
        }

        return colours.Count;
    }

    public Rgb Mean(PixelRect region)
    {
        PixelRect clipped = Clip(region);
        long r = 0, g = 0, b = 0, count = 0;
        for (int y = clipped.Y; y < clipped.Bottom; y++)
        {
            for (int x = clipped.X; x < clipped.Right; x++)
            {
                int i = ((y * Width) + x) * 3;
                r += _pixels[i];
                g += _pixels[i + 1];
                b += _pixels[i + 2];
                count++;
            }
        }

        // Without this check an empty overlap would divide zero by zero and return NaN, which
        // fails later comparisons without saying why.
        if (count == 0)
        {
            throw new ArgumentException($"Region {region} lies outside the {Width}x{Height} image.", nameof(region));
        }

        return new Rgb(r / (double)count, g / (double)count, b / (double)count);
    }

    /// <summary>True when every pixel of the region is the same in both images (same size required).</summary>
    public bool SameAs(RgbImage other, PixelRect region)
    {
        if (other.Width != Width || other.Height != Height)
        {
            return false;
        }

        PixelRect clipped = Clip(region);
        for (int y = clipped.Y; y < clipped.Bottom; y++)
        {
            // A region's rows are not adjacent in the array, so each is compared as its own span.
            // The equal sizes checked above let one offset serve both images.
            int start = ((y * Width) + clipped.X) * 3;
            if (!_pixels.AsSpan(start, clipped.Width * 3).SequenceEqual(other._pixels.AsSpan(start, clipped.Width * 3)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Clamps the edges, not the size, so cutting the left side also shortens the width: X -10 with
    /// its right edge at 20 becomes X 0, width 20. A region wholly outside collapses to zero width
    /// or height, which Mean rejects, DistinctColours counts as 0 and SameAs accepts as equal.
    /// </summary>
    private PixelRect Clip(PixelRect region)
    {
        int x = Math.Clamp(region.X, 0, Width);
        int y = Math.Clamp(region.Y, 0, Height);
        int right = Math.Clamp(region.Right, 0, Width);
        int bottom = Math.Clamp(region.Bottom, 0, Height);
        return new PixelRect(x, y, right - x, bottom - y);
    }

    /// <summary>
    /// Returns the next header word and leaves the position on the whitespace behind it. At the end
    /// of the data it returns an empty string, which ReadPpm's magic check or int.Parse then
    /// rejects.
    /// </summary>
    private static string NextToken(byte[] bytes, ref int position)
    {
        while (true)
        {
            while (position < bytes.Length && char.IsWhiteSpace((char)bytes[position]))
            {
                position++;
            }

            if (position < bytes.Length && bytes[position] == '#')
            {
                while (position < bytes.Length && bytes[position] != '\n')
                {
                    position++;
                }

                // More whitespace or another comment line may follow, so skipping starts over.
                continue;
            }

            break;
        }

        int start = position;
        while (position < bytes.Length && !char.IsWhiteSpace((char)bytes[position]))
        {
            position++;
        }

        return System.Text.Encoding.ASCII.GetString(bytes, start, position - start);
    }
}
