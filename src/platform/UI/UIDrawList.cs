namespace Hotaru.Platform;

/// <summary>One UI element to draw: its graphic, the alpha of the canvas groups above it, the
/// sorting order it draws at, and the clip area (an index into <see cref="UIDrawList.clips"/>, -1 none).</summary>
public struct UIDrawItem
{
    public Graphic graphic;
    public float groupAlpha;
    public int sortingOrder;
    public int clip;
    internal int sequence;
}

/// <summary>A clip area: the rect of a mask element, inside its parent clip (-1 none).</summary>
public readonly record struct UIClip(RectTransform rect, int parent);

/// <summary>
/// The elements of one root canvas in draw order — hierarchy order (parents before children,
/// earlier siblings first), parts with their own canvas sorting order placed by that order —
/// for the program to draw. Reused between frames: building allocates only when it grows.
/// </summary>
public sealed class UIDrawList
{
    public readonly List<UIDrawItem> items = new();
    public readonly List<UIClip> clips = new();
    Canvas? root;
    int sequence;
    static readonly Comparison<UIDrawItem> byOrder = (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.sequence.CompareTo(b.sequence);

    public void Build(Canvas canvas)
    {
        items.Clear();
        clips.Clear();
        sequence = 0;
        root = canvas;
        if (canvas.transform is RectTransform rt && canvas.isActiveAndEnabled)
        {
            var (alpha, _, _) = rt.parent is null ? (1f, true, true) : CanvasGroup.Effective(rt.parent);
            Walk(rt, canvas.sortingOrder, alpha, -1);
        }
        bool nested = false;
        foreach (var i in items) if (i.sortingOrder != canvas.sortingOrder) { nested = true; break; }
        if (nested) items.Sort(byOrder);
        root = null;
    }

    void Walk(RectTransform rt, int order, float alpha, int clip)
    {
        var node = rt.ui;
        if (node.canvas is { } c && !ReferenceEquals(c, root))
        {
            if (!c.enabled) return;
            if (c.overrideSorting) order = c.sortingOrder;
        }
        if (node.group is { } g) alpha = g.ignoreParentGroups ? g.alpha : alpha * g.alpha;
        if (node.graphic is { } graphic && !(node.mask is { showMaskGraphic: false }))
            items.Add(new UIDrawItem { graphic = graphic, groupAlpha = alpha, sortingOrder = order, clip = clip, sequence = sequence++ });
        if (node.Clips)
        {
            clips.Add(new UIClip(rt, clip));
            clip = clips.Count - 1;
        }
        foreach (var child in rt.Children)
            if (child is RectTransform crt && child.gameObject.activeSelf) Walk(crt, order, alpha, clip);
    }

    /// <summary>Root canvases in the order they are drawn: world-space ones, then screen overlays,
    /// each by sorting order, then by when they were enabled.</summary>
    public static void RootCanvases(EventSystem events, List<Canvas> into)
    {
        into.Clear();
        var all = events.Canvases;
        for (int i = 0; i < all.Count; i++) if (all[i].isRootCanvas) into.Add(all[i]);
        // Stable: canvases of equal rank keep the order they were enabled in.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && Rank(into[j]) > Rank(c)) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    static long Rank(Canvas c) => ((c.renderMode == RenderMode.ScreenSpaceOverlay ? 1L : 0L) << 33) + ((long)c.sortingOrder + int.MaxValue);
}
