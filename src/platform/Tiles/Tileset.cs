namespace Hotaru.Platform;

/// <summary>A set of tiles cut from one image (or one image per tile), as Tiled saves it.</summary>
public sealed class Tileset
{
    internal Tileset(string name, string source, int tileWidth, int tileHeight, int columns, string? image, int imageWidth, int imageHeight)
    {
        this.name = name;
        this.source = source;
        this.tileWidth = tileWidth;
        this.tileHeight = tileHeight;
        this.columns = columns;
        this.image = image;
        this.imageWidth = imageWidth;
        this.imageHeight = imageHeight;
    }

    public string name { get; }
    /// <summary>Where it was read: "art/tiles/forest.tsj", or "maps/x.tmj#name" when embedded.</summary>
    public string source { get; }
    public int tileWidth { get; }
    public int tileHeight { get; }
    public int columns { get; }
    /// <summary>Content path of the tileset image; null for a set of separate images.</summary>
    public string? image { get; }
    public int imageWidth { get; }
    public int imageHeight { get; }
    internal TileInfo?[] tiles = Array.Empty<TileInfo?>();

    public int tileCount => tiles.Length;

    /// <summary>The tile with a local id, or null.</summary>
    public TileInfo? GetTile(int id) => id >= 0 && id < tiles.Length ? tiles[id] : null;

    public override string ToString() => source;
}
