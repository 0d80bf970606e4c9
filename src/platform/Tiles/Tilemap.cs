using System.Numerics;

namespace Hotaru.Platform;

/// <summary>
/// The tiles of one map layer, cell by cell, in the cell space of the <see cref="Grid"/> above
/// it. Cells hold a shared <see cref="TileInfo"/> and how it is mirrored. A floor layer can take
/// solidity from another layer drawn over it (<see cref="colliderSource"/>), so a cell under a
/// tree reads as solid although its floor tile is not.
/// </summary>
public sealed class Tilemap : Component
{
    /// <summary>Tint and opacity of the whole layer.</summary>
    public Color color = Color.white;
    /// <summary>A layer whose solid tiles make the same cells of this one solid too (for GetTile and GetColliderType).</summary>
    public Tilemap? colliderSource;
    /// <summary>Pixels per cell: a tile picture of this size fills one cell.</summary>
    public Vector2 tileSize = new(64f, 64f);

    // The covered box of cells, row by row from the bottom; copied with the object.
    int originX, originY, width, height;
    TileInfo?[] tiles = Array.Empty<TileInfo?>();
    TileFlip[] flips = Array.Empty<TileFlip>();
    int used;

    /// <summary>Moves on with every change, so drawers and colliders know when to rebuild.</summary>
    [NonSerialized] internal int version;
    [NonSerialized] internal TilemapCollider2D? collider;

    /// <summary>The box of cells the layer covers (a loaded map's whole size).</summary>
    public BoundsInt cellBounds => new(originX, originY, width, height);
    /// <summary>How many cells hold a tile.</summary>
    public int tileCount => used;
    public int Version => version;

    public Grid? layoutGrid => GetComponentInParent<Grid>();
    Vector3 CellSize => layoutGrid?.cellSize is { } s && s.X > 0f && s.Y > 0f ? s : new Vector3(1f, 1f, 0f);

    // ---- reading --------------------------------------------------------------------------

    public bool HasTile(Vector3Int cell) => Own(cell) is not null;

    /// <summary>The tile at a cell (solid when the collider source has a solid tile there), or null.</summary>
    public TileInfo? GetTile(Vector3Int cell)
    {
        var own = Own(cell);
        if (own is null || own.colliderType != TileColliderType.None || colliderSource is not { } src || ReferenceEquals(src, this)) return own;
        var over = src.Own(cell);
        return over is not null && over.colliderType != TileColliderType.None ? own.WithCollider(over.colliderType) : own;
    }

    public TileColliderType GetColliderType(Vector3Int cell) => GetTile(cell)?.colliderType ?? TileColliderType.None;

    public TileFlip GetTileFlags(Vector3Int cell) => Index(cell.x, cell.y) is int i and >= 0 ? flips[i] : TileFlip.None;

    /// <summary>This layer's own tile, without the collider source.</summary>
    internal TileInfo? Own(Vector3Int cell) => Own(cell.x, cell.y);
    internal TileInfo? Own(int x, int y) => Index(x, y) is int i and >= 0 ? tiles[i] : null;

    int Index(int x, int y)
    {
        int dx = x - originX, dy = y - originY;
        return (uint)dx < (uint)width && (uint)dy < (uint)height ? dy * width + dx : -1;
    }

    /// <summary>Every cell that holds a tile, row by row from the bottom.</summary>
    public TileEnumerable GetTiles() => new(this);

    // ---- writing --------------------------------------------------------------------------

    public void SetTile(Vector3Int cell, TileInfo? tile, TileFlip flip = TileFlip.None)
    {
        int i = Index(cell.x, cell.y);
        if (i < 0)
        {
            if (tile is null) return;
            Grow(cell.x, cell.y);
            i = Index(cell.x, cell.y);
        }
        if (tiles[i] is null && tile is not null) used++;
        else if (tiles[i] is not null && tile is null) used--;
        tiles[i] = tile;
        flips[i] = tile is null ? TileFlip.None : flip;
        Changed();
    }

    public void ClearAllTiles()
    {
        originX = originY = width = height = used = 0;
        tiles = Array.Empty<TileInfo?>();
        flips = Array.Empty<TileFlip>();
        Changed();
    }

    /// <summary>Replaces the layer with a block of cells (row 0 at the bottom).</summary>
    internal void SetBlock(int x, int y, int w, int h, TileInfo?[] cells, TileFlip[] cellFlips)
    {
        originX = x; originY = y; width = w; height = h;
        tiles = cells;
        flips = cellFlips;
        used = 0;
        foreach (var t in cells) if (t is not null) used++;
        Changed();
    }

    void Grow(int x, int y)
    {
        int x0 = width == 0 ? x : Math.Min(originX, x), y0 = height == 0 ? y : Math.Min(originY, y);
        int x1 = width == 0 ? x + 1 : Math.Max(originX + width, x + 1), y1 = height == 0 ? y + 1 : Math.Max(originY + height, y + 1);
        int w = x1 - x0, h = y1 - y0;
        var nt = new TileInfo?[w * h];
        var nf = new TileFlip[w * h];
        for (int row = 0; row < height; row++)
        {
            Array.Copy(tiles, row * width, nt, (row + originY - y0) * w + (originX - x0), width);
            Array.Copy(flips, row * width, nf, (row + originY - y0) * w + (originX - x0), width);
        }
        originX = x0; originY = y0; width = w; height = h;
        tiles = nt;
        flips = nf;
    }

    void Changed()
    {
        version++;
        collider?.TilesChanged();
    }

    // ---- cells and world ------------------------------------------------------------------

    public Vector3Int WorldToCell(Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        var s = CellSize;
        return Vector3Int.FloorToInt(new Vector3(local.X / s.X, local.Y / s.Y, 0f));
    }

    /// <summary>World point of a cell's lower-left corner.</summary>
    public Vector3 CellToWorld(Vector3Int cell) => transform.TransformPoint(CellToLocal(cell));
    public Vector3 GetCellCenterWorld(Vector3Int cell) => transform.TransformPoint(CellToLocal(cell) + CellSize * 0.5f * new Vector3(1, 1, 0));
    public Vector3 CellToLocal(Vector3Int cell) { var s = CellSize; return new Vector3(cell.x * s.X, cell.y * s.Y, 0f); }

    /// <summary>World box around the covered cells.</summary>
    public Bounds worldBounds
    {
        get
        {
            var b = new Bounds(CellToWorld(new Vector3Int(originX, originY)), Vector3.Zero);
            b.Encapsulate(CellToWorld(new Vector3Int(originX + width, originY)));
            b.Encapsulate(CellToWorld(new Vector3Int(originX, originY + height)));
            b.Encapsulate(CellToWorld(new Vector3Int(originX + width, originY + height)));
            return b;
        }
    }

    // ---- walking --------------------------------------------------------------------------

    public readonly struct TileCell
    {
        public TileCell(Vector3Int cell, TileInfo tile, TileFlip flip) { this.cell = cell; this.tile = tile; this.flip = flip; }
        public readonly Vector3Int cell;
        public readonly TileInfo tile;
        public readonly TileFlip flip;
    }

    public readonly struct TileEnumerable
    {
        readonly Tilemap map;
        public TileEnumerable(Tilemap map) { this.map = map; }
        public TileEnumerator GetEnumerator() => new(map);
    }

    public struct TileEnumerator
    {
        readonly Tilemap map;
        int i;
        public TileEnumerator(Tilemap map) { this.map = map; i = -1; }

        public bool MoveNext()
        {
            var t = map.tiles;
            while (++i < t.Length) if (t[i] is not null) return true;
            return false;
        }

        public TileCell Current => new(new Vector3Int(map.originX + i % map.width, map.originY + i / map.width), map.tiles[i]!, map.flips[i]);
    }
}
