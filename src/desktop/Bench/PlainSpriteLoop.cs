using System.Numerics;
using Hotaru.Platform;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Hotaru.Desktop;

/// <summary>
/// The benchmark's yardstick: the main camera's tile cells and sprites drawn the plain way,
/// one SpriteBatch.Draw each from the same atlas textures, with no sorting, culling or tinting
/// of our own. What our renderer costs on top of this is the price of its features.
/// </summary>
public sealed class PlainSpriteLoop
{
    readonly GraphicsDevice device;
    readonly Hotaru.Platform.Runtime runtime;
    readonly GpuTextures textures;
    readonly SpriteBatch batch;

    public PlainSpriteLoop(GraphicsDevice device, Hotaru.Platform.Runtime runtime, GpuTextures textures)
    {
        this.device = device;
        this.runtime = runtime;
        this.textures = textures;
        batch = new SpriteBatch(device);
    }

    public int Quads { get; private set; }

    public void Draw(RenderTarget2D target)
    {
        device.Clear(XColor.Black);
        var camera = RenderRegistry.Of(runtime).Main;
        if (camera is null) return;
        int w = target.Width, h = target.Height;
        // World (y up) to the batch's pixels (y down), through the camera.
        var toPixels = camera.viewMatrix * camera.projectionMatrix
            * Matrix4x4.CreateScale(w * 0.5f, -h * 0.5f, 0) * Matrix4x4.CreateTranslation(w * 0.5f, h * 0.5f, 0);
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            RasterizerState.CullNone, null, toPixels.ToXna());
        // The same view the renderer culls to, so both draw the same pieces.
        var c = camera.transform.position;
        var half = new Vector2(camera.orthographicSize * camera.aspect, camera.orthographicSize);
        Vector2 lo = new Vector2(c.X, c.Y) - half, hi = new Vector2(c.X, c.Y) + half;
        int quads = 0;
        foreach (var r in RenderRegistry.Of(runtime).Renderers)
        {
            if (r is SpriteRenderer { sprite: { } s } sr)
            {
                var p = sr.transform.position;
                if (p.X < lo.X - 2 || p.X > hi.X + 2 || p.Y < lo.Y - 2 || p.Y > hi.Y + 2) continue;
                var scale = sr.transform.lossyScale / s.pixelsPerUnit;
                var origin = new XVector2(s.pivot.X * s.rect.width, s.pivot.Y * s.rect.height);
                batch.Draw(textures.Get(s.texture), new XVector2(p.X, p.Y), Source(s.rect), XColor.White, 0f, origin,
                    new XVector2(scale.X, scale.Y), SpriteEffects.FlipVertically, 0f);
                quads++;
            }
            else if (r is TilemapRenderer { tilemap: { } map })
            {
                var b = map.cellBounds;
                var a0 = map.WorldToCell(new Vector3(lo, 0));
                var a1 = map.WorldToCell(new Vector3(hi, 0));
                for (int y = Math.Max(b.yMin, a0.y - 3); y < Math.Min(b.yMin + b.size.y, a1.y + 1); y++)
                    for (int x = Math.Max(b.xMin, a0.x - 3); x < Math.Min(b.xMin + b.size.x, a1.x + 1); x++)
                    {
                        if (map.GetTile(new Vector3Int(x, y))?.sprite is not { } t) continue;
                        var at = map.CellToWorld(new Vector3Int(x, y));
                        batch.Draw(textures.Get(t.texture), new XVector2(at.X, at.Y), Source(t.rect), XColor.White, 0f, XVector2.Zero,
                            new XVector2(1f / map.tileSize.X, 1f / map.tileSize.Y), SpriteEffects.FlipVertically, 0f);
                        quads++;
                    }
            }
        }
        batch.End();
        Quads = quads;
    }

    static Microsoft.Xna.Framework.Rectangle Source(Rect r) => new((int)r.x, (int)r.y, (int)r.width, (int)r.height);
}
