/*
 * Checks that the camera's world, screen and viewport conversions undo one another, agree with its
 * view and projection matrices, and that the registry and Camera.main pick cameras in the right
 * order. MakeCamera builds a camera inside a TestWorld, and Near compares points within a
 * tolerance because the round trips go through float trigonometry and division. In these
 * conversions Z carries the distance in front of the camera, so a screen point can be turned back
 * into one world point.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

public class CameraTests
{
    /// <summary>
    /// sizeOrFov is a size for an orthographic camera and degrees for a perspective one, so a
    /// perspective caller should pass its own value instead of the default 5. The far plane of 5000
    /// keeps the book camera's page, 1000 units away, inside the view.
    /// </summary>
    static Camera MakeCamera(TestWorld w, bool ortho, Vector3 position, Vector3 euler, float sizeOrFov = 5f, string name = "Cam")
    {
        var go = w.Create(name, typeof(Camera));
        var cam = go.GetComponent<Camera>()!;
        cam.orthographic = ortho;
        if (ortho) cam.orthographicSize = sizeOrFov; else cam.fieldOfView = sizeOrFov;
        cam.farClipPlane = 5000f;
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        return cam;
    }

    /// <summary>
    /// A NaN in either point also fails here, because NaN is not less than the tolerance.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-2f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(true, 0f, 0f, -10f, 0f, 0f, 0f, 1.5f, -2f, 0f)]
    [InlineData(true, 3f, -4f, -10f, 0f, 0f, 30f, 7f, 1f, 2f)]          // rolled level camera
    [InlineData(false, 0f, 0f, -1000f, 0f, 0f, 0f, 300f, -200f, 0f)]    // the book camera
    [InlineData(false, 5f, 2f, 0f, 0f, 90f, 0f, 40f, 3f, -6f)]          // looking along +x
    [InlineData(false, 0f, 0f, -50f, 20f, -15f, 0f, 4f, 2f, 30f)]
    public void World_to_screen_and_back_returns_the_same_point(bool ortho, float cx, float cy, float cz, float ex, float ey, float ez, float x, float y, float z)
    {
        using var w = new TestWorld();
        var cam = MakeCamera(w, ortho, new Vector3(cx, cy, cz), new Vector3(ex, ey, ez), ortho ? 5f : 56.7f);
        var world = new Vector3(x, y, z);

        var screen = cam.WorldToScreenPoint(world);
        Assert.True(screen.Z > 0, "the point is in front of the camera");
        Near(world, cam.ScreenToWorldPoint(screen));
        Near(world, cam.ViewportToWorldPoint(cam.WorldToViewportPoint(world)));
        // The tolerance is tighter because viewport X and Y run from 0 to 1 across the screen,
        // where an error of 1e-2 would be many pixels.
        Near(cam.ScreenToViewportPoint(screen), cam.WorldToViewportPoint(world), 1e-4f);

        var ray = cam.ScreenPointToRay(screen);
        // Projects the point onto the ray. GetPoint(along) is then the ray's nearest point to it,
        // so the two match only if the ray passes through the point.
        var along = Vector3.Dot(world - ray.origin, ray.direction);
        Near(world, ray.GetPoint(along));
    }

    [Fact]
    public void The_book_camera_at_depth_minus_1000_frames_a_1920_by_1080_page_exactly()
    {
        using var w = new TestWorld();
        ScreenState.Of(w.Runtime).SetSize(1920, 1080);
        // Half the page height over the distance gives atan(0.54), about 28.4 degrees, and
        // doubling it gives 56.7.
        float fov = 2f * MathF.Atan(540f / 1000f) / MathUtil.Deg2Rad;
        Assert.Equal(56.7f, fov, 1);
        var cam = MakeCamera(w, false, new Vector3(0, 0, -1000), Vector3.Zero, fov);

        // Viewport (1, 1) is the top right corner, and depth 1000 from a camera at z -1000 lands
        // on the plane z 0.
        Near(new Vector3(960, 540, 0), cam.ViewportToWorldPoint(new Vector3(1, 1, 1000)));
        // Screen Y grows upwards from the bottom, so the page's lower right corner is (1920, 0).
        Near(new Vector3(1920, 0, 1000), cam.WorldToScreenPoint(new Vector3(960, -540, 0)));
        Near(Vector3.Zero, cam.ScreenToWorldPoint(new Vector3(960, 540, 1000)));
        var ray = cam.ScreenPointToRay(new Vector3(0, 1080, 0));
        Assert.True(ray.IntersectPlane(Vector3.Zero, Vector3.UnitZ, out var d));
        Near(new Vector3(-960, 540, 0), ray.GetPoint(d));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_projection_matrix_maps_the_view_edges_to_clip_edges_and_depth_near_0_far_1(bool ortho)
    {
        using var w = new TestWorld();
        var cam = MakeCamera(w, ortho, new Vector3(10, 0, -20), new Vector3(0, 0, 0), ortho ? 5f : 60f);
        cam.nearClipPlane = 1f;
        cam.farClipPlane = 100f;
        // Vector4.Transform multiplies a row vector from the left, so the view matrix must come
        // first.
        var vp = cam.viewMatrix * cam.projectionMatrix;

        Vector3 Ndc(Vector3 world) { var c = Vector4.Transform(new Vector4(world, 1), vp); return new Vector3(c.X, c.Y, c.Z) / c.W; }

        // Depth 1 is the near plane and must give clip depth 0; depth 100 below is the far plane
        // and must give 1.
        Near(new Vector3(1, 1, 0), Ndc(cam.ViewportToWorldPoint(new Vector3(1, 1, 1))), 1e-3f);
        Near(new Vector3(-1, -1, 1), Ndc(cam.ViewportToWorldPoint(new Vector3(0, 0, 100))), 1e-3f);
    }

    [Fact]
    public void The_main_camera_is_the_enabled_one_tagged_MainCamera_else_the_first()
    {
        using var w = new TestWorld();
        var level = MakeCamera(w, true, Vector3.Zero, Vector3.Zero, name: "Level Camera");
        var book = MakeCamera(w, false, Vector3.Zero, Vector3.Zero, 60f, "Book Camera");
        Assert.Same(level, Camera.main);
        book.gameObject.tag = "MainCamera";
        Assert.Same(book, Camera.main);
        // A disabled camera loses its claim even with the tag, so the choice falls back to the
        // first one.
        book.enabled = false;
        Assert.Same(level, Camera.main);
    }

    [Fact]
    public void Cameras_draw_in_depth_order()
    {
        using var w = new TestWorld();
        var a = MakeCamera(w, true, Vector3.Zero, Vector3.Zero, name: "A");
        var b = MakeCamera(w, true, Vector3.Zero, Vector3.Zero, name: "B");
        // B keeps the default depth and must come first although A was created earlier.
        a.depth = 5;
        Assert.Equal(new[] { b, a }, RenderRegistry.Of(w.Runtime).Cameras.ToArray());
    }
}
