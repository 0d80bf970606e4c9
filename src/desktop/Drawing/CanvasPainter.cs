using System.Numerics;
using Hotaru.Platform;
using Microsoft.Xna.Framework.Graphics;
using Rectangle = Microsoft.Xna.Framework.Rectangle;
using XColor = Microsoft.Xna.Framework.Color;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Hotaru.Desktop;

/// <summary>
/// Draws UI trees: images (simple, 9-sliced, filled), raw images and text, in hierarchy order,
/// with canvas-group alpha, masks as scissor rectangles, and disabled canvases hiding their
/// part. An element turned out of its canvas's plane (a page half turning about the spine) is
/// drawn into a render target of its own and shown as one textured quad through the camera,
/// so its masks and text stay exact while it turns in 3D.
/// </summary>
public sealed class CanvasPainter
{
    const float TiltCosine = 0.9999f;
    const int MaxTargetSize = 2048;

    readonly GraphicsDevice device;
    readonly QuadBatch batch;
    readonly GpuTextures textures;
    readonly TextPainter text;
    readonly TargetPool pool;

    // The context of the walk.
    Matrix4x4 toClip;
    Microsoft.Xna.Framework.Graphics.Viewport viewport;
    RenderTarget2D? target;
    float pixelsPerUnit;
    Vector3 planeNormal;
    bool insideTilted;

    public CanvasPainter(GraphicsDevice device, QuadBatch batch, GpuTextures textures, TextPainter text, TargetPool pool)
    {
        this.device = device;
        this.batch = batch;
        this.textures = textures;
        this.text = text;
        this.pool = pool;
    }

    /// <summary>Elements drawn through their own render target this frame (diagnostics).</summary>
    public int TiltedParts { get; private set; }
    public void ResetCounters() => TiltedParts = 0;

    /// <summary>
    /// Draws one sorting group: a root canvas (without its own-order sub-canvases) or one such
    /// sub-canvas. <paramref name="toClip"/> maps world space to the target's clip space.
    /// </summary>
    public void DrawGroup(RectTransform start, Canvas root, in Matrix4x4 worldToClip, RenderTarget2D into,
        Microsoft.Xna.Framework.Graphics.Viewport view, float pixelsPerWorldUnit)
    {
        toClip = worldToClip;
        viewport = view;
        target = into;
        pixelsPerUnit = pixelsPerWorldUnit;
        planeNormal = Normal(root.transform.localToWorldMatrix);
        insideTilted = false;
        batch.SetMatrix(toClip.ToXna());
        batch.SetBlend(BlendState.AlphaBlend);
        batch.SetSampler(SamplerState.LinearClamp);

        float alpha = 1f;
        Rectangle? clip = null;
        if (!ReferenceEquals(start, root.transform))
        {
            // A sub-canvas with its own order still fades and clips with what is above it.
            alpha = start.parent is { } p ? CanvasGroup.Effective(p).alpha : 1f;
            for (var t = start.parent as RectTransform; t is not null; t = t.parent as RectTransform)
                if (Clips(t)) clip = Intersect(clip, ScreenRect(t));
        }
        Node(start, alpha, clip, isStart: true);
        batch.SetScissor(null);
    }

    /// <summary>Whether a sub-canvas sits inside a part turned out of the canvas plane (it is drawn with that part).</summary>
    public static bool InsideTiltedPart(RectTransform sub, Canvas root)
    {
        var n = Normal(root.transform.localToWorldMatrix);
        for (var t = sub.parent as RectTransform; t is not null && !ReferenceEquals(t, root.transform); t = t.parent as RectTransform)
            if (IsTilted(t, n)) return true;
        return false;
    }

    void Node(RectTransform rt, float alpha, Rectangle? clip, bool isStart)
    {
        var canvas = rt.GetComponent<Canvas>();
        if (!isStart && canvas is not null)
        {
            if (!canvas.enabled) return; // a disabled canvas hides its part
            if (canvas.overrideSorting && !insideTilted) return; // drawn as its own group
        }
        if (rt.GetComponent<CanvasGroup>() is { enabled: true } g) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
        if (alpha <= 0.002f) return;
        if (!insideTilted && IsTilted(rt, planeNormal)) { DrawTilted(rt, alpha, clip); return; }

        var graphic = rt.GetComponent<Graphic>();
        var mask = rt.GetComponent<Mask>();
        if (mask is { enabled: false }) mask = null;
        if (graphic is not null && graphic.enabled && mask is not { showMaskGraphic: false })
            Paint(graphic, rt, alpha, clip);
        if (mask is not null || rt.GetComponent<RectMask2D>() is { enabled: true })
        {
            clip = Intersect(clip, ScreenRect(rt));
            if (clip is { Width: <= 0 } or { Height: <= 0 }) return;
        }
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && child.gameObject.activeSelf) Node(child, alpha, clip, false);
    }

    static bool Clips(RectTransform rt) => rt.GetComponent<Mask>() is { enabled: true } || rt.GetComponent<RectMask2D>() is { enabled: true };

    void Paint(Graphic graphic, RectTransform rt, float alpha, Rectangle? clip)
    {
        var c = graphic.color * graphic.tint;
        c.a *= alpha;
        if (c.a <= 0.002f) return;
        var color = c.Premultiplied();
        batch.SetScissor(clip);
        var m = rt.localToWorldMatrix;
        switch (graphic)
        {
            case Image img:
                PaintImage(img, m, color);
                break;
            case RawImage raw:
            {
                var tex = raw.texture is { } t ? textures.Get(t) : textures.White;
                var u = raw.uvRect;
                // uvRect counts v up from the bottom; the texture's v runs down from the top.
                ImageMesh.Simple(batch, tex, m, rt.rect, new ImageMesh.Uv(u.x, 1 - (u.y + u.height), u.x + u.width, 1 - u.y), color);
                break;
            }
            case Text label:
                text.Draw(batch, label, m, pixelsPerUnit, color);
                break;
        }
    }

    void PaintImage(Image img, in Matrix4x4 m, XColor color)
    {
        var sprite = img.sprite;
        var tex = sprite is not null ? textures.Get(sprite.texture) : textures.White;
        var uv = sprite is not null ? ImageMesh.Uv.Of(sprite) : ImageMesh.Uv.Whole;
        var r = img.drawRect;
        switch (img.type)
        {
            case Image.Type.Sliced when sprite is not null && sprite.border != Vector4.Zero:
                ImageMesh.Sliced(batch, tex, m, r, sprite, sprite.border, color);
                break;
            case Image.Type.Filled:
                if (img.fillMethod == Image.FillMethod.Radial360)
                    ImageMesh.Radial(batch, tex, m, r, uv, color, img.fillOrigin, img.fillClockwise, img.fillAmount);
                else
                    ImageMesh.Straight(batch, tex, m, r, uv, color, img.fillMethod == Image.FillMethod.Horizontal, img.fillOrigin, img.fillAmount);
                break;
            default:
                ImageMesh.Simple(batch, tex, m, r, uv, color);
                break;
        }
    }

    /// <summary>The part is drawn flat into its own target, then shown as a quad where it stands in 3D.</summary>
    void DrawTilted(RectTransform rt, float alpha, Rectangle? clip)
    {
        var r = rt.rect;
        if (r.width <= 0 || r.height <= 0) return;
        float scale = pixelsPerUnit * MathF.Abs(rt.lossyScale.Y);
        float w = r.width * scale, h = r.height * scale;
        float shrink = MathF.Min(1f, MaxTargetSize / MathF.Max(w, h));
        int tw = Math.Max(1, (int)MathF.Ceiling(w * shrink)), th = Math.Max(1, (int)MathF.Ceiling(h * shrink));
        var world = rt.localToWorldMatrix;
        if (!Matrix4x4.Invert(world, out var toLocal)) return;

        batch.Flush();
        var savedClip = toClip;
        var savedView = viewport;
        var savedTarget = target;
        var savedNormal = planeNormal;
        float savedPixels = pixelsPerUnit;

        var part = pool.Take(tw, th);
        device.SetRenderTarget(part);
        device.Clear(XColor.Transparent);
        target = part;
        viewport = new Microsoft.Xna.Framework.Graphics.Viewport(0, 0, tw, th);
        toClip = toLocal * XnaMath.RectToClip(r);
        pixelsPerUnit *= shrink;
        planeNormal = Normal(world);
        insideTilted = true;
        batch.SetMatrix(toClip.ToXna());
        Node(rt, 1f, null, isStart: true);
        // Alpha above the part fades the whole quad once, not each piece inside it.
        batch.SetScissor(null);
        batch.Flush();
        insideTilted = false;
        TiltedParts++;

        target = savedTarget;
        device.SetRenderTarget(savedTarget);
        device.Viewport = savedView;
        viewport = savedView;
        toClip = savedClip;
        planeNormal = savedNormal;
        pixelsPerUnit = savedPixels;
        batch.SetMatrix(toClip.ToXna());

        batch.SetScissor(clip);
        var fade = new XColor(alpha, alpha, alpha, alpha);
        ImageMesh.Simple(batch, part, world, r, ImageMesh.Uv.Whole, fade);
    }

    static Vector3 Normal(in Matrix4x4 m)
    {
        var n = Vector3.Cross(new Vector3(m.M11, m.M12, m.M13), new Vector3(m.M21, m.M22, m.M23));
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.UnitZ;
    }

    static bool IsTilted(RectTransform rt, Vector3 reference)
        => MathF.Abs(Vector3.Dot(Normal(rt.localToWorldMatrix), reference)) < TiltCosine;

    /// <summary>The element's rect on the target, in pixels from the top-left (for a scissor).</summary>
    Rectangle? ScreenRect(RectTransform rt)
    {
        var r = rt.rect;
        var m = rt.localToWorldMatrix * toClip;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Span<Vector2> corners = [new(r.xMin, r.yMin), new(r.xMin, r.yMax), new(r.xMax, r.yMax), new(r.xMax, r.yMin)];
        foreach (var p in corners)
        {
            var c = Vector4.Transform(new Vector4(p, 0, 1), m);
            if (c.W <= 1e-6f) return null; // behind the camera: no sensible rectangle
            float px = viewport.X + (c.X / c.W + 1f) * 0.5f * viewport.Width;
            float py = viewport.Y + (1f - c.Y / c.W) * 0.5f * viewport.Height;
            x0 = MathF.Min(x0, px); y0 = MathF.Min(y0, py); x1 = MathF.Max(x1, px); y1 = MathF.Max(y1, py);
        }
        int ix0 = (int)MathF.Floor(x0), iy0 = (int)MathF.Floor(y0);
        return new Rectangle(ix0, iy0, Math.Max(0, (int)MathF.Ceiling(x1) - ix0), Math.Max(0, (int)MathF.Ceiling(y1) - iy0));
    }

    static Rectangle? Intersect(Rectangle? a, Rectangle? b)
    {
        if (a is null) return b;
        if (b is null) return a;
        var r = Rectangle.Intersect(a.Value, b.Value);
        return r;
    }
}
