/*
 * Walks the bytes of one font and reports the first thing that rules it out, as a short phrase, or
 * null when it finds none. Problem wraps Check, which reads the table directory and then settles
 * the sizes later steps rest on: units per em, glyph count, line height and glyph starts. Glyph,
 * Cycles, Cmap, and Gpos or Kern follow, so that order must hold. Findings come back as strings,
 * while a read outside the data throws inside Font and is turned into a phrase by Problem. Nothing
 * is kept between calls.
 */
using System.Buffers.Binary;

namespace Hotaru.Platform;

/// <summary>
/// Checks a TrueType font the way the rasteriser will read it, before it ever does: the
/// rasteriser trusts every count and offset in a font, so a damaged one reads past its tables
/// (a crash no catch can stop) or asks for a glyph larger than any atlas. Each table it reads
/// is walked here with bounds checked: the directory, head, maxp, hhea, hmtx, loca, every glyph
/// outline and the composites they build (no cycles), the cmap subtable it picks, and the
/// kerning it looks up (kern, or the pair adjustments of GPOS).
/// </summary>
public static class FontCheck
{
    /// <summary>Composites nest at most this deep; the rasteriser follows them by recursion.</summary>
    public const int MaxCompositeDepth = 16;
    /// <summary>
    /// No glyph is taller or wider than this many line heights or ems: a damaged box asks for
    /// a glyph no atlas holds (at the largest size drawn, two lines still fit the glyph atlas).
    /// </summary>
    public const int MaxGlyphLines = 2;

    const uint HeadMagic = 0x5F0F3CF5;

    /// <summary>Why the rasteriser must not be given this font, in a few words; null when it may.</summary>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        // Slicing a span out of range throws the same exception as Font's own checks, so this one
        // catch covers both.
        try { return Check(font); }
        catch (ArgumentOutOfRangeException) { return "the font is cut short or its tables point outside it"; }
    }

    /// <summary>
    /// Big-endian reader over the whole file. Offsets are long, so sums of 32-bit values taken from
    /// the font cannot wrap round to a small number and pass the bounds test.
    /// </summary>
    readonly ref struct Font(ReadOnlySpan<byte> data)
    {
        public readonly ReadOnlySpan<byte> Data = data;
        public ushort U16(long at) => at < 0 || at + 2 > Data.Length ? throw new ArgumentOutOfRangeException(nameof(at)) : BinaryPrimitives.ReadUInt16BigEndian(Data.Slice((int)at, 2));
        public short S16(long at) => (short)U16(at);
        public uint U32(long at) => at < 0 || at + 4 > Data.Length ? throw new ArgumentOutOfRangeException(nameof(at)) : BinaryPrimitives.ReadUInt32BigEndian(Data.Slice((int)at, 4));
        public byte U8(long at) => at < 0 || at >= Data.Length ? throw new ArgumentOutOfRangeException(nameof(at)) : Data[(int)at];
        /// <summary>
        /// Checks a range without reading it. A range ending exactly at the end of the data passes,
        /// as does one of length zero there. The bound is the file, not the table, so callers that
        /// need a tighter limit compare with their own end.
        /// </summary>
        public void Need(long at, long length) { if (at < 0 || length < 0 || at + length > Data.Length) throw new ArgumentOutOfRangeException(nameof(at)); }
    }

    /// <summary>
    /// Packs four ASCII letters in file order, so a tag compares directly with a big-endian U32:
    /// "true" becomes 0x74727565.
    /// </summary>
    static uint Tag(string t) => (uint)(t[0] << 24 | t[1] << 16 | t[2] << 8 | t[3]);

    static string? Check(ReadOnlySpan<byte> data)
    {
        var f = new Font(data);
        if (data.Length < 12) return "the file is too short to be a font";
        uint version = f.U32(0);
        if (version == Tag("ttcf")) return "a font collection, not a single font";
        if (version == Tag("OTTO")) return "its outlines are CFF; only TrueType outlines are drawn";
        if (version != 0x00010000 && version != Tag("true")) return "not a TrueType font";

        int count = f.U16(4);
        // The header takes 12 bytes and each record 16, so 10 tables need 172 bytes. Checking this
        // once lets the loop slice records without further tests.
        if (12L + 16L * count > data.Length) return "the table directory is cut short";
        var tables = new Dictionary<string, (int offset, int length)>(StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(data.Slice(rec, 4));
            long offset = f.U32(rec + 8), length = f.U32(rec + 12);
            // Both values are unsigned 32-bit numbers held in longs, so their sum is exact.
            // Passing this test also proves that each fits an int, which the casts below depend
            // on.
            if (offset + length > data.Length) return $"the file is cut short or damaged: its '{tag}' table points outside it";
            tables.TryAdd(tag, ((int)offset, (int)length)); // the rasteriser takes the first of a tag
        }
        foreach (var need in Required)
            if (!tables.ContainsKey(need)) return $"it has no '{need}' table";

        var head = tables["head"];
        if (head.length < 54 || f.U32(head.offset + 12) != HeadMagic) return "its head table is damaged";
        int unitsPerEm = f.U16(head.offset + 18);
        if (unitsPerEm is < 16 or > 16384) return $"its head table gives {unitsPerEm} units per em";
        int locFormat = f.S16(head.offset + 50);
        if (locFormat is not (0 or 1)) return $"its head table gives loca format {locFormat}";

        var maxp = tables["maxp"];
        if (maxp.length < 6) return "its maxp table is cut short";
        int glyphs = f.U16(maxp.offset + 4);
        if (glyphs == 0) return "it has no glyphs";

        var hhea = tables["hhea"];
        if (hhea.length < 36) return "its hhea table is cut short";
        // Descent is normally negative, so subtracting it adds: ascent 1900 and descent -500 give
        // 2400.
        int lineHeight = f.S16(hhea.offset + 4) - f.S16(hhea.offset + 6);
        if (lineHeight <= 0) return "its hhea table gives no line height (ascent not above descent)";
        // Accepts a line height from a quarter of the em up to four ems, both included: for an em
        // of 1000, 250 to 4000 units. Glyph boxes are measured against this value below, so an
        // absurd one must stop here.
        if (lineHeight > 4 * unitsPerEm || 4 * lineHeight < unitsPerEm) return $"its line height of {lineHeight} units does not suit an em of {unitsPerEm}";
        int metrics = f.U16(hhea.offset + 34);
        if (metrics < 1 || metrics > glyphs) return $"its hhea table gives {metrics} metrics for {glyphs} glyphs";
        // The first metrics entries take 4 bytes each (advance and side bearing), and the
        // remaining glyphs store only a 2-byte bearing. With 3 metrics for 5 glyphs that is 12 + 4
        // = 16 bytes.
        if (tables["hmtx"].length < 4L * metrics + 2L * (glyphs - metrics)) return "its hmtx table is cut short";

        var loca = tables["loca"];
        var glyf = tables["glyf"];
        int entry = locFormat == 0 ? 2 : 4;
        // One entry more than there are glyphs, because a glyph's length is the next start minus
        // its own and the last glyph needs an end too.
        if (loca.length < (glyphs + 1L) * entry) return "its loca table is shorter than maxp's glyph count needs (is head's loca format right?)";
        var starts = new long[glyphs + 1];
        for (int g = 0; g <= glyphs; g++)
        {
            // The short format stores half the real offset, so a stored 150 means byte 300; the
            // long format stores the offset itself.
            starts[g] = locFormat == 0 ? 2L * f.U16(loca.offset + 2L * g) : f.U32(loca.offset + 4L * g);
            if (g > 0 && starts[g] < starts[g - 1]) return $"its loca table runs backwards at glyph {g} (is head's loca format right?)";
        }
        // The starts never decrease, as checked above, so testing the last one bounds every glyph
        // within glyf.
        if (starts[glyphs] > glyf.length) return "its loca table points past the glyf table";

        var components = new List<int>?[glyphs];
        // The smaller of the two measures sets the limit, so a box stays within both: em 1000 and
        // line height 1200 allow 2000 units each way.
        int maxExtent = MaxGlyphLines * Math.Min(lineHeight, unitsPerEm);
        for (int g = 0; g < glyphs; g++)
        {
            long from = glyf.offset + starts[g], length = starts[g + 1] - starts[g];
            // An empty glyph, such as a space, has no header to read. Its components entry stays
            // null, so Cycles counts it as a leaf.
            if (length == 0) continue;
            if (Glyph(f, from, length, glyphs, maxExtent, out components[g]) is { } why) return $"glyph {g}: {why}";
        }
        // Runs only after the glyph loop, since a composite may name a glyph that comes later.
        // Glyph has already refused part numbers past the last glyph, so the walk can index by
        // them directly.
        if (Cycles(components) is { } loop) return loop;

        if (Cmap(f, tables["cmap"]) is { } cmap) return cmap;
        // A font with GPOS has its kern table left unchecked, even when GPOS holds no pair
        // adjustments.
        if (tables.TryGetValue("GPOS", out var gpos)) { if (Gpos(f, gpos.offset) is { } why) return $"its GPOS table: {why}"; }
        else if (tables.TryGetValue("kern", out var kern) && Kern(f, kern) is { } why) return $"its kern table: {why}";
        return null;
    }

    static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf"];

    // ---- outlines -------------------------------------------------------------------------

    static string? Glyph(Font f, long at, long length, int glyphs, int maxExtent, out List<int>? parts)
    {
        parts = null;
        if (length < 10) return "its header is cut short";
        // The glyph's own end, taken from loca, is the limit for the tests below; a glyph that
        // runs into its neighbour is refused although those bytes exist in the file.
        long end = at + length;
        f.Need(at, length);
        int contours = f.S16(at);
        int xMin = f.S16(at + 2), yMin = f.S16(at + 4), xMax = f.S16(at + 6), yMax = f.S16(at + 8);
        if (xMin > xMax || yMin > yMax) return "its box is inside out";
        if (xMax - xMin > maxExtent || yMax - yMin > maxExtent) return $"its box is {xMax - xMin}×{yMax - yMin} units, more than {MaxGlyphLines} lines";
        if (contours == 0) return null;
        if (contours > 0)
        {
            long p = at + 10;
            if (p + 2L * contours + 2 > end) return "its contour list is cut short";
            // Starting at -1 lets the first contour end at point 0. Ends must rise strictly, so
            // the last one plus one is the point count, and it is at least 1 here.
            int last = -1;
            for (int c = 0; c < contours; c++)
            {
                int e = f.U16(p + 2L * c);
                if (e <= last) return "its contours end out of order";
                last = e;
            }
            int points = last + 1;
            p += 2L * contours;
            // Skips the 2-byte length and the instructions themselves. The jump may land past the
            // end; there is at least one point, so the first test in the flag loop catches it.
            p += 2 + f.U16(p); // instructions
            // Coordinates follow the flags and their size depends on them, so the sizes are added
            // up here and compared with the end once all flags are read.
            long xBytes = 0, yBytes = 0;
            for (int i = 0; i < points;)
            {
                if (p >= end) return "its point flags are cut short";
                int flag = f.U8(p++);
                int repeat = 1;
                if ((flag & 8) != 0)
                {
                    if (p >= end) return "its point flags are cut short";
                    repeat += f.U8(p++);
                }
                // A run may claim more points than remain: with 3 points left, a repeat byte of 5
                // gives 6 and is cut to 3, so the coordinate bytes are not overcounted.
                repeat = Math.Min(repeat, points - i);
                // The short bit means one byte. Without it, the second bit means the coordinate is
                // unchanged and takes no bytes; otherwise it is a 2-byte delta. The y line does
                // the same with its own bits.
                xBytes += repeat * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
                yBytes += repeat * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
                i += repeat;
            }
            return p + xBytes + yBytes > end ? "its points run past its end" : null;
        }
        // A composite: other glyphs placed by offsets, each perhaps scaled.
        parts = new List<int>();
        long q = at + 10;
        const int ArgsAreWords = 1, ArgsAreOffsets = 2, Scale = 8, More = 0x20, XyScale = 0x40, TwoByTwo = 0x80;
        int flags;
        do
        {
            if (q + 4 > end) return "its component list is cut short";
            flags = f.U16(q);
            int part = f.U16(q + 2);
            if (part >= glyphs) return $"it places glyph {part}, past the last one";
            if ((flags & ArgsAreOffsets) == 0) return "it places a component by matching points, which the rasteriser cannot do";
            parts.Add(part);
            // Flags and glyph number take 4 bytes, then two offsets as words or bytes, then the
            // scale if any. Word offsets with separate x and y scales make 4 + 4 + 4 = 12. Each
            // turn advances by at least 6, so the test against the end also bounds the loop.
            q += 4 + ((flags & ArgsAreWords) != 0 ? 4 : 2);
            q += (flags & Scale) != 0 ? 2 : (flags & XyScale) != 0 ? 4 : (flags & TwoByTwo) != 0 ? 8 : 0;
            if (q > end) return "its component list is cut short";
        }
        while ((flags & More) != 0);
        return null;
    }

    /// <summary>A composite that contains itself, or nests deeper than the rasteriser's stack allows.</summary>
    static string? Cycles(List<int>?[] components)
    {
        var depth = new int[components.Length]; // 0 unknown, -1 being walked, else depth
        // Returns how many levels of glyphs hang from g, itself included, or int.MaxValue on
        // failure. Meeting a glyph still marked -1 means the path has come back to itself.
        // Finished depths are reused, so a shared component is walked once.
        int Walk(int g, int level)
        {
            if (depth[g] > 0) return depth[g];
            if (depth[g] < 0 || level > MaxCompositeDepth) return int.MaxValue;
            if (components[g] is not { } parts) return depth[g] = 1;
            depth[g] = -1;
            int deepest = 0;
            foreach (var p in parts)
            {
                int d = Walk(p, level + 1);
                // Passed up at once, because adding 1 to int.MaxValue would wrap to a negative
                // depth.
                if (d == int.MaxValue) return d;
                deepest = Math.Max(deepest, d);
            }
            return depth[g] = deepest + 1;
        }
        for (int g = 0; g < components.Length; g++)
            if (components[g] is not null && Walk(g, 1) == int.MaxValue)
                return $"glyph {g}: its components contain themselves or nest deeper than {MaxCompositeDepth}";
        return null;
    }

    // ---- characters to glyphs -------------------------------------------------------------

    /// <summary>The subtable the rasteriser uses (the last Unicode one) must be sound, in format 4 or 12.</summary>
    static string? Cmap(Font f, (int offset, int length) cmap)
    {
        long end = (long)cmap.offset + cmap.length;
        if (cmap.length < 4) return "its cmap table is cut short";
        int count = f.U16(cmap.offset + 2);
        if (cmap.offset + 4L + 8L * count > end) return "its cmap table is cut short";
        long chosen = -1;
        for (int i = 0; i < count; i++)
        {
            long rec = cmap.offset + 4L + 8 * i;
            int platform = f.U16(rec), encoding = f.U16(rec + 2);
            // Each match replaces the one before, so the last wins. Platform 0 counts with any
            // encoding, platform 3 only with 1 or 10.
            if (platform == 0 || platform == 3 && encoding is 1 or 10) chosen = cmap.offset + (long)f.U32(rec + 4);
        }
        if (chosen < 0) return "it has no Unicode cmap subtable";
        if (chosen + 4 > end) return "its Unicode cmap subtable lies outside the cmap table";
        int format = f.U16(chosen);
        switch (format)
        {
            case 4:
            {
                if (chosen + 14 > end) return "its cmap subtable is cut short";
                int segX2 = f.U16(chosen + 6);
                if (segX2 == 0 || segX2 % 2 != 0) return "its cmap subtable has a broken segment count";
                int segs = segX2 / 2;
                // Four parallel arrays, with 2 bytes of padding after the first. For 3 segments,
                // segX2 is 6 and they start 14, 22, 28 and 34 bytes into the subtable.
                long ends = chosen + 14, startsAt = ends + segX2 + 2, deltas = startsAt + segX2, ranges = deltas + segX2;
                if (ranges + segX2 > end) return "its cmap subtable is cut short";
                // The rasteriser's binary search steps by these; only the true values keep it inside the table.
                int power = 1, log = 0;
                // Finds the largest power of two not above the segment count. For 5 segments,
                // power is 4 and log 2, so the three fields must read 8, 2 and 2.
                while (power * 2 <= segs) { power *= 2; log++; }
                if (f.U16(chosen + 8) != 2 * power || f.U16(chosen + 10) != log || f.U16(chosen + 12) != segX2 - 2 * power)
                    return "its cmap subtable's search fields do not match its segment count";
                for (int s = 0; s < segs; s++)
                {
                    int last = f.U16(ends + 2L * s), first = f.U16(startsAt + 2L * s), range = f.U16(ranges + 2L * s);
                    if (range == 0 || first > last) continue;
                    // The offset counts from the place where it is stored, and each character adds
                    // 2 bytes. The last character reaches furthest, so testing its 2-byte entry
                    // covers the segment; a range of 0 reads no glyph array.
                    if (ranges + 2L * s + range + 2L * (last - first) + 2 > end) return "its cmap subtable points outside the cmap table";
                }
                return null;
            }
            case 12:
            {
                if (chosen + 16 > end) return "its cmap subtable is cut short";
                long groups = f.U32(chosen + 12);
                return chosen + 16 + 12 * groups > end ? "its cmap subtable is cut short" : null;
            }
            default:
                return $"its Unicode cmap subtable is in format {format}, not 4 or 12";
        }
    }

    // ---- kerning --------------------------------------------------------------------------

    static string? Kern(Font f, (int offset, int length) kern)
    {
        if (kern.length < 4) return "cut short";
        if (f.U16(kern.offset + 2) < 1) return null;
        if (kern.length < 18) return "cut short";
        if (f.U16(kern.offset + 8) != 1) return null; // read only when horizontal, format 0
        int pairs = f.U16(kern.offset + 10);
        // Pairs take 6 bytes each after 18 bytes of headers, so 100 pairs need 618. Only the first
        // subtable is looked at.
        return 18L + 6L * pairs > kern.length ? "its pairs run past its end" : null;
    }

    /// <summary>
    /// Every read the rasteriser's pair-adjustment lookup can make, for any two glyphs: the
    /// lookups of type 2, their coverage tables, pair sets and class tables.
    /// </summary>
    static string? Gpos(Font f, long gpos)
    {
        if (f.U16(gpos) != 1 || f.U16(gpos + 2) != 0) return null; // a version it does not read
        // Offsets nest: the list counts from the table's start, each lookup from the list, each
        // subtable from its lookup, and coverage, sets and classes from their subtable.
        long list = gpos + f.U16(gpos + 8);
        int lookups = f.U16(list);
        for (int i = 0; i < lookups; i++)
        {
            long lookup = list + f.U16(list + 2 + 2L * i);
            if (f.U16(lookup) != 2) continue;
            int subtables = f.U16(lookup + 4);
            for (int s = 0; s < subtables; s++)
            {
                long table = lookup + f.U16(lookup + 6 + 2L * s);
                int posFormat = f.U16(table);
                long coverage = table + f.U16(table + 2);
                if (Coverage(f, coverage, out int maxIndex) is { } why) return why;
                // Goes on only when the first glyph carries just a horizontal advance and the
                // second nothing. That fixes the sizes below: 4 bytes per pair record, 2 per class
                // cell.
                if (maxIndex < 0 || f.U16(table + 4) != 4 || f.U16(table + 6) != 0) continue;
                if (posFormat == 1)
                {
                    int sets = f.U16(table + 8);
                    for (int c = 0; c <= maxIndex; c++)
                    {
                        long set = table + f.U16(table + 10 + 2L * c);
                        int pairs = f.U16(set);
                        // The set offset and pair count are read for every index coverage can
                        // give, even beyond sets, and throw if outside the file. The records
                        // themselves are measured only for sets that exist.
                        if (c < sets) f.Need(set + 2, 4L * pairs);
                    }
                }
                else if (posFormat == 2)
                {
                    if (ClassTable(f, table + f.U16(table + 8)) is { } a) return a;
                    if (ClassTable(f, table + f.U16(table + 10)) is { } b) return b;
                    // Widened before multiplying, since two 16-bit counts can exceed an int. The
                    // matrix has a cell for each pair of classes: 10 by 12 needs 240 bytes.
                    long classes = (long)f.U16(table + 12) * f.U16(table + 14);
                    f.Need(table + 16, 2 * classes);
                }
            }
        }
        return null;
    }

    /// <summary>A coverage table, and the largest index it can give (−1 for none).</summary>
    static string? Coverage(Font f, long at, out int maxIndex)
    {
        maxIndex = -1;
        int format = f.U16(at), count = f.U16(at + 2);
        if (format == 1)
        {
            f.Need(at + 4, 2L * count);
            maxIndex = count - 1;
            return null;
        }
        if (format == 2)
        {
            f.Need(at + 4, 6L * count);
            for (int r = 0; r < count; r++)
            {
                long rec = at + 4 + 6L * r;
                int first = f.U16(rec), last = f.U16(rec + 2), index = f.U16(rec + 4);
                // A range gives consecutive indices from its start: glyphs 40 to 44 from index 10
                // reach 14. Reversed ranges cover nothing and are passed over.
                if (last >= first) maxIndex = Math.Max(maxIndex, index + last - first);
            }
            return null;
        }
        return $"a coverage table in format {format}";
    }

    /// <summary>
    /// Checks only that the class data fits in the file: 2 bytes per glyph in format 1, 6 per range
    /// in format 2. The class numbers are not compared with the matrix size.
    /// </summary>
    static string? ClassTable(Font f, long at)
    {
        int format = f.U16(at);
        if (format == 1) { f.Need(at + 6, 2L * f.U16(at + 4)); return null; }
        if (format == 2) { f.Need(at + 4, 6L * f.U16(at + 2)); return null; }
        return $"a class table in format {format}";
    }
}
