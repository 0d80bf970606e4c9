using System.Numerics;

namespace Hotaru.Platform;

public sealed partial class EventSystem
{
    // The walk's state, kept in fields so a ray cast allocates nothing.
    Ray walkRay;
    bool walkReversed;
    int walkDepth, walkRoot;
    Canvas? walkCanvas;
    List<RaycastResult>? walkOut;
    GraphicRaycaster? walkModule;
    static readonly Comparison<RaycastResult> topmostFirst = CompareTopmost;

    /// <summary>Every UI pointer target under the pointer's position, topmost first (the list is cleared first).</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> results) => Raycast(eventData.position, results);

    /// <summary>Every UI pointer target under a screen point, topmost first (the list is cleared first).</summary>
    public void Raycast(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        for (int i = 0; i < canvasList.Count; i++)
        {
            var c = canvasList[i];
            if (!c.isRootCanvas) continue;
            var module = c.GetComponent<GraphicRaycaster>();
            if (module is not null && !module.isActiveAndEnabled) continue;
            CastCanvas(c, module, i, screen, results);
        }
        Finish(results);
    }

    internal static void Finish(List<RaycastResult> results)
    {
        if (results.Count > 1) results.Sort(topmostFirst);
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(results);
        for (int i = 0; i < span.Length; i++) span[i].index = i;
    }

    /// <summary>Appends the hits of one canvas (unsorted).</summary>
    internal void CastCanvas(Canvas canvas, GraphicRaycaster? module, int rootIndex, Vector2 screen, List<RaycastResult> results)
    {
        if (canvas.transform is not RectTransform root || !canvas.isActiveAndEnabled) return;
        canvas.FitScreen();
        if (canvas.renderMode == RenderMode.WorldSpace)
        {
            var cam = canvas.EventCamera;
            if (cam is null || !cam.isActiveAndEnabled || !cam.Sees(canvas.gameObject.layer)) return;
            walkRay = cam.ScreenPointToRay(new Vector3(screen, 0));
        }
        else walkRay = new Ray(new Vector3(screen, -OverlayRayStart), Vector3.UnitZ);
        walkReversed = module?.ignoreReversedGraphics ?? true;
        walkDepth = 0;
        walkRoot = rootIndex;
        walkCanvas = canvas;
        walkOut = results;
        walkModule = module;
        var (_, _, blocks) = CanvasGroup.Effective(root.parent ?? root);
        if (root.parent is null) blocks = true;
        Walk(root, canvas.sortingOrder, blocks);
        walkOut = null;
        walkCanvas = null;
        walkModule = null;
    }

    const float OverlayRayStart = 100000f;

    void Walk(RectTransform rt, int order, bool blocks)
    {
        ref var node = ref rt.ui;
        if (node.canvas is { } nested && !ReferenceEquals(nested, walkCanvas))
        {
            if (!nested.enabled) return;
            if (nested.overrideSorting) order = nested.sortingOrder;
        }
        if (node.group is { } g) blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
        var graphic = node.graphic;
        bool target = graphic is not null && graphic.raycastTarget && blocks;
        int depth = walkDepth;
        if (graphic is not null) walkDepth++;
        if (target || node.Clips)
        {
            bool inside = Hit(rt, out var distance, out var point);
            if (!inside && node.Clips) return;
            if (inside && target && !(walkReversed && Reversed(rt)))
            {
                var normal = -rt.forward;
                walkOut!.Add(new RaycastResult
                {
                    gameObject = rt.gameObject,
                    module = walkModule,
                    canvas = walkCanvas,
                    distance = walkCanvas!.renderMode == RenderMode.WorldSpace ? distance : 0f,
                    depth = depth,
                    sortingOrder = order,
                    worldPosition = point,
                    worldNormal = normal,
                    screenPosition = walkRay.origin.XY(),
                    rootIndex = walkRoot,
                    overlay = walkCanvas.renderMode == RenderMode.ScreenSpaceOverlay,
                });
            }
        }
        var children = rt.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child && child.gameObject.activeSelf) Walk(child, order, blocks);
    }

    /// <summary>Where the ray meets the element's plane, and whether that is inside its rect.</summary>
    bool Hit(RectTransform rt, out float distance, out Vector3 point)
    {
        var m = rt.localToWorldMatrix;
        var o = new Vector3(m.M41, m.M42, m.M43);
        var a = new Vector3(m.M11, m.M12, m.M13);
        var b = new Vector3(m.M21, m.M22, m.M23);
        var n = Vector3.Cross(a, b);
        float denom = Vector3.Dot(walkRay.direction, n);
        distance = 0f;
        point = default;
        if (MathF.Abs(denom) < 1e-12f) return false;
        distance = Vector3.Dot(o - walkRay.origin, n) / denom;
        if (distance < 0f) return false;
        point = walkRay.origin + walkRay.direction * distance;
        var p = point - o;
        float nn = Vector3.Dot(n, n);
        var local = new Vector2(Vector3.Dot(Vector3.Cross(p, b), n) / nn, Vector3.Dot(Vector3.Cross(a, p), n) / nn);
        var r = rt.rect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    /// <summary>Seen from behind: the element's face (its -z side) turned away from the ray.</summary>
    bool Reversed(RectTransform rt) => Vector3.Dot(rt.forward, walkRay.direction) <= 0f;

    static int CompareTopmost(RaycastResult x, RaycastResult y)
    {
        if (x.overlay != y.overlay) return x.overlay ? -1 : 1;
        int c = y.sortingOrder.CompareTo(x.sortingOrder);
        if (c != 0) return c;
        c = y.rootIndex.CompareTo(x.rootIndex);
        if (c != 0) return c;
        return y.depth.CompareTo(x.depth);
    }
}

/// <summary>
/// Tunes how its canvas is ray cast and lets code cast one canvas. Every enabled canvas is ray
/// cast by the event system; disabling this component takes its canvas out.
/// </summary>
public class GraphicRaycaster : Behaviour
{
    /// <summary>Elements turned away from the camera (a page's back) are not hit.</summary>
    public bool ignoreReversedGraphics = true;

    /// <summary>Appends this canvas's hits under the pointer, topmost first.</summary>
    public void Raycast(PointerEventData eventData, List<RaycastResult> resultAppendList)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !isActiveAndEnabled) return;
        var es = EventSystem.Of(Runtime);
        int start = resultAppendList.Count;
        var mine = new List<RaycastResult>();
        es.CastCanvas(canvas, this, 0, eventData.position, mine);
        EventSystem.Finish(mine);
        for (int i = 0; i < mine.Count; i++) { var r = mine[i]; r.index = start + i; resultAppendList.Add(r); }
    }
}
