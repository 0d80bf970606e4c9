/*
 * Turns a local rectangle into four world-space corners through the current transform; the
 * fixtures and the world extent both come from WorldCorners.
 */
using System.Numerics;

namespace Hotaru.Platform;

/// <summary>A rectangle collider: <see cref="size"/> around the object's origin plus the offset, scaled and turned with the object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 sizeValue = Vector2.One;

    public Vector2 size
    {
        get => sizeValue;
        set
        {
            // Clamped before the comparison, so setting a negative width on a zero-width box
            // rebuilds nothing.
            value = new Vector2(MathF.Max(0f, value.X), MathF.Max(0f, value.Y));
            if (sizeValue != value) { sizeValue = value; ShapeChanged(); }
        }
    }

    internal override void BuildShapes(ShapeBuilder builder)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        WorldCorners(corners);
        // A mirroring scale reverses the winding, which AddPolygon undoes; a zero width or height
        // has no area and adds no fixture.
        builder.AddPolygon(corners);
    }

    /// <summary>
    /// The base key leaves size at zero, so without this two boxes differing only in size would
    /// compare equal.
    /// </summary>
    internal override (Vector2 offset, Vector2 size, float friction, float bounciness) ShapeKey => base.ShapeKey with { size = sizeValue };

    internal override bool AddWorldExtent(ref Vector2 min, ref Vector2 max)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        WorldCorners(corners);
        foreach (var c in corners) { min = Vector2.Min(min, c); max = Vector2.Max(max, c); }
        return true;
    }

    void WorldCorners(Span<Vector2> corners)
    {
        var h = sizeValue * 0.5f;
        var o = offset;
        var m = transform.localToWorldMatrix;
        // Corners run around the outline, since AddPolygon joins neighbours; size (2, 1) without
        // offset starts at (-1, -0.5).
        corners[0] = Vector3.Transform(new Vector3(o.X - h.X, o.Y - h.Y, 0f), m).XY();
        corners[1] = Vector3.Transform(new Vector3(o.X + h.X, o.Y - h.Y, 0f), m).XY();
        corners[2] = Vector3.Transform(new Vector3(o.X + h.X, o.Y + h.Y, 0f), m).XY();
        corners[3] = Vector3.Transform(new Vector3(o.X - h.X, o.Y + h.Y, 0f), m).XY();
    }
}
