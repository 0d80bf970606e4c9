using System.Numerics;

namespace Hotaru.Platform;

/// <summary>A map read from a Tiled JSON file, ready to be built into objects (kept once per runtime).</summary>
internal sealed class TiledMapData
{
    public required string file;
    public int width, height, tileWidth = 64, tileHeight = 64;
    public Dictionary<string, string> properties = new();
    public readonly List<TiledLayer> layers = new();
    public readonly List<TiledObject> objects = new();
}

internal enum TiledLayerKind { Tiles, Group, Objects }

/// <summary>One layer of a map: tiles, a group of layers, or objects.</summary>
internal sealed class TiledLayer
{
    public required string name;
    public TiledLayerKind kind;
    public bool visible = true;
    public float opacity = 1f;
    public Color tint = Color.white;
    /// <summary>Shift in world units (Tiled's pixel offset, y turned up).</summary>
    public Vector2 offset;
    public Dictionary<string, string> properties = new();
    public readonly List<TiledLayer> children = new();

    // Tile layers: cells row by row from the bottom (cell y = height - 1 - Tiled row).
    public int width, height;
    public TileInfo?[] cells = Array.Empty<TileInfo?>();
    public TileFlip[] flips = Array.Empty<TileFlip>();
    public bool anySolid;
    /// <summary>Position among the tile layers, in drawing order (0 = drawn first).</summary>
    public int drawIndex;

    // Layer properties the runtime understands.
    public string? sortingLayer;
    public int? sortingOrder;
    public string? solidFrom;
    public int? physicsLayer;
    public string? tag;
    public bool colliders = true;
    public bool trigger;
}

/// <summary>An object placed on an object layer of a map, in world units.</summary>
public sealed class TiledObject
{
    public int id;
    public string name = "";
    /// <summary>The object's class (Tiled's "type" or "class").</summary>
    public string type = "";
    /// <summary>The object layer it sits on.</summary>
    public string layer = "";
    /// <summary>World rectangle it covers (zero size for a point).</summary>
    public Rect rect;
    /// <summary>Degrees counter-clockwise (Tiled turns clockwise).</summary>
    public float rotation;
    /// <summary>The tile it shows, for tile objects.</summary>
    public TileInfo? tile;
    public Dictionary<string, string> properties = new();

    public Vector2 center => rect.center;

    public override string ToString() => name.Length > 0 ? name : $"object {id}";
}
