/*
 * Runs whole atlas and tile-set builds on small noise pictures in a temporary folder, then reads
 * the written PNG and JSON back and compares them with the sources. Inputs come in pairs of one
 * name: an SVG, which can carry pivot and border, and a PNG with the pixels. Noise is seeded, so a
 * crop that is off by a pixel shows up as a mismatch while repeated runs see the same input.
 * Broken inputs must end in an ArtException that names the source.
 */
using System.Text.Json;

namespace Hotaru.Tools.Art.Tests;

/// <summary>Whole builds over a tiny fixture: every rectangle in the description must
/// cut exactly its source picture out of the atlas.</summary>
public class BuildTests
{
    [Fact]
    public void Atlas_rectangles_cut_out_each_source_picture()
    {
        using var dir = new TempDir();
        // The set mixes a non-ASCII name, a wide strip and a single pixel, to try the naming and
        // the extremes of size.
        var sources = new Dictionary<string, Rgba>
        {
            ["rune_火_lit"] = Noise(20, 30, 1),
            ["bar"] = Noise(50, 6, 2),
            ["dot"] = Noise(1, 1, 3),
        };
        foreach (var (name, picture) in sources)
        {
            // Only bar carries a pivot and a border; dot has neither and later shows that a
            // missing border is left out of the JSON.
            dir.Write($"svg/{name}.svg", name == "bar"
                ? "<svg data-pivot=\"0 0.5\" data-border=\"2 1 2 1\"/>"
                : "<svg/>");
            picture.Save(dir.PathOf($"png/{name}.png"));
        }
        Atlas.Build("test", dir.PathOf("svg"), dir.PathOf("png"), dir.PathOf("out"));

        var atlas = Rgba.Load(dir.PathOf("out/test.png"));
        using var json = JsonDocument.Parse(File.ReadAllText(dir.PathOf("out/test.json")));
        var root = json.RootElement;
        Assert.Equal("test.png", root.GetProperty("image").GetString());
        Assert.Equal(100, root.GetProperty("pixelsPerUnit").GetInt32());
        var sprites = root.GetProperty("sprites");
        // Sprites must be listed in ordinal name order (bar, dot, rune), not in the order they
        // were added here.
        Assert.Equal(sources.Keys.Order(StringComparer.Ordinal), sprites.EnumerateObject().Select(p => p.Name));
        foreach (var (name, picture) in sources)
        {
            var rect = sprites.GetProperty(name).GetProperty("rect").EnumerateArray().Select(e => e.GetInt32()).ToArray();
            var cut = atlas.Crop(rect[0], rect[1], rect[2], rect[3]);
            // Only the size matters here, as the next line overwrites every pixel. Working on a
            // copy keeps BleedColour from changing the source picture.
            var expected = Noise(picture.Width, picture.Height, 0);
            Buffer.BlockCopy(picture.Pixels, 0, expected.Pixels, 0, picture.Pixels.Length);
            // The build bleeds colour into clear pixels before writing, so the expected picture
            // needs the same two passes; the raw source would differ wherever a clear pixel has a
            // coloured neighbour.
            expected.BleedColour(2);
            Assert.Equal(expected.Pixels, cut.Pixels);
        }
        var bar = sprites.GetProperty("bar");
        Assert.Equal([0.0, 0.5], bar.GetProperty("pivot").EnumerateArray().Select(e => e.GetDouble()));
        Assert.Equal([2, 1, 2, 1], bar.GetProperty("border").EnumerateArray().Select(e => e.GetInt32()));
        Assert.False(sprites.GetProperty("dot").TryGetProperty("border", out _));
        // Japanese region names are written as text, not escapes.
        Assert.Contains("\"rune_火_lit\"", File.ReadAllText(dir.PathOf("out/test.json")));
    }

    [Fact]
    public void Building_twice_gives_the_same_bytes()
    {
        using var dir = new TempDir();
        for (int i = 0; i < 6; i++)
        {
            dir.Write($"svg/r{i}.svg", "<svg/>");
            // The sizes run from 10 x 30 to 45 x 15, so the packer has real choices to make and
            // could give a different answer if it were not deterministic.
            Noise(10 + i * 7, 30 - i * 3, i).Save(dir.PathOf($"png/r{i}.png"));
        }
        // Both builds use the same name because it is written into the JSON as the image file;
        // only the output folder differs.
        Atlas.Build("a", dir.PathOf("svg"), dir.PathOf("png"), dir.PathOf("one"));
        Atlas.Build("a", dir.PathOf("svg"), dir.PathOf("png"), dir.PathOf("two"));
        Assert.Equal(File.ReadAllBytes(dir.PathOf("one/a.png")), File.ReadAllBytes(dir.PathOf("two/a.png")));
        Assert.Equal(File.ReadAllBytes(dir.PathOf("one/a.json")), File.ReadAllBytes(dir.PathOf("two/a.json")));
    }

    [Fact]
    public void Tile_set_places_tiles_by_id_with_extruded_gaps()
    {
        using var dir = new TempDir();
        var big = Noise(128, 64, 7);
        var small = Noise(64, 64, 8);
        big.Save(dir.PathOf("png/big.png"));
        small.Save(dir.PathOf("png/moss.png"));
        dir.Write("src/big.svg", "<svg/>");
        dir.Write("src/moss.svg", "<svg/>");
        // Each row gives id, name, source, kind and collider. Id 1 is left out on purpose, and
        // big@1,0 means the second 64-pixel cell of the wide picture.
        dir.Write("src/tileset.txt", "columns 2\n0 moss moss floor none\n2 big_w big@0,0 tree grid\n3 big_e big@1,0 tree grid\n");
        Tileset.Build("t", dir.PathOf("src"), dir.PathOf("png"), dir.PathOf("out"));

        var sheet = Rgba.Load(dir.PathOf("out/t.png"));
        // Each tile takes 64 pixels plus a gap of 2, with no gap after the last: 2 * 66 - 2 = 130.
        Assert.Equal((2 * 66 - 2, 2 * 66 - 2), (sheet.Width, sheet.Height));
        Assert.Equal(small.Pixels, sheet.Crop(0, 0, 64, 64).Pixels);
        // The id fixes the cell: with 2 columns, id 2 is column 0 of row 1, at (0, 66), and id 3
        // is next to it at (66, 66).
        Assert.Equal(big.Crop(0, 0, 64, 64).Pixels, sheet.Crop(0, 66, 64, 64).Pixels);
        Assert.Equal(big.Crop(64, 0, 64, 64).Pixels, sheet.Crop(66, 66, 64, 64).Pixels);
        Assert.Equal(big.Get(63, 10), sheet.Get(64, 66 + 10));  // tile 2's right edge, repeated
        Assert.Equal(big.Get(64, 10), sheet.Get(65, 66 + 10));  // tile 3's left edge, repeated
        Assert.Equal(0u, sheet.Get(66 + 5, 5));                  // id 1 is unused: clear

        using var tsj = JsonDocument.Parse(File.ReadAllText(dir.PathOf("out/t.tsj")));
        var root = tsj.RootElement;
        Assert.Equal("tileset", root.GetProperty("type").GetString());
        // The tile count of 4 includes the unused id 1, while the tiles array lists only the three
        // that were defined.
        Assert.Equal((2, 4, 2, 0), (root.GetProperty("columns").GetInt32(), root.GetProperty("tilecount").GetInt32(),
            root.GetProperty("spacing").GetInt32(), root.GetProperty("margin").GetInt32()));
        var tiles = root.GetProperty("tiles").EnumerateArray().ToList();
        Assert.Equal([0, 2, 3], tiles.Select(t => t.GetProperty("id").GetInt32()));
        // tiles[1] is id 2, the second entry in the array and not the tile with id 1.
        var props = tiles[1].GetProperty("properties").EnumerateArray().ToDictionary(p => p.GetProperty("name").GetString()!, p => p.GetProperty("value").GetString());
        Assert.Equal("grid", props["collider"]);
        Assert.Equal("tree", props["kind"]);
    }

    [Fact]
    public void A_tile_source_that_is_not_whole_tiles_is_refused()
    {
        using var dir = new TempDir();
        // The width is one tile, but a height of 60 is not a multiple of 64.
        Noise(64, 60, 1).Save(dir.PathOf("png/odd.png"));
        dir.Write("src/odd.svg", "<svg/>");
        dir.Write("src/tileset.txt", "columns 1\n0 odd odd floor none\n");
        var e = Assert.Throws<ArtException>(() => Tileset.Build("t", dir.PathOf("src"), dir.PathOf("png"), dir.PathOf("out")));
        Assert.Contains("odd.svg", e.Message);
    }

    [Fact]
    public void An_svg_without_its_raster_is_reported()
    {
        using var dir = new TempDir();
        dir.Write("svg/lonely.svg", "<svg/>");
        // PathOf creates only parent folders, so png is made by hand; the raster is then the one
        // thing missing, not its folder.
        Directory.CreateDirectory(dir.PathOf("png"));
        var e = Assert.Throws<ArtException>(() => Atlas.Build("a", dir.PathOf("svg"), dir.PathOf("png"), dir.PathOf("out")));
        Assert.Contains("lonely", e.Message);
    }

    private static Rgba Noise(int w, int h, int seed)
    {
        var picture = new Rgba(w, h);
        // Fills all four channels. The loop below starts at byte 3, the first alpha, and steps 20
        // bytes, which clears pixels 0, 5, 10 and so on.
        new Random(seed).NextBytes(picture.Pixels);
        // Some fully clear pixels, so colour bleeding has work to do.
        for (int i = 3; i < picture.Pixels.Length; i += 4 * 5)
            picture.Pixels[i] = 0;
        return picture;
    }
}
