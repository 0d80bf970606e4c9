using System.Globalization;
using System.Text.Json;

namespace Hotaru.Platform;

/// <summary>Small readers shared by the map and tileset readers: properties, numbers, colours, paths.</summary>
internal static class TiledJson
{
    // The sizes a map or tileset may give: far above any real level, far below what would
    // take gigabytes or minutes to honour.
    public const int MaxMapSide = 4096, MaxMapCells = 1 << 22;
    public const int MaxTilePixels = 4096, MaxImagePixels = 16384, MaxTiles = 65536;

    /// <summary>
    /// A whole number in [min, max] when the key is there; else the fallback, and one error
    /// line when the key holds something else.
    /// </summary>
    internal static int Ranged(ContentDatabase db, string file, JsonElement e, string name, string path, int min, int max, int fallback)
    {
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty(name, out var v)) return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && n >= min && n <= max) return n;
        var shown = v.ValueKind == JsonValueKind.Number ? v.GetRawText() : $"a {v.ValueKind.ToString().ToLowerInvariant()}";
        db.Error(file, path, $"expected a whole number from {min} to {max}, got {ContentError.Cut(shown)}; using {fallback}");
        return fallback;
    }

    /// <summary>Custom properties as text: [{ "name", "type", "value" }] (or an old-style object).</summary>
    internal static Dictionary<string, string> ReadProperties(ContentDatabase db, JsonElement e, string file, string path)
    {
        var d = new Dictionary<string, string>();
        if (!e.TryGetProperty("properties", out var props)) return d;
        if (props.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in props.EnumerateObject()) d[p.Name] = Plain(p.Value);
            return d;
        }
        if (props.ValueKind != JsonValueKind.Array) { db.Error(file, path + ".properties", "expected a list of properties"); return d; }
        int i = 0;
        foreach (var p in props.EnumerateArray())
        {
            // A bad entry is reported and skipped; a repeated name keeps its last value.
            if (p.ValueKind == JsonValueKind.Object && Text(p, "name") is { } name && p.TryGetProperty("value", out var v)) d[name] = Plain(v);
            else db.Error(file, $"{path}.properties[{i}]", "a property needs a \"name\" and a \"value\"");
            i++;
        }
        return d;
    }

    /// <summary>
    /// Numbers keep their spelling in the file (1.50 stays "1.50"), and null becomes "null".
    /// </summary>
    internal static string Plain(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString()!,
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => v.GetRawText(),
    };

    internal static int IntOf(JsonElement e, string name)
        => e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : 0;

    /// <summary>A number as a float; 0 when missing, not a number, or too large for a float.</summary>
    internal static float FloatOf(JsonElement e, string name)
        => e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && float.IsFinite(v.GetSingle()) ? v.GetSingle() : 0f;

    /// <summary>A whole unsigned number, without throwing on a value of another kind.</summary>
    internal static bool TryUInt(JsonElement v, out uint n)
    {
        n = 0;
        return v.ValueKind == JsonValueKind.Number && v.TryGetUInt32(out n);
    }

    internal static string? Text(JsonElement e, string name)
        => e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>Tiled writes "#RRGGBB" or "#AARRGGBB" (alpha first).</summary>
    internal static bool TryTiledColor(string s, out Color c)
    {
        c = Color.white;
        var hex = s.TrimStart('#');
        if (hex.Length != 6 && hex.Length != 8 || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        // "#80FF0000" gives alpha 128/255, about 0.5, and full red; six digits carry no alpha, so
        // it is 1.
        float a = hex.Length == 8 ? (v >> 24 & 0xFF) / 255f : 1f;
        c = new Color((v >> 16 & 0xFF) / 255f, (v >> 8 & 0xFF) / 255f, (v & 0xFF) / 255f, a);
        return true;
    }

    /// <summary>
    /// The slash stays on ("maps/a.tmj" gives "maps/") because Combine joins the two strings
    /// directly.
    /// </summary>
    internal static string Folder(string file)
    {
        int slash = file.LastIndexOf('/');
        return slash < 0 ? "" : file[..(slash + 1)];
    }

    /// <summary>A path relative to a content folder, with "." and ".." resolved; null when it climbs out.</summary>
    internal static string? Combine(string folder, string relative)
    {
        var parts = new List<string>();
        // "maps/" with "../art/x.tsj" drops "maps" at the ".." and gives "art/x.tsj".
        foreach (var p in (folder + relative.Replace('\\', '/')).Split('/'))
        {
            if (p.Length == 0 || p == ".") continue;
            if (p == "..")
            {
                if (parts.Count == 0) return null;
                parts.RemoveAt(parts.Count - 1);
            }
            else parts.Add(p);
        }
        return parts.Count == 0 ? null : string.Join('/', parts);
    }
}
