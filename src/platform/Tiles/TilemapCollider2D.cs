/*
 * Turns a tilemap's solid cells into static collision polygons. Shape building, the extent query
 * and the public properties call Refresh first, which merges again only when the map or its
 * version differs from the cached pair. Merge fills the shared rectangle list in cell units, and
 * Corners scales and transforms those to world space on use, so moving the object needs no new
 * merge.
 */
using System.Numerics;

namespace Hotaru.Platform;

/// <summary>
/// Makes the solid cells of the <see cref="Tilemap"/> on its object into static shapes. Whole
/// cells are merged into as few rectangles as rows allow (runs of a row, stacked while the
/// next row has the same run); tiles with drawn collision shapes add those rectangles.
/// </summary>
public sealed class TilemapCollider2D : Collider2D
{
    [NonSerialized] Tilemap? map;
    [NonSerialized] readonly List<Rect> rects = new();
    [NonSerialized] int rectsVersion = -1;
    [NonSerialized] Tilemap? rectsMap;

    /// <summary>How many rectangles the solid cells became.</summary>
    public int shapeCount { get { Refresh(); return rects.Count; } }

    /// <summary>The rectangles in the map's cell units (x, y from the map's origin).</summary>
    public IReadOnlyList<Rect> cellRects { get { Refresh(); return rects; } }

    internal void TilesChanged() => ShapeChanged();

    internal override void InternalEnable()
    {
        map = GetComponent<Tilemap>();
        if (map is not null) map.collider = this;
        base.InternalEnable();
    }

    internal override void InternalDisable()
    {
        base.InternalDisable();
        // The link is cleared only while it still points here, so another collider that has taken
        // over the map keeps its own.
        if (map is not null && ReferenceEquals(map.collider, this)) map.collider = null;
    }

    internal override void BuildShapes(ShapeBuilder builder)
    {
        Refresh();
        if (map is null) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var r in rects)
        {
            Corners(r, corners);
            builder.AddPolygon(corners);
        }
    }

    internal override bool AddWorldExtent(ref Vector2 min, ref Vector2 max)
    {
        Refresh();
        // With no rectangles min and max stay untouched, and false tells the caller that nothing
        // was added.
        if (map is null || rects.Count == 0) return false;
        Span<Vector2> corners = stackalloc Vector2[4];
        foreach (var r in rects)
        {
            Corners(r, corners);
            // All four corners are tested because under rotation any of them can be the extreme
            // one.
            foreach (var c in corners) { min = Vector2.Min(min, c); max = Vector2.Max(max, c); }
        }
        return true;
    }

    void Corners(Rect r, Span<Vector2> corners)
    {
        var s = map!.layoutGrid?.cellSize ?? new Vector3(1, 1, 0);
        // The negated comparisons also catch NaN. One bad axis resets both to 1, so a rectangle
        // never collapses to zero width through the cell size.
        if (!(s.X > 0f) || !(s.Y > 0f)) s = new Vector3(1, 1, 0);
        var m = transform.localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin * s.X, r.yMin * s.Y, 0), m).XY();
        corners[1] = Vector3.Transform(new Vector3(r.xMax * s.X, r.yMin * s.Y, 0), m).XY();
        corners[2] = Vector3.Transform(new Vector3(r.xMax * s.X, r.yMax * s.Y, 0), m).XY();
        corners[3] = Vector3.Transform(new Vector3(r.xMin * s.X, r.yMax * s.Y, 0), m).XY();
    }

    void Refresh()
    {
        map ??= GetComponent<Tilemap>();
        if (map is null) { rects.Clear(); return; }
        // The version alone is not enough: two different maps can carry the same number.
        if (ReferenceEquals(rectsMap, map) && rectsVersion == map.version) return;
        rectsMap = map;
        rectsVersion = map.version;
        Merge(map, rects);
    }

    /// <summary>
    /// Greedy merge: runs of whole solid cells along rows, grown across the next row while the
    /// run repeats; done along columns as well, and the one with fewer rectangles is kept.
    /// </summary>
    internal static void Merge(Tilemap map, List<Rect> output)
    {
        output.Clear();
        var b = map.cellBounds;
        // Cells with drawn shapes are added one by one and never merged. IsWholeCell rejects these
        // same cells, so none is covered twice.
        for (int y = b.yMin; y < b.yMax; y++)
            for (int x = b.xMin; x < b.xMax; x++)
                if (map.Own(x, y) is { colliderType: TileColliderType.Sprite, shapes.Count: > 0 } t)
                    AddDrawnShapes(map, t, map.GetTileFlags(new Vector3Int(x, y)), x, y, output);
        var rows = Runs(map, byRows: true);
        var columns = Runs(map, byRows: false);
        // Rows win a tie. Columns win for two stacks of two cells offset by one: x=0 at y 0-1 and
        // x=1 at y 1-2 give three row runs but only two column runs.
        output.AddRange(columns.Count < rows.Count ? columns : rows);
    }

    /// <summary>
    /// Scans line by line, where open maps each run of the previous line to its rectangle's index
    /// in result. A run grows that rectangle only if start and end both match: cells 2-4 on two
    /// successive rows give one rectangle of height 2, while 2-4 followed by 2-5 gives two.
    /// </summary>
    static List<Rect> Runs(Tilemap map, bool byRows)
    {
        var b = map.cellBounds;
        var result = new List<Rect>();
        var open = new Dictionary<(int, int), int>();
        var next = new Dictionary<(int, int), int>();
        int lines = byRows ? b.size.y : b.size.x, length = byRows ? b.size.x : b.size.y;
        for (int line = 0; line < lines; line++)
        {
            next.Clear();
            int i = 0;
            while (i < length)
            {
                if (!IsWholeCell(At(i))) { i++; continue; }
                int start = i;
                while (i < length && IsWholeCell(At(i))) i++;
                var key = (start, i);
                if (open.TryGetValue(key, out var idx))
                {
                    var r = result[idx];
                    result[idx] = byRows ? new Rect(r.x, r.y, r.width, r.height + 1) : new Rect(r.x, r.y, r.width + 1, r.height);
                }
                else
                {
                    idx = result.Count;
                    result.Add(byRows
                        ? new Rect(b.xMin + start, b.yMin + line, i - start, 1)
                        : new Rect(b.xMin + line, b.yMin + start, 1, i - start));
                }
                next[key] = idx;
            }
            (open, next) = (next, open);

            TileInfo? At(int along) => byRows ? map.Own(b.xMin + along, b.yMin + line) : map.Own(b.xMin + line, b.yMin + along);
        }
        return result;
    }

    static bool IsWholeCell(TileInfo? t)
        => t is not null && (t.colliderType == TileColliderType.Grid || t.colliderType == TileColliderType.Sprite && t.shapes.Count == 0);

    /// <summary>A tile's own collision rectangles, mirrored with the cell, in cell units.</summary>
    static void AddDrawnShapes(Tilemap map, TileInfo t, TileFlip flip, int cx, int cy, List<Rect> output)
    {
        // Picture size in pixels, taken from the sprite, else the tileset, else the map's cell
        // size.
        float w = t.sprite?.rect.width ?? t.tileset?.tileWidth ?? map.tileSize.X;
        float h = t.sprite?.rect.height ?? t.tileset?.tileHeight ?? map.tileSize.Y;
        float ppuX = map.tileSize.X > 0f ? map.tileSize.X : w, ppuY = map.tileSize.Y > 0f ? map.tileSize.Y : h;
        foreach (var s in t.shapes)
        {
            float sx = s.x, sy = s.y, sw = s.width, sh = s.height, pw = w, ph = h;
            // The diagonal flip comes first and swaps the picture size too, since the mirrors
            // below measure from the swapped width and height.
            if ((flip & TileFlip.Diagonal) != 0) { (sx, sy) = (sy, sx); (sw, sh) = (sh, sw); (pw, ph) = (ph, pw); }
            if ((flip & TileFlip.Horizontal) != 0) sx = pw - sx - sw;
            if ((flip & TileFlip.Vertical) != 0) sy = ph - sy - sh;
            // Turns y from top-down to bottom-up. In a 16-pixel tile on a 16-pixel map, a shape at
            // y=12 with height 4 lands at cy + 0 with height 0.25.
            output.Add(new Rect(cx + sx / ppuX, cy + (ph - sy - sh) / ppuY, sw / ppuX, sh / ppuY));
        }
    }
}
