using System.Numerics;

namespace Hotaru.Platform;

/// <summary>
/// Focus for play without a pointer. The arrow keys (and W/A/S/D), the game pad's d-pad and left
/// stick move the focus to the nearest pressable element in that direction on screen; Enter,
/// Space or the pad's A press it; Escape, Backspace or B press the element marked
/// <see cref="Selectable.isCancel"/> (a page's back control). Only elements the pointer could
/// reach are candidates: visible, interactable, facing the camera and not covered (the centre
/// is ray cast, so a page turning or a blocking layer over it hides it). A frame of four
/// pulsing bars follows the focused element while the keyboard or the pad is in use; the mouse
/// or a finger takes the focus away.
/// </summary>
public sealed partial class EventSystem
{
    /// <summary>Whether keys and the pad move a focus (tests may turn it off).</summary>
    public bool processNavigation = true;
    /// <summary>The focus frame's colour (its alpha pulses), its thickness and its distance out from the element, in the element's units.</summary>
    public Color focusColor = new(1f, 0.74f, 0.16f, 1f);
    public float focusThickness = 9f, focusPadding = 10f;
    /// <summary>A held direction repeats after this long, then this often (real seconds).</summary>
    public float repeatDelay = 0.4f, repeatInterval = 0.15f;

    public static readonly string[] SubmitKeys = ["Enter", "Space", "PadA"];
    public static readonly string[] CancelKeys = ["Escape", "Backspace", "PadB"];

    Selectable? selected;
    GameObject? focusFrame;
    readonly Image?[] focusBars = new Image?[4];
    readonly List<Selectable> candidates = new();
    readonly List<RaycastResult> navScratch = new();
    Vector2 heldDirection;
    float repeatAt;
    bool reselect;
    float reselectUntil;
    /// <summary>How long the focus waits for a new page to be reachable after its element went (real seconds).</summary>
    public float reselectFor = 3f;

    void Reselect()
    {
        reselect = true;
        reselectUntil = runtime.Time.unscaledTime + reselectFor;
    }
    /// <summary>Names of the elements pressed to go deeper (a menu entry that turned to its page), so going back lands on them again.</summary>
    readonly List<string> trail = new();

    /// <summary>The element the keys act on, or null.</summary>
    public Selectable? currentSelected => selected && selected!.isActiveAndEnabled ? selected : null;

    /// <summary>Focus follows keys or the pad, not the pointer.</summary>
    bool NavigatingByKeys => InputState.Of(runtime).lastDevice is InputDevice.Keyboard or InputDevice.Gamepad;

    /// <summary>Moves the focus to an element (null: none).</summary>
    public void SetSelected(Selectable? s)
    {
        if (ReferenceEquals(selected, s) && (s is null || FrameOn(s))) return;
        if (selected) selected!.SetFocused(false);
        selected = s;
        if (s is null) { HideFrame(); return; }
        s.SetFocused(true);
        PlaceFrame(s);
    }

    bool FrameOn(Selectable s) => focusFrame && focusFrame!.transform.parent == s.transform;

    void ProcessNavigation()
    {
        var input = InputState.Of(runtime);
        if (!NavigatingByKeys)
        {
            // The pointer took over: the keys start afresh from wherever it leaves off.
            if (selected is not null) SetSelected(null);
            reselect = false;
            heldDirection = Vector2.Zero;
            return;
        }

        // The focused element went away (its page turned): focus the new page once it can be reached.
        if (selected is not null && (!selected || !selected.isActiveAndEnabled))
        {
            selected = null;
            Reselect();
        }
        // Covered (a question shown over it) counts as gone.
        if (selected is not null && !Reachable(selected)) { SetSelected(null); Reselect(); }
        // The next page may take a moment to arrive (a turn, a zoom); after a while, the next key press finds it.
        if (reselect && runtime.Time.unscaledTime > reselectUntil) reselect = false;
        if (reselect && selected is null)
        {
            var first = First();
            if (first is not null) { SetSelected(first); reselect = false; }
        }
        if (focusFrame && selected is not null) Pulse();

        var direction = Direction(input);
        bool fire = false;
        if (direction == Vector2.Zero) heldDirection = Vector2.Zero;
        else if (direction != heldDirection)
        {
            heldDirection = direction;
            repeatAt = runtime.Time.unscaledTime + repeatDelay;
            fire = true;
        }
        else if (runtime.Time.unscaledTime >= repeatAt)
        {
            repeatAt = runtime.Time.unscaledTime + repeatInterval;
            fire = true;
        }
        if (fire) Move(direction);

        if (AnyDown(input, SubmitKeys))
        {
            var s = currentSelected;
            if (s is null || !Reachable(s)) SetSelected(First());
            else
            {
                if (!s.isCancel) Remember(s.gameObject.name);
                s.Submit();
            }
        }
        else if (AnyDown(input, CancelKeys)) Cancel();
    }

    static bool AnyDown(InputState input, string[] keys)
    {
        foreach (var k in keys) if (input.GetKeyDown(k)) return true;
        return false;
    }

    /// <summary>One of the four directions (screen, y up): the arrows or the pad's d-pad, else the movement axes (W/A/S/D and the stick).</summary>
    static Vector2 Direction(InputState input)
    {
        if (input.GetKey("PadUp") || input.GetKey("Up")) return Vector2.UnitY;
        if (input.GetKey("PadDown") || input.GetKey("Down")) return -Vector2.UnitY;
        if (input.GetKey("PadLeft") || input.GetKey("Left")) return -Vector2.UnitX;
        if (input.GetKey("PadRight") || input.GetKey("Right")) return Vector2.UnitX;
        float h = input.GetAxis("Horizontal"), v = input.GetAxis("Vertical");
        if (MathF.Abs(h) < 0.5f && MathF.Abs(v) < 0.5f) return Vector2.Zero;
        return MathF.Abs(v) >= MathF.Abs(h) ? new Vector2(0, MathF.Sign(v)) : new Vector2(MathF.Sign(h), 0);
    }

    /// <summary>Presses the page's back control, if one can be reached.</summary>
    public bool Cancel()
    {
        Collect();
        foreach (var c in candidates)
            if (c.isCancel)
            {
                c.Submit();
                return true;
            }
        return false;
    }

    void Remember(string name)
    {
        trail.Add(name);
        if (trail.Count > 8) trail.RemoveAt(0);
    }

    /// <summary>Focus from the current element to the nearest one in a direction; with none focused, the first.</summary>
    public void Move(Vector2 direction)
    {
        var from = currentSelected;
        if (from is null || !Reachable(from) || ScreenCentre(from) is not { } origin)
        {
            SetSelected(First());
            return;
        }
        Collect();
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var c in candidates)
        {
            if (ReferenceEquals(c, from) || ScreenCentre(c) is not { } p) continue;
            var v = p - origin;
            float along = Vector2.Dot(v, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            // Straight ahead beats nearer but far off to the side.
            float score = along + 2.5f * across;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best is not null) SetSelected(best);
    }

    /// <summary>
    /// The element to start from: the one last pressed to leave this page (back from a page lands
    /// on the entry that opened it), else the top one, leftmost first.
    /// </summary>
    Selectable? First()
    {
        Collect();
        for (int i = trail.Count - 1; i >= 0; i--)
            foreach (var c in candidates)
                if (c.gameObject.name == trail[i])
                {
                    trail.RemoveRange(i, trail.Count - i);
                    return c;
                }
        foreach (var c in candidates)
            if (c.focusFirst) return c;
        Selectable? best = null;
        Vector2 bestAt = default;
        foreach (var c in candidates)
        {
            if (c.isCancel && candidates.Count > 1) continue; // "back" is never where a page starts
            if (ScreenCentre(c) is not { } p) continue;
            if (best is null || p.Y > bestAt.Y + 1f || (MathF.Abs(p.Y - bestAt.Y) <= 1f && p.X < bestAt.X)) { best = c; bestAt = p; }
        }
        return best;
    }

    /// <summary>Every navigable element that could be pressed now, into <see cref="candidates"/>.</summary>
    void Collect()
    {
        candidates.Clear();
        foreach (var canvas in canvasList)
            if (canvas && canvas.isActiveAndEnabled && canvas.isRootCanvas) Walk(canvas.transform);
        for (int i = candidates.Count - 1; i >= 0; i--)
            if (!Reachable(candidates[i])) candidates.RemoveAt(i);
    }

    void Walk(Transform t)
    {
        if (t.owner is not { activeSelf: true } go) return;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Canvas { navigable: false }) return;
            if (comps[i] is Selectable { navigable: true } s && s.isActiveAndEnabled) candidates.Add(s);
        }
        for (int i = 0; i < t.childCount; i++) Walk(t.GetChild(i));
    }

    /// <summary>Interactable, on screen, and the topmost thing the pointer would hit at its centre.</summary>
    bool Reachable(Selectable s)
    {
        if (!s || !s.isActiveAndEnabled || !s.IsInteractable()) return false;
        if (ScreenCentre(s) is not { } p) return false;
        Raycast(p, navScratch);
        if (navScratch.Count == 0) return false;
        var hit = navScratch[0].gameObject;
        return hit is not null && (ReferenceEquals(hit, s.gameObject) || hit.transform.IsChildOf(s.transform));
    }

    /// <summary>The element's centre in screen pixels (y up), or null when it is off screen.</summary>
    Vector2? ScreenCentre(Selectable s)
    {
        if (s.transform is not RectTransform rt) return null;
        var canvas = s.GetComponentInParent<Canvas>()?.rootCanvas;
        if (canvas is null) return null;
        var centre = rt.TransformPoint(new Vector3(rt.rect.center, 0));
        Vector3 pixel;
        if (canvas.renderMode == RenderMode.ScreenSpaceOverlay) pixel = centre;
        else if (canvas.EventCamera is { } cam) pixel = cam.WorldToScreenPoint(centre);
        else return null;
        var screen = ScreenState.Of(runtime);
        if (pixel.X < 0 || pixel.Y < 0 || pixel.X > screen.width || pixel.Y > screen.height) return null;
        return new Vector2(pixel.X, pixel.Y);
    }

    // ---- the focus frame ------------------------------------------------------------------

    void PlaceFrame(Selectable s)
    {
        if (!focusFrame)
        {
            focusFrame = GameObject.With<RectTransform>("Focus");
            for (int i = 0; i < 4; i++)
            {
                var bar = GameObject.With<RectTransform>("Bar");
                var image = bar.AddComponent<Image>();
                image.raycastTarget = false;
                image.color = focusColor;
                bar.transform.SetParent(focusFrame.transform, false);
                focusBars[i] = image;
            }
            runtime.AddToWorld(focusFrame, s.gameObject.Scene, s.transform);
        }
        else focusFrame!.transform.SetParent(s.transform, false);
        focusFrame!.SetActive(true);
        focusFrame.transform.SetAsLastSibling();
        var frame = (RectTransform)focusFrame.transform;
        // Around the element and what it shows beyond its rectangle (a label under an icon).
        var (min, max) = ShownBounds(s);
        var r = ((RectTransform)s.transform).rect;
        frame.anchorMin = Vector2.Zero;
        frame.anchorMax = Vector2.Zero;
        frame.pivot = new Vector2(0.5f, 0.5f);
        frame.offsetMin = min - new Vector2(r.x, r.y) - new Vector2(focusPadding, focusPadding);
        frame.offsetMax = max - new Vector2(r.x, r.y) + new Vector2(focusPadding, focusPadding);
        frame.localPosition = new Vector3(frame.localPosition.X, frame.localPosition.Y, 0f);
        float t = focusThickness;
        // Bottom, top, left, right: each bar stretched along one side of the frame.
        Bar(0, new(0, 0), new(1, 0), new(0, 0), new(0, t));
        Bar(1, new(0, 1), new(1, 1), new(0, -t), new(0, 0));
        Bar(2, new(0, 0), new(0, 1), new(0, t), new(t, -t));
        Bar(3, new(1, 0), new(1, 1), new(-t, t), new(0, -t));
        Pulse();
    }

    /// <summary>The element's rectangle joined with its visible parts', in its own units.</summary>
    (Vector2 min, Vector2 max) ShownBounds(Selectable s)
    {
        var rt = (RectTransform)s.transform;
        var r = rt.rect;
        Vector2 min = new(r.x, r.y), max = new(r.x + r.width, r.y + r.height);
        var corners = new Vector3[4];
        foreach (var g in s.GetComponentsInChildren<Graphic>())
        {
            if (g.transform == rt || g.transform.IsChildOf(focusFrame!.transform) || g.transform is not RectTransform part) continue;
            part.GetWorldCorners(corners);
            foreach (var c in corners)
            {
                var local = rt.InverseTransformPoint(c);
                min = Vector2.Min(min, new Vector2(local.X, local.Y));
                max = Vector2.Max(max, new Vector2(local.X, local.Y));
            }
        }
        return (min, max);
    }

    void Bar(int i, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        if (focusBars[i] is not { } image || image.transform is not RectTransform rt) return;
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
    }

    void Pulse()
    {
        float a = 0.88f + 0.12f * MathF.Sin(runtime.Time.unscaledTime * 5f);
        foreach (var image in focusBars)
            if (image) image!.color = focusColor.WithAlpha(focusColor.a * a);
    }

    void HideFrame()
    {
        if (focusFrame) focusFrame!.SetActive(false);
    }
}
