using System.Numerics;
using Hotaru.Platform;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XViewport = Microsoft.Xna.Framework.Graphics.Viewport;

namespace Hotaru.Desktop;

/// <summary>
/// Tile maps seen through an upright orthographic camera, drawn from square chunks of cells
/// composed ahead into one atlas target: a quad a chunk, all in one draw call, instead of a quad
/// a cell (a software rasteriser pays for every triangle on the main thread). A chunk holds what
/// the cells drawn in order leave there, pictures overhanging from its neighbours included, and
/// a gutter of its neighbours' pixels so that filtering at its edge matches one continuous
/// picture. A chunk is made again when its map changes; the least recently seen give their
/// slots to new ones, and a ring around the view is made ahead, one chunk a frame.
/// </summary>
public sealed class TileChunks : IDisposable
{
    /// <summary>Pixels of a chunk's side; a chunk spans as many cells as fit at the tiles' own pixel size.</summary>
    public const int Slot = 512;
    const int Gutter = 2, IdleFrames = 120, Stride = Slot + 2 * Gutter, Columns = 8, Rows = 4, Slots = Columns * Rows;

    sealed class Chunk
    {
        public Tilemap? map;
        public int cx, cy, version, lastUsed = int.MinValue;
        public bool made;
    }

    readonly GraphicsDevice device;
    readonly QuadBatch batch;
    readonly GpuTextures textures;
    readonly Chunk[] slots = new Chunk[Slots];
    readonly Dictionary<(Tilemap map, int cx, int cy), int> where = new();
    readonly List<int> toMake = new(Slots);
    RenderTarget2D? atlas;
    int frame;

    public TileChunks(GraphicsDevice device, QuadBatch batch, GpuTextures textures)
    {
        this.device = device;
        this.batch = batch;
        this.textures = textures;
        for (int i = 0; i < Slots; i++) slots[i] = new Chunk();
    }

    /// <summary>Chunks composed since the counter was reset (diagnostics).</summary>
    public int Made { get; private set; }

    public void NextFrame() { frame++; Made = 0; }

    /// <summary>Cells a chunk spans across and up, for a map's tile pixel size.</summary>
    public static (int x, int y) CellsPerChunk(Tilemap map)
        => (Math.Max(1, Slot / Math.Max(1, (int)MathF.Round(map.tileSize.X))), Math.Max(1, Slot / Math.Max(1, (int)MathF.Round(map.tileSize.Y))));

    /// <summary>
    /// Draws the map's cells from x0,y0 up to (not including) x1,y1 from chunks, making those
    /// missing first (into <paramref name="target"/>'s place afterwards: drawing goes on there in
    /// <paramref name="view"/>). False when the view needs more chunks than there are slots:
    /// the caller draws the cells themselves.
    /// </summary>
    public bool Draw(TilePainter cells, Tilemap map, in Matrix4x4 m, int x0, int y0, int x1, int y1, XColor color,
        RenderTarget2D target, XViewport view)
    {
        var (nx, ny) = CellsPerChunk(map);
        var b = map.cellBounds;
        // Pictures overhang up and right, so chunks just above or right of the cells can hold some.
        x0 = Math.Max(x0, b.xMin); y0 = Math.Max(y0, b.yMin);
        x1 = Math.Min(x1, b.xMin + b.size.x + TilePainter.Overhang); y1 = Math.Min(y1, b.yMin + b.size.y + TilePainter.Overhang);
        if (x1 <= x0 || y1 <= y0) return true;
        int cx0 = FloorDiv(x0, nx), cy0 = FloorDiv(y0, ny), cx1 = FloorDiv(x1 - 1, nx), cy1 = FloorDiv(y1 - 1, ny);
        if ((cx1 - cx0 + 1) * (cy1 - cy0 + 1) > Slots) return false;

        // Mark what is there, then find slots for the rest (never one this frame sees).
        toMake.Clear();
        for (int cy = cy0; cy <= cy1; cy++)
            for (int cx = cx0; cx <= cx1; cx++)
            {
                if (where.TryGetValue((map, cx, cy), out int s))
                {
                    slots[s].lastUsed = frame;
                    if (!slots[s].made || slots[s].version != map.Version) toMake.Add(s);
                }
                else toMake.Add(-1 - Pack(cx - cx0, cy - cy0));
            }
        for (int i = 0; i < toMake.Count; i++)
        {
            if (toMake[i] >= 0) continue;
            // Other maps in view took the slots: this one draws its cells.
            if (Oldest() < 0) { toMake.Clear(); return false; }
            int packed = -1 - toMake[i];
            toMake[i] = Claim(map, cx0 + packed % 1024, cy0 + packed / 1024);
        }
        // One more from the ring around the view, made ahead of the camera.
        if (toMake.Count == 0) Ahead(map, cx0 - 1, cy0 - 1, cx1 + 1, cy1 + 1, nx, ny);
        if (toMake.Count > 0) Make(cells, map, nx, ny, target, view);

        var tex = atlas!;
        var origin = map.CellToLocal(new Vector3Int(0, 0));
        var step = map.CellToLocal(new Vector3Int(1, 1)) - origin;
        float w = nx * step.X, h = ny * step.Y;
        for (int cy = cy0; cy <= cy1; cy++)
            for (int cx = cx0; cx <= cx1; cx++)
            {
                int s = where[(map, cx, cy)];
                float u0 = ((s % Columns) * Stride + Gutter) / (float)tex.Width, v0 = ((s / Columns) * Stride + Gutter) / (float)tex.Height;
                var uv = new ImageMesh.Uv(u0, v0, u0 + Slot / (float)tex.Width, v0 + Slot / (float)tex.Height);
                ImageMesh.Simple(batch, tex, m, new Rect(origin.X + cx * w, origin.Y + cy * h, w, h), uv, color);
            }
        return true;
    }

    static int Pack(int dx, int dy) => dy * 1024 + dx;

    static int FloorDiv(int a, int b) => a >= 0 ? a / b : -((-a + b - 1) / b);

    void Ahead(Tilemap map, int cx0, int cy0, int cx1, int cy1, int nx, int ny)
    {
        var b = map.cellBounds;
        int minX = FloorDiv(b.xMin, nx), minY = FloorDiv(b.yMin, ny);
        int maxX = FloorDiv(b.xMin + b.size.x + TilePainter.Overhang - 1, nx), maxY = FloorDiv(b.yMin + b.size.y + TilePainter.Overhang - 1, ny);
        for (int cy = Math.Max(cy0, minY); cy <= Math.Min(cy1, maxY); cy++)
            for (int cx = Math.Max(cx0, minX); cx <= Math.Min(cx1, maxX); cx++)
            {
                if (where.TryGetValue((map, cx, cy), out int s))
                {
                    if (slots[s].made && slots[s].version == map.Version) continue;
                    if (slots[s].lastUsed == frame) continue;
                }
                else
                {
                    // Only into a slot no chunk has needed for a while: rings that do not all fit must not push each other out.
                    s = Oldest();
                    if (s < 0 || slots[s].lastUsed > frame - IdleFrames) return;
                    s = Claim(map, cx, cy);
                }
                toMake.Add(s);
                return;
            }
    }

    int Oldest()
    {
        int best = -1;
        for (int i = 0; i < Slots; i++)
            if (slots[i].lastUsed != frame && (best < 0 || slots[i].lastUsed < slots[best].lastUsed)) best = i;
        return best;
    }

    int Claim(Tilemap map, int cx, int cy)
    {
        int s = Oldest();
        var c = slots[s];
        if (c.map is not null) where.Remove((c.map, c.cx, c.cy));
        c.map = map; c.cx = cx; c.cy = cy; c.made = false; c.lastUsed = frame;
        where[(map, cx, cy)] = s;
        return s;
    }

    void Make(TilePainter cells, Tilemap map, int nx, int ny, RenderTarget2D target, XViewport view)
    {
        var saved = batch.Matrix;
        batch.Flush();
        atlas ??= new RenderTarget2D(device, Columns * Stride, Rows * Stride, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        device.SetRenderTarget(atlas);
        var origin = map.CellToLocal(new Vector3Int(0, 0));
        var step = map.CellToLocal(new Vector3Int(1, 1)) - origin;
        float w = nx * step.X, h = ny * step.Y, gx = w * Gutter / Slot, gy = h * Gutter / Slot;
        foreach (int s in toMake)
        {
            var c = slots[s];
            batch.Flush(); // the last chunk's quads go to its own place
            device.Viewport = new XViewport((s % Columns) * Stride, (s / Columns) * Stride, Stride, Stride);
            var area = new Rect(origin.X + c.cx * w - gx, origin.Y + c.cy * h - gy, w + 2 * gx, h + 2 * gy);
            batch.SetMatrix(XnaMath.RectToClip(area).ToXna());
            // Cleared by a quad: a clear of the whole target would wipe the other chunks.
            batch.SetBlend(BlendState.Opaque);
            ImageMesh.Simple(batch, textures.White, Matrix4x4.Identity, area, ImageMesh.Uv.Whole, XColor.Transparent);
            batch.SetBlend(BlendState.AlphaBlend);
            int x0 = c.cx * nx, y0 = c.cy * ny;
            cells.DrawCells(map, Matrix4x4.Identity, x0 - TilePainter.Overhang, y0 - TilePainter.Overhang, x0 + nx + 1, y0 + ny + 1, XColor.White);
            c.made = true;
            c.version = map.Version;
            Made++;
        }
        batch.Flush();
        toMake.Clear();
        device.SetRenderTarget(target);
        device.Viewport = view;
        batch.SetMatrix(saved);
    }

    public void Dispose() => atlas?.Dispose();
}
