using System.Numerics;
using Hotaru.Platform;
using Microsoft.Xna.Framework.Graphics;
using XVector2 = Microsoft.Xna.Framework.Vector2;
using XViewport = Microsoft.Xna.Framework.Graphics.Viewport;

namespace Hotaru.Desktop;

/// <summary>
/// Tile maps: each cell's tile picture as a quad whose lower-left corner sits on the cell's,
/// mirrored by the cell's flips (the diagonal first), tinted by the layer's colour. With an
/// upright orthographic view only the cells in view are visited, and an opaque, dense layer is drawn
/// from chunks of cells composed ahead (<see cref="TileChunks"/>).
/// </summary>
public sealed class TilePainter : IDisposable
{
    /// <summary>Tile pictures may stand taller or wider than their cell (tree tops): look this far beyond the view.</summary>
    public const int Overhang = 3;

    readonly QuadBatch batch;
    readonly GpuTextures textures;
    readonly TileChunks? chunks;
    RenderTarget2D? target;
    XViewport view;

    public TilePainter(QuadBatch batch, GpuTextures textures, GraphicsDevice? device = null)
    {
        this.batch = batch;
        this.textures = textures;
        if (device is not null) chunks = new TileChunks(device, batch, textures);
    }

    public int CellsDrawn { get; private set; }
    /// <summary>Chunks composed this frame.</summary>
    public int ChunksMade => chunks?.Made ?? 0;
    public void ResetCounters() { CellsDrawn = 0; chunks?.NextFrame(); }

    /// <summary>Where the camera's drawing goes (chunks are composed elsewhere, then drawing comes back here).</summary>
    public void Into(RenderTarget2D? into, XViewport viewport) { target = into; view = viewport; }

    public bool TryDraw(Renderer r, Hotaru.Platform.Color ambient, bool cull, Vector2 viewMin, Vector2 viewMax)
    {
        if (r is not TilemapRenderer tr || tr.tilemap is not { } map) return false;
        var tint = map.color * ambient;
        tint.a = map.color.a;
        if (tint.a <= 0.002f || map.tileCount == 0) return true;
        var color = tint.Premultiplied();
        var m = map.transform.localToWorldMatrix;
        var bounds = map.cellBounds;
        int x0 = bounds.xMin, y0 = bounds.yMin, x1 = bounds.xMin + bounds.size.x, y1 = bounds.yMin + bounds.size.y;
        if (cull && IsPlain(m))
        {
            var a = map.WorldToCell(new Vector3(viewMin, 0));
            var b = map.WorldToCell(new Vector3(viewMax, 0));
            int vx0 = Math.Min(a.x, b.x), vy0 = Math.Min(a.y, b.y), vx1 = Math.Max(a.x, b.x) + 1, vy1 = Math.Max(a.y, b.y) + 1;
            // A see-through layer's overlaps would fade differently as one picture, and a sparse one
            // (decoration here and there) would fill the whole view with mostly empty chunks: they keep their cells.
            if (chunks is not null && target is not null && tint.a >= 0.998f && map.tileCount * 2 >= bounds.size.x * bounds.size.y
                && chunks.Draw(this, map, m, vx0, vy0, vx1, vy1, color, target, view)) return true;
            x0 = Math.Max(x0, vx0 - Overhang); x1 = Math.Min(x1, vx1);
            y0 = Math.Max(y0, vy0 - Overhang); y1 = Math.Min(y1, vy1);
        }
        DrawCells(map, m, x0, y0, x1, y1, color);
        return true;
    }

    /// <summary>The cells from x0,y0 up to (not including) x1,y1, row by row from the bottom.</summary>
    public void DrawCells(Tilemap map, in Matrix4x4 m, int x0, int y0, int x1, int y1, Microsoft.Xna.Framework.Color color)
    {
        var origin = map.CellToLocal(new Vector3Int(0, 0));
        var step = map.CellToLocal(new Vector3Int(1, 1)) - origin;
        var bounds = map.cellBounds;
        x0 = Math.Max(x0, bounds.xMin); y0 = Math.Max(y0, bounds.yMin);
        x1 = Math.Min(x1, bounds.xMin + bounds.size.x); y1 = Math.Min(y1, bounds.yMin + bounds.size.y);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var cell = new Vector3Int(x, y);
                var tile = map.GetTile(cell);
                if (tile?.sprite is not { } sprite) continue;
                var tex = textures.Get(sprite.texture);
                float w = sprite.rect.width / map.tileSize.X * step.X, h = sprite.rect.height / map.tileSize.Y * step.Y;
                var p = origin + new Vector3(x * step.X, y * step.Y, 0);
                Cell(tex, m, new Rect(p.X, p.Y, w, h), ImageMesh.Uv.Of(sprite), map.GetTileFlags(cell), color);
                CellsDrawn++;
            }
    }

    /// <summary>No rotation or shear, so view corners map to cell corners.</summary>
    static bool IsPlain(in Matrix4x4 m) => MathF.Abs(m.M12) < 1e-6f && MathF.Abs(m.M21) < 1e-6f;

    void Cell(Texture2D tex, in Matrix4x4 m, Rect r, ImageMesh.Uv uv, TileFlip flip, Microsoft.Xna.Framework.Color color)
    {
        if (flip == TileFlip.None) { ImageMesh.Simple(batch, tex, m, r, uv, color); return; }
        // Texture corners for the quad's top-left, top-right, bottom-left, bottom-right.
        var tl = new XVector2(uv.u0, uv.v0); var tr = new XVector2(uv.u1, uv.v0);
        var bl = new XVector2(uv.u0, uv.v1); var br = new XVector2(uv.u1, uv.v1);
        if ((flip & TileFlip.Diagonal) != 0) (tr, bl) = (bl, tr);
        if ((flip & TileFlip.Horizontal) != 0) { (tl, tr) = (tr, tl); (bl, br) = (br, bl); }
        if ((flip & TileFlip.Vertical) != 0) { (tl, bl) = (bl, tl); (tr, br) = (br, tr); }
        batch.Quad(tex,
            Vertex(m, r.xMin, r.yMax, tl, color), Vertex(m, r.xMax, r.yMax, tr, color),
            Vertex(m, r.xMin, r.yMin, bl, color), Vertex(m, r.xMax, r.yMin, br, color));
    }

    static VertexPositionColorTexture Vertex(in Matrix4x4 m, float x, float y, XVector2 uv, Microsoft.Xna.Framework.Color c)
        => new(Vector3.Transform(new Vector3(x, y, 0), m).ToXna(), c, uv);

    public void Dispose() => chunks?.Dispose();
}
