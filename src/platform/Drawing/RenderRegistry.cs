using System.Runtime.InteropServices;

namespace Hotaru.Platform;

/// <summary>
/// The live renderers, lights and cameras of one runtime, in draw order, for the program to
/// walk every frame. Walking allocates nothing; the renderer list is re-sorted only after a
/// sorting layer or order changed, with an insertion sort (cheap when little moved).
/// </summary>
public sealed class RenderRegistry
{
    readonly List<Renderer> renderers = new();
    readonly List<Light2D> lights = new();
    readonly List<Camera> cameras = new();
    bool renderersUnsorted, camerasUnsorted;
    int added;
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
            if (renderersUnsorted) { Sort(renderers, rendererOrder, added); renderersUnsorted = false; added = 0; }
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
            if (camerasUnsorted) { Sort(cameras, cameraOrder, cameras.Count); camerasUnsorted = false; }
            return CollectionsMarshal.AsSpan(cameras);
        }
    }

    internal void Add(Renderer r)
    {
        if (r.registry == this) return;
        r.registry = this;
        r.layerValue = SortingLayers.Of(Runtime).ValueOf(r.sortingLayerName);
        renderers.Add(r);
        renderersUnsorted = true;
        added++;
    }

    internal void Remove(Renderer r)
    {
        if (r.registry != this) return;
        r.registry = null;
        renderers.Remove(r);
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

    internal void MarkUnsorted() => renderersUnsorted = true;
    internal void MarkCamerasUnsorted() => camerasUnsorted = true;

    /// <summary>The sorting-layer list changed: every live renderer looks its value up again.</summary>
    internal void RefreshLayers()
    {
        var layers = SortingLayers.Of(Runtime);
        foreach (var r in renderers) r.layerValue = layers.ValueOf(r.sortingLayerName);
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

    // Keys are unique (creation breaks ties), so any sort gives the same order. Depth sorting
    // nudges a few orders every frame: insertion sort is linear then. A scene load adds many.
    static void Sort<T>(List<T> list, Comparison<T> compare, int added)
    {
        var span = CollectionsMarshal.AsSpan(list);
        if (added > 16) { span.Sort(compare); return; }
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && compare(span[j], item) > 0) { span[j + 1] = span[j]; j--; }
            span[j + 1] = item;
        }
    }
}
