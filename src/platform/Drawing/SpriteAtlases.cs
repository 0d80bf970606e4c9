using System.Numerics;
using System.Text.Json;

namespace Hotaru.Platform;

/// <summary>
/// Sprites by "atlas/region", loaded from content/art/ATLAS.json (regions) beside the image it
/// names, on first use and once per runtime. The JSON is
/// { "image": "world.png", "pixelsPerUnit": 100, "sprites": { "spirit_0": { "rect": [x, y, w, h],
/// "pivot": [0.5, 0.5], "border": [l, b, r, t] } } }, rects in pixels from the image's top-left.
/// </summary>
public sealed class SpriteAtlases
{
    public const string Folder = "art";

    sealed class Atlas
    {
        public required string file;
        public Texture? texture;
        public readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    }

    readonly Runtime runtime;
    readonly Dictionary<string, Atlas?> atlases = new(StringComparer.Ordinal);
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    internal SpriteAtlases(Runtime runtime) { this.runtime = runtime; }

    public static SpriteAtlases Of(Runtime runtime)
    {
        var s = runtime.GetService<SpriteAtlases>();
        if (s is null) { s = new SpriteAtlases(runtime); runtime.SetService(s); }
        return s;
    }

    /// <summary>The sprite "atlas/region"; null with one log line (once per id) when it is missing.</summary>
    public Sprite? Get(string id)
    {
        var sprite = Find(id, out var error);
        if (sprite is null && reported.Add(id)) runtime.Log.Write(error!);
        return sprite;
    }

    /// <summary>The sprite, or null and why (naming the file and the item), without logging.</summary>
    public Sprite? Find(string id, out string? error)
    {
        error = null;
        int slash = id.LastIndexOf('/');
        if (slash <= 0 || slash == id.Length - 1)
        {
            error = $"sprite '{id}': expected \"atlas/region\"";
            return null;
        }
        var atlasName = id[..slash];
        var region = id[(slash + 1)..];
        var atlas = Load(atlasName);
        var file = $"{Folder}/{atlasName}.json";
        if (atlas is null) { error = $"{file}: no atlas for sprite '{id}'"; return null; }
        if (atlas.texture is null) { error = $"{file}: the atlas image is missing, sprite '{region}' cannot be shown"; return null; }
        if (atlas.sprites.TryGetValue(region, out var s)) return s;
        error = $"{file}: no sprite '{region}'";
        return null;
    }

    /// <summary>Every region name of an atlas (empty when the atlas is missing).</summary>
    public IEnumerable<string> Regions(string atlasName) => Load(atlasName)?.sprites.Keys ?? Enumerable.Empty<string>();

    Atlas? Load(string name)
    {
        if (atlases.TryGetValue(name, out var a)) return a;
        atlases[name] = null;
        var file = $"{Folder}/{name}.json";
        if (!runtime.Files.DataExists(file)) return null;
        var root = runtime.Content.ReadJson(file);
        if (root is not { ValueKind: JsonValueKind.Object } r) return null;
        var atlas = new Atlas { file = file };
        var info = AtlasFile.Read(r, file, runtime.Content);
        if (info is null) return atlases[name] = atlas;
        // The image sits beside its JSON file.
        var imagePath = file[..(file.LastIndexOf('/') + 1)] + info.image;
        var size = PngHeader.ReadSize(runtime.Files, imagePath);
        if (size is null)
        {
            runtime.Content.Error(file, "$.image", $"'{imagePath}' is missing or not a PNG");
            return atlases[name] = atlas;
        }
        atlas.texture = Texture.FromFile(imagePath, size.Value.width, size.Value.height);
        foreach (var (key, region) in info.sprites)
            atlas.sprites[key] = Sprite.Create(atlas.texture, region.rect, region.pivot, info.pixelsPerUnit, region.border, key);
        return atlases[name] = atlas;
    }
}

/// <summary>The parsed form of an atlas JSON file (shared by the loader and the content check).</summary>
internal sealed class AtlasFile
{
    public string image = "";
    public float pixelsPerUnit = 100f;
    public readonly List<(string name, Region region)> sprites = new();

    internal readonly struct Region(Rect rect, Vector2 pivot, Vector4 border)
    {
        public readonly Rect rect = rect;
        public readonly Vector2 pivot = pivot;
        public readonly Vector4 border = border;
    }

    /// <summary>Reads the file; every bad item is one content error and is left out.</summary>
    public static AtlasFile? Read(JsonElement root, string file, ContentDatabase db)
    {
        var f = new AtlasFile();
        if (!root.TryGetProperty("image", out var img) || img.ValueKind != JsonValueKind.String || img.GetString()!.Length == 0)
        {
            db.Error(file, "$.image", "expected the image file name");
            return null;
        }
        f.image = img.GetString()!;
        if (root.TryGetProperty("pixelsPerUnit", out var ppu))
        {
            if (ppu.ValueKind == JsonValueKind.Number && ppu.GetSingle() > 0 && float.IsFinite(ppu.GetSingle())) f.pixelsPerUnit = ppu.GetSingle();
            else db.Error(file, "$.pixelsPerUnit", "expected a positive number");
        }
        if (!root.TryGetProperty("sprites", out var sprites) || sprites.ValueKind != JsonValueKind.Object)
        {
            db.Error(file, "$.sprites", "expected an object of regions");
            return f;
        }
        foreach (var p in sprites.EnumerateObject())
        {
            var path = $"$.sprites.{p.Name}";
            if (p.Value.ValueKind != JsonValueKind.Object) { db.Error(file, path, "expected { \"rect\": [x, y, w, h] }"); continue; }
            var rect = Floats(p.Value, "rect", 4, null, file, path, db);
            if (rect is null) continue;
            if (rect[2] <= 0 || rect[3] <= 0) { db.Error(file, path + ".rect", "width and height must be positive"); continue; }
            var pivot = Floats(p.Value, "pivot", 2, new[] { 0.5f, 0.5f }, file, path, db);
            var border = Floats(p.Value, "border", 4, new float[4], file, path, db);
            if (pivot is null || border is null) continue;
            f.sprites.Add((p.Name, new Region(new Rect(rect[0], rect[1], rect[2], rect[3]), new Vector2(pivot[0], pivot[1]),
                new Vector4(border[0], border[1], border[2], border[3]))));
        }
        return f;
    }

    static float[]? Floats(JsonElement o, string key, int n, float[]? fallback, string file, string path, ContentDatabase db)
    {
        if (!o.TryGetProperty(key, out var a))
        {
            if (fallback is null) db.Error(file, $"{path}.{key}", $"missing \"{key}\"");
            return fallback;
        }
        if (a.ValueKind != JsonValueKind.Array || a.GetArrayLength() != n)
        {
            db.Error(file, $"{path}.{key}", $"expected {n} numbers");
            return null;
        }
        var r = new float[n];
        int i = 0;
        foreach (var x in a.EnumerateArray())
        {
            if (x.ValueKind != JsonValueKind.Number) { db.Error(file, $"{path}.{key}[{i}]", "expected a number"); return null; }
            if (!float.IsFinite(x.GetSingle())) { db.Error(file, $"{path}.{key}[{i}]", $"{ContentError.Cut(x.GetRawText())} is too large for a number"); return null; }
            r[i++] = x.GetSingle();
        }
        return r;
    }
}

/// <summary>The size of a PNG from its header, without decoding the pixels.</summary>
public static class PngHeader
{
    public static (int width, int height)? ReadSize(FileStore files, string relative)
    {
        try
        {
            if (!files.DataExists(relative)) return null;
            using var s = File.OpenRead(files.DataPath(relative));
            Span<byte> h = stackalloc byte[24];
            if (s.Read(h) < 24) return null;
            return Parse(h);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    /// <summary>
    /// Why a PNG file cannot be shown whole, or null: not a PNG, a chunk running past the end
    /// (a file cut short), a chunk whose checksum is wrong, no image data or no end chunk.
    /// Walks the chunks without inflating the pixels, so it is cheap enough to run at start-up.
    /// </summary>
    public static string? Problem(ReadOnlySpan<byte> png)
    {
        if (Parse(png) is null) return "not a PNG";
        int at = 8;
        bool data = false;
        while (true)
        {
            if (at + 12 > png.Length) return "the file is cut short";
            uint length = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            if (length > int.MaxValue || at + 12L + length > png.Length) return "the file is cut short";
            var typeAndData = png.Slice(at + 4, 4 + (int)length);
            uint crc = System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + (int)length)..]);
            var type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            if (Crc32(typeAndData) != crc) return $"the {type} chunk is damaged";
            if (type == "IDAT") data = true;
            if (type == "IEND") return data ? null : "it holds no image data";
            at += 12 + (int)length;
        }
    }

    static uint[]? crcTable;

    static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        var table = crcTable ??= MakeTable();
        uint c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = table[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;

        static uint[] MakeTable()
        {
            var t = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }
    }

    /// <summary>Width and height from the first 24 bytes (signature, IHDR); null when not a PNG.</summary>
    public static (int width, int height)? Parse(ReadOnlySpan<byte> h)
    {
        if (h.Length < 24) return null;
        ReadOnlySpan<byte> sig = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!h[..8].SequenceEqual(sig) || h[12] != 'I' || h[13] != 'H' || h[14] != 'D' || h[15] != 'R') return null;
        int w = (h[16] << 24) | (h[17] << 16) | (h[18] << 8) | h[19];
        int ht = (h[20] << 24) | (h[21] << 16) | (h[22] << 8) | h[23];
        return w > 0 && ht > 0 ? (w, ht) : null;
    }
}
