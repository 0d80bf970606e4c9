/*
 * Builds a Tileset from a JSON element, whether that is a file's root or an object embedded in a
 * map. Read checks the sizes, creates the set, indexes the per-tile entries by id, and then walks
 * the ids from 0 to join defaults, entry, picture and collider into one TileInfo each. ReadShapes
 * and TryCollider serve that walk. Only a wrong JSON type or unusable tile size gives null; other
 * problems are reported and leave a tile or set with less in it.
 */
using System.Numerics;
using System.Text.Json;
using static Hotaru.Platform.TiledJson;

namespace Hotaru.Platform;

/// <summary>
/// Reads a Tiled tileset (a .tsj file, or one embedded in a map): tile pictures cut from one
/// image with margin and spacing, or one image per tile; per-tile properties, class and drawn
/// collision shapes; tileset properties as every tile's defaults.
/// </summary>
internal static class TiledTilesetReader
{
    /// <summary>A tileset's tiles from its JSON (a .tsj file, or the object embedded in a map).</summary>
    public static Tileset? Read(ContentDatabase db, JsonElement e, string file, string path, string source, string folder)
    {
        void Err(string p, string m) => db.Error(file, p, m);
        if (e.ValueKind != JsonValueKind.Object) { Err(path, "a tileset is a JSON object"); return null; }
        // The fallback comes last here, as in Ranged.
        int Int(string name, int min, int max, int fallback) => Ranged(db, file, e, name, $"{path}.{name}", min, max, fallback);
        // Read without a fallback size: the tile size is the divisor and the cutting step below,
        // so a bad one ends the read.
        int tw = IntOf(e, "tilewidth"), th = IntOf(e, "tileheight");
        if (tw <= 0 || th <= 0 || tw > MaxTilePixels || th > MaxTilePixels)
        {
            Err(path, $"a tileset needs \"tilewidth\" and \"tileheight\" from 1 to {MaxTilePixels}");
            return null;
        }
        int margin = Int("margin", 0, MaxImagePixels, 0), spacing = Int("spacing", 0, MaxImagePixels, 0);
        int columns = Int("columns", 0, MaxImagePixels, 0), count = Int("tilecount", 0, MaxTiles, 0);
        int iw = Int("imagewidth", 0, MaxImagePixels, 0), ih = Int("imageheight", 0, MaxImagePixels, 0);
        var imageName = Text(e, "image");
        string? image = imageName is null ? null : Combine(folder, imageName);
        if (imageName is not null && image is null) Err(path + ".image", $"'{imageName}' leaves the content folder");
        // Without its size the image is dropped and the set is treated like an image collection,
        // so only listed tiles are made.
        if (image is not null && (iw <= 0 || ih <= 0)) { Err(path, "a tileset image needs \"imagewidth\" and \"imageheight\""); image = null; }
        // The last column has no gap after it, so one spacing is added before dividing. A
        // 136-pixel image with margin 1, spacing 2 and 32-pixel tiles has (136 - 2 + 2) / 34 = 4
        // columns.
        if (image is not null && columns == 0) columns = Math.Max(1, (iw - 2 * margin + spacing) / (tw + spacing));

        // Created before its tiles because each TileInfo refers back to it; the tile list is
        // attached at the end.
        var set = new Tileset(Text(e, "name") ?? Path.GetFileNameWithoutExtension(source), source, tw, th, columns, image, iw, ih);
        var texture = image is null ? null : Texture.FromFile(image, iw, ih);
        var defaults = ReadProperties(db, e, file, path);

        // Per-tile entries: properties, class, collision shapes, own image (image collections).
        var entries = new Dictionary<int, JsonElement>();
        // Remembers where each entry stood in the JSON, since the errors below are raised by id
        // and not in file order.
        var entryPaths = new Dictionary<int, string>();
        if (e.TryGetProperty("tiles", out var tiles) && tiles.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var t in tiles.EnumerateArray())
            {
                var tp = $"{path}.tiles[{i++}]";
                if (t.ValueKind != JsonValueKind.Object || !t.TryGetProperty("id", out var idEl) || idEl.ValueKind != JsonValueKind.Number
                    || !idEl.TryGetInt32(out var id) || id < 0 || id >= MaxTiles)
                {
                    Err(tp, $"a tile entry needs an \"id\" from 0 to {MaxTiles - 1}");
                    continue;
                }
                // If two entries share an id, the later one wins.
                entries[id] = t;
                entryPaths[id] = tp;
                // Image collections may skip ids, so the count grows to the highest id plus one:
                // ids 0, 3 and 7 need 8 places. With a shared image the count stands, and entries
                // past it are never reached.
                if (image is null) count = Math.Max(count, id + 1);
            }
        }

        // Indexed by local tile id; ids that an image collection does not list stay null.
        var list = new TileInfo?[count];
        for (int id = 0; id < count; id++)
        {
            // Each tile gets its own copy, so its overrides do not leak into the defaults of the
            // next.
            var props = new Dictionary<string, string>(defaults);
            string kind = "";
            var shapes = Array.Empty<Rect>();
            Sprite? sprite = null;
            string tp = $"{path}.tiles";
            if (entries.TryGetValue(id, out var entry))
            {
                tp = entryPaths[id];
                foreach (var (k, v) in ReadProperties(db, entry, file, tp)) props[k] = v;
                kind = Text(entry, "class") ?? Text(entry, "type") ?? "";
                shapes = ReadShapes(entry);
                if (Text(entry, "image") is { } own)
                {
                    int w = IntOf(entry, "imagewidth"), h = IntOf(entry, "imageheight");
                    var ownPath = Combine(folder, own);
                    // If the path or size is unusable the sprite stays null, and the tile may
                    // still take its picture from the shared image below.
                    if (ownPath is not null && w > 0 && h > 0 && w <= MaxImagePixels && h <= MaxImagePixels)
                        sprite = Sprite.Create(Texture.FromFile(ownPath, w, h), new Rect(0, 0, w, h), Vector2.Zero, tw, name: $"{set.name}#{id}");
                    else Err(tp + ".image", $"'{own}' needs \"imagewidth\" and \"imageheight\" inside the content folder");
                }
            }
            else if (image is null) continue; // image collections list only the tiles they have
            if (sprite is null && texture is not null && columns > 0)
            {
                // Tiles are numbered row by row. With 4 columns, margin 1, spacing 2 and 32-pixel
                // tiles, id 5 is column 1, row 1 and starts at 1 + 34 = 35 in both directions.
                int col = id % columns, row = id / columns;
                var rect = new Rect(margin + col * (tw + spacing), margin + row * (th + spacing), tw, th);
                // A tile outside the image is reported but still made, without a sprite, so its
                // properties and collider remain.
                if (rect.xMax <= iw && rect.yMax <= ih) sprite = Sprite.Create(texture, rect, Vector2.Zero, tw, name: $"{set.name}#{id}");
                else Err(path, $"tile {id} lies outside the {iw}×{ih} image");
            }
            // A "kind" property beats the entry's class or type, even when it comes from the
            // tileset's defaults.
            if (props.TryGetValue("kind", out var k2)) kind = k2;
            var collider = TileColliderType.None;
            if (props.TryGetValue("collider", out var c))
            {
                // On unknown text TryCollider sets None, so the tile is kept and is not solid.
                if (!TryCollider(c, out collider))
                    Err(tp + ".properties", $"tile {id}: collider '{c}' is not none, sprite or grid");
            }
            list[id] = new TileInfo(set, id, collider, kind, sprite, props, shapes);
        }
        set.tiles = list;
        return set;
    }

    /// <summary>
    /// Ignores case and outer spaces. Empty text counts as a valid "none", while unknown text gives
    /// None and false so that the caller can report it.
    /// </summary>
    static bool TryCollider(string s, out TileColliderType type)
    {
        switch (s.Trim().ToLowerInvariant())
        {
            case "none": case "": type = TileColliderType.None; return true;
            case "sprite": type = TileColliderType.Sprite; return true;
            case "grid": type = TileColliderType.Grid; return true;
            default: type = TileColliderType.None; return false;
        }
    }

    /// <summary>Collision shapes drawn on a tile, as rectangles in tile pixels (others by their bounding box).</summary>
    static Rect[] ReadShapes(JsonElement tile)
    {
        // A tile without drawn shapes is normal, so this gives an empty array and no error.
        if (!tile.TryGetProperty("objectgroup", out var og) || og.ValueKind != JsonValueKind.Object
            || !og.TryGetProperty("objects", out var objs) || objs.ValueKind != JsonValueKind.Array) return Array.Empty<Rect>();
        var list = new List<Rect>();
        foreach (var o in objs.EnumerateArray())
        {
            if (o.ValueKind != JsonValueKind.Object) continue;
            // Without a polygon, a shape needs a positive width and height; points and lines
            // without an area are skipped.
            float x = FloatOf(o, "x"), y = FloatOf(o, "y"), w = FloatOf(o, "width"), h = FloatOf(o, "height");
            if (o.TryGetProperty("polygon", out var poly) && poly.ValueKind == JsonValueKind.Array && poly.GetArrayLength() > 0)
            {
                // Starts at the opposite extremes so that the first point sets all four sides.
                // Points are relative to the object: one at (10, 4) with points (0, 0), (16, 0)
                // and (8, 12) gives a box at (10, 4), 16 wide and 12 high.
                float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
                foreach (var p in poly.EnumerateArray())
                {
                    float px = FloatOf(p, "x"), py = FloatOf(p, "y");
                    x0 = MathF.Min(x0, px); y0 = MathF.Min(y0, py); x1 = MathF.Max(x1, px); y1 = MathF.Max(y1, py);
                }
                list.Add(new Rect(x + x0, y + y0, x1 - x0, y1 - y0));
            }
            else if (w > 0 && h > 0) list.Add(new Rect(x, y, w, h));
        }
        return list.ToArray();
    }
}
