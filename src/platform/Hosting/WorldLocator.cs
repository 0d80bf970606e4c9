using System.Numerics;

namespace Hotaru.Platform;

/// <summary>
/// Finds where a script's <c>click NAME</c> presses a world object: the first active object of
/// that name with a visible renderer, at the centre of what is drawn, through the top-most
/// camera that draws its layer and has it in view.
/// </summary>
public static class WorldLocator
{
    /// <summary>The object's window point in pixels (origin top-left), or null when it is not on screen.</summary>
    public static Vector2? FindVisible(Runtime runtime, string name)
    {
        var screen = ScreenState.Of(runtime);
        var named = new List<Renderer>();
        runtime.Scenes.ForEachObject(go =>
        {
            if (go.name != name || !go.activeInHierarchy) return;
            var renderer = go.GetComponent<Renderer>();
            if (renderer is not null && renderer.isActiveAndEnabled) named.Add(renderer);
        });
        var cameras = RenderRegistry.Of(runtime).Cameras;
        foreach (var renderer in named)
        {
            var centre = renderer.bounds.center;
            for (int i = cameras.Length - 1; i >= 0; i--)
            {
                var cam = cameras[i];
                if (!cam.isActiveAndEnabled || !cam.Sees(renderer.gameObject.layer)) continue;
                var v = cam.WorldToViewportPoint(centre);
                if (v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f || v.Z < 0f) continue;
                var pixel = cam.ViewportToScreenPoint(v);
                return new Vector2(pixel.X, screen.height - pixel.Y);
            }
        }
        return null;
    }
}
