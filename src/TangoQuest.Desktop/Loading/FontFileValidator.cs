using System;
using System.Buffers.Binary;

namespace TangoQuest.Desktop.Loading;

/// <summary>
/// Checks a font file before the rasteriser sees it: the rasteriser trusts the file's offsets and
/// crashes the process on a truncated or damaged one, so every table must lie inside the file and
/// match its checksum.
/// </summary>
internal static class FontFileValidator
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint OpenTypeCffTag = 0x4F54544F; // "OTTO"
    private const uint AppleTrueTypeTag = 0x74727565; // "true"
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint HeadTag = 0x68656164; // "head"
    private const int HeadChecksumAdjustmentOffset = 8;

    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>Null when the font is usable, else what is wrong with it.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12)
        {
            return "too short to be a font";
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version == CollectionTag)
        {
            return "is a font collection; ship a single .ttf or .otf";
        }

        if (version is not (TrueTypeVersion or OpenTypeCffTag or AppleTrueTypeTag))
        {
            return "not a TrueType or OpenType font";
        }

        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        if (tableCount == 0 || 12 + (tableCount * 16) > font.Length)
        {
            return "its table directory is cut off";
        }

        int found = 0;
        bool hasOutlines = false;
        for (int i = 0; i < tableCount; i++)
        {
            ReadOnlySpan<byte> record = font.Slice(12 + (i * 16), 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            string name = TagName(tag);
            if ((ulong)offset + length > (ulong)font.Length)
            {
                return $"table \"{name}\" runs past the end of the file";
            }

            if (Checksum(font.Slice((int)offset, (int)length), tag == HeadTag) != checksum)
            {
                return $"table \"{name}\" fails its checksum";
            }

            if (Array.IndexOf(RequiredTables, name) >= 0)
            {
                found++;
            }

            hasOutlines |= name is "glyf" or "CFF ";
        }

        if (found < RequiredTables.Length || !hasOutlines)
        {
            return $"a required table is missing (needs {string.Join(", ", RequiredTables)} and outlines)";
        }

        return null;
    }

    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        int whole = table.Length & ~3;
        for (int i = 0; i < whole; i += 4)
        {
            if (isHead && i == HeadChecksumAdjustmentOffset)
            {
                continue;
            }

            sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
        }

        if (whole < table.Length)
        {
            uint last = 0;
            for (int i = whole; i < table.Length; i++)
            {
                last |= (uint)table[i] << (24 - ((i - whole) * 8));
            }

            sum += last;
        }

        return sum;
    }

    private static string TagName(uint tag) =>
        string.Create(4, tag, static (span, value) =>
        {
            for (int i = 0; i < 4; i++)
            {
                char c = (char)((value >> (24 - (i * 8))) & 0xFF);
                span[i] = c is >= ' ' and <= '~' ? c : '?';
            }
        });
}
