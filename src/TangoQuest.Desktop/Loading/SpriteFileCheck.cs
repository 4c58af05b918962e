using System;
using System.Buffers;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.IO.Hashing;
using System.Text;
using System.Threading.Tasks;
using StbImageSharp;
using TangoQuest.Engine.Files;

namespace TangoQuest.Desktop.Loading;

/// <summary>
/// The start-up check of the sprite files: each sprite is there in every set, each file is a PNG
/// whose chunks are whole and pass their CRCs, and each set's picture is the 1x one's size in that
/// set (<see cref="SpriteSet.Pixels"/>). The image library decodes without looking at CRCs and a full decode of both sets would
/// hold the start up, so the CRCs are what finds a damaged byte before the game needs the picture.
/// </summary>
internal static class SpriteFileCheck
{
    private const int BufferBytes = 64 * 1024;
    private const uint End = 0x49454E44;

    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Checks every file of every set, side by side on every core.</summary>
    /// <returns>Each sprite with its size in virtual pixels (its 1x picture's), in the order given.</returns>
    /// <exception cref="StartupException">A file is missing or damaged; the message names the first in order.</exception>
    public static (string Name, int Width, int Height)[] CheckAll(AssetPaths paths, IReadOnlyList<string> names)
    {
        ArgumentNullException.ThrowIfNull(paths);
        ArgumentNullException.ThrowIfNull(names);
        ReadOnlySpan<SpriteSet> sets = SpriteSet.All;
        // A loop, not IndexOf: the generic search over the set's struct would be compiled at start.
        int single = 0;
        while (sets[single] != SpriteSet.Single)
        {
            single++;
        }

        string[] files = new string[names.Count * sets.Length];
        for (int i = 0; i < names.Count; i++)
        {
            for (int s = 0; s < sets.Length; s++)
            {
                string path = paths.Sprite(names[i], sets[s]);
                files[(i * sets.Length) + s] = File.Exists(path) ? path : throw new StartupException($"Missing sprite file \"{path}\" (sprite \"{names[i]}\")");
            }
        }

        var sizes = new (int Width, int Height)[files.Length];
        var problems = new string?[files.Length];
        // Before the window exists there is no frame to keep a core for: every core reads.
        Parallel.For(0, files.Length, i =>
        {
            try
            {
                // A pipe, a device or a huge file is refused before the PNG reader opens it.
                CappedFile.Check(files[i], AssetPaths.MaxSpriteBytes);
                sizes[i] = Check(files[i]);
            }
            catch (UnfitFileException failure)
            {
                problems[i] = $"Sprite file \"{files[i]}\" {failure.Message}";
            }
            catch (Exception failure) when (failure is InvalidDataException or IOException or UnauthorizedAccessException)
            {
                problems[i] = Corrupt(files[i], failure.Message);
            }
        });

        var sprites = new (string Name, int Width, int Height)[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            for (int s = 0; s < sets.Length; s++)
            {
                if (problems[(i * sets.Length) + s] is string problem)
                {
                    throw new StartupException(problem);
                }
            }

            // The 1x picture's size is the sprite's size in virtual pixels; every set follows from it.
            (int width, int height) = sizes[(i * sets.Length) + single];
            for (int s = 0; s < sets.Length; s++)
            {
                int at = (i * sets.Length) + s;
                (int Width, int Height) expected = (sets[s].Pixels(width), sets[s].Pixels(height));
                if (sizes[at] != expected)
                {
                    throw new StartupException(Corrupt(files[at], $"the picture is {sizes[at].Width}x{sizes[at].Height}, not the {expected.Width}x{expected.Height} that the 1x picture's {width}x{height} makes at {sets[s]}"));
                }
            }

            sprites[i] = (names[i], width, height);
        }

        return sprites;
    }

    public static string Corrupt(string path, string problem) => $"Corrupt sprite file \"{path}\": {problem}";

    /// <summary>Reads the whole file, checking each chunk's CRC; returns the picture's size as the image library reads it.</summary>
    /// <exception cref="InvalidDataException">The file is not a whole, undamaged PNG.</exception>
    public static (int Width, int Height) Check(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        byte[] buffer = ArrayPool<byte>.Shared.Rent(BufferBytes);
        try
        {
            ReadChunks(file, buffer);
            file.Position = 0;
            return ImageInfo.FromStream(file) is ImageInfo info
                ? (info.Width, info.Height)
                : throw new InvalidDataException("the image library does not read it");
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the file is cut off");
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static void ReadChunks(FileStream file, byte[] buffer)
    {
        Span<byte> head = stackalloc byte[8];
        file.ReadExactly(head);
        if (!head.SequenceEqual(Signature))
        {
            throw new InvalidDataException("not a PNG file");
        }

        var crc = new Crc32();
        while (true)
        {
            file.ReadExactly(head);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(head);
            uint type = BinaryPrimitives.ReadUInt32BigEndian(head[4..]);
            crc.Reset();
            crc.Append(head[4..]);
            for (long left = length; left > 0;)
            {
                int read = file.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
                if (read == 0)
                {
                    throw new EndOfStreamException();
                }

                crc.Append(buffer.AsSpan(0, read));
                left -= read;
            }

            file.ReadExactly(head[..4]);
            if (BinaryPrimitives.ReadUInt32BigEndian(head) != crc.GetCurrentHashAsUInt32())
            {
                throw new InvalidDataException($"its {Encoding.ASCII.GetString(head[4..])} chunk fails its CRC check");
            }

            if (type == End)
            {
                return;
            }
        }
    }
}
