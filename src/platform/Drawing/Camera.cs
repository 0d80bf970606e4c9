using System.Numerics;

namespace Hotaru.Platform;

public enum CameraClearFlags { SolidColor, Depth, Nothing }

/// <summary>
/// A view of the world. It looks along its transform's forward (+z) with its up (+y), so a
/// camera at z = -1000 with no rotation looks at the plane z = 0 with x to the right.
/// Orthographic: <see cref="orthographicSize"/> is half the view height in world units.
/// Perspective: <see cref="fieldOfView"/> is the vertical angle in degrees.
/// Screen points are pixels from the bottom-left of the screen; viewport points are 0..1
/// over the camera's <see cref="rect"/>; the z of both is the distance along forward.
/// </summary>
public class Camera : Behaviour
{
    public bool orthographic = true;
    public float orthographicSize = 5f;
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    float depthValue;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    /// <summary>Object layers this camera draws (bit per layer).</summary>
    public int cullingMask = -1;
    /// <summary>Part of the screen drawn into, 0..1 (the whole screen by default).</summary>
    public Rect rect = new(0, 0, 1, 1);
    /// <summary>Whether sound is heard from this camera's position.</summary>
    public bool audioListener;
    [NonSerialized] internal readonly long serial = Interlocked.Increment(ref serialCounter);
    static long serialCounter;

    /// <summary>Draw order among cameras: lower first, higher on top.</summary>
    public float depth
    {
        get => depthValue;
        set { if (value == depthValue) return; depthValue = value; if (isActiveAndEnabled) RenderRegistry.Of(Runtime).MarkCamerasUnsorted(); }
    }

    public static Camera? main => Runtime.HasCurrent ? RenderRegistry.Of(Runtime.Current).Main : null;
    public static int allCamerasCount => RenderRegistry.Of(Runtime.Current).Cameras.Length;

    internal override void InternalEnable() => RenderRegistry.Of(Runtime).Add(this);
    internal override void InternalDisable() => RenderRegistry.Of(Runtime).Remove(this);

    // ---- sizes ----------------------------------------------------------------------------

    ScreenState Screen => ScreenState.Of(Runtime);

    public Rect pixelRect
    {
        get
        {
            var s = Screen;
            return new Rect(rect.x * s.width, rect.y * s.height, MathF.Max(1f, rect.width * s.width), MathF.Max(1f, rect.height * s.height));
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.width);
    public int pixelHeight => (int)MathF.Round(pixelRect.height);
    public float aspect { get { var p = pixelRect; return p.width / p.height; } }

    /// <summary>Half extents of the view at a distance, in world units.</summary>
    Vector2 HalfExtentAt(float distance)
    {
        float h = orthographic ? orthographicSize : distance * MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);
        return new Vector2(h * aspect, h);
    }

    // ---- matrices -------------------------------------------------------------------------

    /// <summary>Camera space to world (rotation and position only; scale never distorts the view).</summary>
    public Matrix4x4 cameraToWorldMatrix
        => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    /// <summary>World to camera space: x right, y up, z = distance ahead (row vectors: v * M).</summary>
    public Matrix4x4 worldToCameraMatrix
        => Matrix4x4.Invert(cameraToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    /// <summary>Same as <see cref="worldToCameraMatrix"/>.</summary>
    public Matrix4x4 viewMatrix => worldToCameraMatrix;

    /// <summary>
    /// Camera space to clip space with x, y in -1..1 and depth 0 (near) .. 1 (far), as
    /// GPU APIs expect: clip = world * viewMatrix * projectionMatrix. It includes the turn
    /// from this camera's +z forward to the -z forward of right-handed projections.
    /// </summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var flip = Matrix4x4.CreateScale(1, 1, -1);
            float near = MathF.Max(nearClipPlane, 1e-4f), far = MathF.Max(farClipPlane, near + 1e-3f);
            if (orthographic)
            {
                var he = HalfExtentAt(0);
                return flip * Matrix4x4.CreateOrthographic(he.X * 2, he.Y * 2, near, far);
            }
            float fov = Math.Clamp(fieldOfView, 0.01f, 179f) * MathUtil.Deg2Rad;
            return flip * Matrix4x4.CreatePerspectiveFieldOfView(fov, aspect, near, far);
        }
    }

    // ---- conversions ----------------------------------------------------------------------

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, worldToCameraMatrix);
        var he = HalfExtentAt(c.Z);
        if (!orthographic && MathF.Abs(c.Z) < 1e-6f) return new Vector3(0.5f, 0.5f, c.Z);
        return new Vector3(0.5f + 0.5f * c.X / he.X, 0.5f + 0.5f * c.Y / he.Y, c.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var he = HalfExtentAt(viewport.Z);
        var c = new Vector3((viewport.X * 2f - 1f) * he.X, (viewport.Y * 2f - 1f) * he.Y, viewport.Z);
        return Vector3.Transform(c, cameraToWorldMatrix);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var p = pixelRect;
        return new Vector3((screen.X - p.x) / p.width, (screen.Y - p.y) / p.height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var p = pixelRect;
        return new Vector3(p.x + viewport.X * p.width, p.y + viewport.Y * p.height, viewport.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The ray from the near plane through a viewport point.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var near = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        if (orthographic) return new Ray(near, transform.forward);
        var far = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane + 1f));
        return new Ray(near, far - near);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));
    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0));

    /// <summary>Whether the camera draws objects on this layer.</summary>
    public bool Sees(int layer) => (cullingMask & (1 << (layer & 31))) != 0;
}
