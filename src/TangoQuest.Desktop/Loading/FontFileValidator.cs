/*
 * Decides whether a TrueType file can go to the text rasteriser. Problem turns away other formats
 * by their first four bytes, ReadDirectory maps table names to file ranges after testing bounds
 * and checksums, and Checker then examines the tables through that map. The checks run in a set
 * order, because later ones index with the em, glyph count and outline offsets that earlier ones
 * have proved readable. A check returns null to pass, or a short phrase that ends the run.
 * OutlinedGlyphs uses the same reading helpers but relies on Problem having passed.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Globalization;

namespace TangoQuest.Desktop.Loading;

/// <summary>
/// Checks a font file before the rasteriser sees it. The rasteriser trusts every offset, count
/// and coordinate in the file: a damaged one crashes the process, reads garbage metrics or draws
/// nothing. So each table it reads (cmap, head, hhea, hmtx, maxp, loca, glyf, kern) is checked
/// here the way it reads it: every glyph's outline lies inside its table and inside the font's
/// bounds, every character maps to a glyph that exists, and the metrics are sane.
/// </summary>
internal static class FontFileValidator
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint OpenTypeCffTag = 0x4F54544F; // "OTTO"
    private const uint AppleTrueTypeTag = 0x74727565; // "true"
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint HeadMagic = 0x5F0F3CF5;
    /// <summary>
    /// Byte position of the whole-file checksum adjustment inside "head"; the table's own checksum
    /// is taken as if this field were zero.
    /// </summary>
    private const int HeadChecksumAdjustmentOffset = 8;
    /// <summary>
    /// Bounds the recursion through nested composites: depths 0 to 7 are allowed, and the path
    /// buffer is sized from this.
    /// </summary>
    private const int MaxComponentDepth = 8;

    // Composite glyph flags.
    private const int ArgsAreWords = 0x0001;
    private const int ArgsAreXyValues = 0x0002;
    private const int HasScale = 0x0008;
    /// <summary>
    /// Set on a part when another follows it, so the list has no stored count.
    /// </summary>
    private const int MoreComponents = 0x0020;
    private const int HasXyScale = 0x0040;
    private const int HasTwoByTwo = 0x0080;

    // Simple glyph flags.
    private const int XShort = 0x02;
    private const int YShort = 0x04;
    /// <summary>
    /// The next byte tells how many further points share this flag byte.
    /// </summary>
    private const int Repeat = 0x08;
    /// <summary>
    /// Has two meanings. With the short bit, the one-byte delta is positive; without it, the
    /// coordinate equals the previous one and takes no bytes.
    /// </summary>
    private const int XSameOrPositive = 0x10;
    private const int YSameOrPositive = 0x20;

    private static readonly string[] RequiredTables = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    /// <summary>Null when the font is usable, else what is wrong with it, in a few words.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        // The fixed header is 12 bytes, so past this test the version and the table count can be
        // read without further checks.
        if (font.Length < 12)
        {
            return "too short to be a font";
        }

        uint version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version == CollectionTag)
        {
            return "is a font collection; ship a single .ttf";
        }

        if (version == OpenTypeCffTag)
        {
            return "has PostScript (CFF) outlines; the game draws TrueType outlines only";
        }

        if (version is not (TrueTypeVersion or AppleTrueTypeTag))
        {
            return "not a TrueType font";
        }

        string? problem = ReadDirectory(font, out Dictionary<string, (int Offset, int Length)> tables);
        // The checker is built just when the directory passed, since its lookups need the required
        // tables to be in the map.
        return problem ?? new Checker(font, tables).Check();
    }

    /// <summary>Which glyphs have an outline to draw, by glyph index; call only on a font <see cref="Problem"/> passed.</summary>
    public static bool[] OutlinedGlyphs(ReadOnlySpan<byte> font)
    {
        // The returned problem is ignored because the caller has already had this font passed.
        ReadDirectory(font, out Dictionary<string, (int Offset, int Length)> tables);
        var checker = new Checker(font, tables);
        var outlined = new bool[checker.GlyphCount];
        for (int glyph = 0; glyph < outlined.Length; glyph++)
        {
            // Ten bytes is the glyph header, and the length test comes first so that an empty
            // glyph, such as a space, is not read. The first word is the contour count: zero draws
            // nothing, and a negative count marks a composite, which counts as outlined.
            outlined[glyph] = checker.OutlineLength(glyph) >= 10 && BinaryPrimitives.ReadInt16BigEndian(font[checker.OutlineStart(glyph)..]) != 0;
        }

        return outlined;
    }

    /// <summary>
    /// Stops at the first problem, so the map may be partly filled when the result is not null.
    /// </summary>
    private static string? ReadDirectory(ReadOnlySpan<byte> font, out Dictionary<string, (int Offset, int Length)> tables)
    {
        tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        int tableCount = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        // The header takes 12 bytes and each record 16, so 10 tables need at least 172 bytes.
        if (tableCount == 0 || 12 + (tableCount * 16) > font.Length)
        {
            return "its table directory is cut off";
        }

        for (int i = 0; i < tableCount; i++)
        {
            ReadOnlySpan<byte> record = font.Slice(12 + (i * 16), 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            string name = TagName(tag);
            // Added in 64 bits because two 32-bit values can wrap: 0xFFFFFFF0 + 0x20 would come
            // out as 0x10 and pass. Passing also proves that both values fit the int casts below.
            if ((ulong)offset + length > (ulong)font.Length)
            {
                return $"table \"{name}\" runs past the end of the file";
            }

            if (Checksum(font.Slice((int)offset, (int)length), name == "head") != checksum)
            {
                return $"table \"{name}\" fails its checksum";
            }

            // A repeated name is refused because the map holds one range per name, and the copy
            // checked here might not be the copy that gets read.
            if (!tables.TryAdd(name, ((int)offset, (int)length)))
            {
                return $"table \"{name}\" is there twice";
            }
        }

        // Later code indexes the map by these names without testing, so a missing one has to be
        // caught here.
        foreach (string required in RequiredTables)
        {
            if (!tables.ContainsKey(required))
            {
                return $"table \"{required}\" is missing (needs {string.Join(", ", RequiredTables)})";
            }
        }

        // The rasteriser's reading of positioning tables has no bounds checks, and the game needs none of them.
        return tables.ContainsKey("GPOS") ? "has a GPOS table, which the game's text renderer cannot read safely; rebuild the subset without it" : null;
    }

    /// <summary>
    /// Sums the table as big-endian 32-bit words, letting the total wrap as the format's checksum
    /// does.
    /// </summary>
    private static uint Checksum(ReadOnlySpan<byte> table, bool isHead)
    {
        uint sum = 0;
        int whole = table.Length & ~3;
        for (int i = 0; i < whole; i += 4)
        {
            // The stored checksum was made before the adjustment was filled in, so counting the
            // field would fail a sound font.
            if (isHead && i == HeadChecksumAdjustmentOffset)
            {
                continue;
            }

            sum += BinaryPrimitives.ReadUInt32BigEndian(table[i..]);
        }

        // One to three leftover bytes count as a word padded with zeros at the end: AB CD adds
        // 0xABCD0000.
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
                // Unprintable bytes become question marks, since the name is put into messages.
                span[i] = c is >= ' ' and <= '~' ? c : '?';
            }
        });

    private static string Hex(int codepoint) => "U+" + codepoint.ToString("X4", CultureInfo.InvariantCulture);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The checks after the table directory, over the tables it found.</summary>
    private readonly ref struct Checker
    {
        /// <summary>
        /// The whole file, because the ranges in the map are offsets from its start.
        /// </summary>
        private readonly ReadOnlySpan<byte> _font;
        private readonly Dictionary<string, (int Offset, int Length)> _tables;

        public Checker(ReadOnlySpan<byte> font, Dictionary<string, (int Offset, int Length)> tables)
        {
            _font = font;
            _tables = tables;
        }

        /// <summary>
        /// Reads "head" without a length test, so it may be used only after CheckHead has passed or
        /// inside that check's own guarantees.
        /// </summary>
        private int UnitsPerEm => U16(Table("head"), 18);

        public int GlyphCount => U16(Table("maxp"), 4);

        /// <summary>
        /// True when "loca" entries are four-byte offsets, false when they are two-byte halved
        /// ones.
        /// </summary>
        private bool LongOffsets => S16(Table("head"), 50) == 1;

        /// <summary>
        /// The first non-null result wins and the rest do not run. CheckHead vouches for the em and
        /// the offset format, CheckMaxp for the glyph count, CheckHhea for the width count
        /// CheckHmtx reads, and CheckLoca for the slices CheckGlyphs takes; keep each ahead of its
        /// users.
        /// </summary>
        public string? Check() =>
            CheckHead() ?? CheckMaxp() ?? CheckHhea() ?? CheckHmtx() ?? CheckLoca() ?? CheckGlyphs() ?? CheckCmap() ?? CheckKern();

        /// <summary>
        /// An offset into the whole file, not into "glyf".
        /// </summary>
        public int OutlineStart(int glyph) => _tables["glyf"].Offset + LocaEntry(glyph);

        /// <summary>
        /// The distance to the next entry, which exists even for the last glyph because "loca" has
        /// one entry more than there are glyphs. An index outside the font gives 0, the same as a
        /// glyph with no outline.
        /// </summary>
        public int OutlineLength(int glyph) => glyph >= 0 && glyph < GlyphCount ? LocaEntry(glyph + 1) - LocaEntry(glyph) : 0;

        private ReadOnlySpan<byte> Table(string name)
        {
            (int offset, int length) = _tables[name];
            return _font.Slice(offset, length);
        }

        private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data[at..]);

        private static int S16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data[at..]);

        /// <summary>
        /// Returned as a long so that large unsigned values neither turn negative nor wrap in the
        /// sums made with them.
        /// </summary>
        private static long U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data[at..]);

        private string? CheckHead()
        {
            ReadOnlySpan<byte> head = Table("head");
            // The length test must come first: it covers the magic number here and the format
            // field at byte 50 below.
            if (head.Length < 54 || U32(head, 12) != HeadMagic)
            {
                return "its \"head\" table is damaged";
            }

            int em = U16(head, 18);
            if (em is < 16 or > 16384)
            {
                return $"its units per em ({Number(em)}) are outside 16 to 16384";
            }

            int limit = 4 * em;
            int xMin = S16(head, 36), yMin = S16(head, 38), xMax = S16(head, 40), yMax = S16(head, 42);
            // Needs a box with area whose farthest edge is within four em of the origin; with 1000
            // units per em, coordinates may reach 4000 either way.
            if (xMin >= xMax || yMin >= yMax || Math.Max(Math.Max(-xMin, xMax), Math.Max(-yMin, yMax)) > limit)
            {
                return "its bounding box in \"head\" is empty or far larger than its em";
            }

            int format = S16(head, 50);
            return format is 0 or 1 ? null : $"its glyph index format in \"head\" is {Number(format)}, not 0 or 1";
        }

        private string? CheckMaxp()
        {
            ReadOnlySpan<byte> maxp = Table("maxp");
            // The glyph count sits at byte 4, hence six bytes. A font with a single glyph is
            // refused as well.
            return maxp.Length < 6 || U16(maxp, 4) < 2 ? "its \"maxp\" table is damaged or counts no glyphs" : null;
        }

        private string? CheckHhea()
        {
            ReadOnlySpan<byte> hhea = Table("hhea");
            if (hhea.Length < 36)
            {
                return "its \"hhea\" table is cut off";
            }

            int ascent = S16(hhea, 4), descent = S16(hhea, 6);
            // Descent is signed, negative below the baseline, so the difference is the line
            // height. With an em of 1000, ascent 800 and descent -200 give 1000, inside the
            // accepted 500 to 3000.
            if (ascent <= 0 || descent > 0 || ascent - descent < UnitsPerEm / 2 || ascent - descent > 3 * UnitsPerEm)
            {
                return $"its line metrics in \"hhea\" (ascent {Number(ascent)}, descent {Number(descent)}) do not fit its em of {Number(UnitsPerEm)}";
            }

            int metrics = U16(hhea, 34);
            // At least one width must exist, because glyphs past the counted ones share the last.
            // The upper limit also keeps GlyphCount - metrics from going negative in CheckHmtx.
            return metrics is 0 || metrics > GlyphCount
                ? $"its \"hhea\" counts {Number(metrics)} glyph widths for {Number(GlyphCount)} glyphs"
                : null;
        }

        private string? CheckHmtx()
        {
            int metrics = U16(Table("hhea"), 34);
            ReadOnlySpan<byte> hmtx = Table("hmtx");
            // Counted glyphs take four bytes, width and side bearing, and the rest two for the
            // bearing alone: 100 glyphs with 90 widths need 360 + 20 = 380 bytes.
            if (hmtx.Length < (4 * metrics) + (2 * (GlyphCount - metrics)))
            {
                return "its \"hmtx\" table is shorter than its glyph count needs";
            }

            for (int i = 0; i < metrics; i++)
            {
                if (U16(hmtx, 4 * i) > 4 * UnitsPerEm)
                {
                    return $"glyph {Number(i)} is {Number(U16(hmtx, 4 * i))} units wide, more than 4 em";
                }
            }

            return null;
        }

        private int LocaEntry(int index)
        {
            ReadOnlySpan<byte> loca = Table("loca");
            // Short entries hold half the offset, so a stored 150 means byte 300. Long ones are
            // capped at int.MaxValue, so that an oversized value fails CheckLoca's range test
            // instead of becoming negative.
            return LongOffsets ? (int)Math.Min(U32(loca, 4 * index), int.MaxValue) : 2 * U16(loca, 2 * index);
        }

        private string? CheckLoca()
        {
            // One extra entry marks where the last outline ends.
            int entries = GlyphCount + 1;
            if (Table("loca").Length < entries * (LongOffsets ? 4 : 2))
            {
                return "its \"loca\" table is shorter than its glyph count needs";
            }

            int glyf = Table("glyf").Length;
            int previous = 0;
            for (int i = 0; i < entries; i++)
            {
                int at = LocaEntry(i);
                // Offsets may repeat, which marks an empty glyph, but not fall back or pass the
                // end of "glyf". This keeps outline lengths from being negative and their slices
                // inside the table.
                if (at < previous || at > glyf)
                {
                    return $"its \"loca\" table places glyph {Number(i)} outside the outlines";
                }

                previous = at;
            }

            return null;
        }

        private string? CheckGlyphs()
        {
            Span<int> bounds = stackalloc int[4];
            // Shared by all glyphs without clearing, because Composite writes the slot for its
            // depth before it looks at the path.
            Span<int> path = stackalloc int[MaxComponentDepth + 1];
            int drawn = 0;
            for (int glyph = 0; glyph < GlyphCount; glyph++)
            {
                if (Outline(glyph, 0, path, bounds) is string problem)
                {
                    return $"glyph {Number(glyph)}: {problem}";
                }

                // A font whose entries are all equal passes CheckLoca, so the total is what
                // reveals that nothing can be drawn.
                drawn += OutlineLength(glyph) > 0 ? 1 : 0;
            }

            return drawn == 0 ? "none of its glyphs has an outline" : null;
        }

        /// <summary>Checks one glyph's outline as the rasteriser walks it, and gives the bounds of its points.</summary>
        private string? Outline(int glyph, int depth, Span<int> path, Span<int> bounds)
        {
            // Cleared first so that the early returns for empty glyphs report a zero box rather
            // than the previous glyph's.
            bounds.Clear();
            int length = OutlineLength(glyph);
            if (length == 0)
            {
                return null;
            }

            if (length < 10)
            {
                return "its outline is cut off";
            }

            ReadOnlySpan<byte> data = _font.Slice(OutlineStart(glyph), length);
            int contours = S16(data, 0);
            int xMin = S16(data, 2), yMin = S16(data, 4), xMax = S16(data, 6), yMax = S16(data, 8);
            ReadOnlySpan<byte> head = Table("head");
            // The stored box must not be inverted and must lie within the font-wide box in "head";
            // touching its edges is allowed.
            if (xMin > xMax || yMin > yMax || xMin < S16(head, 36) || yMin < S16(head, 38) || xMax > S16(head, 40) || yMax > S16(head, 42))
            {
                return "its box lies outside the font's bounds";
            }

            if (contours == 0)
            {
                return null;
            }

            // The sign of the contour count selects the layout: positive for a list of points,
            // negative for a list of other glyphs. Both report their bounds as left, bottom,
            // right, top.
            string? problem = contours > 0 ? SimpleOutline(data, contours, bounds) : Composite(data, depth, glyph, path, bounds);
            if (problem is not null)
            {
                return problem;
            }

            // A composite's parts are placed by their offsets, so a little slack is allowed for rounding.
            int slack = contours > 0 ? 0 : UnitsPerEm / 8;
            // With 1000 units per em a composite may overrun its stored box by 125 units on each
            // side, a simple glyph by none.
            return bounds[0] < xMin - slack || bounds[1] < yMin - slack || bounds[2] > xMax + slack || bounds[3] > yMax + slack
                ? "its points lie outside its box"
                : null;
        }

        /// <summary>
        /// Works in two passes: this one walks the flags to total the coordinate bytes, and
        /// Coordinates then decodes them without range tests of its own.
        /// </summary>
        private static string? SimpleOutline(ReadOnlySpan<byte> data, int contours, Span<int> bounds)
        {
            // The position of the instruction length, after the 10-byte header and two bytes per
            // contour.
            int at = 10 + (2 * contours);
            if (at + 2 > data.Length)
            {
                return "its contour list is cut off";
            }

            int last = -1;
            for (int i = 0; i < contours; i++)
            {
                int end = U16(data, 10 + (2 * i));
                // Each value is the index of a contour's last point, so they must rise strictly.
                // The final one gives the point count: ends of 3 and 7 mean 8 points.
                if (end <= last)
                {
                    return "its contours are out of order";
                }

                last = end;
            }

            int points = last + 1;
            // Skips the instruction length and the instructions themselves. A length that leads
            // past the data is caught by the first test in the flag loop.
            at += 2 + U16(data, at);
            int flagsStart = at;
            int xBytes = 0;
            int yBytes = 0;
            for (int point = 0; point < points;)
            {
                if (at >= data.Length)
                {
                    return "its point flags are cut off";
                }

                int flags = data[at++];
                int count = 1;
                if ((flags & Repeat) != 0)
                {
                    if (at >= data.Length)
                    {
                        return "its point flags are cut off";
                    }

                    count += data[at++];
                }

                // A run may claim more points than are left. Capping it keeps the byte totals
                // equal to what Coordinates will read, as that stops at the point count.
                count = Math.Min(count, points - point);
                // A short delta takes one byte, an unchanged coordinate none, and any other two.
                xBytes += count * ((flags & XShort) != 0 ? 1 : (flags & XSameOrPositive) != 0 ? 0 : 2);
                yBytes += count * ((flags & YShort) != 0 ? 1 : (flags & YSameOrPositive) != 0 ? 0 : 2);
                point += count;
            }

            // All x bytes come before all y bytes, so the two totals settle both the end of the
            // data and where y starts.
            if (at + xBytes + yBytes > data.Length)
            {
                return "its point coordinates are cut off";
            }

            return Coordinates(data, flagsStart, points, at, at + xBytes, bounds);
        }

        /// <summary>Walks the points as the rasteriser does, and gives their bounds.</summary>
        private static string? Coordinates(ReadOnlySpan<byte> data, int flagsAt, int points, int xAt, int yAt, Span<int> bounds)
        {
            // Coordinates are stored as deltas from the previous point, so both axes are running
            // sums from the origin.
            int x = 0, y = 0, repeat = 0, flags = 0;
            bounds[0] = bounds[1] = int.MaxValue;
            bounds[2] = bounds[3] = int.MinValue;
            for (int point = 0; point < points; point++)
            {
                if (repeat == 0)
                {
                    flags = data[flagsAt++];
                    // Counts the current point too: a repeat byte of 3 covers four points.
                    repeat = (flags & Repeat) != 0 ? data[flagsAt++] + 1 : 1;
                }

                repeat--;
                x += Delta(data, flags, XShort, XSameOrPositive, ref xAt);
                y += Delta(data, flags, YShort, YSameOrPositive, ref yAt);
                bounds[0] = Math.Min(bounds[0], x);
                bounds[1] = Math.Min(bounds[1], y);
                bounds[2] = Math.Max(bounds[2], x);
                bounds[3] = Math.Max(bounds[3], y);
            }

            return null;
        }

        /// <summary>
        /// Decodes one axis of one point and moves the cursor by the 0, 1 or 2 bytes used. A short
        /// byte of 5 gives 5 with the second flag and -5 without it.
        /// </summary>
        private static int Delta(ReadOnlySpan<byte> data, int flags, int isShort, int sameOrPositive, ref int at)
        {
            if ((flags & isShort) != 0)
            {
                int value = data[at++];
                return (flags & sameOrPositive) != 0 ? value : -value;
            }

            if ((flags & sameOrPositive) != 0)
            {
                return 0;
            }

            at += 2;
            return S16(data, at - 2);
        }

        /// <summary>
        /// Merges the bounds of the parts, checking each through Outline, which comes back here
        /// when a part is itself a composite.
        /// </summary>
        private string? Composite(ReadOnlySpan<byte> data, int depth, int glyph, Span<int> path, Span<int> bounds)
        {
            if (depth >= MaxComponentDepth)
            {
                return "its parts nest too deep";
            }

            // The path holds the chain of composites from the outermost glyph to this one, so a
            // part that contains its own user is found before it recurses without end.
            path[depth] = glyph;
            // Each nesting level has its own box, so checking a part does not overwrite the bounds
            // being gathered here.
            Span<int> part = stackalloc int[4];
            bounds[0] = bounds[1] = int.MaxValue;
            bounds[2] = bounds[3] = int.MinValue;
            int at = 10;
            int flags;
            do
            {
                if (at + 4 > data.Length)
                {
                    return "its list of parts is cut off";
                }

                flags = U16(data, at);
                int component = U16(data, at + 2);
                at += 4;
                int argBytes = (flags & ArgsAreWords) != 0 ? 4 : 2;
                // The transform is one, two or four two-byte numbers. Its values are not read,
                // just stepped over, because the bounds below allow for it by size.
                int transformBytes = (flags & HasScale) != 0 ? 2 : (flags & HasXyScale) != 0 ? 4 : (flags & HasTwoByTwo) != 0 ? 8 : 0;
                if (at + argBytes + transformBytes > data.Length)
                {
                    return "its list of parts is cut off";
                }

                if ((flags & ArgsAreXyValues) == 0)
                {
                    return "it places a part by matching points, which the renderer does not support";
                }

                // Looks at ancestors alone, so using the same part twice side by side is accepted.
                if (component >= GlyphCount || path[..(depth + 1)].Contains(component))
                {
                    return $"it uses glyph {Number(component)}, which is missing or contains it";
                }

                // Offsets are signed in both sizes: a byte of 0xFB moves the part by -5.
                int dx = argBytes == 4 ? S16(data, at) : (sbyte)data[at];
                int dy = argBytes == 4 ? S16(data, at + 2) : (sbyte)data[at + 1];
                at += argBytes + transformBytes;
                if (Outline(component, depth + 1, path, part) is string problem)
                {
                    return $"its part, glyph {Number(component)}: {problem}";
                }

                // An empty part would otherwise pull the bounds to its bare offset. The jump goes
                // to the loop condition, so the parts after it are still read.
                if (OutlineLength(component) == 0 || part[0] > part[2])
                {
                    continue;
                }

                // Scales lie within -2 to 2, so twice the part's reach bounds any of its transformed points.
                int reach = transformBytes == 0 ? 1 : 2;
                // For a part box of 0, 0, 100, 200 placed at dx 50, the x range is 50 to 150
                // untransformed. With a transform the reach is 200, and the range becomes 50 - 400
                // to 50 + 400, or -350 to 450.
                bounds[0] = Math.Min(bounds[0], dx + (reach == 1 ? part[0] : -reach * Reach(part)));
                bounds[1] = Math.Min(bounds[1], dy + (reach == 1 ? part[1] : -reach * Reach(part)));
                bounds[2] = Math.Max(bounds[2], dx + (reach == 1 ? part[2] : reach * Reach(part)));
                bounds[3] = Math.Max(bounds[3], dy + (reach == 1 ? part[3] : reach * Reach(part)));
            }
            while ((flags & MoreComponents) != 0);

            // The starting extremes are still in place, so no part had an outline; report the zero
            // box that an empty glyph gives.
            if (bounds[0] > bounds[2])
            {
                bounds.Clear();
            }

            return null;
        }

        /// <summary>
        /// The farthest the box gets from the origin on either axis: -30, 0, 100, 200 gives 200.
        /// </summary>
        private static int Reach(ReadOnlySpan<int> box) => Math.Max(Math.Max(-box[0], box[2]), Math.Max(-box[1], box[3]));

        /// <summary>Checks the character map the rasteriser picks: the last Unicode one, as it does.</summary>
        private string? CheckCmap()
        {
            ReadOnlySpan<byte> cmap = Table("cmap");
            // Four bytes of header and eight for each record must fit before the records are read.
            if (cmap.Length < 4 || 4 + (8 * U16(cmap, 2)) > cmap.Length)
            {
                return "its \"cmap\" table is cut off";
            }

            // Offsets are unsigned, so -1 can stand for no map found.
            long chosen = -1;
            for (int i = 0; i < U16(cmap, 2); i++)
            {
                int platform = U16(cmap, 4 + (8 * i));
                int encoding = U16(cmap, 6 + (8 * i));
                if (platform == 0 || (platform == 3 && encoding is 1 or 10))
                {
                    // The loop runs on after a match, so a later record replaces an earlier one:
                    // with 3/1 followed by 3/10, the 3/10 map is checked.
                    chosen = U32(cmap, 8 + (8 * i));
                }
            }

            if (chosen < 0)
            {
                return "it has no Unicode character map";
            }

            // Four bytes cover the format number and the length field that Format4 reads next.
            if (chosen + 4 > cmap.Length)
            {
                return "its character map lies outside \"cmap\"";
            }

            ReadOnlySpan<byte> map = cmap[(int)chosen..];
            return U16(map, 0) switch
            {
                4 => Format4(map),
                12 => Format12(map),
                int other => $"its character map is in format {Number(other)}; the game reads formats 4 and 12",
            };
        }

        private string? Format4(ReadOnlySpan<byte> map)
        {
            int length = U16(map, 2);
            if (length < 16 || length > map.Length)
            {
                return "its character map is cut off";
            }

            // Cut to the declared length, so that bytes after the map cannot be taken for part of
            // it.
            map = map[..length];
            int segments = U16(map, 6) / 2;
            int searchRange = 2;
            int selector = 0;
            // Finds twice the largest power of two that is no more than the segment count, and its
            // exponent. For 39 segments that is 64 and 5, which leaves 78 - 64 = 14 for the third
            // stored value.
            while (searchRange * 2 <= segments * 2)
            {
                searchRange *= 2;
                selector++;
            }

            // The rasteriser's binary search is steered by these three, not by the segment count.
            if (segments == 0 || 16 + (8 * segments) > length || U16(map, 8) != searchRange || U16(map, 10) != selector || U16(map, 12) != (2 * segments) - searchRange)
            {
                return "its character map's segment table is damaged";
            }

            // Four parallel arrays of two bytes a segment, with two bytes of padding after the
            // first. Three segments put them at 14, 22, 28 and 34.
            int ends = 14, starts = 16 + (2 * segments), deltas = starts + (2 * segments), ranges = deltas + (2 * segments);
            int previousEnd = -1;
            for (int s = 0; s < segments; s++)
            {
                int end = U16(map, ends + (2 * s)), start = U16(map, starts + (2 * s));
                int delta = S16(map, deltas + (2 * s)), rangeOffset = U16(map, ranges + (2 * s));
                // Segments must rise without overlapping, which the binary search depends on. It
                // also means no character is visited twice by the loop below.
                if (start > end || start <= previousEnd)
                {
                    return "its character map's segments are out of order";
                }

                previousEnd = end;
                // 0xFFFF is left out because it belongs to the closing segment and need not lead
                // to a real glyph.
                for (int c = start; c <= end && c != 0xFFFF; c++)
                {
                    int glyph;
                    if (rangeOffset == 0)
                    {
                        // The sum wraps at 16 bits, so a delta can act as negative: U+0041 with
                        // delta -29 gives glyph 36.
                        glyph = (c + delta) & 0xFFFF;
                    }
                    else
                    {
                        // The offset counts from its own slot in the ranges array. With ranges at
                        // 34, segment 1, offset 4 and the third character, the glyph is at 34 + 2
                        // + 4 + 4 = 44.
                        int at = ranges + (2 * s) + rangeOffset + (2 * (c - start));
                        if (at + 2 > length)
                        {
                            return $"its character map points outside itself for {Hex(c)}";
                        }

                        // The rasteriser takes the stored glyph as it is, without the segment's delta.
                        glyph = U16(map, at);
                    }

                    if (glyph >= GlyphCount)
                    {
                        return $"its character map sends {Hex(c)} to glyph {Number(glyph)}, past its {Number(GlyphCount)} glyphs";
                    }
                }
            }

            // The last segment has to end at 0xFFFF, the end mark for a search through the
            // segments.
            return previousEnd == 0xFFFF ? null : "its character map lacks its closing segment";
        }

        private string? Format12(ReadOnlySpan<byte> map)
        {
            if (map.Length < 16)
            {
                return "its character map is cut off";
            }

            long groups = U32(map, 12);
            // The header takes 16 bytes and each group 12, held against the smaller of the
            // declared and the actual length. The sum is in 64 bits, so a huge count fails here
            // instead of wrapping.
            if (16 + (12 * groups) > Math.Min(U32(map, 4), map.Length))
            {
                return "its character map is cut off";
            }

            long previousEnd = -1;
            for (int g = 0; g < groups; g++)
            {
                long start = U32(map, 16 + (12 * g)), end = U32(map, 20 + (12 * g)), first = U32(map, 24 + (12 * g));
                // Groups must rise without overlapping and stop at the last Unicode code point.
                if (start > end || start <= previousEnd || end > 0x10FFFF)
                {
                    return "its character map's groups are out of order";
                }

                // A group maps consecutive characters to consecutive glyphs, so testing its last
                // one covers them all: U+3041 to U+3045 from glyph 10 ends at 14.
                if (first + (end - start) >= GlyphCount)
                {
                    return $"its character map sends {Hex((int)start)} and on past its {Number(GlyphCount)} glyphs";
                }

                previousEnd = end;
            }

            return null;
        }

        /// <summary>The kerning table, read by pairs with no bounds checks when present.</summary>
        private string? CheckKern()
        {
            // Kerning is optional, so a font without the table passes.
            if (!_tables.ContainsKey("kern"))
            {
                return null;
            }

            ReadOnlySpan<byte> kern = Table("kern");
            if (kern.Length < 4)
            {
                return "its \"kern\" table is cut off";
            }

            // The rasteriser reads only a first horizontal format-0 subtable; any other it skips.
            if (U16(kern, 2) < 1 || kern.Length < 18 || U16(kern, 8) != 1)
            {
                return null;
            }

            int pairs = U16(kern, 10);
            // The pairs start at byte 18 and take six bytes each, so 100 pairs need 618 bytes.
            return 18 + (6 * pairs) > kern.Length ? "its \"kern\" table is cut off" : null;
        }
    }
}
