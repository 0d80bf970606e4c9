/*
 * Checks how anchors, pivot, position and size combine into a rectangle, and that the layout holds
 * when a parent grows, a local position is written, or a tree is loaded or copied. Most tests hang
 * children under a 400×200 parent centred on the origin, so its edges are at x ±200 and y ±100 and
 * world corners equal positions in the parent's space. Results are read back through
 * GetWorldCorners, where index 0 is the bottom left and index 2 the top right.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

public class RectTransformTests
{
    // Parent: a 400×200 rect centred on the origin (pivot in the middle).
    static (TestWorld w, GameObject parent) Parent()
    {
        var w = new TestWorld();
        var parent = GameObject.With<RectTransform>("Parent");
        // The parent goes into the world as a root of the scene; children are later attached to
        // its transform.
        w.Runtime.AddToWorld(parent, w.Scene);
        parent.Rt().sizeDelta = new Vector2(400, 200);
        return (w, parent);
    }

    /// <summary>
    /// The size is the distance between the anchors plus sizeDelta, and the pivot is placed at the
    /// anchor point plus anchoredPosition. In the last row the anchors lie at x -100 and 100, so
    /// the width is 200; with the pivot at the left and an offset of 10 the box runs from -90 to
    /// 110.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in the parent's space (xMin, yMin, xMax, yMax)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, -50f, -25f, 50f, 25f)]           // centred box
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, -190f, -90f, 190f, 90f)]                 // stretch with a 10 margin
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 40f, 140f, 50f, 190f, 90f)]                     // top-right corner, inset
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 5f, 5f, 30f, 30f, -195f, -95f, -165f, -65f)]                     // bottom-left corner
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, -200f, 70f, 200f, 100f)]                      // top bar stretched across
    [InlineData(0.25f, 0f, 0.75f, 1f, 0f, 0f, 10f, 0f, 0f, 0f, -90f, -100f, 110f, 100f)]                  // middle column, pivot corner
    public void Anchored_rects_land_where_their_anchors_and_pivot_put_them(
        float minX, float minY, float maxX, float maxY, float px, float py, float ax, float ay, float sx, float sy,
        float x0, float y0, float x1, float y1)
    {
        var (w, parent) = Parent();
        using var _ = w;
        var child = GameObject.With<RectTransform>("Child");
        w.Runtime.AddToWorld(child, null, parent.transform);
        var rt = child.Rt();
        rt.anchorMin = new Vector2(minX, minY);
        rt.anchorMax = new Vector2(maxX, maxY);
        rt.pivot = new Vector2(px, py);
        rt.anchoredPosition = new Vector2(ax, ay);
        rt.sizeDelta = new Vector2(sx, sy);

        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        AssertNear(new Vector2(x0, y0), corners[0].XY());
        AssertNear(new Vector2(x1, y1), corners[2].XY());
        // The size is written after the position, so this also shows that resizing does not
        // disturb the anchored position.
        Assert.Equal(new Vector2(ax, ay), rt.anchoredPosition);
    }

    [Fact]
    public void A_parent_that_grows_carries_stretched_and_anchored_children_with_it()
    {
        var (w, parent) = Parent();
        using var _ = w;
        // The negative size only makes sense once the anchors are spread below: it then means 20
        // less than the parent on each axis.
        var stretch = Ui.Element(w, "Stretch", parent, Vector2.Zero, new Vector2(-20, -20));
        stretch.Rt().anchorMin = Vector2.Zero;
        stretch.Rt().anchorMax = Vector2.One;
        var corner = Ui.Element(w, "Corner", stretch, new Vector2(-5, -5), new Vector2(10, 10));
        corner.Rt().anchorMin = corner.Rt().anchorMax = corner.Rt().pivot = Vector2.One;

        // The parent is resized only after both children are in place, so the new size has to
        // travel through two levels.
        parent.Rt().sizeDelta = new Vector2(800, 400);

        Assert.Equal(new Vector2(780, 380), stretch.Rt().rect.size);
        var corners = new Vector3[4];
        corner.Rt().GetWorldCorners(corners);
        AssertNear(new Vector2(385, 185), corners[2].XY()); // 10 margin + 5 inset from the parent's top-right
        // Only the resulting world position moves; the stored offset from the anchor stays the
        // same.
        Assert.Equal(new Vector2(-5, -5), corner.Rt().anchoredPosition);
    }

    [Fact]
    public void Writing_the_local_position_moves_the_anchored_position_and_offsets_follow()
    {
        var (w, parent) = Parent();
        using var _ = w;
        var child = Ui.Element(w, "Child", parent, Vector2.Zero, new Vector2(100, 100));
        child.Rt().anchorMin = child.Rt().anchorMax = new Vector2(0, 0);

        child.transform.localPosition = new Vector3(-150, -50, 0); // 50 right and up of the bottom-left corner
        // The anchor is the parent's corner at (-200, -100), so a local position of (-150, -50) is
        // 50 away from it on both axes. Half the child's size is also 50, which puts its
        // lower-left corner, offsetMin, at zero.
        Assert.Equal(new Vector2(50, 50), child.Rt().anchoredPosition);
        Assert.Equal(new Vector2(0, 0), child.Rt().offsetMin);

        // Moving the upper corner resizes the box but must keep the lower one fixed. With both
        // anchors on one point, the size is simply offsetMax minus offsetMin.
        child.Rt().offsetMax = new Vector2(200, 200);
        Assert.Equal(new Vector2(200, 200), child.Rt().rect.size);
        Assert.Equal(new Vector2(0, 0), child.Rt().offsetMin);
    }

    [Fact]
    public void A_ui_tree_read_from_content_is_laid_out_when_it_arrives_and_copies_keep_it_under_a_new_parent()
    {
        using var w = new TestWorld();
        w.Write("templates/Panel.json", """
        { "name": "Panel", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [-40, -40] },
          "children": [ { "name": "Close", "rect": { "anchorMin": [1, 1], "anchorMax": [1, 1], "pivot": [1, 1],
                                                    "anchoredPosition": [-10, -10], "sizeDelta": [60, 60] } } ] }
        """);
        var (_, parent) = (w, GameObject.With<RectTransform>("Root"));
        w.Runtime.AddToWorld(parent, w.Scene);
        parent.Rt().sizeDelta = new Vector2(1000, 500);

        var panel = w.Runtime.Content.Instantiate("Panel", parent.transform)!;
        var close = panel.transform.Find("Close")!.gameObject;
        // The panel stretches over its parent with 40 taken off each axis: 1000 − 40 and 500 − 40.
        Assert.Equal(new Vector2(960, 460), panel.Rt().rect.size);
        var corners = new Vector3[4];
        close.Rt().GetWorldCorners(corners);
        // The panel's top-right corner is at (480, 230), and the child is inset by another 10 on
        // each axis.
        AssertNear(new Vector2(470, 220), corners[2].XY());

        var other = GameObject.With<RectTransform>("Other");
        w.Runtime.AddToWorld(other, w.Scene);
        other.Rt().sizeDelta = new Vector2(200, 200);
        // The second parent differs in both size and place, so a copy that kept stale values from
        // the first one would be caught.
        other.transform.position = new Vector3(2000, 0, 0);
        var copy = w.Runtime.Instantiate(panel, other.transform);
        Assert.Equal(new Vector2(160, 160), copy.Rt().rect.size);
        copy.transform.Find("Close")!.GetComponent<RectTransform>()!.GetWorldCorners(corners);
        // The copy is 160 wide around x = 2000, so its top-right corner is (2080, 80), and the
        // inset of 10 leads to (2070, 70).
        AssertNear(new Vector2(2070, 70), corners[2].XY());
        Assert.Empty(w.Log.Lines);
    }

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // Positions go through several float operations, so a distance of up to a thousandth
        // counts as equal, and the message shows both points on failure.
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
