namespace Hotaru.Platform;

/// <summary>How a tile collides: not at all, by its own shape (or the whole cell), or as the whole cell.</summary>
public enum TileColliderType
{
    None,
    Sprite,
    Grid,
}

/// <summary>How a placed tile is mirrored. Drawing applies the diagonal first (swap x and y), then the others.</summary>
[Flags]
public enum TileFlip : byte
{
    None = 0,
    Horizontal = 1,
    Vertical = 2,
    Diagonal = 4,
}

/// <summary>
/// One tile of a tileset, shared by every cell that shows it: its picture, how it collides,
/// its kind and its custom properties.
/// </summary>
public sealed class TileInfo
{
    readonly Dictionary<string, string> props;
    TileInfo? solidTwin;

    public TileInfo(TileColliderType colliderType, string kind = "", Sprite? sprite = null)
        : this(null, 0, colliderType, kind, sprite, new Dictionary<string, string>(), Array.Empty<Rect>()) { }

    internal TileInfo(Tileset? tileset, int id, TileColliderType colliderType, string kind, Sprite? sprite,
        Dictionary<string, string> properties, Rect[] shapes)
    {
        this.tileset = tileset;
        this.id = id;
        this.colliderType = colliderType;
        this.kind = kind;
        this.sprite = sprite;
        props = properties;
        this.shapes = shapes;
    }

    /// <summary>The tileset it comes from (null for a tile made in code).</summary>
    public Tileset? tileset { get; }
    /// <summary>Its number inside the tileset (Tiled's local tile id).</summary>
    public int id { get; }
    public TileColliderType colliderType { get; }
    /// <summary>What the tile is for the game ("water", "tree"...), from its "kind" property or class.</summary>
    public string kind { get; }
    /// <summary>The picture: the tileset image and the tile's rectangle in pixels (origin top-left).</summary>
    public Sprite? sprite { get; }
    /// <summary>Content path of the tileset image, e.g. "art/tiles/forest.png".</summary>
    public string? image => sprite?.texture.path;
    /// <summary>The tile's rectangle in the image, in pixels from the top-left corner.</summary>
    public Rect sourceRect => sprite?.rect ?? default;
    public IReadOnlyDictionary<string, string> properties => props;
    /// <summary>Collision rectangles drawn in the tile, in pixels from its top-left; empty = the whole cell.</summary>
    public IReadOnlyList<Rect> shapes { get; }

    public string? GetProperty(string name) => props.TryGetValue(name, out var v) ? v : null;

    /// <summary>The same tile reported as solid (a floor cell covered by a wall drawn on another layer).</summary>
    internal TileInfo WithCollider(TileColliderType type)
    {
        if (type == colliderType) return this;
        if (solidTwin is { } t && t.colliderType == type) return t;
        return solidTwin = new TileInfo(tileset, id, type, kind, sprite, props, Array.Empty<Rect>());
    }

    public override string ToString() => tileset is null ? $"tile ({colliderType})" : $"{tileset.name}#{id}";
}
