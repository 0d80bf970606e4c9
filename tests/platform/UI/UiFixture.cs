/*
 * Builds canvases and elements in a test world and asks its event system what lies under a screen
 * point. A test makes a canvas first, hangs elements under it, and then passes a point to Top or
 * All. Both run the same raycast: Top keeps the name of the first hit, while All keeps the names
 * in hit order.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

/// <summary>Builds small UI trees for the UI tests.</summary>
static class Ui
{
    public static GameObject Canvas(TestWorld w, string name = "Canvas", int sortingOrder = 0, RenderMode mode = RenderMode.ScreenSpaceOverlay)
    {
        var go = GameObject.With<RectTransform>(name);
        var c = go.AddComponent<Canvas>();
        c.renderMode = mode;
        c.sortingOrder = sortingOrder;
        w.Runtime.AddToWorld(go, w.Scene);
        return go;
    }

    /// <summary>An element anchored at its parent's centre unless told otherwise.</summary>
    public static GameObject Element(TestWorld w, string name, GameObject parent, Vector2 position, Vector2 size, params Type[] components)
    {
        var go = GameObject.With<RectTransform>(name);
        foreach (var t in components) go.AddComponent(t);
        // Components go on before the object enters the world. Position and size follow once it
        // has its parent, because an anchored position is measured against the parent's rectangle.
        w.Runtime.AddToWorld(go, null, parent.transform);
        var rt = (RectTransform)go.transform;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }

    public static GameObject Image(TestWorld w, string name, GameObject parent, Vector2 position, Vector2 size)
        => Element(w, name, parent, position, size, typeof(Image));

    public static RectTransform Rt(this GameObject go) => (RectTransform)go.transform;

    /// <summary>
    /// Hits come front to back, so the first is the topmost; null means that nothing was hit.
    /// </summary>
    public static string? Top(TestWorld w, Vector2 screen)
    {
        var hits = new List<RaycastResult>();
        EventSystem.Of(w.Runtime).Raycast(screen, hits);
        return hits.Count > 0 ? hits[0].gameObject!.name : null;
    }

    public static string[] All(TestWorld w, Vector2 screen)
    {
        var hits = new List<RaycastResult>();
        EventSystem.Of(w.Runtime).Raycast(screen, hits);
        return hits.Select(h => h.gameObject!.name).ToArray();
    }

    /// <summary>Screen 1920×1080 so a screen canvas is at scale 1 and pixels are reference pixels.</summary>
    public static void ReferenceScreen(TestWorld w) => ScreenState.Of(w.Runtime).SetSize(1920, 1080);
}
