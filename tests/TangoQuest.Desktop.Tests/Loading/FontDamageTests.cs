/*
 * Clones the shipped font, writes a wrong value at a known place in one table, and checks that
 * FontFileValidator refuses it in words that fit. Damage finds the tables through Table, makes the
 * change and ends with Fix, which must come after the write because it sums the changed bytes.
 * StartupErrorTests puts the same damaged fonts in front of the real program. The other tests
 * check that the shipped fonts pass, and that a glyph emptied of its outline is caught by
 * FontFace's start proof. The offsets rely on a font with a format 4 character map and 16-bit loca
 * entries.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.Text;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using TangoQuest.Desktop.Loading;
using TangoQuest.Desktop.Text;

namespace TangoQuest.Desktop.Tests.Loading;

/// <summary>
/// The shipped font damaged one table at a time, its checksum made right again so only a check
/// of what the table says can tell: each is refused before the rasteriser reads it.
/// </summary>
[Collection(SharedGameState.Name)]
public sealed class FontDamageTests
{
    /// <summary>
    /// Shared by every test here, so it must not be written to; each damage works on a clone.
    /// </summary>
    private static readonly byte[] Shipped = File.ReadAllBytes(DesktopFiles.Assets.Font);

    public static TheoryData<string, string> Damages() => new()
    {
        // The damage, and words the refusal must hold.
        { "cmap segment search steered wrong", "segment table" },
        { "cmap sends a character past the glyphs", "past its" },
        { "cmap segments out of order", "out of order" },
        { "cmap format unknown", "format" },
        { "glyf contour count huge", "glyph" },
        { "glyf point outside its box", "outside its box" },
        { "glyf box outside the font", "outside the font's bounds" },
        { "loca emptied", "none of its glyphs" },
        { "loca out of order", "loca" },
        { "head glyph index format 7", "format in \"head\" is 7" },
        { "head units per em 0", "units per em" },
        { "hhea width count 65535", "glyph widths" },
        { "hhea ascent 0", "line metrics" },
        { "hmtx width 60000", "wide" },
        { "maxp glyph count 65535", "shorter than its glyph count" },
        { "CFF outlines", "TrueType outlines only" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_table_with_a_good_checksum_is_refused_in_a_few_words(string damage, string words)
    {
        byte[] font = Damage(damage);

        string? problem = FontFileValidator.Problem(font);

        Assert.NotNull(problem);
        Assert.Contains(words, problem, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void The_shipped_fonts_pass_and_draw_every_planned_text_each_in_its_face()
    {
        Assert.Null(FontFileValidator.Problem(Shipped));
        Assert.Null(FontFileValidator.Problem(File.ReadAllBytes(DesktopFiles.Assets.ReadingFont)));
        DesktopFiles.Fonts.CheckDraws(WarmPlan.Build(DesktopFiles.Runtime().Scenes, new Engine.Services.NumberFormatter(), default));
    }

    [Fact]
    public void A_font_whose_glyph_for_a_planned_character_is_blank_is_refused_naming_the_character()
    {
        byte[] font = (byte[])Shipped.Clone();
        // Asks the rasteriser's own loader for the glyph number, so the glyph blanked is the one
        // it would draw.
        int glyph = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(font).GetGlyphId('あ')!.Value;
        (int glyf, _) = Table(font, "glyf");
        (int loca, _) = Table(font, "loca");
        // A 16-bit loca entry holds half the glyph's offset in glyf: an entry of 300 means 600
        // bytes in. The glyph's first field is its contour count, and 0 leaves it with nothing to
        // draw.
        BinaryPrimitives.WriteInt16BigEndian(font.AsSpan(glyf + (2 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(loca + (2 * glyph))))), 0);
        Fix(font, "glyf");
        string path = Path.Combine(Path.GetTempPath(), "tq-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllBytes(path, font);
        try
        {
            // Loading must succeed, as the tables still agree with each other; only the check of
            // the text below finds the blank glyph.
            FontFace face = FontFace.Load(path);

            var failure = Assert.Throws<StartupException>(() => face.StartProof().Check("はじめる あそびかた"));

            Assert.Contains("\"あ\" (U+3042)", failure.Message, StringComparison.Ordinal);
            Assert.Contains(path, failure.Message, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>The shipped font with one damage done, for this table and the real executable's.</summary>
    internal static byte[] Damage(string damage)
    {
        byte[] font = (byte[])Shipped.Clone();
        (int cmap, _) = Table(font, "cmap");
        // Byte 8 of cmap is the offset field of its first encoding record, counted from the start
        // of cmap.
        int map = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 8));
        // A format 4 map stores twice its segment count at byte 6.
        int segments = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(map + 6)) / 2;
        (int glyf, _) = Table(font, "glyf");
        (int loca, int locaLength) = Table(font, "loca");
        // Found before any damage is done, since the search reads loca, which some cases
        // overwrite.
        int firstOutline = FirstOutline(font, loca, glyf);
        (int head, _) = Table(font, "head");
        (int hhea, _) = Table(font, "hhea");
        (int hmtx, _) = Table(font, "hmtx");
        (int maxp, _) = Table(font, "maxp");
        Span<byte> bytes = font;
        // The first four letters of a damage name are the tag of the table to fix, as in "loca
        // emptied", so a new case must begin with its table's tag unless it returns early.
        string table = damage[..4];
        switch (damage)
        {
            case "cmap segment search steered wrong":
                // Byte 8 is the map's searchRange, a hint for a binary search. The segments stay
                // right, but a search that starts from this value goes astray.
                BinaryPrimitives.WriteUInt16BigEndian(bytes[(map + 8)..], 0xFFF0);
                break;
            // The deltas come after 14 header bytes, the end codes, 2 bytes of padding and the
            // start codes: with 100 segments, 416 bytes into the map.
            case "cmap sends a character past the glyphs":
                // The first segment's delta sends its characters far past the last glyph.
                BinaryPrimitives.WriteInt16BigEndian(bytes[(map + 16 + (4 * segments))..], 30000);
                break;
            case "cmap segments out of order":
                // Sets the second segment's start code to 0, which puts it before the end of the
                // first segment.
                BinaryPrimitives.WriteUInt16BigEndian(bytes[(map + 16 + (2 * segments) + 2)..], 0);
                break;
            case "cmap format unknown":
                BinaryPrimitives.WriteUInt16BigEndian(bytes[map..], 2);
                break;
            case "glyf contour count huge":
                BinaryPrimitives.WriteInt16BigEndian(bytes[firstOutline..], 30000);
                break;
            // A glyph's header holds its contour count, then xMin, yMin, xMax and yMax, two bytes
            // each. Here xMax, at 6, takes the value of xMin, at 2.
            case "glyf point outside its box":
                // The box shrinks to one unit, so the outline's points lie outside it.
                BinaryPrimitives.WriteInt16BigEndian(bytes[(firstOutline + 6)..], BinaryPrimitives.ReadInt16BigEndian(bytes[(firstOutline + 2)..]));
                break;
            case "glyf box outside the font":
                // Byte 8 is yMax, raised to the highest value the field can hold.
                BinaryPrimitives.WriteInt16BigEndian(bytes[(firstOutline + 8)..], short.MaxValue);
                break;
            case "loca emptied":
                // With every entry 0, each glyph starts where the next one does, and so has no
                // outline.
                bytes.Slice(loca, locaLength).Clear();
                break;
            case "loca out of order":
                // Byte 20 is entry 10; at the highest value, it lies above the entry after it.
                BinaryPrimitives.WriteUInt16BigEndian(bytes[(loca + 20)..], 0xFFFF);
                break;
            case "head glyph index format 7":
                // Byte 50 is indexToLocFormat, for which the format defines only 0 and 1.
                BinaryPrimitives.WriteInt16BigEndian(bytes[(head + 50)..], 7);
                break;
            case "head units per em 0":
                BinaryPrimitives.WriteUInt16BigEndian(bytes[(head + 18)..], 0);
                break;
            case "hhea width count 65535":
                BinaryPrimitives.WriteUInt16BigEndian(bytes[(hhea + 34)..], 0xFFFF);
                break;
            case "hhea ascent 0":
                BinaryPrimitives.WriteInt16BigEndian(bytes[(hhea + 4)..], 0);
                break;
            case "hmtx width 60000":
                // Entries are four bytes, an advance width first, so byte 8 is the width of glyph
                // 2.
                BinaryPrimitives.WriteUInt16BigEndian(bytes[(hmtx + 8)..], 60000);
                break;
            case "maxp glyph count 65535":
                BinaryPrimitives.WriteUInt16BigEndian(bytes[(maxp + 4)..], 0xFFFF);
                break;
            case "CFF outlines":
                // The first four bytes of the file tell the kind of outlines, and "OTTO" means
                // CFF. They lie outside every table, so there is no table checksum to fix and the
                // case returns at once.
                Encoding.ASCII.GetBytes("OTTO").CopyTo(bytes);
                return font;
        }

        Fix(font, table);
        return font;
    }

    /// <summary>Where the first glyph with an outline starts.</summary>
    private static int FirstOutline(byte[] font, int loca, int glyf)
    {
        // Has no upper limit, so it relies on the font having at least one glyph with an outline.
        for (int glyph = 0; ; glyph++)
        {
            int start = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(loca + (2 * glyph)));
            // A glyph's data ends where the next one's starts, so equal entries mean no outline.
            // For entries 0, 0, 50 the answer is glyph 1, at the very start of glyf.
            if (BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(loca + (2 * glyph) + 2)) > start)
            {
                return glyf + (2 * start);
            }
        }
    }

    private static (int Offset, int Length) Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            // The directory starts at byte 12 with 16 bytes a table: tag, checksum, offset and
            // length. The third record is therefore at byte 44.
            int record = 12 + (16 * i);
            if (Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                return ((int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12)));
            }
        }

        throw new InvalidOperationException($"The shipped font has no {tag} table.");
    }

    /// <summary>Makes the table's checksum right again, as a damage that knows the format would.</summary>
    private static void Fix(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int record = 12 + (16 * i);
            if (Encoding.ASCII.GetString(font, record, 4) != tag)
            {
                continue;
            }

            (int offset, int length) = Table(font, tag);
            uint sum = 0;
            // A table's checksum is the sum of its big-endian 32-bit words.
            for (int at = 0; at < length; at += 4)
            {
                // Bytes 8 to 11 of head hold the checksum adjustment for the whole file, which
                // counts as zero in the table's own sum.
                if (tag == "head" && at == 8)
                {
                    continue;
                }

                uint word = 0;
                for (int b = 0; b < 4; b++)
                {
                    // Bytes past the table's end count as zero: for a length of 10, the third word
                    // is bytes 8 and 9 followed by two zeros.
                    word = (word << 8) | (at + b < length ? font[offset + at + b] : 0u);
                }

                sum += word;
            }

            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(record + 4), sum);
        }
    }
}
