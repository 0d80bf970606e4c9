namespace Hotaru.Platform;

/// <summary>
/// A drawn UI element: a colour and a rect, optionally a target for the pointer. A button's
/// state colour is a separate tint (<see cref="tint"/>) so authored colours survive it.
/// </summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>Whether the pointer can hit this element.</summary>
    public bool raycastTarget = true;

    // The state tint of a button, fading from one colour to another on real time.
    [NonSerialized] Color tintFrom = Color.white, tintTo = Color.white;
    [NonSerialized] float tintStart, tintDuration;
    [NonSerialized] internal int layoutVersion;

    public RectTransform? rectTransform => transform as RectTransform;

    /// <summary>The canvas this element is drawn in (nearest above, itself included).</summary>
    public Canvas? canvas
    {
        get
        {
            for (var t = transform; t is not null; t = t.parent)
                if (t is RectTransform { ui.canvas: { } c }) return c;
            return null;
        }
    }

    /// <summary>The current state tint (a fading button colour), white when none.</summary>
    public Color tint
    {
        get
        {
            if (tintDuration <= 0f) return tintTo;
            float t = (Runtime.Time.unscaledTime - tintStart) / tintDuration;
            return t >= 1f ? tintTo : Color.Lerp(tintFrom, tintTo, t);
        }
    }

    /// <summary>Fades the tint to a colour over real seconds (0 = at once).</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale = true)
    {
        var now = tint;
        tintFrom = now;
        tintTo = target;
        tintStart = Runtime.Time.unscaledTime;
        tintDuration = MathF.Max(0f, duration);
    }

    /// <summary>What the program draws: colour × tint, alpha × the canvas groups above.</summary>
    public Color drawColor
    {
        get
        {
            var c = color * tint;
            c.a *= CanvasGroup.Effective(transform).alpha;
            return c;
        }
    }

    /// <summary>Something that changes the layout (rect size, text) happened; caches recompute.</summary>
    public void SetLayoutDirty() => layoutVersion++;

    internal override void InternalEnable()
    {
        if (transform is not RectTransform rt)
        {
            Log.Write($"{gameObject.Path}: a {GetType().Name} needs a rect transform (a \"rect\" key) to be drawn");
            return;
        }
        if (rt.ui.graphic is { } other && !ReferenceEquals(other, this) && other.isActiveAndEnabled)
            Log.Write($"{gameObject.Path}: one graphic per UI object; the {other.GetType().Name} gives way to the {GetType().Name}");
        rt.ui.graphic = this;
    }

    internal override void InternalDisable()
    {
        if (transform is RectTransform rt && ReferenceEquals(rt.ui.graphic, this)) rt.ui.graphic = null;
    }
}
