using System.Buffers.Binary;

namespace Hotaru.Game.Tests;

/// <summary>
/// A four-glyph TrueType font built in memory: 0 .notdef, 1 and 3 with an outline, 2 empty.
/// Its format 4 map uses both ways of naming a glyph (a delta, and an offset into the glyph
/// array plus a delta); an optional format 12 map after it maps some characters differently,
/// so a test can tell which table was read.
/// </summary>
static class TinyFont
{
    public const int GlyphCount = 4;

    /// <summary>Format 4: A–C by delta (B is the empty glyph 2); space → 2 and '!' → none by offset; '0' → 2 + delta 1 = 3; 'z' → 9, past the last glyph.</summary>
    public static byte[] Build(bool withFormat12)
    {
        var tables = new SortedDictionary<string, byte[]>(StringComparer.Ordinal)
        {
            ["cmap"] = Cmap(withFormat12),
            ["glyf"] = Glyf(out var loca),
            ["head"] = Head(),
            ["loca"] = loca,
            ["maxp"] = Maxp(),
        };
        var file = new List<byte>();
        file.AddRange(U32(0x00010000));
        file.AddRange(U16(tables.Count));
        file.AddRange(new byte[6]); // search hints: nobody reads them
        int offset = 12 + 16 * tables.Count;
        var body = new List<byte>();
        foreach (var (tag, data) in tables)
        {
            file.AddRange(tag.Select(c => (byte)c));
            file.AddRange(U32(0));
            file.AddRange(U32((uint)(offset + body.Count)));
            file.AddRange(U32((uint)data.Length));
            body.AddRange(data);
            while (body.Count % 4 != 0) body.Add(0);
        }
        file.AddRange(body);
        return file.ToArray();
    }

    static byte[] Glyf(out byte[] loca)
    {
        // An outline glyph: one contour and its bounding box; the rest does not matter here.
        byte[] outline = [0, 1, 0, 0, 0, 0, 0, 10, 0, 10, 0, 0];
        var glyphs = new[] { Array.Empty<byte>(), outline, Array.Empty<byte>(), outline };
        var glyf = new List<byte>();
        var offsets = new List<byte>();
        foreach (var g in glyphs)
        {
            offsets.AddRange(U16(glyf.Count / 2));
            glyf.AddRange(g);
        }
        offsets.AddRange(U16(glyf.Count / 2));
        loca = offsets.ToArray();
        return glyf.ToArray();
    }

    static byte[] Head()
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        return head; // indexToLocFormat (offset 50) = 0: short offsets
    }

    static byte[] Maxp() => [.. U32(0x00005000), .. U16(GlyphCount)];

    static byte[] Cmap(bool withFormat12)
    {
        var f4 = Format4();
        var f12 = withFormat12 ? Format12() : null;
        var records = f12 is null ? 1 : 2;
        int first = 4 + 8 * records;
        var cmap = new List<byte>();
        cmap.AddRange(U16(0));
        cmap.AddRange(U16(records));
        cmap.AddRange([.. U16(3), .. U16(1), .. U32((uint)first)]);
        if (f12 is not null) cmap.AddRange([.. U16(3), .. U16(10), .. U32((uint)(first + f4.Length))]);
        cmap.AddRange(f4);
        if (f12 is not null) cmap.AddRange(f12);
        return cmap.ToArray();
    }

    static byte[] Format4()
    {
        // (first, last, delta, glyph array entries or null for a delta-only segment)
        var segments = new (int first, int last, int delta, int[]? glyphs)[]
        {
            (0x20, 0x21, 0, [2, 0]),
            (0x30, 0x30, 1, [2]),
            (0x41, 0x43, 1 - 0x41, null),
            (0x7A, 0x7A, 9 - 0x7A, null),
            (0xFFFF, 0xFFFF, 1, null),
        };
        int n = segments.Length;
        var array = new List<int>();
        var ranges = new int[n];
        for (int i = 0; i < n; i++)
        {
            if (segments[i].glyphs is not { } g) continue;
            // Bytes from this segment's own range entry to its first glyph array entry.
            ranges[i] = 2 * (n - i) + 2 * array.Count;
            array.AddRange(g);
        }
        var t = new List<byte>();
        t.AddRange(U16(4));
        t.AddRange(U16(16 + 8 * n + 2 * array.Count));
        t.AddRange(U16(0));
        t.AddRange(U16(2 * n));
        t.AddRange(new byte[6]);
        foreach (var s in segments) t.AddRange(U16(s.last));
        t.AddRange(U16(0));
        foreach (var s in segments) t.AddRange(U16(s.first));
        foreach (var s in segments) t.AddRange(U16(s.delta & 0xFFFF));
        foreach (var r in ranges) t.AddRange(U16(r));
        foreach (var g in array) t.AddRange(U16(g));
        return t.ToArray();
    }

    /// <summary>Format 12: space → 2, A → 1, B → 3 (drawn here, empty in format 4), U+1F525 → 1.</summary>
    static byte[] Format12()
    {
        var groups = new (uint first, uint last, uint glyph)[] { (0x20, 0x20, 2), (0x41, 0x41, 1), (0x42, 0x42, 3), (0x1F525, 0x1F525, 1) };
        var t = new List<byte>();
        t.AddRange(U16(12));
        t.AddRange(U16(0));
        t.AddRange(U32((uint)(16 + 12 * groups.Length)));
        t.AddRange(U32(0));
        t.AddRange(U32((uint)groups.Length));
        foreach (var (first, last, glyph) in groups) t.AddRange([.. U32(first), .. U32(last), .. U32(glyph)]);
        return t.ToArray();
    }

    static byte[] U16(int v) => [(byte)(v >> 8), (byte)v];
    static byte[] U32(uint v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
}
