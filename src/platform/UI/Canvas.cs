using System.Numerics;

namespace Hotaru.Platform;

public enum RenderMode { ScreenSpaceOverlay, WorldSpace }

/// <summary>
/// The root of a piece of UI. A screen-space canvas covers the screen: its rect is the screen
/// in reference pixels (<see cref="referenceResolution"/>, scaled by <see cref="scaleFactor"/>)
/// and its world space is screen pixels from the bottom-left, drawn over every camera. A
/// world-space canvas is placed by its own transform (1 unit = 1 reference pixel at scale 1)
/// and drawn by <see cref="worldCamera"/> (the main camera when unset). A canvas below another
/// only groups: disabling it hides its part, and <see cref="overrideSorting"/> gives that part
/// its own <see cref="sortingOrder"/>.
/// </summary>
public class Canvas : Behaviour
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public Camera? worldCamera;
    int sortingOrderValue;
    public bool overrideSorting;
    /// <summary>False takes every element below out of the keys' and the pad's focus (a HUD the arrows would fight over with the player's movement).</summary>
    public bool navigable = true;
    /// <summary>Size of the screen the layout is authored for.</summary>
    public Vector2 referenceResolution = new(1920, 1080);
    /// <summary>0 scales with the screen width, 1 with the height, between blends (logarithmically).</summary>
    public float matchWidthOrHeight = 0.5f;
    [NonSerialized] int screenVersion = -1;

    public int sortingOrder
    {
        get => sortingOrderValue;
        set => sortingOrderValue = value;
    }

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The top canvas of this one's hierarchy (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var top = this;
            for (var t = transform.parent; t is not null; t = t.parent)
                if (t is RectTransform { ui.canvas: { } c }) top = c;
            return top;
        }
    }

    public bool isRootCanvas => ReferenceEquals(rootCanvas, this);

    /// <summary>Reference pixels to screen pixels, from the screen size (1 for world space).</summary>
    public float scaleFactor
    {
        get
        {
            if (renderMode == RenderMode.WorldSpace || !isRootCanvas) return 1f;
            var s = ScreenState.Of(Runtime);
            return ScaleFor(s.width, s.height, referenceResolution, matchWidthOrHeight);
        }
    }

    public static float ScaleFor(float width, float height, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0) return 1f;
        float lw = MathF.Log2(width / reference.X), lh = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, lw + (lh - lw) * Math.Clamp(match, 0f, 1f));
    }

    /// <summary>The camera whose view carries this canvas (null for a screen overlay).</summary>
    public Camera? EventCamera => renderMode == RenderMode.WorldSpace ? (worldCamera ? worldCamera : Camera.main) : null;

    // The node keeps a disabled canvas too: a disabled canvas below another hides its part.
    internal override void InternalAwake() { if (transform is RectTransform rt) rt.ui.canvas = this; }
    internal override void InternalDestroy() { if (transform is RectTransform rt && ReferenceEquals(rt.ui.canvas, this)) rt.ui.canvas = null; }

    internal override void InternalEnable()
    {
        if (transform is RectTransform rt) rt.ui.canvas = this;
        EventSystem.Of(Runtime).AddCanvas(this);
        screenVersion = -1;
        FitScreen();
    }

    internal override void InternalDisable() => EventSystem.Of(Runtime).RemoveCanvas(this);

    /// <summary>A root screen canvas follows the screen: sized in reference pixels, scaled to pixels.</summary>
    internal void FitScreen()
    {
        if (renderMode != RenderMode.ScreenSpaceOverlay || transform is not RectTransform rt || rt.parent is not null) return;
        var s = ScreenState.Of(Runtime);
        if (s.version == screenVersion) return;
        screenVersion = s.version;
        float k = ScaleFor(s.width, s.height, referenceResolution, matchWidthOrHeight);
        rt.localScale = new Vector3(k, k, 1);
        rt.localRotation = Quaternion.Identity;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(s.width / k, s.height / k);
        rt.localPosition = new Vector3(s.width * 0.5f, s.height * 0.5f, 0);
    }

    /// <summary>Lays out every screen canvas for the current screen size (done each frame by the event system).</summary>
    public static void ForceUpdateCanvases() => EventSystem.Of(Runtime.Current).UpdateCanvases();
}
