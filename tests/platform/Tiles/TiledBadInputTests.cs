/*
 * Checks that damaged Tiled maps are reported in the log without stopping the game or losing the
 * parts that are intact. Map builds the JSON of a small map with one piece replaced; the tests
 * write it as content, load it through a TiledMap and run a few frames. They then compare the log
 * with the expected line and count the tiles that survived. The last test loads no map into a
 * scene and asks the content checker for its errors instead.
 */
namespace Hotaru.Platform.Tests;

public class TiledBadInputTests
{
    // Two layers over a one-tile embedded tileset; each case breaks one thing in the first.
    const string Template = """
        { "width": 2, "height": 1, "tilewidth": 64, "tileheight": 64, "orientation": "orthogonal", "infinite": false,
          "tilesets": [ { "firstgid": 1, "name": "ok", "tilewidth": 64, "tileheight": 64, "tilecount": 1, "columns": 1,
                          "tiles": [ { "id": 0, "properties": [ { "name": "collider", "type": "string", "value": "COLLIDER" } ] } ] }
                        EXTRA_TILESET ],
          "layers": [ { "name": "Floor tilemap", "type": "tilelayer", "width": 2, "height": 1, FLOOR },
                      { "name": "Other", "type": "tilelayer", "width": 2, "height": 1, "data": [1, 1] } ] }
        """;

    /// <summary>
    /// Left at the defaults, this gives a map without errors. The pieces are pasted in as raw text,
    /// so floor must be complete properties without a trailing comma, and extraTileset must start
    /// with a comma because it follows the first tileset.
    /// </summary>
    static string Map(string floor = "\"data\": [1, 1]", string extraTileset = "", string collider = "grid")
        => Template.Replace("FLOOR", floor).Replace("EXTRA_TILESET", extraTileset).Replace("COLLIDER", collider);

    /// <summary>
    /// Each row holds a name for the failure message, the map, a part of the expected log line and
    /// the tiles left in the first layer. A bad cell costs only itself, leaving 1; unreadable tile
    /// data empties the layer, leaving 0; a bad collider or solidFrom costs no tiles, leaving 2. In
    /// the first row tile 5 belongs to the missing tileset and must not be reported a second time.
    /// </summary>
    public static TheoryData<string, string, string, int> Cases => new()
    {
        { "missing tileset", Map("\"data\": [1, 5]", ", { \"firstgid\": 5, \"source\": \"../art/tiles/missing.tsj\" }"), "$.tilesets[1].source: no tileset file 'art/tiles/missing.tsj'", 1 },
        { "xml tileset", Map(extraTileset: ", { \"firstgid\": 5, \"source\": \"old.tsx\" }"), "XML tileset", 2 },
        { "bad tile number", Map("\"data\": [1, 99]"), "$.layers[0].data: layer 'Floor tilemap': 1 cell(s) show a tile in no tileset (first 99 at column 1, row 0)", 1 },
        { "too few cells", Map("\"data\": [1]"), "$.layers[0].data: 1 cells for a 2-cell layer", 1 },
        { "unknown encoding", Map("\"encoding\": \"xml\", \"data\": \"abc\""), "$.layers[0].encoding: unknown tile data encoding 'xml'", 0 },
        { "damaged base64", Map("\"encoding\": \"base64\", \"data\": \"!!!\""), "$.layers[0].data: the base64 tile data is damaged", 0 },
        { "zstd", Map("\"encoding\": \"base64\", \"compression\": \"zstd\", \"data\": \"AAAA\""), "$.layers[0].compression: 'zstd' compression is not supported", 0 },
        { "bad collider", Map(collider: "wall"), "$.tilesets[0].tiles[0].properties: tile 0: collider 'wall' is not none, sprite or grid", 2 },
        { "no such solidFrom", Map("\"data\": [1, 1], \"properties\": [ { \"name\": \"solidFrom\", \"type\": \"string\", \"value\": \"Nope\" } ]"), "solidFrom names no other tile layer ('Nope')", 2 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_part_of_a_map_is_one_log_line_naming_the_file_and_the_rest_loads(string what, string json, string line, int floorTiles)
    {
        using var w = new TestWorld();
        w.Write("maps/bad.tmj", json);
        w.Map("maps/bad.tmj");
        // Several frames are run so that an error repeated on every frame would show up as extra
        // lines.
        w.Frame(3);
        // Uses a plain condition with a message, so that a failure names the case and prints the
        // whole log.
        Assert.True(w.Log.Lines.Count == 1, $"{what}: {string.Join(" | ", w.Log.Lines)}");
        Assert.StartsWith("maps/bad.tmj: ", w.Log.Lines[0]);
        Assert.Contains(line, w.Log.Lines[0]);
        var other = GameObject.Find("Other")!.GetComponent<Tilemap>()!;
        // The second layer uses the same tileset and must keep both its tiles whatever is wrong in
        // the first.
        Assert.Equal(2, other.tileCount);
        Assert.Equal(floorTiles, GameObject.Find("Floor tilemap")!.GetComponent<Tilemap>()!.tileCount);
    }

    /// <summary>
    /// A null text means that the file is never written, which makes the missing-file case.
    /// </summary>
    [Theory]
    [InlineData("maps/none.tmj", null, "maps/none.tmj: no such map file")]
    [InlineData("maps/bad.tmj", "{ \"width\": 2, \"layers\": [ ", "maps/bad.tmj: malformed JSON")]
    [InlineData("maps/bad.tmj", "{ \"width\": 2, \"height\": 2, \"infinite\": true, \"layers\": [] }", "maps/bad.tmj: $.infinite: infinite maps are not supported")]
    public void A_map_that_cannot_be_read_at_all_is_one_line_and_the_game_goes_on(string map, string? json, string line)
    {
        using var w = new TestWorld();
        if (json is not null) w.Write(map, json);
        var level = w.Map(map);
        level.AddComponent<Recorder>();
        w.Frame(3);
        // Lines are cut to the length of the expected text, so details after it, such as where the
        // JSON broke, are free to vary. Comparing whole sequences also proves that there is
        // exactly one line.
        Assert.Equal(new[] { line }, w.Log.Lines.Select(l => l.Length > line.Length ? l[..line.Length] : l));
        // The recorder sits on the same object as the failed map, so an Update line shows that the
        // object itself keeps running.
        Assert.Contains("Level.Update", Recorder.Shared(w.Runtime));
    }

    [Fact]
    public void A_missing_map_is_reported_by_content_checking_with_the_scene_that_names_it()
    {
        using var w = new TestWorld();
        w.AddTileFixtures();
        // Tile 42 is in no tileset, so this file exists but has an error of its own, unlike
        // gone.tmj, which is only named by the scene.
        w.Write("maps/broken.tmj", Map("\"data\": [1, 42]"));
        w.Write("scenes/Level1.json", """{ "objects": [ { "name": "Map", "components": [ { "type": "TiledMap", "map": "maps/gone.tmj" } ] } ] }""");
        w.Runtime.Content.QuietErrors = true;
        var errors = w.Runtime.Content.CheckAll().Select(e => e.ToString()).ToList();
        // A missing map has no content of its own to check, so the error must lead with the scene,
        // then the object and component that name it.
        Assert.Contains(errors, e => e.StartsWith("scenes/Level1.json: Map (TiledMap): no map file 'maps/gone.tmj'"));
        Assert.Single(errors, e => e.StartsWith("maps/broken.tmj: $.layers[0].data"));
        // The intact fixture files are checked in the same pass and must not be blamed.
        Assert.DoesNotContain(errors, e => e.Contains("small.tmj") || e.Contains("forest.tsj"));
    }
}
