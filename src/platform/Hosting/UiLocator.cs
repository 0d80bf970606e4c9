using System.Numerics;

namespace Hotaru.Platform;

/// <summary>
/// Finds what a script's <c>click NAME</c> presses: a visible, pressable UI element whose
/// object name, or the text of its label, is NAME. Screen overlays are searched before world
/// canvases, and within them the canvas drawn on top first.
/// </summary>
public static class UiLocator
{
    /// <summary>The element's centre in window pixels (origin top-left), or null.</summary>
    public static Vector2? FindPressable(Runtime runtime, string name)
    {
        var screen = ScreenState.Of(runtime);
        var canvases = EventSystem.Of(runtime).Canvases
            .Where(c => c && c.isActiveAndEnabled && c.isRootCanvas)
            .OrderBy(c => c.renderMode == RenderMode.ScreenSpaceOverlay ? 0 : 1)
            .ThenByDescending(c => c.sortingOrder)
            .ToList();
        foreach (var canvas in canvases)
            foreach (var handler in canvas.GetComponentsInChildren<IPointerClickHandler>())
            {
                if (handler is not Component c || !Pressable(c) || !Named(c.gameObject, name)) continue;
                if (c.transform is not RectTransform rt) continue;
                var centre = rt.TransformPoint(new Vector3(rt.rect.center, 0));
                Vector3 pixel;
                if (canvas.renderMode == RenderMode.ScreenSpaceOverlay) pixel = centre;
                else if (canvas.EventCamera is { } cam) pixel = cam.WorldToScreenPoint(centre);
                else continue;
                if (pixel.X < 0 || pixel.Y < 0 || pixel.X > screen.width || pixel.Y > screen.height) continue;
                return new Vector2(pixel.X, screen.height - pixel.Y);
            }
        return null;
    }

    static bool Pressable(Component c)
    {
        if (c is Behaviour { isActiveAndEnabled: false }) return false;
        if (c is Selectable s && !s.IsInteractable()) return false;
        if (CanvasGroup.Effective(c.transform) is { blocksRaycasts: false } or { alpha: <= 0f }) return false;
        // Hidden under a disabled canvas part.
        for (var t = c.transform; t is not null; t = t.parent)
            if (t.GetComponent<Canvas>() is { enabled: false }) return false;
        return true;
    }

    static bool Named(GameObject go, string name)
    {
        if (go.name == name) return true;
        foreach (var label in go.GetComponentsInChildren<Text>())
            if (label.isActiveAndEnabled && label.text.Trim() == name) return true;
        return false;
    }
}
