/*
 * Checks how the packer reads its text inputs: pivot and border on an SVG root, and the rows of a
 * tile list. Good input is compared field by field, while bad input must raise an ArtException
 * whose message holds both the file and the reason. SvgRegion.Read is given real files in a
 * TempDir; Tileset.Parse takes the text itself, and its path argument need not exist.
 */
namespace Hotaru.Tools.Art.Tests;

public class SourceTests
{
    [Theory]
    [InlineData("", 0.5, 0.5, null)]
    [InlineData(" data-pivot=\"0.5 0.15\"", 0.5, 0.15, null)]
    [InlineData(" data-pivot=\"0,1\" data-border=\"24 10 24 12\"", 0.0, 1.0, "24 10 24 12")]
    public void Pivot_and_border_come_from_the_svg_root(string attributes, double px, double py, string? border)
    {
        using var dir = new TempDir();
        string svg = dir.Write("spirit_0.svg", $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"{attributes}/>");
        var region = SvgRegion.Read(svg);
        // The name is the file name without its extension.
        Assert.Equal("spirit_0", region.Name);
        // Without a pivot attribute the centre, 0.5 and 0.5, is used. The numbers may be parted by
        // a space or a comma.
        Assert.Equal((px, py), (region.PivotX, region.PivotY));
        // Joined to text so that one string covers all four numbers, with null standing for no
        // border attribute.
        Assert.Equal(border, region.Border is null ? null : string.Join(' ', region.Border));
    }

    [Theory]
    [InlineData("<svg data-pivot=\"0.5\"/>", "needs 2 numbers")]
    [InlineData("<svg data-pivot=\"1.5 0\"/>", "within 0..1")]
    [InlineData("<svg data-border=\"1 2 3 x\"/>", "not a list of numbers")]
    [InlineData("<svg data-border=\"1 2 3 -4\"/>", "whole pixel counts")]
    [InlineData("<svg><g>", "not well-formed")]
    [InlineData("<html/>", "not <svg>")]
    public void A_bad_svg_root_is_reported_with_the_file(string text, string expected)
    {
        using var dir = new TempDir();
        string svg = dir.Write("bad.svg", text);
        var e = Assert.Throws<ArtException>(() => SvgRegion.Read(svg));
        Assert.Contains(svg, e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void A_border_that_leaves_no_middle_is_refused()
    {
        var region = new SvgRegion("frame", 0.5, 0.5, [10, 10, 10, 10]);
        // Borders of 10 and 10 take 20 pixels, so 21 leaves a middle of one and must pass. In the
        // next call the width of 20 leaves none, which is enough to refuse it although the height
        // of 30 fits.
        region.CheckFits(21, 21);
        Assert.Throws<ArtException>(() => region.CheckFits(20, 30));
    }

    [Fact]
    public void Tile_list_reads_ids_cells_kinds_and_colliders()
    {
        var (columns, tiles) = Tileset.Parse("t.txt", """
            # a comment
            columns 4
            3 water   water     water grid
            0 moss_a  moss_a    floor none   # trailing comment
            1 tree_nw big@0,0   tree  grid
            2 tree_ne big@1,0   tree  grid
            """);
        Assert.Equal(4, columns);
        // The rows are written as 3, 0, 1, 2 and must come back sorted by id, which is why
        // tiles[2] below is the tile with id 2.
        Assert.Equal([0, 1, 2, 3], tiles.Select(t => t.Id));
        Assert.Equal(("big", 1, 0, "tree", "grid"), (tiles[2].Source, tiles[2].Column, tiles[2].Row, tiles[2].Kind, tiles[2].Collider));
    }

    [Theory]
    [InlineData("0 a a floor none", "no \"columns\" line")]
    [InlineData("columns 2\n0 a a floor none\n0 b b floor none", "used twice")]
    [InlineData("columns 2\n0 a a lava none", "kind \"lava\"")]
    [InlineData("columns 2\n0 a a floor solid", "collider \"solid\"")]
    [InlineData("columns 2\n0 a a@1 floor none", "source@column,row")]
    [InlineData("columns 2\n0 a floor none", "expected")]
    public void A_bad_tile_list_names_the_line(string text, string expected)
    {
        var e = Assert.Throws<ArtException>(() => Tileset.Parse("forest/tileset.txt", text));
        Assert.Contains("forest/tileset.txt", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
