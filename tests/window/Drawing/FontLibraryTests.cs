/*
 * Feeds damaged font files to the font library and checks that each is turned away with one log
 * line while its text is still measured. Broken makes the damage from a real shipped font, and the
 * test places the result in a temporary data folder beside an intact UI font. The shipped fonts go
 * through the same check directly and must pass it.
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
    /// <summary>
    /// Only an IOException is swallowed, so a file still in use does not fail the test.
    /// </summary>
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
            case "cut short": return real[..3000];
            // A 16-byte collection header: tag, version 1.0, one font, and the offset 16 where the
            // real font begins.
            case "collection": return [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 16, .. real];
            default:
                // The last table's length grown past the end of the file.
                var bytes = (byte[])real.Clone();
                // The table count is a big-endian number at byte 4. Records of 16 bytes follow the
                // 12-byte header, with the length at byte 12 of each: with 10 tables, at = 12 +
                // 144 + 12 = 168. Setting its high byte to 0x7F claims over two billion bytes.
                int tables = bytes[4] << 8 | bytes[5], at = 12 + 16 * (tables - 1) + 12;
                bytes[at] = 0x7F;
                return bytes;
        }
    }

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void ABrokenFaceIsOneLogLineAndItsTextUsesTheUiFace(string kind, string reason)
    {
        // The UI font must be present and whole, since it is the face that brush text falls back
        // to.
        File.Copy(Shipped("ui-regular.ttf"), Path.Combine(root, "data", "fonts", "ui-regular.ttf"));
        File.WriteAllBytes(Path.Combine(root, "data", "fonts", "brush.ttf"), Broken(kind));
        using var log = new Log(null, echo: false);
        using var fonts = new FontLibrary(new FileStore(Path.Combine(root, "data"), Path.Combine(root, "user"), log), log);

        var line = Assert.Single(log.Lines, l => l.Contains("brush.ttf"));
        Assert.Contains(reason, line);
        Assert.Contains("uses the UI face", line);
        Assert.True(fonts.Measure("brush", 32, "火の光").X > 0, "brush text is not measured with the UI face");
    }

    [Theory]
    [InlineData("ui-regular.ttf")]
    [InlineData("ui-bold.ttf")]
    [InlineData("brush.ttf")]
    [InlineData("hand.ttf")]
    [InlineData("strokes.ttf")]
    public void TheShippedFontsPassTheCheck(string file) => Assert.Null(FontLibrary.Problem(File.ReadAllBytes(Shipped(file))));
}
