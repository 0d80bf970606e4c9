/*
 * Draws one camera's view of the registry into a shared quad batch. Draw sets the batch state,
 * works out the view box and the ambient tint, then walks the renderers once: sprites go through
 * DrawSprite, other renderers are offered to the tile painter, and point lights come last so they
 * brighten what is already there. Nothing is sorted here, so the stacking is the order in which
 * the registry lists its renderers. The view box and the cull flag are fields rewritten by Draw,
 * and the helpers rely on them.
 */
using System.Numerics;
using Hotaru.Platform;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Hotaru.Desktop;

/// <summary>
/// What one camera sees of the world: tile maps and sprites in sorting order (layer, order,
/// creation), then the 2D lights as additive glows. Consecutive pieces from one atlas share a
/// draw call; pieces outside an orthographic view are skipped.
/// </summary>
public sealed class WorldPass : IDisposable
{
    readonly QuadBatch batch;
    readonly GpuTextures textures;
    readonly GlowAtlas glows;
    readonly TilePainter tiles;
    /// <summary>
    /// Written only when cull is true; otherwise they still hold an earlier camera's box, so test
    /// cull before reading them.
    /// </summary>
    Vector2 viewMin, viewMax;
    bool cull;

    public WorldPass(QuadBatch batch, GpuTextures textures, GlowAtlas glows, GraphicsDevice? device = null)
    {
        this.batch = batch;
        this.textures = textures;
        this.glows = glows;
        // The painter is made here and so is disposed here; the batch, textures and glows belong
        // to the caller.
        tiles = new TilePainter(batch, textures, device);
    }

    public int SpritesDrawn { get; private set; }
    public int CellsDrawn => tiles.CellsDrawn;
    public int ChunksMade => tiles.ChunksMade;
    /// <summary>
    /// Draw never resets the counts, so they add up over several cameras until this is called.
    /// </summary>
    public void ResetCounters() { SpritesDrawn = 0; tiles.ResetCounters(); }

    /// <summary>
    /// Draws what the camera sees into <paramref name="target"/> (its viewport set to
    /// <paramref name="view"/>); without a target tile maps are drawn cell by cell.
    /// </summary>
    public void Draw(Camera camera, RenderRegistry registry, bool lights = true, RenderTarget2D? target = null, Microsoft.Xna.Framework.Graphics.Viewport view = default)
    {
        tiles.Into(target, view);
        batch.SetBlend(BlendState.AlphaBlend);
        batch.SetSampler(SamplerState.LinearClamp);
        batch.SetScissor(null);
        cull = camera.orthographic && IsUpright(camera.transform.rotation);
        if (cull)
        {
            var p = camera.transform.position;
            // Half the view in world units: size 5 at aspect 1.6 gives 8 by 5, a box 16 wide and
            // 10 high.
            var half = new Vector2(camera.orthographicSize * camera.aspect, camera.orthographicSize);
            viewMin = new Vector2(p.X, p.Y) - half;
            viewMax = new Vector2(p.X, p.Y) + half;
        }
        var ambient = Ambient(registry, camera);
        foreach (var r in registry.Renderers)
        {
            if (!camera.Sees(r.gameObject.layer)) continue;
            switch (r)
            {
                case SpriteRenderer sr:
                    DrawSprite(sr, ambient);
                    break;
                default:
                    tiles.TryDraw(r, ambient, cull, viewMin, viewMax);
                    break;
            }
        }
        if (lights) DrawLights(registry, camera);
    }

    /// <summary>
    /// Any turn, even a roll about Z, would make the axis-aligned view box wrong. W is not tested,
    /// so q and -q both pass as no rotation.
    /// </summary>
    static bool IsUpright(Quaternion q) => MathF.Abs(q.X) < 1e-5f && MathF.Abs(q.Y) < 1e-5f && MathF.Abs(q.Z) < 1e-5f;

    /// <summary>Global lights tint what they light; with none, the world shows its own colours.</summary>
    static Hotaru.Platform.Color Ambient(RenderRegistry registry, Camera camera)
    {
        // Tells no global light (white) from global lights that sum to black. Sums are capped per
        // channel: two white lights at 0.7 make 1.4, used as 1.
        bool any = false;
        float r = 0, g = 0, b = 0;
        foreach (var l in registry.Lights)
        {
            if (l.lightType != Light2DType.Global || !camera.Sees(l.gameObject.layer)) continue;
            any = true;
            r += l.color.r * l.intensity; g += l.color.g * l.intensity; b += l.color.b * l.intensity;
        }
        return any ? new Hotaru.Platform.Color(MathF.Min(r, 1f), MathF.Min(g, 1f), MathF.Min(b, 1f), 1f) : Hotaru.Platform.Color.white;
    }

    void DrawSprite(SpriteRenderer sr, Hotaru.Platform.Color ambient)
    {
        var sprite = sr.sprite;
        if (sprite is null) return;
        var c = sr.color * ambient;
        // Ambient light tints the colour only; opacity stays the sprite's own.
        c.a = sr.color.a;
        if (c.a <= 0.002f) return;
        var m = sr.transform.localToWorldMatrix;
        var rect = sr.localRect;
        // Tested before the texture is fetched, so a sprite out of view neither asks for one nor
        // is counted.
        if (cull && !Visible(rect, m)) return;
        var tex = textures.Get(sprite.texture);
        var color = c.Premultiplied();
        if (sr.drawMode == SpriteDrawMode.Sliced && sprite.border != Vector4.Zero)
        {
            // Borders keep their size in world units (pixels over pixels per unit).
            ImageMesh.Sliced(batch, tex, m, rect, sprite, sprite.border / sprite.pixelsPerUnit, color);
        }
        else
        {
            var uv = ImageMesh.Uv.Of(sprite);
            // Swapping the texture edges mirrors the image while the rectangle stays in place.
            if (sr.flipX) uv = uv with { u0 = uv.u1, u1 = uv.u0 };
            if (sr.flipY) uv = uv with { v0 = uv.v1, v1 = uv.v0 };
            ImageMesh.Simple(batch, tex, m, rect, uv, color);
        }
        SpritesDrawn++;
    }

    bool Visible(Rect r, in Matrix4x4 m)
    {
        // The corners' box against the view; rotation only grows the box, never hides a sprite.
        var a = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        var b = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        // Two opposite corners are not enough: a unit square turned 45 degrees about its centre
        // has one pair at x = 0, and only the other pair shows its width of about 1.41.
        var c = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        var d = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
        float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return x1 >= viewMin.X && x0 <= viewMax.X && y1 >= viewMin.Y && y0 <= viewMax.Y;
    }

    void DrawLights(RenderRegistry registry, Camera camera)
    {
        var lights = registry.Lights;
        bool any = false;
        foreach (var l in lights)
        {
            // The radius test also keeps the division by outer below from meeting zero.
            if (l.lightType != Light2DType.Point || l.intensity <= 0f || l.pointLightOuterRadius <= 0f || !camera.Sees(l.gameObject.layer)) continue;
            float outer = l.pointLightOuterRadius;
            var p = l.transform.position;
            if (cull && (p.X + outer < viewMin.X || p.X - outer > viewMax.X || p.Y + outer < viewMin.Y || p.Y - outer > viewMax.Y)) continue;
            // Blending changes only at the first light in view, so a pass without one keeps its
            // state.
            if (!any) { batch.SetBlend(QuadBatch.Additive); any = true; }
            // The glow is picked by the inner radius as a share of the outer: 1 of 4 gives 0.25,
            // and an inner radius beyond the outer counts as 1.
            var (uvMin, uvMax) = glows.Region(Math.Clamp(l.pointLightInnerRadius / outer, 0f, 1f), Math.Clamp(l.falloffIntensity, 0f, 1f));
            float k = MathF.Min(l.intensity, 1f);
            // Additive: only the colour adds; alpha is left as it was.
            var color = new XColor(l.color.r * k, l.color.g * k, l.color.b * k, 0f);
            batch.Quad(glows.Texture,
                new Microsoft.Xna.Framework.Vector3(p.X - outer, p.Y + outer, p.Z), new Microsoft.Xna.Framework.Vector3(p.X + outer, p.Y + outer, p.Z),
                new Microsoft.Xna.Framework.Vector3(p.X - outer, p.Y - outer, p.Z), new Microsoft.Xna.Framework.Vector3(p.X + outer, p.Y - outer, p.Z),
                uvMin, uvMax, color);
        }
        // The batch is shared, so what is drawn next finds ordinary blending again.
        if (any) batch.SetBlend(BlendState.AlphaBlend);
    }

    public void Dispose() => tiles.Dispose();
}
