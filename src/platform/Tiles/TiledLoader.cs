/*
 * Turns one JSON map into a TiledMapData; LoadMap makes an instance per call, and its fields hold
 * the state of that one read. Map takes the sizes first, then the tilesets, then the layers,
 * because layers divide by the tile size and look their tile numbers up in the sorted tileset
 * list. ReadLayers recurses through groups and hands tile layers to ReadTiles and object layers to
 * ReadObjects, which both resolve numbers through Tile. CheckSolidFrom runs last, over the
 * finished tree. Errors go to the content database while reading continues where it can, so a
 * non-null result may be incomplete.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Numerics;
using System.Text.Json;
using static Hotaru.Platform.TiledJson;

namespace Hotaru.Platform;

/// <summary>
/// Reads Tiled's JSON maps (.tmj) and tilesets (.tsj). Orthogonal, fixed-size maps; tile data
/// as a number array, CSV text or base64 (plain, zlib or gzip); group, tile and object layers.
/// Every problem is one line naming the file and the JSON path; what can be read is kept.
/// </summary>
internal sealed class TiledLoader
{
    /// <summary>
    /// The top bits of a stored tile number say how the tile is mirrored and the low 28 bits are
    /// its global id: 0x8000_0005 is tile 5, flipped horizontally. Mask the number before any
    /// lookup.
    /// </summary>
    const uint FlipH = 0x8000_0000, FlipV = 0x4000_0000, FlipD = 0x2000_0000, GidMask = 0x0FFF_FFFF;

    readonly TileContent content;
    readonly ContentDatabase db;
    readonly string file;
    readonly string folder;
    /// <summary>
    /// Tile needs this sorted by firstGid. A null set marks a tileset that could not be read; its
    /// entry stays so that its ids are not taken for those of the tileset before it.
    /// </summary>
    readonly List<(uint firstGid, Tileset? set)> tilesets = new();
    /// <summary>
    /// Lookups by masked id. A stored null means the id belongs to a failed tileset; ids found in
    /// no tileset are not stored.
    /// </summary>
    readonly Dictionary<uint, TileInfo?> byGid = new();
    /// <summary>
    /// Set by Map before any reader runs; the layer and object readers use its size, tile size and
    /// properties.
    /// </summary>
    TiledMapData map = null!;
    /// <summary>
    /// Counts tile layers in document order, through groups as well. TiledMap adds it to its base
    /// sorting order when a layer sets none.
    /// </summary>
    int drawIndex;

    TiledLoader(TileContent content, string file)
    {
        this.content = content;
        db = content.Runtime.Content;
        this.file = file;
        folder = Folder(file);
    }

    void Error(string path, string message) => db.Error(file, path, message);

    public static TiledMapData? LoadMap(TileContent content, string file) => new TiledLoader(content, file).Map();

    /// <summary>
    /// Gives null only when there is no JSON object to read; later problems are reported and leave
    /// a map with less in it.
    /// </summary>
    TiledMapData? Map()
    {
        if (!content.Runtime.Files.DataExists(file)) { Error("", "no such map file"); return null; }
        if (db.ReadJson(file) is not { } root) return null;
        if (root.ValueKind != JsonValueKind.Object) { Error("$", "a Tiled map is a JSON object"); return null; }
        map = new TiledMapData { file = file };
        if (Text(root, "orientation") is { } o && o != "orthogonal") Error("$.orientation", $"'{o}' maps are not supported; read as orthogonal");
        map.width = Int(root, "width", "$.width", 0, 0, MaxMapSide);
        map.height = Int(root, "height", "$.height", 0, 0, MaxMapSide);
        // Multiplied as long, so that two large sides cannot overflow int and slip under the
        // limit.
        if ((long)map.width * map.height > MaxMapCells)
        {
            Error("$", $"a {map.width}×{map.height} map is larger than {MaxMapCells} cells");
            map.width = map.height = 0;
        }
        // The range starts at 1 because layer offsets and object rectangles are divided by these
        // two.
        map.tileWidth = Int(root, "tilewidth", "$.tilewidth", 64, 1, MaxTilePixels);
        map.tileHeight = Int(root, "tileheight", "$.tileheight", 64, 1, MaxTilePixels);
        map.properties = Properties(root, "$");
        // The map is still returned, with its size and properties but without layers or objects.
        if (root.TryGetProperty("infinite", out var inf) && inf.ValueKind == JsonValueKind.True)
        {
            Error("$.infinite", "infinite maps are not supported; give the map a fixed size in Tiled");
            return map;
        }
        if (root.TryGetProperty("tilesets", out var sets))
        {
            if (sets.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var s in sets.EnumerateArray()) ReadTilesetRef(s, $"$.tilesets[{i++}]");
                // Tile searches from the end for the last firstGid not above an id, which works
                // only in ascending order.
                tilesets.Sort((a, b) => a.firstGid.CompareTo(b.firstGid));
            }
            else Error("$.tilesets", "expected a list of tilesets");
        }
        // Must follow the tilesets: cells are turned into TileInfo as they are read, not
        // afterwards.
        if (root.TryGetProperty("layers", out var layers)) ReadLayers(layers, "$.layers", map.layers);
        // Waits for the whole tree, since solidFrom may name a layer that comes later or sits in
        // another group.
        CheckSolidFrom(map.layers);
        return map;
    }

    // ---- tilesets -------------------------------------------------------------------------

    void ReadTilesetRef(JsonElement s, string path)
    {
        // Zero is refused because it means an empty cell, and a value above GidMask because no
        // masked id could reach it. Such a tileset gets no entry at all.
        if (s.ValueKind != JsonValueKind.Object || !s.TryGetProperty("firstgid", out var fg) || !TryUInt(fg, out var first) || first == 0 || first > GidMask)
        {
            Error(path, "a tileset needs a \"firstgid\" of 1 or more");
            return;
        }
        if (s.TryGetProperty("source", out var src))
        {
            var rel = src.ValueKind == JsonValueKind.String ? Combine(folder, src.GetString()!) : null;
            // The null entry keeps the id range taken, so cells using it are left empty without a
            // second error for each layer.
            if (rel is null) { Error(path + ".source", "expected a tileset file name"); tilesets.Add((first, null)); return; }
            if (rel.EndsWith(".tsx", StringComparison.OrdinalIgnoreCase))
            {
                Error(path + ".source", $"'{rel}' is an XML tileset; save it as JSON (.tsj)");
                tilesets.Add((first, null));
                return;
            }
            if (!content.Runtime.Files.DataExists(rel))
            {
                Error(path + ".source", $"no tileset file '{rel}'");
                tilesets.Add((first, null));
                return;
            }
            tilesets.Add((first, content.GetTileset(rel)));
            return;
        }
        // An unnamed embedded tileset is called after the number of entries so far, so the second
        // one gets a source such as "maps/a.tmj#tileset1".
        var name = Text(s, "name") ?? $"tileset{tilesets.Count}";
        tilesets.Add((first, TiledTilesetReader.Read(db, s, file, path, $"{file}#{name}", folder)));
    }

    /// <summary>
    /// Finds the tile for a masked id, with three outcomes: a tile; null with known true, when its
    /// tileset failed and was already reported; null with known false, when no tileset has it and
    /// the caller should report it.
    /// </summary>
    TileInfo? Tile(uint gid, out bool known)
    {
        known = true;
        if (byGid.TryGetValue(gid, out var t)) return t;
        // With tilesets starting at 1 and 101, id 105 stops at the second and becomes its local
        // tile 4; id 50 steps back to the first and becomes 49.
        int i = tilesets.Count - 1;
        while (i >= 0 && tilesets[i].firstGid > gid) i--;
        if (i < 0) { known = false; return null; }
        var (first, set) = tilesets[i];
        if (set is null) return byGid[gid] = null; // its tileset failed and said so already
        t = set.GetTile((int)(gid - first));
        // An id inside a tileset's range can still have no tile, for instance past its last one or
        // in a gap of an image collection.
        if (t is null) { known = false; return null; }
        return byGid[gid] = t;
    }

    // ---- layers ---------------------------------------------------------------------------

    void ReadLayers(JsonElement layers, string path, List<TiledLayer> into)
    {
        if (layers.ValueKind != JsonValueKind.Array) { Error(path, "expected a list of layers"); return; }
        int i = 0;
        foreach (var l in layers.EnumerateArray())
        {
            // The index also counts layers that are skipped below, so error paths match positions
            // in the JSON.
            var lp = $"{path}[{i++}]";
            if (l.ValueKind != JsonValueKind.Object) { Error(lp, "a layer is a JSON object"); continue; }
            var type = Text(l, "type") ?? "";
            // Only a literal false hides a layer. Offsets change from pixels to cells, and y is
            // negated because Tiled's y runs downward: an offsety of 32 with 64-pixel tiles gives
            // -0.5.
            var layer = new TiledLayer
            {
                name = Text(l, "name") ?? "",
                visible = !(l.TryGetProperty("visible", out var vis) && vis.ValueKind == JsonValueKind.False),
                opacity = l.TryGetProperty("opacity", out var op) && op.ValueKind == JsonValueKind.Number ? Math.Clamp(op.GetSingle(), 0f, 1f) : 1f,
                offset = new Vector2(FloatOf(l, "offsetx") / map.tileWidth, -FloatOf(l, "offsety") / map.tileHeight),
                properties = Properties(l, lp),
            };
            // A colour that cannot be read leaves the layer's default tint in place.
            if (Text(l, "tintcolor") is { } tint)
            {
                if (TryTiledColor(tint, out var c)) layer.tint = c;
                else Error(lp + ".tintcolor", $"'{tint}' is not a colour #RRGGBB or #AARRGGBB");
            }
            switch (type)
            {
                case "tilelayer":
                    layer.kind = TiledLayerKind.Tiles;
                    ReadLayerProperties(layer, lp);
                    ReadTiles(l, layer, lp);
                    break;
                case "group":
                    layer.kind = TiledLayerKind.Group;
                    // Children go into the group's own list. Their draw indexes come from the
                    // shared counter, so they continue the order of the layers before the group.
                    if (l.TryGetProperty("layers", out var sub)) ReadLayers(sub, lp + ".layers", layer.children);
                    break;
                case "objectgroup":
                    layer.kind = TiledLayerKind.Objects;
                    ReadObjects(l, layer, lp);
                    break;
                case "imagelayer":
                    continue; // backgrounds drawn by the scene, not the map
                default:
                    Error(lp + ".type", $"unknown layer type '{type}'");
                    continue;
            }
            into.Add(layer);
        }
    }

    void ReadLayerProperties(TiledLayer layer, string lp)
    {
        var p = layer.properties;
        string pp = lp + ".properties";
        // The map's own sortingLayer property serves as the default for its tile layers.
        layer.sortingLayer = p.GetValueOrDefault("sortingLayer") ?? map.properties.GetValueOrDefault("sortingLayer");
        // Without a valid number sortingOrder stays unset, and TiledMap then orders the layer by
        // its drawIndex.
        if (p.TryGetValue("sortingOrder", out var so))
        {
            if (int.TryParse(so, NumberStyles.Integer, CultureInfo.InvariantCulture, out var order)) layer.sortingOrder = order;
            else Error(pp, $"layer '{layer.name}': sortingOrder '{so}' is not a whole number");
        }
        layer.solidFrom = p.GetValueOrDefault("solidFrom");
        layer.tag = p.GetValueOrDefault("tag");
        if (p.TryGetValue("layer", out var pl))
        {
            // A number is tried before a name, so "3" means layer index 3 even if a layer were
            // named "3". The range check below covers both ways.
            int n = int.TryParse(pl, NumberStyles.Integer, CultureInfo.InvariantCulture, out var num) ? num : PhysicsWorld.Of(content.Runtime).Settings.NameToLayer(pl);
            if (n is >= 0 and < PhysicsSettings.LayerCount) layer.physicsLayer = n;
            else Error(pp, $"layer '{layer.name}': no physics layer '{pl}'");
        }
        // Only "false" turns colliders off and only "true" makes a trigger, in any letter case;
        // other text such as "no" gives a layer with colliders and no trigger.
        if (p.TryGetValue("collider", out var col)) layer.colliders = !string.Equals(col, "false", StringComparison.OrdinalIgnoreCase);
        if (p.TryGetValue("trigger", out var trig)) layer.trigger = string.Equals(trig, "true", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// Sizes the layer and its two arrays before looking at the data, so each early return leaves
    /// empty cells that still match width × height, as Tilemap.SetBlock needs.
    /// </summary>
    void ReadTiles(JsonElement l, TiledLayer layer, string lp)
    {
        int w = Int(l, "width", lp + ".width", map.width, 0, MaxMapSide), h = Int(l, "height", lp + ".height", map.height, 0, MaxMapSide);
        if ((long)w * h > MaxMapCells)
        {
            Error(lp, $"layer '{layer.name}': a {w}×{h} layer is larger than {MaxMapCells} cells; left empty");
            w = h = 0;
        }
        layer.width = w;
        layer.height = h;
        // Taken even when the layer turns out empty, so bad data does not shift the drawing order
        // of later layers.
        layer.drawIndex = drawIndex++;
        layer.cells = new TileInfo?[w * h];
        layer.flips = new TileFlip[w * h];
        if (!l.TryGetProperty("data", out var data)) { if (l.TryGetProperty("chunks", out _)) Error(lp, "chunked (infinite) layers are not supported"); return; }
        var gids = ReadGids(l, data, lp + ".data", w * h);
        if (gids is null) return;
        int bad = 0;
        uint firstBad = 0;
        int badCol = 0, badRow = 0;
        // Stops at the shorter of data and layer: missing numbers leave the last rows empty and
        // surplus ones are ignored. The bound also keeps w above zero for the division below.
        for (int i = 0; i < gids.Length && i < w * h; i++)
        {
            uint raw = gids[i];
            uint gid = raw & GidMask;
            if (gid == 0) continue;
            int col = i % w, row = i / w;
            var tile = Tile(gid, out bool known);
            if (!known)
            {
                // Bad cells are counted and only the first is remembered, so a broken layer yields
                // one error rather than one per cell.
                if (bad++ == 0) { firstBad = gid; badCol = col; badRow = row; }
                continue;
            }
            if (tile is null) continue;
            // Turns Tiled's top-down rows into rows from the bottom. In a 4×3 layer, number 2 is
            // column 2 of the top row and lands in cell (3 - 1 - 0) * 4 + 2 = 10.
            int cell = (h - 1 - row) * w + col;
            layer.cells[cell] = tile;
            layer.flips[cell] = ((raw & FlipH) != 0 ? TileFlip.Horizontal : 0) | ((raw & FlipV) != 0 ? TileFlip.Vertical : 0) | ((raw & FlipD) != 0 ? TileFlip.Diagonal : 0);
            // TiledMap adds a collider component only when this is set, so one solid tile is
            // enough.
            if (tile.colliderType != TileColliderType.None) layer.anySolid = true;
        }
        if (bad > 0)
            Error(lp + ".data", $"layer '{layer.name}': {bad} cell(s) show a tile in no tileset (first {firstBad} at column {badCol}, row {badRow}); left empty");
    }

    /// <summary>
    /// Gives the raw numbers, flip bits included, in file order, or null when the data is unusable.
    /// The length may differ from count, which is reported, so callers must check their bounds.
    /// </summary>
    uint[]? ReadGids(JsonElement l, JsonElement data, string path, int count)
    {
        // Matters only for text data: a number array is read as it is, and text without an
        // encoding is reported as unknown.
        var encoding = Text(l, "encoding") ?? (data.ValueKind == JsonValueKind.Array ? "csv" : "");
        if (data.ValueKind == JsonValueKind.Array)
        {
            var gids = new uint[data.GetArrayLength()];
            int i = 0;
            foreach (var g in data.EnumerateArray())
            {
                if (!TryUInt(g, out gids[i]))
                {
                    Error($"{path}[{i}]", "expected a tile number");
                    // A bad entry becomes an empty cell and keeps its place, so the numbers after
                    // it do not shift.
                    gids[i] = 0;
                }
                i++;
            }
            if (gids.Length != count) Error(path, $"{gids.Length} cells for a {count}-cell layer");
            return gids;
        }
        if (data.ValueKind != JsonValueKind.String) { Error(path, "expected a list of tile numbers or encoded text"); return null; }
        var text = data.GetString()!;
        if (encoding == "csv")
        {
            // Line breaks count as separators and empty parts are dropped, so "1,2,\n3,4," gives
            // four numbers.
            var parts = text.Split(new[] { ',', '\n', '\r', ' ', '\t' }, StringSplitOptions.RemoveEmptyEntries);
            var gids = new uint[parts.Length];
            // One bad part gives up the whole layer, unlike in the array form. Parsing as uint
            // matters, because a horizontally flipped tile is above int.MaxValue.
            for (int i = 0; i < parts.Length; i++)
                if (!uint.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out gids[i])) { Error(path, $"'{parts[i]}' is not a tile number"); return null; }
            if (gids.Length != count) Error(path, $"{gids.Length} cells for a {count}-cell layer");
            return gids;
        }
        // Points at the encoding property if the layer has one, otherwise at the data itself.
        if (encoding != "base64") { Error(l.TryGetProperty("encoding", out _) ? path.Replace(".data", ".encoding") : path, $"unknown tile data encoding '{encoding}'"); return null; }
        byte[] bytes;
        try { bytes = Convert.FromBase64String(text.Trim()); }
        catch (FormatException) { Error(path, "the base64 tile data is damaged"); return null; }
        var compression = Text(l, "compression") ?? "";
        try
        {
            // Each cell takes four bytes, so count * 4 is the full size of the unpacked layer and
            // the limit given to Inflate.
            bytes = compression switch
            {
                "" => bytes,
                "zlib" => Inflate(new ZLibStream(new MemoryStream(bytes), CompressionMode.Decompress), count * 4),
                "gzip" => Inflate(new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress), count * 4),
                _ => throw new NotSupportedException($"'{compression}' compression is not supported; use zlib, gzip or none"),
            };
        }
        catch (NotSupportedException e) { Error(path.Replace(".data", ".compression"), e.Message); return null; }
        catch (InvalidDataException) { Error(path, $"the {compression} tile data is damaged"); return null; }
        // Catches the extra byte Inflate lets through: a 10×10 layer needs 400 bytes, so 401 is
        // refused whole.
        if (bytes.Length > count * 4) { Error(path, $"the tile data holds more than the {count}-cell layer; left empty"); return null; }
        // Short data is kept as far as it goes: 398 bytes give 99 cells, and the two left over are
        // dropped.
        if (bytes.Length != count * 4) Error(path, $"{bytes.Length / 4} cells for a {count}-cell layer");
        var result = new uint[bytes.Length / 4];
        // The byte order is fixed by the format, so it is read explicitly and not in the machine's
        // own order.
        for (int i = 0; i < result.Length; i++) result[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4));
        return result;
    }

    /// <summary>
    /// Inflates no further than the layer's size (and one byte more, to see that it is too
    /// long): a small bomb must not unpack to gigabytes before its size is checked.
    /// </summary>
    static byte[] Inflate(Stream s, int expected)
    {
        using (s)
        {
            var buffer = new byte[expected + 1];
            int got = 0;
            // A decompression stream may return fewer bytes than asked before its end; only a read
            // of 0 means it is finished.
            while (got < buffer.Length)
            {
                int n = s.Read(buffer, got, buffer.Length - got);
                if (n == 0) break;
                got += n;
            }
            // Trimmed to what was read, because the caller judges the data by the array's length.
            return got == buffer.Length ? buffer : buffer[..got];
        }
    }

    /// <summary>
    /// Objects from every object layer go into the one list on the map, each keeping its layer's
    /// name. A layer without an object list adds nothing and is not an error.
    /// </summary>
    void ReadObjects(JsonElement l, TiledLayer layer, string lp)
    {
        if (!l.TryGetProperty("objects", out var objs) || objs.ValueKind != JsonValueKind.Array) return;
        int i = 0;
        foreach (var o in objs.EnumerateArray())
        {
            var op = $"{lp}.objects[{i++}]";
            if (o.ValueKind != JsonValueKind.Object) { Error(op, "an object is a JSON object"); continue; }
            // From pixels to cells; y still runs downward here and is turned over when the
            // rectangle is made.
            float x = FloatOf(o, "x") / map.tileWidth, y = FloatOf(o, "y") / map.tileHeight;
            float w = FloatOf(o, "width") / map.tileWidth, h = FloatOf(o, "height") / map.tileHeight;
            var obj = new TiledObject
            {
                id = IntOf(o, "id"),
                name = Text(o, "name") ?? "",
                type = Text(o, "type") ?? Text(o, "class") ?? "",
                layer = layer.name,
                rotation = -FloatOf(o, "rotation"),
                properties = Properties(o, op),
            };
            // Tile objects hang from their lower-left corner; the rest from the upper-left.
            if (o.TryGetProperty("gid", out var g) && TryUInt(g, out var raw))
            {
                // A tile that cannot be found leaves tile null, but the object is kept with its
                // place and properties.
                obj.tile = Tile(raw & GidMask, out bool known);
                if (!known) Error(op + ".gid", $"tile {raw & GidMask} is in no tileset");
                // On a map 10 cells high, an object at y = 2 and one cell tall has its bottom at
                // 10 - 2 = 8 as a tile object, and at 10 - 2 - 1 = 7 otherwise.
                obj.rect = new Rect(x, map.height - y, w, h);
            }
            else obj.rect = new Rect(x, map.height - y - h, w, h);
            // The layer's offset is already in cells with y upward, so it is simply added.
            obj.rect = new Rect(obj.rect.x + layer.offset.X, obj.rect.y + layer.offset.Y, obj.rect.width, obj.rect.height);
            map.objects.Add(obj);
        }
    }

    /// <summary>
    /// Clears each solidFrom that names no other tile layer. Names are collected from the whole
    /// tree first, so layers may refer to each other across groups and in either order.
    /// </summary>
    void CheckSolidFrom(List<TiledLayer> layers)
    {
        var names = new HashSet<string>();
        Collect(layers, names);
        Check(layers, "$.layers");

        static void Collect(List<TiledLayer> ls, HashSet<string> into)
        {
            foreach (var l in ls) { if (l.kind == TiledLayerKind.Tiles) into.Add(l.name); Collect(l.children, into); }
        }

        void Check(List<TiledLayer> ls, string path)
        {
            for (int i = 0; i < ls.Count; i++)
            {
                var l = ls[i];
                // A layer's own name is refused even if a second layer shares it, since TiledMap
                // looks the source up by name alone.
                if (l.solidFrom is { } s && (!names.Contains(s) || s == l.name))
                {
                    Error($"{path}[{i}].properties", $"layer '{l.name}': solidFrom names no other tile layer ('{s}')");
                    l.solidFrom = null;
                }
                Check(l.children, $"{path}[{i}].layers");
            }
        }
    }

    // ---- small readers --------------------------------------------------------------------

    Dictionary<string, string> Properties(JsonElement e, string path) => ReadProperties(db, e, file, path);

    /// <summary>
    /// Takes the fallback before the limits, while Ranged takes it last; mind the order when adding
    /// calls.
    /// </summary>
    int Int(JsonElement e, string name, string path, int fallback, int min, int max) => Ranged(db, file, e, name, path, min, max, fallback);
}
