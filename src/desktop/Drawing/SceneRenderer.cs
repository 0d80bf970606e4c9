using System.Numerics;
using Hotaru.Platform;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XViewport = Microsoft.Xna.Framework.Graphics.Viewport;

namespace Hotaru.Desktop;

/// <summary>
/// Draws a frame of the runtime: every enabled camera in depth order (its world, then the
/// world-space canvases it carries), then the screen-space canvases on top. Canvas parts are
/// drawn in sorting order (canvas order, then canvas, then hierarchy), as the pointer sees them.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>A world-space canvas is laid out for a 1080-pixel-high frame.</summary>
    public const float LayoutHeight = 1080f;

    readonly GraphicsDevice device;
    readonly Hotaru.Platform.Runtime runtime;
    readonly QuadBatch batch;
    readonly GpuTextures textures;
    readonly GlowAtlas glows;
    readonly TargetPool pool;
    readonly WorldPass world;
    readonly CanvasPainter canvases;
    readonly FontLibrary fonts;
    readonly List<Group> groups = new();
    static readonly Comparison<Group> groupOrder = (a, b) =>
    {
        int c = a.order.CompareTo(b.order);
        if (c != 0) return c;
        c = a.canvasIndex.CompareTo(b.canvasIndex);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };
    readonly List<Scene> preparedScenes = new();
    readonly TextPreparer texts;

    readonly struct Group(RectTransform start, Canvas root, int order, int canvasIndex, int sequence)
    {
        public readonly RectTransform start = start;
        public readonly Canvas root = root;
        public readonly int order = order, canvasIndex = canvasIndex, sequence = sequence;
    }

    public SceneRenderer(GraphicsDevice device, Hotaru.Platform.Runtime runtime)
    {
        this.device = device;
        this.runtime = runtime;
        fonts = DesktopServices.Fonts(runtime);
        batch = new QuadBatch(device);
        textures = new GpuTextures(device, runtime);
        glows = new GlowAtlas(device);
        pool = new TargetPool(device);
        world = new WorldPass(batch, textures, glows, device);
        canvases = new CanvasPainter(device, batch, textures, new TextPainter(device, fonts), pool);
        texts = new TextPreparer(device, runtime, fonts);
    }

    /// <summary>Draw calls of the last frame (the copy to the window not included).</summary>
    public int DrawCalls { get; private set; }
    public int SpritesDrawn => world.SpritesDrawn;
    public int TiltedParts => canvases.TiltedParts;
    public GpuTextures Textures => textures;
    /// <summary>Glyphs made ahead by preparation; the font library's count beyond it was made while drawing.</summary>
    public long GlyphsPrepared => texts.Prepared;
    /// <summary>Of those, made for a text as it showed or changed (nobody asked for them ahead).</summary>
    public long GlyphsPreparedOnShow => texts.PreparedOnShow;

    public void Draw(RenderTarget2D target)
    {
        if (ScenesChanged()) Prepare();
        PrepareWaiting();
        textures.Sweep();
        batch.ResetCounters();
        world.ResetCounters();
        canvases.ResetCounters();
        int width = target.Width, height = target.Height;
        device.Viewport = new XViewport(0, 0, width, height);
        device.Clear(XColor.Black);
        var registry = RenderRegistry.Of(runtime);
        var events = EventSystem.Of(runtime);
        foreach (var camera in registry.Cameras)
        {
            if (!camera || !camera.isActiveAndEnabled) continue;
            var view = ViewportOf(camera, width, height);
            if (view.Width <= 0 || view.Height <= 0) continue;
            batch.Flush(); // what came before goes to its own viewport
            device.Viewport = view;
            Clear(camera, view, width, height);
            var toClip = camera.viewMatrix * camera.projectionMatrix;
            batch.SetMatrix(toClip.ToXna());
            world.Draw(camera, registry, target: target, view: view);
            float pixelsPerUnit = camera.orthographic ? view.Height / (2f * MathF.Max(camera.orthographicSize, 1e-4f)) : view.Height / LayoutHeight;
            DrawCanvases(events, camera, toClip, target, view, pixelsPerUnit);
        }
        events.UpdateCanvases(); // a resize since the frame began must not show stale layout
        var full = new XViewport(0, 0, width, height);
        batch.Flush();
        device.Viewport = full;
        DrawCanvases(events, null, XnaMath.PixelsToClip(width, height), target, full, 1f);
        batch.Flush();
        DrawCalls = batch.DrawCalls;
        pool.EndFrame();
    }

    /// <summary>
    /// Only the main camera's tile maps and sprites, no lights and no UI: the part the frame
    /// benchmark sets beside a plain sprite-batch loop drawing the same pieces.
    /// </summary>
    public void DrawWorldOnly(RenderTarget2D target)
    {
        batch.ResetCounters();
        world.ResetCounters();
        device.Viewport = new XViewport(0, 0, target.Width, target.Height);
        device.Clear(XColor.Black);
        var registry = RenderRegistry.Of(runtime);
        if (registry.Main is not { } camera) return;
        batch.SetMatrix((camera.viewMatrix * camera.projectionMatrix).ToXna());
        world.Draw(camera, registry, lights: false, target, device.Viewport);
        batch.Flush();
        DrawCalls = batch.DrawCalls;
    }

    static XViewport ViewportOf(Camera camera, int width, int height)
    {
        var r = camera.pixelRect;
        int x = (int)MathF.Round(r.x), w = (int)MathF.Round(r.width), h = (int)MathF.Round(r.height);
        int y = height - (int)MathF.Round(r.y) - h; // screen rects count from the bottom
        x = Math.Clamp(x, 0, width); y = Math.Clamp(y, 0, height);
        return new XViewport(x, y, Math.Min(w, width - x), Math.Min(h, height - y));
    }

    void Clear(Camera camera, XViewport view, int width, int height)
    {
        if (camera.clearFlags != CameraClearFlags.SolidColor) return;
        var c = camera.backgroundColor;
        var color = new XColor(c.r, c.g, c.b, 1f);
        if (view.X == 0 && view.Y == 0 && view.Width == width && view.Height == height) { device.Clear(color); return; }
        // Part of the screen: a plain quad over the camera's rect.
        batch.SetMatrix(Microsoft.Xna.Framework.Matrix.Identity);
        batch.SetBlend(BlendState.Opaque);
        batch.SetScissor(null);
        var tl = new Microsoft.Xna.Framework.Vector3(-1, 1, 0.5f);
        var tr = new Microsoft.Xna.Framework.Vector3(1, 1, 0.5f);
        var bl = new Microsoft.Xna.Framework.Vector3(-1, -1, 0.5f);
        var br = new Microsoft.Xna.Framework.Vector3(1, -1, 0.5f);
        batch.Quad(textures.White, tl, tr, bl, br, Microsoft.Xna.Framework.Vector2.Zero, Microsoft.Xna.Framework.Vector2.One, color);
        batch.Flush();
        batch.SetBlend(BlendState.AlphaBlend);
    }

    /// <summary>The canvases one camera carries (or, with none, the screen overlays), by sorting group.</summary>
    void DrawCanvases(EventSystem events, Camera? camera, in Matrix4x4 toClip, RenderTarget2D target, XViewport view, float pixelsPerUnit)
    {
        groups.Clear();
        var list = events.Canvases;
        int sequence = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c || !c.isActiveAndEnabled || c.transform is not RectTransform rt) continue;
            if (c.isRootCanvas)
            {
                if (camera is null ? c.renderMode != RenderMode.ScreenSpaceOverlay : c.renderMode != RenderMode.WorldSpace) continue;
                if (camera is not null && (!ReferenceEquals(c.EventCamera, camera) || !camera.Sees(c.gameObject.layer))) continue;
                groups.Add(new Group(rt, c, c.sortingOrder, i, sequence++));
            }
        }
        // Sub-canvases with their own order join their root's list.
        int roots = groups.Count;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c || !c.isActiveAndEnabled || !c.overrideSorting || c.isRootCanvas || c.transform is not RectTransform rt) continue;
            var root = c.rootCanvas;
            int rootAt = -1;
            for (int g = 0; g < roots; g++) if (ReferenceEquals(groups[g].root, root)) { rootAt = g; break; }
            if (rootAt < 0 || !rt.gameObject.activeInHierarchy || CanvasPainter.InsideTiltedPart(rt, root)) continue;
            groups.Add(new Group(rt, root, c.sortingOrder, groups[rootAt].canvasIndex, sequence++));
        }
        if (groups.Count == 0) return;
        groups.Sort(groupOrder);
        foreach (var g in groups) canvases.DrawGroup(g.start, g.root, toClip, target, view, pixelsPerUnit);
        batch.SetMatrix(toClip.ToXna());
    }

    // ---- preparing a scene ----------------------------------------------------------------

    bool ScenesChanged()
    {
        var loaded = runtime.Scenes.Loaded;
        if (loaded.Count != preparedScenes.Count) return true;
        for (int i = 0; i < loaded.Count; i++) if (!ReferenceEquals(loaded[i], preparedScenes[i])) return true;
        return false;
    }

    /// <summary>
    /// Uploads the images and rasterises the glyphs the loaded scenes show (shown or hidden,
    /// and in the templates they can instantiate), so their first appearance costs nothing mid-play.
    /// </summary>
    public void Prepare()
    {
        preparedScenes.Clear();
        preparedScenes.AddRange(runtime.Scenes.Loaded);
        EventSystem.Of(runtime).UpdateCanvases(); // text sizes depend on the canvas scale
        foreach (var scene in preparedScenes) SceneTextures.Visit(scene, t => textures.Get(t));
        // A book page or a light made later from a template must not decode its atlas mid-frame.
        foreach (var template in texts.PrepareScenes(preparedScenes)) SceneTextures.Visit(template, t => textures.Get(t));
    }

    /// <summary>The glyphs of texts enabled or changed since the last frame, made before anything is drawn.</summary>
    public void PrepareWaiting() => texts.PrepareWaiting();

    public void Dispose()
    {
        world.Dispose();
        batch.Dispose();
        textures.Dispose();
        glows.Dispose();
        pool.Dispose();
    }
}
