using System.Numerics;

namespace Hotaru.Platform;

/// <summary>A half line: an origin and a unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = direction.LengthSquared() > 0 ? Vector3.Normalize(direction) : Vector3.UnitZ;
    }

    public readonly Vector3 origin;
    public readonly Vector3 direction;

    public Vector3 GetPoint(float distance) => origin + direction * distance;

    /// <summary>Distance along the ray to a plane (point and normal); false when parallel or behind.</summary>
    public bool IntersectPlane(Vector3 planePoint, Vector3 planeNormal, out float distance)
    {
        distance = 0f;
        float denom = Vector3.Dot(planeNormal, direction);
        if (MathF.Abs(denom) < 1e-8f) return false;
        distance = Vector3.Dot(planePoint - origin, planeNormal) / denom;
        return distance >= 0f;
    }

    public override string ToString() => $"Origin: {origin}, Dir: {direction}";
}
