/*
 * Checks the point, ray, circle and camera-ray queries of Physics2D, and the bounds of colliders.
 * Most tests build the same small scene and compare the hits, joined into a string by Names, with
 * an expected text, so order counts as much as content. The world is never stepped: queries must
 * see objects as soon as they are added or changed. The caller owns the world that Scene returns
 * and disposes it.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

public class QueryTests
{
    /// <summary>
    /// A 10×10 floor at the origin; a chest (trigger, layer 11, nearer the viewer) and a hidden
    /// box (Ignore Raycast) at (2, 0); a coin at (-2, 0) made after the floor; a switched-off box there too.
    /// </summary>
    static TestWorld Scene()
    {
        var w = new TestWorld();
        w.Box("Floor", 0, 0, 10, 10, log: false);
        var chest = w.Box("Chest", 2, 0, trigger: true, layer: 11, log: false);
        // Box places everything at z = 0, so the depth is set afterwards. The smaller z is what
        // makes the chest come before the floor.
        chest.transform.position = new Vector3(2, 0, -1);
        // Layer 2 is left out of DefaultRaycastLayers but is part of AllLayers, so this box shows
        // which mask a query really used.
        w.Box("Hidden", 2, 0, layer: 2, log: false);
        w.Ball("Coin", -2, 0, body: null, log: false);
        w.Box("Off", -2, 0, log: false).GetComponent<BoxCollider2D>()!.enabled = false;
        return w;
    }

    static string Names(IEnumerable<Collider2D> cs) => string.Join(",", cs.Select(c => c.name));
    static string Names(IEnumerable<RaycastHit2D> hs) => string.Join(",", hs.Select(h => $"{h.collider!.name}@{h.distance:0.##}"));

    /// <summary>
    /// Where depth is equal, the object made earlier comes first: Floor before Hidden, Floor before
    /// Coin. The point (5, 5) is the floor's very corner and still counts as inside.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, Physics2D.DefaultRaycastLayers, true, "Chest,Floor")]
    [InlineData(2f, 0f, Physics2D.AllLayers, true, "Chest,Floor,Hidden")]
    [InlineData(2f, 0f, 1 << 11, true, "Chest")]
    [InlineData(2f, 0f, Physics2D.DefaultRaycastLayers, false, "Floor")]
    [InlineData(-2f, 0f, Physics2D.DefaultRaycastLayers, true, "Floor,Coin")]
    [InlineData(5f, 5f, Physics2D.DefaultRaycastLayers, true, "Floor")]
    [InlineData(20f, 20f, Physics2D.AllLayers, true, "")]
    public void Point_queries_find_what_contains_the_point_nearest_the_viewer_first(float x, float y, int mask, bool triggers, string expected)
    {
        using var w = Scene();
        Physics2D.queriesHitTriggers = triggers;
        Assert.Equal(expected, Names(Physics2D.OverlapPointAll(new Vector2(x, y), mask)));
        // The single query must agree with the first entry of the full list. Splitting an empty
        // text gives one empty string, which matches the "" used for no hit.
        Assert.Equal(expected.Split(',')[0], Physics2D.OverlapPoint(new Vector2(x, y), mask)?.name ?? "");
    }

    /// <summary>
    /// From x = -10 the floor's edge at -5 is 5 away, the coin's at -2.5 is 7.5 and the chest's at
    /// 1.5 is 11.5. A collider around the origin counts at distance 0, and a zero direction acts as
    /// a point query, with the chest first for its depth.
    /// </summary>
    [Theory]
    [InlineData(-10f, 0f, 1f, 0f, float.PositiveInfinity, "Floor@5,Coin@7.5,Chest@11.5")]
    [InlineData(-10f, 0f, 1f, 0f, 6f, "Floor@5")]
    [InlineData(0f, 0f, 1f, 0f, float.PositiveInfinity, "Floor@0,Chest@1.5")]
    [InlineData(2f, 0f, 0f, 0f, float.PositiveInfinity, "Chest@0,Floor@0")]
    [InlineData(-10f, 8f, 1f, 0f, float.PositiveInfinity, "")]
    public void Rays_report_every_collider_along_them_nearest_first_counting_those_around_the_origin(float ox, float oy, float dx, float dy, float distance, string expected)
    {
        using var w = Scene();
        var origin = new Vector2(ox, oy);
        var dir = new Vector2(dx, dy) * 3f; // length does not matter
        Assert.Equal(expected, Names(Physics2D.RaycastAll(origin, dir, distance)));
        var first = Physics2D.Raycast(origin, dir, distance);
        Assert.Equal(expected.Split(',')[0], first ? $"{first.collider!.name}@{first.distance:0.##}" : "");
    }

    [Fact]
    public void A_ray_entering_a_box_reports_the_point_and_face_normal()
    {
        using var w = Scene();
        var hit = Physics2D.Raycast(new Vector2(-10, 1), Vector2.UnitX);
        Assert.Equal(-5f, hit.point.X, 4);
        Assert.Equal(1f, hit.point.Y, 4);
        Assert.Equal(new Vector2(-1, 0), hit.normal);
        // The fraction is the distance over the ray's length. No length is given here, so 5 /
        // 0.0005 means an endless ray is measured as 10,000 units long.
        Assert.Equal(0.0005f, hit.fraction, 4);
    }

    /// <summary>
    /// Distance runs along the slanted ray. With direction (0.2, 0, 1), of length 1.0198, the
    /// chest's plane is reached after 9 units of z, at x = 1.8 and distance 9.18. The third ray
    /// starts behind all the planes and finds nothing. The last has no z part and acts as a flat
    /// ray, meeting the chest although it lies at another depth.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, -10f, 0f, 0f, 1f, "Chest@9,Floor@10")]
    [InlineData(0f, 0f, -10f, 0.2f, 0f, 1f, "Chest@9.18,Floor@10.2")]
    [InlineData(2f, 0f, 5f, 0f, 0f, 1f, "")]
    [InlineData(-20f, 0f, 0f, 1f, 0f, 0f, "Floor@15,Coin@17.5,Chest@21.5")]
    public void A_camera_ray_meets_each_collider_at_its_own_depth_nearest_first(float ox, float oy, float oz, float dx, float dy, float dz, string expected)
    {
        using var w = Scene();
        var hits = Physics2D.GetRayIntersectionAll(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz));
        Assert.Equal(expected, Names(hits));
    }

    /// <summary>
    /// The floor ends at x = 5: a circle of 0.5 at 5.4 reaches back to 4.9, one at 5.6 only to 5.1.
    /// The coin is 1.2 away from x = -3.2, within 0.5 + 0.75 but beyond 0.5 + 0.65.
    /// </summary>
    [Theory]
    [InlineData(5.4f, 0f, 0.5f, "Floor")]
    [InlineData(5.6f, 0f, 0.5f, "")]
    [InlineData(-3.2f, 0f, 0.75f, "Floor,Coin")]
    [InlineData(-3.2f, 0f, 0.65f, "Floor")]
    public void Circle_queries_find_what_reaches_into_the_circle(float x, float y, float r, string expected)
    {
        using var w = Scene();
        Assert.Equal(expected, Names(Physics2D.OverlapCircleAll(new Vector2(x, y), r)));
    }

    [Fact]
    public void Every_query_on_an_empty_world_finds_nothing()
    {
        using var w = new TestWorld();
        Assert.Null(Physics2D.OverlapPoint(Vector2.Zero, Physics2D.AllLayers));
        Assert.Empty(Physics2D.OverlapPointAll(Vector2.Zero, Physics2D.AllLayers));
        Assert.Empty(Physics2D.OverlapCircleAll(Vector2.Zero, 100f, Physics2D.AllLayers));
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX));
        Assert.Empty(Physics2D.RaycastAll(Vector2.Zero, Vector2.One));
        Assert.Empty(Physics2D.GetRayIntersectionAll(new Vector3(0, 0, -10), Vector3.UnitZ));
        // An origin that is not a number must give an empty result too, not an exception.
        Assert.Empty(Physics2D.RaycastAll(new Vector2(float.NaN, 0), Vector2.UnitX));
    }

    [Fact]
    public void Bounds_follow_the_transform_with_scale_rotation_and_offset_even_while_disabled()
    {
        using var w = new TestWorld();
        var go = w.Box("Door", 3, 1, 2, 1, log: false);
        var box = go.GetComponent<BoxCollider2D>()!;
        box.offset = new Vector2(0.5f, 0);
        go.transform.localScale = new Vector3(2, 1, 1);
        go.transform.localAngle = 90;
        box.enabled = false;
        // Scale comes first: the width grows from 2 to 4 and the offset from 0.5 to 1. The quarter
        // turn then points the offset up and swaps the sides, giving centre (3, 2) and size (1,
        // 4).
        var b = box.bounds;
        Assert.Equal(3f, b.center.X, 4);
        Assert.Equal(2f, b.center.Y, 4);
        Assert.Equal(1f, b.size.X, 4);
        Assert.Equal(4f, b.size.Y, 4);

        var coin = w.Ball("Coin", -1, -1, radius: 0.25f, body: null, log: false);
        coin.transform.localScale = new Vector3(1, 3, 1);
        // A circle stays round under uneven scale and takes the larger factor: 0.25 × 3 is a
        // radius of 0.75, so 1.5 across on both axes.
        Assert.Equal(new Vector3(1.5f, 1.5f, 0), coin.GetComponent<CircleCollider2D>()!.bounds.size);
    }
}
