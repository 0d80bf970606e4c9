using System.Runtime.InteropServices;

namespace Hotaru.Platform;

/// <summary>
/// The live renderers, lights and cameras of one runtime, in draw order, for the program to
/// walk every frame. Walking allocates nothing. The renderer list is kept sorted: a renderer
/// whose layer or order changes is found by binary search and moved to its new place (a step
/// or two when an object walks), a removed one is cut out where it stands, and renderers that
/// arrive wait until the next walk, where a few are inserted and many (a scene) sorted at once.
/// </summary>
public sealed class RenderRegistry
{
    readonly List<Renderer> renderers = new();
    readonly List<Renderer> arriving = new();
    readonly List<Light2D> lights = new();
    readonly List<Camera> cameras = new();
    bool renderersUnsorted, camerasUnsorted;
    static readonly Comparison<Renderer> rendererOrder = CompareRenderers;
    static readonly Comparison<Camera> cameraOrder = CompareCameras;

    internal RenderRegistry(Runtime runtime) { Runtime = runtime; }

    public Runtime Runtime { get; }

    public static RenderRegistry Of(Runtime runtime)
    {
        var r = runtime.GetService<RenderRegistry>();
        if (r is null) { r = new RenderRegistry(runtime); runtime.SetService(r); }
        return r;
    }

    /// <summary>Live renderers by sorting layer value, sorting order, then creation.</summary>
    public ReadOnlySpan<Renderer> Renderers
    {
        get
        {
            if (arriving.Count > 0) TakeArrivals();
            if (renderersUnsorted) { CollectionsMarshal.AsSpan(renderers).Sort(rendererOrder); renderersUnsorted = false; }
            return CollectionsMarshal.AsSpan(renderers);
        }
    }

    /// <summary>Live lights in creation order.</summary>
    public ReadOnlySpan<Light2D> Lights => CollectionsMarshal.AsSpan(lights);

    /// <summary>Live cameras by depth (drawn first to last), then creation.</summary>
    public ReadOnlySpan<Camera> Cameras
    {
        get
        {
            if (camerasUnsorted) { CollectionsMarshal.AsSpan(cameras).Sort(cameraOrder); camerasUnsorted = false; }
            return CollectionsMarshal.AsSpan(cameras);
        }
    }

    internal void Add(Renderer r)
    {
        if (r.registry == this) return;
        r.registry = this;
        r.layerValue = SortingLayers.Of(Runtime).ValueOf(r.sortingLayerName);
        arriving.Add(r);
    }

    internal void Remove(Renderer r)
    {
        if (r.registry != this) return;
        int at = IndexOf(r);
        if (at >= 0) renderers.RemoveAt(at);
        else if (!arriving.Remove(r)) renderers.Remove(r); // the list awaits a whole sort
        r.registry = null;
    }

    /// <summary>Where a registered renderer stands (by its current key), or -1 (still arriving, or the list awaits a sort).</summary>
    internal int IndexOf(Renderer r)
    {
        if (renderersUnsorted) return -1;
        var span = CollectionsMarshal.AsSpan(renderers);
        int lo = 0, hi = span.Length - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int c = CompareRenderers(span[mid], r);
            if (c == 0) return ReferenceEquals(span[mid], r) ? mid : -1;
            if (c < 0) lo = mid + 1; else hi = mid - 1;
        }
        return -1;
    }

    /// <summary>A renderer's key changed; <paramref name="at"/> is where it stood under the old key.</summary>
    internal void Moved(Renderer r, int at)
    {
        if (renderersUnsorted || at < 0) return; // arriving, or sorted at the next walk anyway
        var span = CollectionsMarshal.AsSpan(renderers);
        int i = at;
        while (i > 0 && CompareRenderers(span[i - 1], r) > 0) { span[i] = span[i - 1]; i--; }
        while (i < span.Length - 1 && CompareRenderers(span[i + 1], r) < 0) { span[i] = span[i + 1]; i++; }
        span[i] = r;
    }

    void TakeArrivals()
    {
        if (renderersUnsorted || arriving.Count > 16)
        {
            renderers.AddRange(arriving);
            renderersUnsorted = true;
        }
        else
            foreach (var r in arriving)
            {
                int lo = 0, hi = renderers.Count;
                while (lo < hi)
                {
                    int mid = (lo + hi) >>> 1;
                    if (CompareRenderers(renderers[mid], r) < 0) lo = mid + 1; else hi = mid;
                }
                renderers.Insert(lo, r);
            }
        arriving.Clear();
    }

    internal void Add(Light2D l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void Remove(Light2D l) => lights.Remove(l);

    internal void Add(Camera c)
    {
        if (cameras.Contains(c)) return;
        cameras.Add(c);
        camerasUnsorted = true;
    }

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void MarkCamerasUnsorted() => camerasUnsorted = true;

    /// <summary>The sorting-layer list changed: every live renderer looks its value up again.</summary>
    internal void RefreshLayers()
    {
        var layers = SortingLayers.Of(Runtime);
        foreach (var r in renderers) r.layerValue = layers.ValueOf(r.sortingLayerName);
        foreach (var r in arriving) r.layerValue = layers.ValueOf(r.sortingLayerName);
        renderersUnsorted = true;
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first live camera.</summary>
    public Camera? Main
    {
        get
        {
            Camera? first = null;
            foreach (var c in cameras)
            {
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    static int CompareRenderers(Renderer a, Renderer b)
    {
        int c = a.layerValue.CompareTo(b.layerValue);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        return c != 0 ? c : a.serial.CompareTo(b.serial);
    }

    static int CompareCameras(Camera a, Camera b)
    {
        int c = a.depth.CompareTo(b.depth);
        return c != 0 ? c : a.serial.CompareTo(b.serial);
    }
}
