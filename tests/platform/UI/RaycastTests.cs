/*
 * Checks which UI elements lie under a screen point and in what order, and how canvas scaling maps
 * the layout onto screens of different sizes. Most tests stack elements around the screen's
 * centre, query that point, change one setting and query again. The pointer-over test goes through
 * InputState and EventSystem instead, where a frame has to run before an answer reflects new
 * input.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

public class RaycastTests
{
    // Screen 1920×1080: the canvas's centre is the screen point (960, 540).
    static readonly Vector2 Centre = new(960, 540);

    [Fact]
    public void Topmost_first_canvas_order_beats_hierarchy_and_later_siblings_beat_earlier()
    {
        using var w = new TestWorld();
        Ui.ReferenceScreen(w);
        // Front is created before Back, so creation order alone would put it underneath; only its
        // higher sorting order can bring it to the top.
        var front = Ui.Canvas(w, "Front", sortingOrder: 5);
        var back = Ui.Canvas(w, "Back", sortingOrder: 0);
        Ui.Image(w, "back-panel", back, Vector2.Zero, new Vector2(400, 400));
        Ui.Image(w, "back-over", back, Vector2.Zero, new Vector2(100, 100));
        var frame = Ui.Image(w, "front-frame", front, Vector2.Zero, new Vector2(200, 200));
        Ui.Image(w, "front-child", frame, Vector2.Zero, new Vector2(50, 50));

        Assert.Equal(new[] { "front-child", "front-frame", "back-over", "back-panel" }, Ui.All(w, Centre));
        // At 150 from the centre only the 400-wide panel is left, since the others reach at most
        // 100 from it.
        Assert.Equal(new[] { "back-panel" }, Ui.All(w, Centre + new Vector2(150, 150)));
        Assert.Empty(Ui.All(w, new Vector2(10, 10)));
    }

    [Fact]
    public void A_part_with_its_own_sorting_order_rises_above_later_siblings()
    {
        using var w = new TestWorld();
        Ui.ReferenceScreen(w);
        var canvas = Ui.Canvas(w);
        var raised = Ui.Image(w, "raised", canvas, Vector2.Zero, new Vector2(100, 100));
        Ui.Image(w, "later", canvas, Vector2.Zero, new Vector2(100, 100));
        // This is the baseline: with equal size and position, the later sibling wins until the
        // earlier one gets a canvas of its own.
        Assert.Equal("later", Ui.Top(w, Centre));

        var sub = raised.AddComponent<Canvas>();
        sub.overrideSorting = true;
        sub.sortingOrder = 2;
        Assert.Equal("raised", Ui.Top(w, Centre));

        sub.enabled = false; // a disabled inner canvas hides its part
        Assert.Equal(new[] { "later" }, Ui.All(w, Centre));
    }

    [Fact]
    public void Inactive_non_target_and_non_blocking_elements_let_the_pointer_through()
    {
        using var w = new TestWorld();
        Ui.ReferenceScreen(w);
        var canvas = Ui.Canvas(w);
        Ui.Image(w, "below", canvas, Vector2.Zero, new Vector2(300, 300));
        // The group has no graphic, so it cannot be hit itself; it only decides whether the label
        // inside it can be.
        var group = Ui.Element(w, "group", canvas, Vector2.Zero, new Vector2(300, 300), typeof(CanvasGroup));
        var label = Ui.Image(w, "label", group, Vector2.Zero, new Vector2(100, 100));
        Assert.Equal("label", Ui.Top(w, Centre));

        group.GetComponent<CanvasGroup>()!.blocksRaycasts = false;
        Assert.Equal("below", Ui.Top(w, Centre));
        // Each switch is put back before the next is tried, so every drop to the element below has
        // exactly one cause.
        group.GetComponent<CanvasGroup>()!.blocksRaycasts = true;

        label.GetComponent<Image>()!.raycastTarget = false;
        Assert.Equal("below", Ui.Top(w, Centre));
        label.GetComponent<Image>()!.raycastTarget = true;

        label.SetActive(false);
        Assert.Equal("below", Ui.Top(w, Centre));
    }

    [Fact]
    public void A_mask_hides_children_outside_its_rect_from_the_pointer()
    {
        using var w = new TestWorld();
        Ui.ReferenceScreen(w);
        var canvas = Ui.Canvas(w);
        var viewport = Ui.Element(w, "viewport", canvas, Vector2.Zero, new Vector2(200, 200), typeof(RectMask2D));
        Ui.Image(w, "row", viewport, new Vector2(0, 100), new Vector2(200, 100)); // half out at the top
        // The row spans y 50 to 150 above the centre and the mask ends at 100. At 80 the point is
        // in both; at 120 it is in the row but outside the mask, so nothing is hit.
        Assert.Equal("row", Ui.Top(w, Centre + new Vector2(0, 80)));
        Assert.Null(Ui.Top(w, Centre + new Vector2(0, 120)));
    }

    [Fact]
    public void Pointer_over_follows_the_mouse_or_any_finger()
    {
        using var w = new TestWorld();
        Ui.ReferenceScreen(w);
        var canvas = Ui.Canvas(w);
        Ui.Image(w, "button", canvas, Vector2.Zero, new Vector2(100, 100));
        var input = InputState.Of(w.Runtime);
        var events = EventSystem.Of(w.Runtime);

        input.SetMousePosition(Centre);
        w.Frame();
        Assert.True(events.IsPointerOverGameObject());
        input.SetMousePosition(new Vector2(5, 5));
        w.Frame();
        Assert.False(events.IsPointerOverGameObject());

        // The mouse was last placed in the corner, so a positive answer from here on is owed to
        // the finger.
        input.SetTouch(3, Centre, true);
        w.Frame();
        Assert.True(events.IsPointerOverGameObject());
        Assert.True(events.IsPointerOverGameObject(3));
        // A finger id that is not down is reported as not over anything, while the last check asks
        // about a point and needs no pointer id.
        Assert.False(events.IsPointerOverGameObject(4));
        Assert.True(events.IsPointerOverUI(Centre));
    }

    [Fact]
    public void A_screen_canvas_scales_from_the_reference_size_so_anchored_corners_stay_in_the_corners()
    {
        using var w = new TestWorld();
        ScreenState.Of(w.Runtime).SetSize(1280, 720);
        var canvas = Ui.Canvas(w);
        var corner = Ui.Image(w, "corner", canvas, new Vector2(-10, -10), new Vector2(100, 100));
        // Anchors and pivot all sit at the top right, so the position of (-10, -10) becomes a
        // 10-unit inset from that corner.
        corner.Rt().anchorMin = corner.Rt().anchorMax = corner.Rt().pivot = Vector2.One;

        Assert.Equal(2f / 3f, canvas.GetComponent<Canvas>()!.scaleFactor, 4);
        // At a scale of 2/3 the inset is about 6.7 pixels, so the image ends near (1273.3, 713.3).
        // This point is inside it and the next one falls in the margin.
        Assert.Equal("corner", Ui.Top(w, new Vector2(1270, 710)));   // top-right of the screen
        Assert.Null(Ui.Top(w, new Vector2(1275, 715)));              // the 10-pixel inset, scaled

        // The new size has a different aspect ratio, so width and height no longer ask for the
        // same scale. The expected values therefore use the scale factor read from the canvas.
        ScreenState.Of(w.Runtime).SetSize(1024, 768);
        w.Frame();
        Assert.Equal(new Vector2(1024, 768) / canvas.GetComponent<Canvas>()!.scaleFactor, canvas.Rt().rect.size);
        var corners = new Vector3[4];
        corner.Rt().GetWorldCorners(corners);
        float k = canvas.GetComponent<Canvas>()!.scaleFactor;
        // Index 2 of the world corners is the top-right one.
        Assert.Equal(1024 - 10 * k, corners[2].X, 2);
        Assert.Equal(768 - 10 * k, corners[2].Y, 2);
    }

    /// <summary>
    /// The two ratios are width / 1920 and height / 1080. They are equal in the first two rows, so
    /// match has no influence there. For 1280×1024 they are 0.667 and 0.948, and a match of 0 or 1
    /// picks one of them.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(3840, 2160, 0.5f, 2f)]
    [InlineData(1280, 1024, 0f, 0.6666667f)]   // by width
    [InlineData(1280, 1024, 1f, 0.9481481f)]   // by height
    public void The_screen_scale_blends_width_and_height(int width, int height, float match, float expected)
        => Assert.Equal(expected, Canvas.ScaleFor(width, height, new Vector2(1920, 1080), match), 4);
}
