/*
 * Checks that pointer raycasts on a world-space canvas agree with what a perspective camera shows.
 * Each test takes the scene from Book, turns or lifts the page, projects a point of the page to
 * the screen through the camera, and raycasts that screen point back. Points are given in the
 * page's local units, so the same numbers stay valid however the page is turned.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

public class WorldCanvasTests
{
    // The book: a perspective camera at z = -1000 framing a 1920×1080 world canvas at z = 0;
    // a page half 900×1000 whose left edge is the spine.
    static (TestWorld w, Camera cam, GameObject page) Book()
    {
        var w = new TestWorld();
        ScreenState.Of(w.Runtime).SetSize(1920, 1080);
        var camGo = w.Create("Book Camera", typeof(Camera));
        var cam = camGo.GetComponent<Camera>()!;
        cam.orthographic = false;
        // Half the canvas height, 540, over the camera distance, 1000, is the tangent of half the
        // view angle. The full angle is about 56.7 degrees, so at z = 0 one world unit covers one
        // pixel of the 1080-pixel height.
        cam.fieldOfView = 2f * MathF.Atan(540f / 1000f) / MathUtil.Deg2Rad;
        cam.farClipPlane = 5000;
        camGo.transform.position = new Vector3(0, 0, -1000);
        camGo.tag = "MainCamera";

        var canvas = Ui.Canvas(w, "Book", mode: RenderMode.WorldSpace);
        canvas.Rt().sizeDelta = new Vector2(1920, 1080);
        // The centre at x = 459 less half the width, 450, puts the spine at x = 9.
        var page = Ui.Image(w, "Page", canvas, new Vector2(459, 15), new Vector2(900, 1000));
        return (w, cam, page);
    }

    [Fact]
    public void A_flat_page_is_hit_where_the_camera_shows_it()
    {
        var (w, cam, page) = Book();
        using var _ = w;
        var onPage = cam.WorldToScreenPoint(page.transform.TransformPoint(new Vector3(400, 480, 0)));
        Assert.Equal("Page", Ui.Top(w, onPage.XY()));
        // The page's half width is 450, so 400 above lies inside it and 460 is 10 units past the
        // edge.
        var pastEdge = cam.WorldToScreenPoint(page.transform.TransformPoint(new Vector3(460, 0, 0)));
        Assert.Null(Ui.Top(w, pastEdge.XY()));
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(-45f)]
    [InlineData(89f)]
    public void A_page_turning_about_the_spine_is_hit_through_its_tilted_plane(float angle)
    {
        var (w, cam, page) = Book();
        using var _ = w;
        var spine = page.transform.TransformPoint(new Vector3(-450, 0, 0));
        page.transform.RotateAround(spine, Vector3.UnitY, angle);

        // A point near the page's outer edge, projected through the camera, hits it...
        var near = page.transform.TransformPoint(new Vector3(430, 300, 0));
        var screen = cam.WorldToScreenPoint(near);
        var hits = new List<RaycastResult>();
        EventSystem.Of(w.Runtime).Raycast(screen.XY(), hits);
        var hit = Assert.Single(hits);
        Assert.Equal("Page", hit.gameObject!.name);
        // The world position must lie on the turned page. This point is 880 units from the spine,
        // so at 60 degrees it is about 762 units off the canvas plane in z, and a hit worked out
        // on the flat plane would fail.
        Assert.True(Vector3.Distance(near, hit.worldPosition) < 0.5f, $"hit at {hit.worldPosition}, expected {near}");

        // ...and one just past that edge, on the tilted plane, misses.
        var past = cam.WorldToScreenPoint(page.transform.TransformPoint(new Vector3(470, 300, 0)));
        Assert.Null(Ui.Top(w, past.XY()));
    }

    [Fact]
    public void A_page_lying_face_down_is_not_hit_until_it_turns_past_the_middle()
    {
        var (w, cam, page) = Book();
        using var _ = w;
        var spine = page.transform.TransformPoint(new Vector3(-450, 0, 0));
        page.transform.RotateAround(spine, Vector3.UnitY, 180f); // now on the left, back to the camera
        var centre = cam.WorldToScreenPoint(page.transform.TransformPoint(Vector3.Zero));
        Assert.Null(Ui.Top(w, centre.XY()));

        // The canvas had no raycaster component until here, and the reversed page was skipped.
        // With the flag off, the same screen point hits it.
        page.GetComponentInParent<Canvas>()!.gameObject.AddComponent<GraphicRaycaster>().ignoreReversedGraphics = false;
        Assert.Equal("Page", Ui.Top(w, centre.XY()));
    }

    [Fact]
    public void A_page_lifted_toward_the_camera_and_raised_in_order_wins_over_the_one_below()
    {
        var (w, cam, page) = Book();
        using var _ = w;
        var canvas = page.transform.parent!.gameObject;
        var newPage = Ui.Image(w, "NewPage", canvas, new Vector2(459, 15), new Vector2(900, 1000));
        var centre = cam.WorldToScreenPoint(page.transform.position).XY();
        // Both pages share one rectangle and one sorting order, so the later sibling is on top.
        Assert.Equal("NewPage", Ui.Top(w, centre));

        page.transform.localPosition += new Vector3(0, 0, -5);
        // The page's own canvas, at order 2, outranks the root canvas at 0. NewPage is still hit,
        // but second.
        var over = page.AddComponent<Canvas>();
        over.overrideSorting = true;
        over.sortingOrder = 2;
        Assert.Equal(new[] { "Page", "NewPage" }, Ui.All(w, centre));
    }
}
