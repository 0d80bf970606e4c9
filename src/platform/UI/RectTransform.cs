using System.Numerics;

namespace Hotaru.Platform;

/// <summary>
/// A transform laid out as a rectangle inside its parent's rectangle. The anchors (fractions of
/// the parent rect) give the reference point and the stretch; <see cref="anchoredPosition"/> is
/// the pivot's offset from that point; <see cref="sizeDelta"/> is the size beyond the anchors'
/// span. The local position is kept equal to reference point + anchored position: when the
/// parent's rect changes (a screen resize, a new parent) children move so their anchored values
/// stay, and code that writes <c>localPosition</c> directly moves the anchored position with it.
/// Objects not yet in a world only store values; the layout is worked out when they arrive.
/// </summary>
public class RectTransform : Transform
{
    Vector2 anchorMinValue = new(0.5f, 0.5f);
    Vector2 anchorMaxValue = new(0.5f, 0.5f);
    Vector2 pivotValue = new(0.5f, 0.5f);
    Vector2 sizeDeltaValue = new(100f, 100f);
    // The reference point the local position was last measured from, and its parent.
    Vector2 refPoint;
    Transform? refParent;
    Vector2 sizeValue = new(100f, 100f);
    [NonSerialized] bool syncing;
    [NonSerialized] internal UINode ui;

    bool Live => owner?.runtime is not null;

    public Vector2 anchorMin { get => anchorMinValue; set => ChangeLayout(ref anchorMinValue, value); }
    public Vector2 anchorMax { get => anchorMaxValue; set => ChangeLayout(ref anchorMaxValue, value); }
    public Vector2 pivot { get => pivotValue; set => ChangeLayout(ref pivotValue, value); }
    public Vector2 sizeDelta { get => sizeDeltaValue; set => ChangeLayout(ref sizeDeltaValue, value); }

    public Vector2 anchoredPosition
    {
        get => localPosition.XY() - refPoint;
        set
        {
            if (Live && !ReferenceEquals(parent, refParent)) Relayout();
            SetLocalQuietly(new Vector3(refPoint + value, localPosition.Z));
        }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPosition, localPosition.Z);
        set { anchoredPosition = value.XY(); localPosition = new Vector3(localPosition.XY(), value.Z); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDeltaValue * pivotValue;
        set
        {
            var d = value - offsetMin;
            sizeDelta = sizeDeltaValue - d;
            anchoredPosition += d * (Vector2.One - pivotValue);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var d = value - offsetMax;
            sizeDelta = sizeDeltaValue + d;
            anchoredPosition += d * pivotValue;
        }
    }

    /// <summary>The rectangle in local space (the pivot at the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = Live ? sizeValue : SizeIn(ParentRectFresh());
            return new Rect(-pivotValue * size, size);
        }
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) return;
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners is null || corners.Length < 4) return;
        var r = rect;
        corners[0] = new Vector3(r.xMin, r.yMin, 0);
        corners[1] = new Vector3(r.xMin, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    public enum Axis { Horizontal, Vertical }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        var sd = sizeDeltaValue;
        int i = (int)axis;
        if (i == 0) sd.X = size - parentSize.X * (anchorMaxValue.X - anchorMinValue.X);
        else sd.Y = size - parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y);
        sizeDelta = sd;
    }

    /// <summary>Whether a world point, seen along the element's own z, falls inside the rect.</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        var local = InverseTransformPoint(world);
        return rect.Contains(local.XY());
    }

    // ---- layout ---------------------------------------------------------------------------

    void ChangeLayout(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        var keep = anchoredPosition;
        field = value;
        if (!Live) return;
        // Keep the anchored position: the reference point moved, so the local position follows.
        var pr = ParentRect();
        refPoint = ReferenceIn(pr);
        refParent = parent;
        SetLocalQuietly(new Vector3(refPoint + keep, localPosition.Z));
        UpdateSize(pr, force: true);
    }

    /// <summary>Re-measures against the parent's current rect, keeping the anchored position.</summary>
    internal void Relayout()
    {
        var pr = ParentRect();
        var newRef = ReferenceIn(pr);
        if (newRef != refPoint || !ReferenceEquals(parent, refParent))
        {
            var keep = localPosition.XY() - refPoint;
            refPoint = newRef;
            refParent = parent;
            SetLocalQuietly(new Vector3(newRef + keep, localPosition.Z));
        }
        UpdateSize(pr, force: false);
    }

    void UpdateSize(Rect parentRect, bool force)
    {
        var size = SizeIn(parentRect);
        if (size == sizeValue && !force) return;
        sizeValue = size;
        foreach (var c in Children) if (c is RectTransform rc) rc.Relayout();
        ui.graphic?.SetLayoutDirty();
    }

    void SetLocalQuietly(Vector3 p)
    {
        if (p == localPosition) return;
        syncing = true;
        try { localPosition = p; }
        finally { syncing = false; }
    }

    Rect ParentRect() => parent is RectTransform p ? p.rect : default;

    Rect ParentRectFresh()
    {
        if (parent is not RectTransform p) return default;
        var size = p.SizeIn(p.ParentRectFresh());
        return new Rect(-p.pivotValue * size, size);
    }

    Vector2 ReferenceIn(Rect pr) => pr.position + pr.size * (anchorMinValue + (anchorMaxValue - anchorMinValue) * pivotValue);

    Vector2 SizeIn(Rect pr) => pr.size * (anchorMaxValue - anchorMinValue) + sizeDeltaValue;

    protected override void OnTransformChanged()
    {
        // A new parent: keep the anchored values under it (a world-position-keeping reparent
        // then writes the position, which moves the anchored position instead).
        if (syncing || !Live || ReferenceEquals(parent, refParent)) return;
        Relayout();
    }

    internal override void InternalAwake()
    {
        // Dormant content only stored values; measure against the real parent now.
        Relayout();
        UpdateSize(ParentRect(), force: true);
    }
}
