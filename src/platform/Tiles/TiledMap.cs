using System.Numerics;

namespace Hotaru.Platform;

/// <summary>
/// Brings a Tiled map into the scene when its object wakes: a <see cref="Grid"/> on its own
/// object, and one child per layer named after the layer (groups nest), each tile layer with a
/// <see cref="Tilemap"/>, a <see cref="TilemapRenderer"/> and, when it has solid tiles, a
/// <see cref="TilemapCollider2D"/>. Tiled's rows run downward: row r of a map h rows high is
/// cell y = h - 1 - r, so the map covers [0, width) × [0, height) from its object's origin.
/// </summary>
public sealed class TiledMap : Behaviour, IContentCheck
{
    /// <summary>Sorting order of the first tile layer; later layers draw above it, everything under characters.</summary>
    public const int BaseSortingOrder = -32000;

    /// <summary>Content path of the map, e.g. "maps/level1.tmj".</summary>
    public string map = "";
    /// <summary>Off: no colliders are made for solid tiles.</summary>
    public bool colliders = true;
    // Copied with the object: a copy of a built map already has its layer objects.
    bool built;

    public int width { get; private set; }
    public int height { get; private set; }
    /// <summary>Pixels per cell in the map.</summary>
    public Vector2 tileSize { get; private set; }
    public Dictionary<string, string> properties { get; private set; } = new();
    /// <summary>Objects of the map's object layers, in world units relative to this object.</summary>
    public List<TiledObject> objects { get; private set; } = new();

    internal override void InternalAwake() => Build();

    void Build()
    {
        if (built) return;
        built = true;
        if (string.IsNullOrEmpty(map)) { Log.Write($"TiledMap on '{gameObject.Path}' names no map"); return; }
        var data = TileContent.Of(Runtime).GetMap(map);
        if (data is null) return;
        width = data.width;
        height = data.height;
        tileSize = new Vector2(data.tileWidth, data.tileHeight);
        properties = new Dictionary<string, string>(data.properties);
        objects = data.objects.Select(Copy).ToList();
        if (GetComponent<Grid>() is null) gameObject.AddComponent<Grid>();

        var made = new List<(TiledLayer layer, Tilemap map)>();
        var roots = new List<GameObject>();
        foreach (var layer in data.layers)
            if (BuildLayer(layer, Color.white, true, made) is { } go) roots.Add(go);
        // Solidity from another layer: the first tile layer of that name.
        foreach (var (layer, tm) in made)
            if (layer.solidFrom is { } s && made.FirstOrDefault(m => m.layer.name == s).map is { } src) tm.colliderSource = src;
        foreach (var go in roots) Runtime.AddToWorld(go, null, transform);
    }

    GameObject? BuildLayer(TiledLayer layer, Color parentTint, bool parentVisible, List<(TiledLayer, Tilemap)> made)
    {
        if (layer.kind == TiledLayerKind.Objects) return null;
        var go = new GameObject(layer.name);
        go.transform.localPosition = new Vector3(layer.offset, 0f);
        var tint = parentTint * layer.tint * new Color(1, 1, 1, layer.opacity);
        bool visible = parentVisible && layer.visible;
        if (layer.kind == TiledLayerKind.Group)
        {
            foreach (var child in layer.children)
                BuildLayer(child, tint, visible, made)?.transform.SetParent(go.transform, false);
            return go;
        }
        if (layer.physicsLayer is { } pl) go.layer = pl;
        if (layer.tag is { } tag) go.tag = tag;
        var tm = go.AddComponent<Tilemap>();
        tm.color = tint;
        tm.tileSize = tileSize;
        tm.SetBlock(0, 0, layer.width, layer.height, (TileInfo?[])layer.cells.Clone(), (TileFlip[])layer.flips.Clone());
        made.Add((layer, tm));
        var r = go.AddComponent<TilemapRenderer>();
        r.sortingLayerName = layer.sortingLayer ?? SortingLayers.DefaultLayer;
        r.sortingOrder = layer.sortingOrder ?? BaseSortingOrder + layer.drawIndex;
        r.enabled = visible;
        if (colliders && layer.colliders && layer.anySolid) go.AddComponent<TilemapCollider2D>().isTrigger = layer.trigger;
        return go;
    }

    static TiledObject Copy(TiledObject o) => new()
    {
        id = o.id, name = o.name, type = o.type, layer = o.layer, rect = o.rect, rotation = o.rotation, tile = o.tile,
        properties = new Dictionary<string, string>(o.properties),
    };

    /// <summary>The tile map of a layer by name ("Floor tilemap"), or null.</summary>
    public Tilemap? GetLayer(string layerName) => transform.Find(layerName)?.gameObject.GetComponent<Tilemap>()
        ?? GetComponentsInChildren<Tilemap>(true).FirstOrDefault(t => t.name == layerName);

    public void CheckContent(ContentChecker checker)
    {
        if (string.IsNullOrEmpty(map)) { checker.Error("names no map"); return; }
        if (!checker.Runtime.Files.DataExists(map)) { checker.Error($"no map file '{map}'"); return; }
        TileContent.Of(checker.Runtime).CheckMap(map);
    }
}
