/*
 * Feeds broken or oversized Tiled maps and tilesets to the content reader and checks both the
 * report and the cost. Map builds a small JSON map with one fragment swapped, Packed makes
 * compressed tile data, and Cases pairs each map with its expected line. The theory loads the map
 * through a TiledMap object, while the last test runs CheckAll over two tileset files.
 */
using System.IO.Compression;

namespace Hotaru.Platform.Tests;

/// <summary>Maps made to hurt: each is one line naming the file and the path, never an exception, never gigabytes.</summary>
public class TiledHostileInputTests
{
    /// <summary>
    /// Each parameter is raw JSON pasted into a 2×1 map with one tile. The Objects layer is bad in
    /// every case: its gid is text and 1e39 is beyond the range of a float. The tileset fragment
    /// comes after "tilewidth": 64, so a fragment with its own "tilewidth" repeats the key.
    /// </summary>
    static string Map(string top = "\"width\": 2, \"height\": 1", string tileset = "\"tilecount\": 1, \"tiles\": [ { \"id\": 0 } ]", string floor = "\"width\": 2, \"height\": 1, \"data\": [1, 1]", string firstGid = "1")
        => $$"""
        { {{top}}, "tilewidth": 64, "tileheight": 64,
          "tilesets": [ { "firstgid": {{firstGid}}, "name": "ok", "tilewidth": 64, "tileheight": 64, {{tileset}} } ],
          "layers": [ { "name": "Floor", "type": "tilelayer", {{floor}} },
                      { "name": "Objects", "type": "objectgroup", "objects": [ { "id": 1, "gid": "x", "x": 1e39, "y": 0 } ] } ] }
        """;

    /// <summary>
    /// Compresses a run of zero bytes, written in blocks of up to 1 MiB, to base64. The compressor
    /// must be closed before ToArray so its last block is flushed; the true argument keeps the
    /// memory stream open for that.
    /// </summary>
    static string Packed(int bytes, bool gzip)
    {
        var ms = new MemoryStream();
        using (Stream z = gzip ? new GZipStream(ms, CompressionLevel.SmallestSize, true) : new ZLibStream(ms, CompressionLevel.SmallestSize, true))
        {
            var zeros = new byte[1 << 20];
            for (int left = bytes; left > 0; left -= zeros.Length) z.Write(zeros, 0, Math.Min(left, zeros.Length));
        }
        return Convert.ToBase64String(ms.ToArray());
    }

    /// <summary>
    /// Limits apply to the product as well as the sides: 4096×4096 passes both side checks but
    /// makes 16,777,216 cells, over 4,194,304. The firstgid rows use data [0, 0], empty cells, so
    /// the floor does not refer to the rejected tileset and add a second line.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "map too wide", Map(top: "\"width\": 100000, \"height\": 1"), "$.width: expected a whole number from 0 to 4096, got 100000; using 0" },
        { "map too many cells", Map(top: "\"width\": 4096, \"height\": 4096"), "$: a 4096×4096 map is larger than 4194304 cells" },
        { "map width not a number", Map(top: "\"width\": \"wide\", \"height\": 1"), "$.width: expected a whole number from 0 to 4096, got a string" },
        { "layer too many cells", Map(floor: "\"width\": 4000, \"height\": 4000, \"data\": []"), "$.layers[0]: layer 'Floor': a 4000×4000 layer is larger than 4194304 cells; left empty" },
        { "layer side overflows", Map(floor: "\"width\": 2147483647, \"height\": 1, \"data\": [1, 1]"), "$.layers[0].width: expected a whole number from 0 to 4096" },
        { "firstgid of text", Map(firstGid: "\"a\"", floor: "\"width\": 2, \"height\": 1, \"data\": [0, 0]"), "$.tilesets[0]: a tileset needs a \"firstgid\" of 1 or more" },
        { "firstgid too large", Map(firstGid: "4294967295", floor: "\"width\": 2, \"height\": 1, \"data\": [0, 0]"), "$.tilesets[0]: a tileset needs a \"firstgid\" of 1 or more" },
        { "tile id an object", Map(tileset: "\"tilecount\": 1, \"tiles\": [ { \"id\": {} }, { \"id\": 0 } ]"), "$.tilesets[0].tiles[0]: a tile entry needs an \"id\" from 0 to 65535" },
        { "tile id huge", Map(tileset: "\"tilecount\": 1, \"tiles\": [ { \"id\": 10000000 }, { \"id\": 0 } ]"), "$.tilesets[0].tiles[0]: a tile entry needs an \"id\"" },
        { "tilecount ten million", Map(tileset: "\"tilecount\": 10000000, \"tiles\": [ { \"id\": 0 } ]"), "$.tilesets[0].tilecount: expected a whole number from 0 to 65536, got 10000000; using 0" },
        { "margin negative", Map(tileset: "\"tilecount\": 1, \"margin\": -5, \"tiles\": [ { \"id\": 0 } ]"), "$.tilesets[0].margin: expected a whole number from 0 to 16384" },
        { "tile size huge", Map(tileset: "\"tilecount\": 1, \"tilewidth\": 100000"), "$.tilesets[0]: a tileset needs \"tilewidth\" and \"tileheight\" from 1 to 4096" },
        { "zlib bomb", Map(floor: $"\"width\": 2, \"height\": 1, \"encoding\": \"base64\", \"compression\": \"zlib\", \"data\": \"{Packed(64 << 20, false)}\""), "$.layers[0].data: the tile data holds more than the 2-cell layer; left empty" },
        { "gzip bomb", Map(floor: $"\"width\": 2, \"height\": 1, \"encoding\": \"base64\", \"compression\": \"gzip\", \"data\": \"{Packed(64 << 20, true)}\""), "$.layers[0].data: the tile data holds more than the 2-cell layer; left empty" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_hostile_map_is_one_line_naming_file_and_path_and_costs_little(string what, string json, string line)
    {
        using var w = new TestWorld();
        w.Write("maps/bad.tmj", json);
        // Read after the world and file exist, so the figure covers loading only, and only on this
        // thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var started = System.Diagnostics.Stopwatch.StartNew();
        w.Map("maps/bad.tmj");
        w.Frame(2);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Leaves out reports about the Objects layer, which is faulty in every case.
        var lines = w.Log.Lines.Where(l => !l.Contains("$.layers[1]")).ToList();
        Assert.True(lines.Count == 1, $"{what}: {string.Join(" | ", lines)}");
        // The prefix "maps/bad.tmj: " is 14 characters, so the logged line is cut to the expected
        // length and any further wording is ignored. Min keeps a shorter line from breaking the
        // slice.
        Assert.Equal("maps/bad.tmj: " + line, lines[0][..Math.Min(lines[0].Length, line.Length + 14)]);
        // 48 MiB is below the 64 MiB the packed cases expand to, so unpacking them whole into
        // memory would fail here.
        Assert.True(allocated < 48 << 20, $"{what}: {allocated >> 20} MB allocated");
        Assert.True(started.Elapsed < TimeSpan.FromSeconds(20), $"{what}: {started.Elapsed}");
    }

    [Fact]
    public void A_tileset_that_trips_the_reader_is_one_line_and_the_other_tilesets_are_still_checked()
    {
        using var w = new TestWorld();
        w.Write("art/tiles/a.tsj", """{ "tilewidth": 64, "tileheight": 64, "tilecount": 1, "tiles": [ { "id": {} } ] }""");
        w.Write("art/tiles/b.tsj", """{ "tilewidth": 64, "tileheight": 64, "tilecount": 1, "tiles": [ { "id": 0, "properties": [ { "name": "collider", "value": "wall" } ] } ] }""");
        w.Runtime.Content.QuietErrors = true;
        var errors = w.Runtime.Content.CheckAll().Select(e => e.ToString()).ToList();
        Assert.Contains("art/tiles/a.tsj: $.tiles[0]: a tile entry needs an \"id\" from 0 to 65535", errors);
        // The fault in a.tsj must not end the check before b.tsj, whose own fault is an unknown
        // collider value.
        Assert.Contains(errors, e => e.StartsWith("art/tiles/b.tsj: $.tiles[0].properties: tile 0: collider 'wall'"));
        Assert.DoesNotContain(errors, e => e.StartsWith("content:"));
    }
}
