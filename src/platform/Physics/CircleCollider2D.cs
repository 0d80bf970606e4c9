/*
 * Derives a world-space circle from a local radius and the current transform, using the same
 * centre and radius for the fixture and the world extent.
 */
using System.Numerics;

namespace Hotaru.Platform;

/// <summary>A circle collider; its radius grows with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float radiusValue = 0.5f;

    public float radius
    {
        get => radiusValue;
        set
        {
            value = MathF.Max(0f, value);
            if (radiusValue != value) { radiusValue = value; ShapeChanged(); }
        }
    }

    internal Vector2 WorldCenter => transform.TransformPoint(new Vector3(offset, 0f)).XY();

    internal float WorldRadius
    {
        get
        {
            var s = transform.lossyScale;
            // Absolute values keep a mirroring scale from shrinking or negating the radius: 0.5
            // under scale (-3, 2) gives 1.5.
            return radiusValue * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    /// <summary>
    /// A zero radius still gets a fixture, because AddCircle raises it to 1e-4.
    /// </summary>
    internal override void BuildShapes(ShapeBuilder builder) => builder.AddCircle(WorldCenter, WorldRadius);

    /// <summary>
    /// The radius travels in the x of size, so a changed radius makes the keys differ.
    /// </summary>
    internal override (Vector2 offset, Vector2 size, float friction, float bounciness) ShapeKey => base.ShapeKey with { size = new Vector2(radiusValue, 0f) };

    internal override bool AddWorldExtent(ref Vector2 min, ref Vector2 max)
    {
        var c = WorldCenter;
        var r = new Vector2(WorldRadius);
        min = Vector2.Min(min, c - r);
        max = Vector2.Max(max, c + r);
        return true;
    }
}
