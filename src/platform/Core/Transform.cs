/*
 * Stores local position, rotation and scale, and derives world values from them through the parent
 * chain. Changing a local value calls MarkDirty, which flags this transform and its descendants;
 * localToWorldMatrix then rebuilds a flagged matrix when it is next read, asking the parent for
 * its own first. World setters convert into the parent's space and write the local value, so they
 * end in the same MarkDirty. SetParent keeps the parent link and the child lists in step, then
 * tells the owner.
 */
using System.Numerics;

namespace Hotaru.Platform;

/// <summary>
/// Position, rotation and scale in a parent's space, with ordered children.
/// World values are cached and refreshed only when something above them moved.
/// </summary>
public class Transform : Component
{
    Vector3 localPositionValue;
    Quaternion localRotationValue = Quaternion.Identity;
    Vector3 localScaleValue = Vector3.One;
    Transform? parentValue;
    internal readonly List<Transform> children = new();
    Matrix4x4 worldCache = Matrix4x4.Identity;
    /// <summary>
    /// Code that writes the local fields directly must call MarkDirty, or worldCache goes stale
    /// here and below.
    /// </summary>
    bool worldDirty = true;

    public Transform? parent
    {
        get => parentValue;
        set => SetParent(value, true);
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public Transform root { get { var t = this; while (t.parentValue is not null) t = t.parentValue; return t; } }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        // Normalised so that repeated multiplication does not let rounding errors build up into a
        // matrix that scales.
        set { localRotationValue = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; MarkDirty(); }
    }

    /// <summary>Rotation about the view axis (z), in degrees, as 2D code thinks of it.</summary>
    public float localAngle
    {
        get => MathUtil.ToEuler(localRotationValue).Z;
        // Replaces the whole rotation, so any tilt about x or y is lost.
        set => localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.Deg2Rad);
    }

    public Vector3 localEulerAngles
    {
        get => MathUtil.ToEuler(localRotationValue);
        set => localRotation = MathUtil.FromEuler(value);
    }

    public Vector3 eulerAngles
    {
        get => MathUtil.ToEuler(rotation);
        set => rotation = MathUtil.FromEuler(value);
    }

    /// <summary>
    /// System.Numerics multiplies row vectors from the left, so the leftmost matrix applies first:
    /// scale, then rotation, then translation. For the same reason the parent's matrix goes on the
    /// right in localToWorldMatrix.
    /// </summary>
    public Matrix4x4 localMatrix =>
        Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) * Matrix4x4.CreateTranslation(localPositionValue);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                worldCache = parentValue is null ? localMatrix : localMatrix * parentValue.localToWorldMatrix;
                worldDirty = false;
            }
            return worldCache;
        }
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale on an axis, gives the identity.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 position
    {
        // Translation sits in the fourth row under the row-vector convention.
        get { var m = localToWorldMatrix; return new Vector3(m.M41, m.M42, m.M43); }
        set
        {
            localPosition = parentValue is null ? value : Vector3.Transform(value, parentValue.worldToLocalMatrix);
        }
    }

    public Quaternion rotation
    {
        // Quaternions compose the other way round from the matrices here: the right-hand one
        // applies first, so the parent's goes on the left.
        get => parentValue is null ? localRotationValue : parentValue.rotation * localRotationValue;
        set => localRotation = parentValue is null ? value : Quaternion.Inverse(parentValue.rotation) * value;
    }

    /// <summary>
    /// Multiplies scales axis by axis up the chain and ignores rotation, so it is exact only when
    /// no rotation between scaled levels mixes the axes.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScaleValue;
            for (var p = parentValue; p is not null; p = p.parentValue) s *= p.localScaleValue;
            return s;
        }
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    /// <summary>
    /// Applies rotation only, so the length of d is kept whatever the scale.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>Turns about a world axis through a world point (the book's pages turn about the spine).</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        // The axis may have any non-zero length. Turning (1,0,0) by 90 degrees about z through the
        // origin gives (0,1,0).
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathUtil.Deg2Rad);
        var p = position;
        position = point + Vector3.Transform(p - point, q);
        // Multiplying on the left turns about the world axis; on the right it would turn about the
        // object's own.
        rotation = q * rotation;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parentValue)) return;
        // Walks up from the new parent before anything changes, so a refused call leaves the
        // hierarchy intact. A cycle would make the parent walks endless.
        for (var p = newParent; p is not null; p = p.parentValue)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("a transform cannot be its own ancestor");

        // World pose, active state and scene are read before relinking, since they can depend on
        // the old parent.
        var worldPos = position;
        var worldRot = rotation;
        var wasActive = owner?.activeInHierarchy ?? false;
        var oldScene = owner?.Scene;
        parentValue?.children.Remove(this);
        var oldRoot = parentValue is null;
        parentValue = newParent;
        newParent?.children.Add(this);
        // A child at world (5,0,0) moved from no parent to one at (2,0,0), unrotated and unscaled,
        // gets local (3,0,0). With false it keeps local (5,0,0) and lands at (7,0,0). Local scale
        // is kept either way, so world scale may change.
        if (worldPositionStays)
        {
            MarkDirty();
            position = worldPos;
            rotation = worldRot;
        }
        MarkDirty();
        owner?.OnParentChanged(oldRoot, wasActive, oldScene);
    }

    /// <summary>
    /// Roots take their index from the owner's scene; without a parent or an owner the result is 0.
    /// </summary>
    public int GetSiblingIndex() => parentValue?.children.IndexOf(this) ?? owner?.SiblingIndexInScene() ?? 0;
    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetSiblingIndex(int index)
    {
        var list = parentValue?.children ?? owner?.SceneRoots();
        if (list is null) return;
        list.Remove(this);
        // The index counts positions after the removal: in A, B, C, moving A to 1 gives B, A, C.
        // Clamping is what lets int.MaxValue mean last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Finds a descendant by a slash-separated path of names.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/'))
        {
            if (current is null) return null;
            Transform? next = null;
            // Follows only the first child with a matching name and never backs up, so a later
            // sibling of the same name is not tried.
            foreach (var c in current.children)
                if (c.owner?.name == part) { next = c; break; }
            current = next;
        }
        return current;
    }

    /// <summary>
    /// Also true when other is this transform itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parentValue) if (ReferenceEquals(t, other)) return true;
        return false;
    }

    internal void MarkDirty()
    {
        worldDirty = true;
        // Runs before the children are flagged, so an override should not read their world values.
        OnTransformChanged();
        foreach (var c in children) c.MarkDirty();
    }

    /// <summary>Hook for subclasses that cache layout (rect transforms).</summary>
    protected virtual void OnTransformChanged() { }

    /// <summary>
    /// Writes the fields directly so that the subtree is flagged once, not three times; parent and
    /// children are left alone.
    /// </summary>
    internal void CopyLocalFrom(Transform src)
    {
        localPositionValue = src.localPositionValue;
        localRotationValue = src.localRotationValue;
        localScaleValue = src.localScaleValue;
        MarkDirty();
    }
}
