using System.Buffers.Binary;
using System.Text;

namespace Hotaru.Platform;

/// <summary>
/// The characters a TrueType font can draw: the code points its <c>cmap</c> maps to a glyph with
/// an outline. A glyph with no outline (an empty <c>glyf</c> entry) counts only for whitespace,
/// since the rasteriser draws nothing for it and the fallback face never gets the chance.
/// Reads the last Unicode subtable, as the rasteriser does, in format 4 or 12.
/// </summary>
public sealed class FontCoverage
{
    public const int MaxCodePoint = 0x10FFFF;

    readonly ulong[] bits = new ulong[(MaxCodePoint + 64) / 64];

    FontCoverage() { }

    /// <summary>How many code points the font draws.</summary>
    public int Count { get; private set; }

    public bool Covers(int codePoint)
        => (uint)codePoint <= MaxCodePoint && (bits[codePoint >> 6] & (1UL << (codePoint & 63))) != 0;

    public bool Covers(Rune rune) => Covers(rune.Value);

    /// <summary>The code points the font draws, in order.</summary>
    public IEnumerable<int> CodePoints
    {
        get
        {
            for (int w = 0; w < bits.Length; w++)
                for (ulong b = bits[w]; b != 0; b &= b - 1)
                    yield return (w << 6) + System.Numerics.BitOperations.TrailingZeroCount(b);
        }
    }

    /// <summary>
    /// The characters of <paramref name="text"/> the font cannot draw, each once, in order of
    /// first appearance. Line breaks and other control characters need no glyph.
    /// </summary>
    public List<Rune> Missing(string text)
    {
        var missing = new List<Rune>();
        foreach (var r in text.EnumerateRunes())
            if (!Rune.IsControl(r) && !Covers(r) && !missing.Contains(r)) missing.Add(r);
        return missing;
    }

    /// <summary>
    /// Reads a font file of the data folder; null and why when it is missing, unreadable, or
    /// damaged anywhere the rasteriser would look (the game would draw its texts in the UI face).
    /// </summary>
    public static FontCoverage? Load(FileStore files, string relative, out string? error)
    {
        var bytes = files.DataExists(relative) ? files.ReadDataBytes(relative) : null;
        if (bytes is null) { error = "no such font file"; return null; }
        var coverage = Read(bytes, out error);
        if (coverage is not null && FontCheck.Problem(bytes) is { } why) { error = $"cannot be drawn: {why}"; return null; }
        return coverage;
    }

    /// <summary>The coverage of a TrueType font (or the first font of a collection); null and why when the bytes are not one.</summary>
    public static FontCoverage? Read(ReadOnlySpan<byte> font, out string? error)
    {
        try { return ReadFont(font, out error); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or OverflowException)
        {
            error = "the font is cut short or its tables point outside it";
            return null;
        }
    }

    static FontCoverage? ReadFont(ReadOnlySpan<byte> data, out string? error)
    {
        error = null;
        int start = 0;
        if (data.Length >= 16 && U32(data, 0) == Tag("ttcf")) start = checked((int)U32(data, 12));
        uint version = U32(data, start);
        if (version != 0x00010000 && version != Tag("true") && version != Tag("OTTO"))
        {
            error = "not a TrueType or OpenType font";
            return null;
        }
        var cmap = Table(data, start, "cmap");
        if (cmap is not { } cmapTable) { error = "the font has no cmap table"; return null; }
        var outlines = Outlines.Read(data, start);
        var subtable = PickSubtable(data, cmapTable, out error);
        if (subtable is null) return null;

        var coverage = new FontCoverage();
        void Map(int codePoint, int glyph)
        {
            if (glyph <= 0 || !outlines.Exists(glyph) || (uint)codePoint > MaxCodePoint || IsSurrogate(codePoint) || coverage.Covers(codePoint)) return;
            if (!outlines.Drawn(glyph) && !Rune.IsWhiteSpace(new Rune(codePoint))) return;
            coverage.bits[codePoint >> 6] |= 1UL << (codePoint & 63);
            coverage.Count++;
        }

        int at = subtable.Value;
        switch (U16(data, at))
        {
            case 4: ReadFormat4(data, at, Map); break;
            case 12: ReadFormat12(data, at, Map); break;
        }
        return coverage;
    }

    static bool IsSurrogate(int c) => c is >= 0xD800 and <= 0xDFFF;

    /// <summary>
    /// The last Unicode subtable (platform 0, or Windows with encoding 1 or 10) in a format this
    /// reader knows; the records are sorted, so a full-range table wins over a BMP one.
    /// </summary>
    static int? PickSubtable(ReadOnlySpan<byte> data, (int offset, int length) cmap, out string? error)
    {
        error = null;
        int count = U16(data, cmap.offset + 2);
        int? best = null;
        for (int i = 0; i < count; i++)
        {
            int rec = cmap.offset + 4 + 8 * i;
            int platform = U16(data, rec), encoding = U16(data, rec + 2);
            bool unicode = platform == 0 || platform == 3 && (encoding == 1 || encoding == 10);
            if (!unicode) continue;
            int at = checked(cmap.offset + (int)U32(data, rec + 4));
            int format = U16(data, at);
            if (format == 4 || format == 12) best = at;
        }
        if (best is null) error = "the font has no Unicode cmap subtable in format 4 or 12";
        return best;
    }

    static void ReadFormat4(ReadOnlySpan<byte> data, int at, Action<int, int> map)
    {
        int segments = U16(data, at + 6) / 2;
        int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
        long budget = 0x10000;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s), first = U16(data, starts + 2 * s);
            if (first > end) continue;
            budget -= end - first + 1;
            if (budget < 0) throw new OverflowException("the cmap segments overlap");
            int delta = (short)U16(data, deltas + 2 * s);
            int rangeAt = ranges + 2 * s, range = U16(data, rangeAt);
            for (int c = first; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The offset counts from where it is stored, into the glyph id array.
                    glyph = U16(data, rangeAt + range + 2 * (c - first));
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                map(c, glyph);
            }
        }
    }

    static void ReadFormat12(ReadOnlySpan<byte> data, int at, Action<int, int> map)
    {
        uint groups = U32(data, at + 12);
        // Groups never overlap in a sound table: more steps than there are code points means a broken one.
        long budget = MaxCodePoint + 1L;
        for (uint g = 0; g < groups; g++)
        {
            int rec = checked(at + 16 + (int)(12 * g));
            uint first = U32(data, rec), end = Math.Min(U32(data, rec + 4), MaxCodePoint), glyph = U32(data, rec + 8);
            if (first > end) continue;
            budget -= end - first + 1L;
            if (budget < 0) throw new OverflowException("the cmap groups overlap");
            for (uint c = first; c <= end; c++) map((int)c, (int)Math.Min(glyph + (long)(c - first), int.MaxValue));
        }
    }

    /// <summary>Which glyphs have an outline: from loca when the font has glyf outlines, else all of them.</summary>
    readonly struct Outlines
    {
        readonly int glyphCount;
        readonly bool[]? drawn;

        Outlines(int glyphCount, bool[]? drawn) { this.glyphCount = glyphCount; this.drawn = drawn; }

        public bool Exists(int glyph) => glyph < glyphCount;
        public bool Drawn(int glyph) => drawn is null || drawn[glyph];

        public static Outlines Read(ReadOnlySpan<byte> data, int start)
        {
            int glyphs = Table(data, start, "maxp") is { } maxp ? U16(data, maxp.offset + 4) : 0xFFFF;
            if (Table(data, start, "glyf") is not { } glyf || Table(data, start, "loca") is not { } loca || Table(data, start, "head") is not { } head)
                return new Outlines(glyphs, null); // CFF outlines: trust the map
            bool longOffsets = U16(data, head.offset + 50) != 0;
            var drawn = new bool[glyphs];
            for (int g = 0; g < glyphs; g++)
            {
                long from = longOffsets ? U32(data, loca.offset + 4 * g) : 2L * U16(data, loca.offset + 2 * g);
                long to = longOffsets ? U32(data, loca.offset + 4 * g + 4) : 2L * U16(data, loca.offset + 2 * g + 2);
                // A header that says "no contours" draws nothing either.
                drawn[g] = to >= from + 2 && to <= glyf.length && U16(data, glyf.offset + (int)from) != 0;
            }
            return new Outlines(glyphs, drawn);
        }
    }

    static (int offset, int length)? Table(ReadOnlySpan<byte> data, int start, string tag)
    {
        int count = U16(data, start + 4);
        uint want = Tag(tag);
        for (int i = 0; i < count; i++)
        {
            int rec = start + 12 + 16 * i;
            if (U32(data, rec) != want) continue;
            int offset = checked((int)U32(data, rec + 8)), length = checked((int)U32(data, rec + 12));
            if (offset < 0 || length < 0 || (long)offset + length > data.Length)
                throw new ArgumentOutOfRangeException(nameof(data), $"table {tag} lies outside the file");
            return (offset, length);
        }
        return null;
    }

    static uint Tag(string t) => (uint)(t[0] << 24 | t[1] << 16 | t[2] << 8 | t[3]);
    static ushort U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at, 2));
    static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.Slice(at, 4));
}
