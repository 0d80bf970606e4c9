using System.Numerics;

namespace Hotaru.Platform;

/// <summary>One collider met by a ray or a point query; false when nothing was hit.</summary>
public struct RaycastHit2D
{
    public Collider2D? collider;
    /// <summary>Where the ray met the collider (the ray's origin when it started inside).</summary>
    public Vector2 point;
    /// <summary>The surface normal there (against the ray when it started inside; zero for rays across the plane).</summary>
    public Vector2 normal;
    /// <summary>World units along the ray.</summary>
    public float distance;
    /// <summary>Share of the ray's length (0 at the origin, 1 at its end).</summary>
    public float fraction;

    public readonly Rigidbody2D? rigidbody => collider is { } c && c ? c.attachedRigidbody : null;
    public readonly Transform? transform => collider is { } c && c ? c.transform : null;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider is { } c && !c.IsDestroyed;

    public override readonly string ToString() => collider is null ? "no hit" : $"{collider} at {point} ({distance:0.###})";
}
