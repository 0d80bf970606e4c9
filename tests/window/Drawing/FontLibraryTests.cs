/*
 * Gives FontLibrary damaged font files and checks that each yields one log line with a reason,
 * while its text is still measured through the UI face. Broken and Damaged alter shipped fonts in
 * memory, the latter with small helpers that find tables and glyphs by the TrueType layout. A test
 * first writes the result beside a good ui-regular.ttf in a temporary data folder and only then
 * makes the library, which reports bad files as it is made. The last tests cover a face that fails
 * after loading, and the shipped fonts, which must pass.
 */
using Hotaru.Desktop;
using Hotaru.Platform;

namespace Hotaru.Window.Tests;

/// <summary>Broken font files: the rasteriser reads past the end of them, so they must never reach it.</summary>
public sealed class FontLibraryTests : IDisposable
{
    readonly string root = Path.Combine(Path.GetTempPath(), "hotaru-fonts-" + Guid.NewGuid().ToString("N")[..10]);
    static string Shipped(string file) => Path.Combine(ProgramRun.RepoRoot, "content", "fonts", file);

    public FontLibraryTests() => Directory.CreateDirectory(Path.Combine(root, "data", "fonts"));
    public void Dispose() { try { Directory.Delete(root, true); } catch (IOException) { } }

    public static TheoryData<string, string> BrokenFonts => new()
    {
        { "garbage", "not a TrueType" },
        { "cut short", "cut short" },
        { "collection", "collection" },
        { "table past the end", "points outside" },
    };

    static byte[] Broken(string kind)
    {
        var real = File.ReadAllBytes(Shipped("brush.ttf"));
        switch (kind)
        {
            case "garbage": return "this is not a font at all"u8.ToArray();
            // Keeps the header and the table directory, but the tables listed there run past the
            // end.
            case "cut short": return real[..3000];
            // The 16 is the length of the collection header itself, which is where the real font
            // begins.
            case "collection": return [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 16, .. real];
            default:
                // The last table's length grown past the end of the file.
                var bytes = (byte[])real.Clone();
                // The directory starts at byte 12 with 16 bytes a table, and a record's length
                // field is 12 bytes in. With 15 tables that gives 12 + 224 + 12 = 248.
                int tables = bytes[4] << 8 | bytes[5], at = 12 + 16 * (tables - 1) + 12;
                // Raises only the highest byte, so the length becomes at least 0x7F000000, over
                // two billion, yet stays positive as a signed number.
                bytes[at] = 0x7F;
                return bytes;
        }
    }

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void ABrokenFaceIsOneLogLineAndItsTextUsesTheUiFace(string kind, string reason)
    {
        File.Copy(Shipped("ui-regular.ttf"), Path.Combine(root, "data", "fonts", "ui-regular.ttf"));
        File.WriteAllBytes(Path.Combine(root, "data", "fonts", "brush.ttf"), Broken(kind));
        using var log = new Log(null, echo: false);
        using var fonts = new FontLibrary(new FileStore(Path.Combine(root, "data"), Path.Combine(root, "user"), log), log);

        // Filtered by file name, because the faces that have no file in this folder write lines
        // too.
        var line = Assert.Single(log.Lines, l => l.Contains("brush.ttf"));
        Assert.Contains(reason, line);
        Assert.Contains("uses the UI face", line);
        Assert.True(fonts.Measure("brush", 32, "火の光").X > 0, "brush text is not measured with the UI face");
    }

    /// <summary>Where a table starts in a font, from its directory.</summary>
    static int Table(byte[] font, string tag)
    {
        int tables = font[4] << 8 | font[5];
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + 16 * i;
            // A record is a tag, a checksum, an offset at +8 and a length at +12, four bytes each.
            // The offset counts from the start of the file.
            if (System.Text.Encoding.ASCII.GetString(font, rec, 4) == tag) return (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec + 8));
        }
        // Throws, so that a case naming a table the font lacks can't go on to change unrelated
        // bytes.
        throw new InvalidOperationException($"no {tag}");
    }

    static ushort U16(byte[] f, int at) => System.Buffers.Binary.BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at));
    /// <summary>
    /// Only the low 16 bits are kept.
    /// </summary>
    static void Put16(byte[] f, int at, int v) => System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(at), (ushort)v);

    /// <summary>Where glyph g's outline starts (loca read as head says), and how long it is.</summary>
    static (int at, int length) Glyph(byte[] f, int g)
    {
        int head = Table(f, "head"), loca = Table(f, "loca"), glyf = Table(f, "glyf");
        // With 1 the loca entries are four-byte offsets; otherwise they are two-byte halves, so a
        // stored 150 means byte 300.
        bool longOffsets = U16(f, head + 50) == 1;
        long from = longOffsets ? System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(loca + 4 * g)) : 2L * U16(f, loca + 2 * g);
        // A glyph ends where the next one starts. The table has one entry more than there are
        // glyphs, so this works for the last one too, and equal entries mean an empty glyph.
        long to = longOffsets ? System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(loca + 4 * g + 4)) : 2L * U16(f, loca + 2 * g + 2);
        return (glyf + (int)from, (int)(to - from));
    }

    static int FirstGlyph(byte[] f, Func<short, bool> contours)
    {
        // There is no upper bound: the font must have a glyph that fits the condition.
        for (int g = 0; ; g++)
        {
            var (at, length) = Glyph(f, g);
            // The glyph header is 10 bytes, a contour count and four box edges. An empty glyph has
            // none, and its position belongs to the next glyph. The count is read as signed
            // because a negative one marks a composite.
            if (length >= 10 && contours((short)U16(f, at))) return at;
        }
    }

    /// <summary>One change to a shipped font, each of a kind that once reached the rasteriser and took the game down.</summary>
    static byte[] Damaged(string file, string kind)
    {
        var f = File.ReadAllBytes(Shipped(file));
        int at;
        switch (kind)
        {
            // Turns 0 into 1 and 1 into 0, so the loca entries are read at the wrong size.
            case "loca format flipped": at = Table(f, "head") + 50; Put16(f, at, 1 - U16(f, at)); return f;
            // Everything after the missing byte moves down by one while the directory keeps the
            // old offsets.
            case "a byte deleted a third in": return [.. f[..(f.Length / 3)], .. f[(f.Length / 3 + 1)..]];
            case "a byte deleted two thirds in": return [.. f[..(f.Length * 2 / 3)], .. f[(f.Length * 2 / 3 + 1)..]];
            case "head magic": f[Table(f, "head") + 12] ^= 0xFF; return f;
            case "units per em zero": Put16(f, Table(f, "head") + 18, 0); return f;
            // The metrics and the other tables still cover only the real glyphs, which is why the
            // expected reason names hmtx.
            case "glyph count raised": at = Table(f, "maxp") + 4; Put16(f, at, U16(f, at) + 1000); return f;
            case "metrics count": Put16(f, Table(f, "hhea") + 34, 0xFFFF); return f;
            // Ascender and descender both become zero, and the line height comes from them.
            case "no line height": at = Table(f, "hhea"); Put16(f, at + 4, 0); Put16(f, at + 6, 0); return f;
            case "cmap search range":
            {
                int cmap = Table(f, "cmap"), sub = -1;
                for (int i = 0; i < U16(f, cmap + 2); i++)
                {
                    int rec = cmap + 4 + 8 * i, platform = U16(f, rec), enc = U16(f, rec + 2);
                    // Accepts platform 0 with any encoding, or platform 3 with encoding 1 or 10.
                    // The loop doesn't stop at a match, so the last one is used.
                    if (platform == 0 || platform == 3 && enc is 1 or 10) sub = cmap + (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(rec + 4));
                }
                // Offset 8 is the search range only in format 4, so the subtable's format decides
                // which field is spoilt.
                if (U16(f, sub) == 4) Put16(f, sub + 8, 0xFFFE);
                else { f[sub + 12] = 0x7F; } // format 12: a group count past the end
                return f;
            }
            // Raises the box's top edge to the largest signed 16-bit value; c > 0 picks a simple
            // glyph, not a composite.
            case "glyph box huge": Put16(f, FirstGlyph(f, c => c > 0) + 8, 32767); return f;
            // Puts the left edge far to the right of the right edge.
            case "glyph box inside out": at = FirstGlyph(f, c => c > 0); Put16(f, at + 2, 30000); return f;
            case "contour end huge":
            {
                at = FirstGlyph(f, c => c > 0);
                int contours = U16(f, at);
                // The contour end points follow the 10-byte header, two bytes each, so with 3
                // contours the last is at +14. That last one sets the number of points: 0xFFFE
                // claims 65,535 of them.
                Put16(f, at + 10 + 2 * (contours - 1), 0xFFFE);
                return f;
            }
            case "composite contains itself":
            {
                int glyphs = U16(f, Table(f, "maxp") + 4);
                for (int g = 0; g < glyphs; g++)
                {
                    var (ga, length) = Glyph(f, g);
                    // A composite's first component has its flags at +10 and its glyph number at
                    // +12, hence at least 14 bytes. Writing g there makes the glyph refer to
                    // itself without end.
                    if (length >= 14 && (short)U16(f, ga) < 0) { Put16(f, ga + 12, g); return f; }
                }
                throw new InvalidOperationException("no composite glyph");
            }
            case "GPOS lookups past the end": Put16(f, Table(f, "GPOS") + 8, 0xFFF0); return f;
            // A mistyped kind fails here and doesn't hand back an undamaged font.
            default: throw new ArgumentException(kind);
        }
    }

    /// <summary>
    /// The third value is a fragment of the expected reason. An empty one fits any wording, so such
    /// a case asks only that the file be refused in one line.
    /// </summary>
    public static TheoryData<string, string, string> DamagedFonts => new()
    {
        { "ui-bold.ttf", "loca format flipped", "loca" },
        { "brush.ttf", "a byte deleted a third in", "" },
        { "brush.ttf", "a byte deleted two thirds in", "" },
        { "brush.ttf", "head magic", "head table is damaged" },
        { "hand.ttf", "units per em zero", "units per em" },
        { "brush.ttf", "glyph count raised", "hmtx" },
        { "ui-bold.ttf", "metrics count", "metrics for" },
        { "strokes.ttf", "no line height", "no line height" },
        { "brush.ttf", "cmap search range", "cmap" },
        { "ui-bold.ttf", "cmap search range", "cut short" },
        { "brush.ttf", "glyph box huge", "more than 2 lines" },
        { "hand.ttf", "glyph box inside out", "inside out" },
        { "strokes.ttf", "contour end huge", "" },
        { "hand.ttf", "composite contains itself", "contain themselves" },
        { "ui-bold.ttf", "GPOS lookups past the end", "" },
    };

    [Theory]
    [MemberData(nameof(DamagedFonts))]
    public void ADamagedFontIsRefusedWithOneLineAndTheUiFaceDrawsItsText(string file, string kind, string reason)
    {
        File.Copy(Shipped("ui-regular.ttf"), Path.Combine(root, "data", "fonts", "ui-regular.ttf"));
        File.WriteAllBytes(Path.Combine(root, "data", "fonts", file), Damaged(file, kind));
        using var log = new Log(null, echo: false);
        var files = new FileStore(Path.Combine(root, "data"), Path.Combine(root, "user"), log);
        using var fonts = new FontLibrary(files, log);

        var line = Assert.Single(log.Lines, l => l.Contains(file));
        Assert.Contains(reason, line);
        Assert.Contains("uses the UI face", line);
        // A face is asked for by its file name without the extension: brush.ttf is "brush".
        Assert.True(fonts.Measure(Path.GetFileNameWithoutExtension(file), 32, "火の光 Aa").X > 0);

        // The content check says the same of the file.
        Assert.Null(FontCoverage.Load(files, $"fonts/{file}", out var error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void AFaceWhoseGlyphsThrowInPlayGivesWayToTheUiFaceWithOneLine()
    {
        foreach (var f in new[] { "ui-regular.ttf", "brush.ttf" }) File.Copy(Shipped(f), Path.Combine(root, "data", "fonts", f));
        using var log = new Log(null, echo: false);
        using var fonts = new FontLibrary(new FileStore(Path.Combine(root, "data"), Path.Combine(root, "user"), log), log);
        var ui = fonts.Measure("ui", 32, "火の光");
        // The two faces must measure differently at first, or the equality at the end would prove
        // nothing.
        Assert.NotEqual(ui, fonts.Measure("brush", 32, "火の光"));
        log.Clear(); // the faces with no file said so as the library was made

        // Failed is called directly, as no real glyph has to break for this. The second call must
        // add no line, although its message differs.
        fonts.Failed("brush", new InvalidOperationException("Could not add rect to the newly created atlas"));
        fonts.Failed("brush", new InvalidOperationException("again"));

        var line = Assert.Single(log.Lines);
        Assert.Contains("'brush' face could not make a glyph (InvalidOperationException: Could not add rect", line);
        Assert.Contains("the UI face draws its text", line);
        Assert.Equal(ui, fonts.Measure("brush", 32, "火の光"));
    }

    /// <summary>
    /// Guards the other side: a check made too strict would refuse the game's own fonts. The
    /// damaged cases above also start from these files, so each must be sound before its one
    /// change.
    /// </summary>
    [Theory]
    [InlineData("ui-regular.ttf")]
    [InlineData("ui-bold.ttf")]
    [InlineData("brush.ttf")]
    [InlineData("hand.ttf")]
    [InlineData("strokes.ttf")]
    public void TheShippedFontsPassTheCheck(string file) => Assert.Null(FontLibrary.Problem(File.ReadAllBytes(Shipped(file))));
}
