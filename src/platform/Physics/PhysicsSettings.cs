/*
 * Keeps a name and a 32-bit collision mask for each of 32 layers, and fills them from JSON. Load
 * applies the names while walking the root object, then "only", then "ignore", since both refer to
 * layers by name. These two sections only clear bits of the matrix, so their effects add up.
 * Entries that fail a check are reported with their JSON path and skipped, leaving the rest in
 * force.
 */
using System.Text.Json;

namespace Hotaru.Platform;

/// <summary>
/// Object layer names and the layer collision matrix, read from content/physics.json.
/// Every pair of layers collides unless the file says otherwise; a missing file leaves the
/// built-in names and a full matrix, a wrong entry is one log line and is skipped.
/// </summary>
public sealed class PhysicsSettings
{
    public const string File = "physics.json";
    public const int LayerCount = 32;

    readonly string[] names = new string[LayerCount];
    /// <summary>
    /// Bit b of masks[a] is set while layers a and b collide. IgnoreLayerCollision writes both
    /// halves, so the matrix stays symmetric and either row answers for a pair.
    /// </summary>
    readonly uint[] masks = new uint[LayerCount];

    /// <summary>Point and ray queries report trigger colliders too.</summary>
    public bool queriesHitTriggers = true;

    /// <summary>Bumped on every matrix change so fixtures can re-filter.</summary>
    internal int version;

    public PhysicsSettings()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        Array.Fill(masks, uint.MaxValue);
    }

    /// <summary>The layer's name, "" when it has none.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < LayerCount ? names[layer] : "";

    /// <summary>The layer with that name, or -1.</summary>
    public int NameToLayer(string? name)
    {
        // Turned away before the search, so asking for no name cannot find an unnamed layer.
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < LayerCount; i++) if (names[i] == name) return i;
        return -1;
    }

    /// <summary>The layers this one collides with, as a bit mask.</summary>
    public uint CollisionMask(int layer) => layer is >= 0 and < LayerCount ? masks[layer] : 0u;

    /// <summary>
    /// An out-of-range layer counts as not ignored here, although CollisionMask gives it an empty
    /// mask.
    /// </summary>
    public bool GetIgnoreLayerCollision(int a, int b)
        => a is >= 0 and < LayerCount && b is >= 0 and < LayerCount && (masks[a] & (1u << b)) == 0;

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (a is < 0 or >= LayerCount || b is < 0 or >= LayerCount) return;
        // For layers 4 and 5 this clears bit 5 of masks[4] and bit 4 of masks[5]; with a == b both
        // statements touch the same bit.
        if (ignore) { masks[a] &= ~(1u << b); masks[b] &= ~(1u << a); }
        else { masks[a] |= 1u << b; masks[b] |= 1u << a; }
        version++;
    }

    public void SetLayerName(int layer, string name)
    {
        if (layer is >= 0 and < LayerCount) names[layer] = name ?? "";
    }

    /// <summary>Reads content/physics.json when it exists.</summary>
    internal void Load(ContentDatabase db)
    {
        if (!db.Runtime.Files.DataExists(File)) return;
        var root = db.ReadJson(File);
        if (root is not { } r) return;
        if (r.ValueKind != JsonValueKind.Object) { db.Error(File, "$", "expected an object with \"layers\""); return; }
        foreach (var p in r.EnumerateObject())
        {
            var path = "$." + p.Name;
            switch (p.Name)
            {
                case "layers": ReadNames(db, p.Value, path); break;
                // Accepted here so that the default case does not report it as unknown; its value
                // is read after the loop.
                case "only": break;
                case "ignore": break;
                case "queriesHitTriggers":
                    if (p.Value.ValueKind is JsonValueKind.True or JsonValueKind.False) queriesHitTriggers = p.Value.GetBoolean();
                    else db.Error(File, path, "expected true or false");
                    break;
                default: db.Error(File, path, $"unknown key '{p.Name}' (layers, only, ignore, queriesHitTriggers)"); break;
            }
        }
        // The matrix needs every name first.
        if (r.TryGetProperty("only", out var only)) ReadOnly(db, only, "$.only");
        if (r.TryGetProperty("ignore", out var ignore)) ReadIgnore(db, ignore, "$.ignore");
        version++;
    }

    void ReadNames(ContentDatabase db, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) { db.Error(File, path, "expected { \"8\": \"Characters\", ... }"); return; }
        foreach (var p in e.EnumerateObject())
        {
            var pp = $"{path}.{p.Name}";
            if (!int.TryParse(p.Name, out var layer) || layer is < 0 or >= LayerCount) { db.Error(File, pp, "a layer number is 0..31"); continue; }
            if (p.Value.ValueKind != JsonValueKind.String) { db.Error(File, pp, "expected a layer name"); continue; }
            var name = p.Value.GetString()!;
            int other = NameToLayer(name);
            // Built-in names count as taken: "8": "UI" is refused while layer 5 holds that name,
            // but passes if an earlier entry renamed layer 5. Repeating a layer's own name is
            // allowed.
            if (other >= 0 && other != layer) { db.Error(File, pp, $"'{name}' already names layer {other}"); continue; }
            names[layer] = name;
        }
    }

    /// <summary>
    /// Each entry cuts its layer off from every layer missing from its list, itself and unnamed
    /// ones included. With "Water": ["Default"], keep is 1, so layer 4 loses layers 1 to 31. Two
    /// layers that both have entries collide only if each lists the other, because either entry can
    /// clear the shared pair.
    /// </summary>
    void ReadOnly(ContentDatabase db, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Object) { db.Error(File, path, "expected { \"Layer\": [\"Other\", ...] }"); return; }
        foreach (var p in e.EnumerateObject())
        {
            var pp = $"{path}.{p.Name}";
            int layer = Resolve(db, p.Name, pp);
            if (layer < 0) continue;
            if (p.Value.ValueKind != JsonValueKind.Array) { db.Error(File, pp, "expected a list of layer names"); continue; }
            uint keep = 0;
            int i = 0;
            foreach (var x in p.Value.EnumerateArray())
            {
                // A bad name adds no bit, so it spares no layer from the cut below; the index
                // still advances to keep later paths right.
                int other = x.ValueKind == JsonValueKind.String ? Resolve(db, x.GetString()!, $"{pp}[{i}]") : Bad(db, $"{pp}[{i}]");
                if (other >= 0) keep |= 1u << other;
                i++;
            }
            for (int other = 0; other < LayerCount; other++)
                if ((keep & (1u << other)) == 0) IgnoreLayerCollision(layer, other);
        }
    }

    void ReadIgnore(ContentDatabase db, JsonElement e, string path)
    {
        if (e.ValueKind != JsonValueKind.Array) { db.Error(File, path, "expected a list of [\"Layer\", \"Other\"] pairs"); return; }
        int i = 0;
        foreach (var pair in e.EnumerateArray())
        {
            var pp = $"{path}[{i++}]";
            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2
                || pair[0].ValueKind != JsonValueKind.String || pair[1].ValueKind != JsonValueKind.String)
            {
                db.Error(File, pp, "expected a pair [\"Layer\", \"Other\"]");
                continue;
            }
            // Both names are resolved before the test so that two wrong ones give two log lines.
            // Naming one layer twice stops it colliding with itself.
            int a = Resolve(db, pair[0].GetString()!, pp + "[0]");
            int b = Resolve(db, pair[1].GetString()!, pp + "[1]");
            if (a >= 0 && b >= 0) IgnoreLayerCollision(a, b);
        }
    }

    int Resolve(ContentDatabase db, string name, string path)
    {
        int layer = NameToLayer(name);
        if (layer < 0) db.Error(File, path, $"no layer named '{name}'");
        return layer;
    }

    /// <summary>
    /// Returns -1 like a failed Resolve, so the caller skips both the same way.
    /// </summary>
    static int Bad(ContentDatabase db, string path)
    {
        db.Error(File, path, "expected a layer name");
        return -1;
    }
}
