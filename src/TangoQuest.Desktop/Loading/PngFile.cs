using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using System.Runtime.CompilerServices;

namespace TangoQuest.Desktop.Loading;

/// <summary>
/// Reads the game's PNG sprites (8-bit grey, RGB, palette, grey-alpha or RGBA, not interlaced).
/// Rows are inflated one at a time and scaled down as they arrive, so a 2x picture shown in a
/// small window never sits in memory at full size, and the file is streamed, never read whole. Pixels come out premultiplied, as the font's
/// glyphs are, so one blend state draws both.
/// </summary>
internal static class PngFile
{
    private const uint Ihdr = 0x49484452;
    private const uint Plte = 0x504C5445;
    private const uint Trns = 0x74524E53;
    private const uint Idat = PngChunkReader.Idat;
    private const uint Iend = 0x49454E44;

    /// <summary>Checks the whole file (signature, header, every chunk's length and CRC, the end) without inflating it; returns the picture's size.</summary>
    /// <exception cref="InvalidDataException">The file is not a PNG the game can read.</exception>
    public static (int Width, int Height) Inspect(string path)
    {
        using var reader = new PngChunkReader(path);
        Header header = ReadHeader(reader);
        bool sawData = false;
        while (true)
        {
            uint type = reader.Next();
            reader.Finish();
            sawData |= type == Idat;
            if (type == Iend)
            {
                return sawData ? (header.Width, header.Height) : throw new InvalidDataException("the PNG holds no image data");
            }
        }
    }

    /// <summary>Decodes the file, scaled by <paramref name="factor"/> (at most 1) with an area filter; the caller disposes the image.</summary>
    /// <exception cref="InvalidDataException">The file is damaged or in a format the game does not read.</exception>
    public static SpriteImage Decode(string path, float factor) =>
        Decode(path, factor, static (width, height, sourceWidth, sourceHeight) => new SpriteImage(width, height, sourceWidth, sourceHeight));

    /// <summary>Decodes the file, scaled, into rows that <paramref name="makeOutput"/> makes for the scaled size (width, height) and the file's; disposed on a failure if disposable.</summary>
    /// <exception cref="InvalidDataException">The file is damaged or in a format the game does not read.</exception>
    public static T Decode<T>(string path, float factor, Func<int, int, int, int, T> makeOutput)
        where T : class, IPixelRows
    {
        using var reader = new PngChunkReader(path);
        Header header = ReadHeader(reader);
        byte[] palette = new byte[256 * 4];
        palette.AsSpan().Fill(0xFF);
        Span<byte> body = stackalloc byte[256 * 3];
        T? image = null;
        try
        {
            while (true)
            {
                uint type = reader.Next();
                switch (type)
                {
                    case Plte:
                        int colours = Math.Min(256, reader.BodyLength / 3);
                        reader.ReadBody(body[..(colours * 3)]);
                        for (int i = 0; i < colours; i++)
                        {
                            palette[i * 4] = body[i * 3];
                            palette[(i * 4) + 1] = body[(i * 3) + 1];
                            palette[(i * 4) + 2] = body[(i * 3) + 2];
                        }

                        reader.Finish();
                        break;
                    case Trns:
                        int alphas = Math.Min(256, reader.BodyLength);
                        reader.ReadBody(body[..alphas]);
                        for (int i = 0; i < alphas; i++)
                        {
                            palette[(i * 4) + 3] = body[i];
                        }

                        reader.Finish();
                        break;
                    case Idat when image is null:
                        reader.BeginImageData();
                        image = Inflate(header, palette, reader, factor, makeOutput);
                        reader.EndImageData();
                        break;
                    case Iend:
                        reader.Finish();
                        T done = image ?? throw new InvalidDataException("the PNG holds no image data");
                        image = null;
                        return done;
                    default:
                        reader.Finish();
                        break;
                }
            }
        }
        finally
        {
            (image as IDisposable)?.Dispose();
        }
    }

    private static Header ReadHeader(PngChunkReader reader)
    {
        if (reader.Next() != Ihdr || reader.BodyLength != 13)
        {
            throw new InvalidDataException("the PNG header chunk is missing");
        }

        Span<byte> body = stackalloc byte[13];
        reader.ReadBody(body);
        reader.Finish();
        return Header.Read(body);
    }

    private static T Inflate<T>(Header header, byte[] palette, PngChunkReader compressed, float factor, Func<int, int, int, int, T> makeOutput)
        where T : class, IPixelRows
    {
        int channels = header.Channels;
        int stride = header.Width * channels;
        byte[] previous = new byte[stride];
        byte[] current = new byte[stride];
        byte[] rgba = new byte[header.Width * 4];
        (int width, int height) = AreaScaler.OutputSize(header.Width, header.Height, factor);
        T image = makeOutput(width, height, header.Width, header.Height);
        try
        {
            var scaler = new AreaScaler(header.Width, header.Height, factor, image);
            using var inflater = new ZLibStream(compressed, CompressionMode.Decompress, leaveOpen: true);
            Span<byte> filter = stackalloc byte[1];
            for (int y = 0; y < header.Height; y++)
            {
                if (inflater.ReadAtLeast(filter, 1, throwOnEndOfStream: false) < 1
                    || inflater.ReadAtLeast(current, stride, throwOnEndOfStream: false) < stride)
                {
                    throw new InvalidDataException("the image data is cut off");
                }

                Unfilter(filter[0], current, previous, channels);
                ToPremultipliedRgba(current, rgba, header.ColorType, palette);
                scaler.AddRow(rgba);
                (previous, current) = (current, previous);
            }

            scaler.Finish();
            return image;
        }
        catch
        {
            (image as IDisposable)?.Dispose();
            throw;
        }
    }

    // Runs for every pixel of every sprite at start-up: compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Unfilter(byte filter, byte[] row, byte[] above, int bpp)
    {
        switch (filter)
        {
            case 0:
                break;
            case 1:
                for (int i = bpp; i < row.Length; i++)
                {
                    row[i] += row[i - bpp];
                }

                break;
            case 2:
                for (int i = 0; i < row.Length; i++)
                {
                    row[i] += above[i];
                }

                break;
            case 3:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bpp ? row[i - bpp] : 0;
                    row[i] += (byte)((left + above[i]) >> 1);
                }

                break;
            case 4:
                for (int i = 0; i < row.Length; i++)
                {
                    int a = i >= bpp ? row[i - bpp] : 0;
                    int b = above[i];
                    int c = i >= bpp ? above[i - bpp] : 0;
                    int p = a + b - c;
                    int pa = Math.Abs(p - a);
                    int pb = Math.Abs(p - b);
                    int pc = Math.Abs(p - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }

                break;
            default:
                throw new InvalidDataException($"unknown row filter {filter}");
        }
    }

    // Runs for every pixel of every sprite at start-up: compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ToPremultipliedRgba(byte[] row, byte[] rgba, int colorType, byte[] palette)
    {
        int width = rgba.Length / 4;
        for (int x = 0; x < width; x++)
        {
            byte r, g, b, a;
            switch (colorType)
            {
                case 0:
                    r = g = b = row[x];
                    a = 255;
                    break;
                case 2:
                    r = row[x * 3];
                    g = row[(x * 3) + 1];
                    b = row[(x * 3) + 2];
                    a = 255;
                    break;
                case 3:
                    int entry = row[x] * 4;
                    r = palette[entry];
                    g = palette[entry + 1];
                    b = palette[entry + 2];
                    a = palette[entry + 3];
                    break;
                case 4:
                    r = g = b = row[x * 2];
                    a = row[(x * 2) + 1];
                    break;
                default:
                    r = row[x * 4];
                    g = row[(x * 4) + 1];
                    b = row[(x * 4) + 2];
                    a = row[(x * 4) + 3];
                    break;
            }

            int o = x * 4;
            rgba[o] = (byte)(((r * a) + 127) / 255);
            rgba[o + 1] = (byte)(((g * a) + 127) / 255);
            rgba[o + 2] = (byte)(((b * a) + 127) / 255);
            rgba[o + 3] = a;
        }
    }

    private readonly record struct Header(int Width, int Height, int ColorType)
    {
        public int Channels => ColorType switch
        {
            0 or 3 => 1,
            4 => 2,
            2 => 3,
            _ => 4,
        };

        public static Header Read(ReadOnlySpan<byte> body)
        {
            int width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
            int height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
            byte bitDepth = body[8];
            byte colorType = body[9];
            byte interlace = body[12];
            if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
            {
                throw new InvalidDataException($"implausible picture size {width}x{height}");
            }

            if (bitDepth != 8 || colorType is not (0 or 2 or 3 or 4 or 6) || interlace != 0)
            {
                throw new InvalidDataException($"unsupported PNG format (bit depth {bitDepth}, colour type {colorType}, interlace {interlace}); save 8-bit, not interlaced");
            }

            return new Header(width, height, colorType);
        }
    }
}
