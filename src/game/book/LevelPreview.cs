/*
 * Builds a sprite from a tile map and puts it on this object's Image. Start decides whether a
 * picture is wanted, takes the framing from the scene file, then looks in a cache shared through
 * the runtime before calling Paint. Paint reads the map through TileView, samples it for each
 * pixel and adds the glow at the centre. A map that cannot be used gives a null sprite, which
 * leaves the Image as it was.
 */
using System.Numerics;
using System.Text.Json;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Paints the level picture on the menu page before the level has ever been played: the tiles
/// the level camera will first see, lit by the spirit's glow, drawn from the level's map. Play
/// then zooms into something that looks like the level it opens on. Made once per run.
/// </summary>
public class LevelPreview : Behaviour
{
    /// <summary>The level this picture shows; nothing is painted when the book will open another.</summary>
    public string scene = "Level1";
    public string map = "maps/level1.tmj";
    public string layer = "Floor tilemap";
    /// <summary>
    /// World point at the centre of the first view, and the view's height in world units. Taken
    /// from the level's "Level Camera" (its position and orthographic size) when the scene has
    /// one, so the picture shows what the level opens on; these values are the fallback.
    /// </summary>
    public Vector2 centre;
    public float viewHeight = 11.2f;
    [ContentRange(1, 4096)] public int width = 720;
    [ContentRange(1, 4096)] public int height = 405;
    public Color glow = new(1f, 0.9f, 0.63f, 1f);
    /// <summary>
    /// World distance from the centre at which the soft glow has faded to nothing.
    /// </summary>
    public float glowRadius = 3.2f;
    public float glowStrength = 0.9f;

    /// <summary>World radius of the spirit's bright core.</summary>
    const float CoreRadius = 0.28f;

    /// <summary>
    /// Kept as a runtime service, so it outlives this component. A null entry records a failed
    /// paint, which is then not tried again.
    /// </summary>
    sealed class Cache { public readonly Dictionary<string, Sprite?> sprites = new(); }

    protected override void Start()
    {
        var book = GameObject.Find("Book")?.GetComponent<Book>();
        // A book that already holds a screenshot needs no painted picture. With no book at all,
        // painting goes ahead.
        if (book && (book!.screenshot is not null || book.currentSceneName != scene)) return;
        var image = GetComponent<Image>();
        if (!image) return;
        // Must run before the key is built, since it may change centre and viewHeight, which are
        // part of it.
        FrameFromLevelCamera();
        var cache = Runtime.GetService<Cache>();
        if (cache is null) Runtime.SetService(cache = new Cache());
        var key = $"{map}|{layer}|{centre}|{viewHeight}|{width}x{height}";
        if (!cache.sprites.TryGetValue(key, out var sprite)) cache.sprites[key] = sprite = Paint();
        if (sprite is null) return;
        image!.sprite = sprite;
        image.color = Color.white;
    }

    /// <summary>Where the level's camera starts, read from the scene file without building the scene.</summary>
    void FrameFromLevelCamera()
    {
        // A missing file, a root that is not an object, or no camera by that name leaves both
        // fallback values standing.
        if (!Runtime.Files.DataExists($"scenes/{scene}.json")
            || Runtime.Content.ReadJson($"scenes/{scene}.json") is not { ValueKind: JsonValueKind.Object } root
            || !root.TryGetProperty("objects", out var objects) || FindCamera(objects) is not { } cam) return;
        if (cam.TryGetProperty("position", out var p) && p.ValueKind == JsonValueKind.Array && p.GetArrayLength() >= 2
            && p[0].ValueKind == JsonValueKind.Number && p[1].ValueKind == JsonValueKind.Number)
            centre = new Vector2(p[0].GetSingle(), p[1].GetSingle());
        // Position and size are read independently, so one can come from the scene while the other
        // stays the fallback. The orthographic size is half the view's height: 5.6 becomes 11.2.
        if (cam.TryGetProperty("components", out var comps) && comps.ValueKind == JsonValueKind.Array)
            foreach (var c in comps.EnumerateArray())
                if (c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var t) && t.ValueEquals("Camera")
                    && c.TryGetProperty("orthographicSize", out var size) && size.ValueKind == JsonValueKind.Number && size.GetSingle() > 0f)
                    viewHeight = 2f * size.GetSingle();
    }

    /// <summary>
    /// Searches depth first, testing an object's own name before its children, and returns the
    /// first match; null when the list is not an array or holds none.
    /// </summary>
    static JsonElement? FindCamera(JsonElement list)
    {
        if (list.ValueKind != JsonValueKind.Array) return null;
        foreach (var o in list.EnumerateArray())
        {
            if (o.ValueKind != JsonValueKind.Object) continue;
            if (o.TryGetProperty("name", out var n) && n.ValueEquals("Level Camera")) return o;
            if (o.TryGetProperty("children", out var ch) && FindCamera(ch) is { } found) return found;
        }
        return null;
    }

    Sprite? Paint()
    {
        var tiles = TileView.Read(Runtime, map, layer);
        if (tiles is null) return null;
        var picture = new Picture(width, height);
        // With the defaults, 405 / 11.2 is about 36.2 pixels per unit, so 720 pixels span about
        // 19.9 units. The width shown follows from the picture's proportions.
        float scale = height / viewHeight; // pixels per world unit
        float left = centre.X - width / scale / 2f, top = centre.Y + viewHeight / 2f;
        var px = picture.Pixels;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = Vector4.Zero;
                // Four samples a pixel: the tiles are larger than the picture's pixels.
                for (int s = 0; s < 4; s++)
                {
                    // The low bit of s picks the column and the high bit the row, placing samples
                    // at 0.25 and 0.75 of the pixel each way. Picture rows go down, so y is
                    // subtracted from the top.
                    float wx = left + (x + 0.25f + 0.5f * (s & 1)) / scale;
                    float wy = top - (y + 0.25f + 0.5f * (s >> 1)) / scale;
                    c += tiles.Sample(wx, wy);
                }
                c /= 4f;
                float wcx = left + (x + 0.5f) / scale - centre.X, wcy = top - (y + 0.5f) / scale - centre.Y;
                float d = MathF.Sqrt(wcx * wcx + wcy * wcy) / glowRadius;
                float core = d * glowRadius / CoreRadius;
                // A soft glow falling to zero at glowRadius plus a tight bell for the core. At the
                // centre the defaults give 0.9 + 1 = 1.9; halfway out, 0.9 × 0.25 = 0.225 with
                // almost no core left. The light is added to the tile colour, so empty cells are
                // lit too.
                float light = (d >= 1f ? 0f : glowStrength * (1f - d) * (1f - d)) + MathF.Exp(-core * core);
                int i = (y * width + x) * 4;
                px[i] = ToByte(c.X + glow.r * light);
                px[i + 1] = ToByte(c.Y + glow.g * light);
                px[i + 2] = ToByte(c.Z + glow.b * light);
                // Opaque throughout: transparent or empty tiles show as black under the light.
                px[i + 3] = 255;
            }
        return Sprite.Create(picture, new Rect(0, 0, width, height), new Vector2(0.5f, 0.5f), GameManager.ScreenshotPixelsPerUnit);
    }

    /// <summary>
    /// Rounds to nearest, then clamps, because tile colour plus light can pass 1: 0.5 gives 128 and
    /// 1.9 gives 255.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    /// <summary>One tile layer of a Tiled map and its tile set's picture, sampled in world units.</summary>
    sealed class TileView
    {
        /// <summary>
        /// Bounds both sides of the map, so w × h is at most 16,777,216 and fits an int.
        /// </summary>
        const int MaxSide = 4096;
        int w, h, tile, columns, spacing, margin, firstGid;
        uint[] gids = Array.Empty<uint>();
        Picture sheet = null!;

        /// <summary>
        /// Returns a view only when map, layer, tile set and image have all been read; otherwise it
        /// writes the reason to the log and returns null. Sample relies on the checks made here.
        /// </summary>
        public static TileView? Read(Runtime rt, string mapPath, string layerName)
        {
            try
            {
                var text = rt.Files.ReadData(mapPath);
                if (text is null) { rt.Log.Write($"Level picture: {mapPath} is missing"); return null; }
                using var doc = JsonDocument.Parse(text);
                var root = doc.RootElement;
                var view = new TileView { w = root.GetProperty("width").GetInt32(), h = root.GetProperty("height").GetInt32() };
                if (view.w is < 1 or > MaxSide || view.h is < 1 or > MaxSide) { rt.Log.Write($"Level picture: {mapPath} is {view.w}×{view.h} cells; no picture"); return null; }
                foreach (var l in root.GetProperty("layers").EnumerateArray())
                {
                    if (l.GetProperty("name").GetString() != layerName) continue;
                    if (l.GetProperty("data").ValueKind != JsonValueKind.Array) { rt.Log.Write($"Level picture: {mapPath} keeps its tiles encoded; no picture"); return null; }
                    // Read as unsigned because flags in the highest bits can take a cell's value
                    // past the int range.
                    view.gids = l.GetProperty("data").EnumerateArray().Select(e => e.GetUInt32()).ToArray();
                }
                // Also catches a layer that was not found: gids is then still empty, while w × h
                // is at least 1.
                if (view.gids.Length != view.w * view.h) { rt.Log.Write($"Level picture: {mapPath} has no layer {layerName}"); return null; }
                var ts = root.GetProperty("tilesets")[0];
                view.firstGid = ts.GetProperty("firstgid").GetInt32();
                // The tile set's path is relative to the map's folder, and the image's path below
                // to the tile set's folder.
                var tsPath = Join(Path.GetDirectoryName(mapPath)!.Replace('\\', '/'), ts.GetProperty("source").GetString()!);
                using var tsDoc = JsonDocument.Parse(rt.Files.ReadData(tsPath) ?? throw new FileNotFoundException(tsPath));
                var t = tsDoc.RootElement;
                view.tile = t.GetProperty("tilewidth").GetInt32();
                view.columns = t.GetProperty("columns").GetInt32();
                view.spacing = t.TryGetProperty("spacing", out var sp) ? sp.GetInt32() : 0;
                view.margin = t.TryGetProperty("margin", out var mg) ? mg.GetInt32() : 0;
                // Sample divides by columns and clamps to tile - 1, so both must be at least 1. A
                // first tile of at least 1 keeps cell value 0 meaning empty.
                if (view.tile < 1 || view.columns < 1 || view.spacing < 0 || view.margin < 0 || view.firstGid < 1)
                {
                    rt.Log.Write($"Level picture: {tsPath} needs a tile size, columns and a first tile above 0; no picture");
                    return null;
                }
                var imagePath = Join(Path.GetDirectoryName(tsPath)!.Replace('\\', '/'), t.GetProperty("image").GetString()!);
                var bytes = rt.Files.ReadDataBytes(imagePath);
                var sheet = bytes is null ? null : Picture.Decode(bytes);
                if (sheet is null) { rt.Log.Write($"Level picture: {imagePath} could not be read"); return null; }
                view.sheet = sheet;
                return view;
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FileNotFoundException or FormatException or IndexOutOfRangeException or ArgumentException)
            {
                rt.Log.Write($"Level picture: {mapPath} could not be read ({e.Message})");
                return null;
            }
        }

        /// <summary>A content path relative to a folder, with ".." resolved.</summary>
        static string Join(string folder, string relative)
        {
            var parts = new List<string>(folder.Split('/', StringSplitOptions.RemoveEmptyEntries));
            foreach (var p in relative.Split('/'))
            {
                // From "maps", "../art/floor.png" becomes "art/floor.png". A ".." with no folder
                // left to drop is ignored.
                if (p == "..") { if (parts.Count > 0) parts.RemoveAt(parts.Count - 1); }
                else if (p != "." && p.Length > 0) parts.Add(p);
            }
            return string.Join('/', parts);
        }

        /// <summary>The colour at a world point (rows of the map go down, world y goes up).</summary>
        public Vector4 Sample(float wx, float wy)
        {
            // Floor rather than a plain cast: -0.5 must become cell -1 and be rejected, not cell
            // 0.
            int cx = (int)MathF.Floor(wx), cy = (int)MathF.Floor(wy);
            if (cx < 0 || cy < 0 || cx >= w || cy >= h) return Vector4.Zero;
            // One cell is one world unit, and the map's first row is its top: with h = 10, cy = 0
            // reads row 9. The mask strips Tiled's flip and rotation flags, so a turned tile is
            // drawn unturned.
            uint gid = gids[(h - 1 - cy) * w + cx] & 0x0FFFFFFFu;
            if (gid < firstGid) return Vector4.Zero;
            int id = (int)gid - firstGid;
            // With margin 1, spacing 2, 16-pixel tiles and 8 columns, id 10 is column 2 of row 1
            // and starts at (37, 19).
            int sx = margin + id % columns * (tile + spacing), sy = margin + id / columns * (tile + spacing);
            // Image rows go down while world y goes up, hence 1 minus the fraction. At a cell's
            // bottom edge that gives the full tile size, which the clamp brings back to the last
            // row.
            int u = Math.Clamp((int)((wx - cx) * tile), 0, tile - 1), v = Math.Clamp((int)((1f - (wy - cy)) * tile), 0, tile - 1);
            int x = sx + u, y = sy + v;
            if (x < 0 || y < 0 || x >= sheet.Width || y >= sheet.Height) return Vector4.Zero;
            int i = (y * sheet.Width + x) * 4;
            var p = sheet.Pixels;
            float a = p[i + 3] / 255f;
            // Colour is multiplied by alpha, so averaging samples in Paint does not let the hidden
            // colour of transparent pixels bleed in.
            return new Vector4(p[i] / 255f * a, p[i + 1] / 255f * a, p[i + 2] / 255f * a, a);
        }
    }
}
