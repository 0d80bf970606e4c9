using System.Text;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class ContentFontTests
{
    static FontCoverage Shipped(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(ContentWalks.ContentFolder, "fonts", file));
        var font = FontCoverage.Read(bytes, out var error);
        Assert.True(font is not null, $"{file}: {error}");
        return font!;
    }

    [Theory]
    // Delta segments; glyph 2 has no outline, so B is not drawn.
    [InlineData(false, 'A', true)]
    [InlineData(false, 'B', false)]
    [InlineData(false, 'C', true)]
    // Glyph array segments: an empty glyph still serves a space; 0 is no glyph; the delta applies.
    [InlineData(false, ' ', true)]
    [InlineData(false, '!', false)]
    [InlineData(false, '0', true)]
    // A glyph id past the font's last glyph.
    [InlineData(false, 'z', false)]
    [InlineData(false, 0x1F525, false)]
    // With a full-range table after it, that one is read: B drawn, 🔥 mapped, '0' not in it.
    [InlineData(true, 'B', true)]
    [InlineData(true, 0x1F525, true)]
    [InlineData(true, '0', false)]
    [InlineData(true, ' ', true)]
    public void The_map_gives_each_character_a_glyph_with_an_outline(bool withFormat12, int codePoint, bool drawn)
    {
        var font = FontCoverage.Read(TinyFont.Build(withFormat12), out var error);
        Assert.Null(error);
        Assert.Equal(drawn, font!.Covers(codePoint));
        Assert.Equal(font.CodePoints.Count(), font.Count);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("not a font")]
    [InlineData("cut short")]
    [InlineData("header only")]
    public void A_broken_font_is_refused_with_a_reason_instead_of_throwing(string fault)
    {
        var good = TinyFont.Build(withFormat12: true);
        byte[] bytes = fault switch
        {
            "empty" => [],
            "not a font" => Encoding.ASCII.GetBytes("<html>not found</html>"),
            "cut short" => good[..(good.Length / 2)],
            _ => good[..12],
        };
        Assert.Null(FontCoverage.Read(bytes, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Theory]
    [InlineData("ui-regular.ttf", "あアがー火水漢字𠮟叱AZáñ¿¡āō…“”※←↓　 ", "〡〢")]
    [InlineData("ui-bold.ttf", "あア火𠮟¿ñā ", "〡")]
    // The brush source maps these to empty glyphs, so the build unmaps them; a soft hyphen stays an empty glyph.
    [InlineData("brush.ttf", "あアゕゖ火癒AZ09 　", "¿¡綻剝𠮟\u00AD")]
    [InlineData("hand.ttf", "あア火ñā※→ ", "牙")]
    [InlineData("strokes.ttf", "あア火叱", "𠮟A ")]
    public void The_shipped_fonts_draw_what_their_readme_says(string file, string present, string absent)
    {
        var font = Shipped(file);
        Assert.Empty(font.Missing(present));
        Assert.Equal(absent.EnumerateRunes().ToList(), font.Missing(absent));
    }

    [Theory]
    [InlineData("ui-regular.ttf", "")]
    [InlineData("ui-bold.ttf", "")]
    [InlineData("brush.ttf", "剝綻𠮟")]
    [InlineData("hand.ttf", "牙")]
    [InlineData("strokes.ttf", "𠮟")]
    public void Every_joyo_kanji_is_drawn_but_the_known_gaps(string file, string gaps)
    {
        var joyo = File.ReadAllLines(Path.Combine(ContentWalks.RepoRoot, "tools", "fonts", "joyo.txt"), Encoding.UTF8)
            .Select(l => l.Trim()).Where(l => l.Length > 0);
        var missing = Shipped(file).Missing(string.Concat(joyo)).Select(r => r.ToString()).Order(StringComparer.Ordinal);
        Assert.Equal(gaps.EnumerateRunes().Select(r => r.ToString()).Order(StringComparer.Ordinal), missing);
    }
}
