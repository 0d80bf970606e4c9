using System.Numerics;

namespace Hotaru.Desktop;

/// <summary>The runtime's System.Numerics values as MonoGame's (both use row vectors: v * M).</summary>
public static class XnaMath
{
    public static Microsoft.Xna.Framework.Matrix ToXna(this in Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);

    public static Microsoft.Xna.Framework.Vector3 ToXna(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Microsoft.Xna.Framework.Vector2 ToXna(this Vector2 v) => new(v.X, v.Y);

    /// <summary>A colour with its alpha multiplied in, as the premultiplied blends expect.</summary>
    public static Microsoft.Xna.Framework.Color Premultiplied(this Hotaru.Platform.Color c)
    {
        float a = Math.Clamp(c.a, 0f, 1f);
        return new Microsoft.Xna.Framework.Color(Math.Clamp(c.r, 0f, 1f) * a, Math.Clamp(c.g, 0f, 1f) * a, Math.Clamp(c.b, 0f, 1f) * a, a);
    }

    // Flat UI sits mid-way in the depth range, safely inside every clip convention.
    static readonly Matrix4x4 Flat = Matrix4x4.CreateScale(1, 1, 0) * Matrix4x4.CreateTranslation(0, 0, 0.5f);

    /// <summary>Pixels of a render target (origin bottom-left, y up, as screen points are) to clip space.</summary>
    public static Matrix4x4 PixelsToClip(float width, float height)
        => Matrix4x4.CreateOrthographicOffCenter(0, width, 0, height, -1, 1) * Flat;

    /// <summary>A rectangle of local space to the whole of clip space (drawing a part into its own target).</summary>
    public static Matrix4x4 RectToClip(Hotaru.Platform.Rect r)
        => Matrix4x4.CreateOrthographicOffCenter(r.xMin, r.xMax, r.yMin, r.yMax, -1, 1) * Flat;
}
