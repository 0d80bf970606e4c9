/*
 * Checks the collider that TilemapCollider2D builds from the solid cells of a tile map. Maps are
 * drawn as text with Drawn, where '#' is solid, and then probed with point queries at cell centres
 * or with a ball driven into the walls. Together the tests cover how cells merge into rectangles,
 * how bodies rest and slide on them, and how the shape follows later tile changes.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

public class TileColliderTests
{
    /// <summary>
    /// The number is how many rectangles must remain. A ring around a hole needs four, and two
    /// cells that touch only at a corner stay apart as two.
    /// </summary>
    [Theory]
    [InlineData(1, "####", "####", "####")]
    [InlineData(4, "###", "#.#", "###")]
    [InlineData(2, "#.", ".#")]
    [InlineData(1, "#", "#", "#", "#", "#")]
    [InlineData(2, "##", "#.")]
    [InlineData(3, "#..#", "####", "#..#")]
    [InlineData(0, "...", "   ")]
    public void Solid_cells_merge_into_few_rectangles_that_cover_exactly_the_solid_cells(int expected, params string[] rows)
    {
        using var w = new TestWorld();
        var map = w.Drawn("Walls", rows);
        var collider = map.GetComponent<TilemapCollider2D>()!;
        Assert.Equal(expected, collider.shapeCount);
        for (int r = 0; r < rows.Length; r++)
            for (int x = 0; x < rows[r].Length; x++)
            {
                // Text rows run from the top down while y runs up, so in a map of three rows the
                // first has its centres at y = 2.5.
                var centre = new Vector2(x + 0.5f, rows.Length - 1 - r + 0.5f);
                Assert.Equal(rows[r][x] == '#', Physics2D.OverlapPoint(centre) is not null);
            }
        // The probes show that each solid cell is covered; an area equal to the number of solid
        // cells adds that no rectangles overlap.
        float area = collider.cellRects.Sum(c => c.width * c.height);
        Assert.Equal(rows.Sum(r => r.Count(c => c == '#')), area);
    }

    [Fact]
    public void A_tile_wall_stops_a_body_driven_into_it_and_lets_it_slide_along()
    {
        using var w = new TestWorld();
        w.Drawn("Walls",
            "#######",
            "#.....#",
            "#.....#",
            "#.....#",
            "#######");
        var ball = w.Ball("Ball", 3.5f, 2.5f, radius: 0.3f, velocity: new Vector2(6, 3), log: false);
        w.Steps(120);
        var p = ball.transform.position;
        // The ball's radius is 0.3, so it rests near 6 - 0.3 = 5.7 across and 4 - 0.3 = 3.7 up. It
        // meets the right wall first, after 2.2 units at speed 6, and has to slide up the rest of
        // the way.
        Assert.InRange(p.X, 5.65f, 5.71f); // against the right wall (x = 6) ...
        Assert.InRange(p.Y, 3.65f, 3.71f); // ... in the corner under the top wall (y = 4)
    }

    [Fact]
    public void Changing_tiles_at_run_time_reshapes_the_collider()
    {
        using var w = new TestWorld();
        var map = w.Drawn("Walls", "#..", "...");
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.5f, 1.5f)));
        // No step runs between the tile changes and the queries, so the collider must be up to
        // date as soon as it is asked.
        map.SetTile(new Vector3Int(2, 0), new TileInfo(TileColliderType.Grid));
        map.SetTile(new Vector3Int(0, 1), null);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.5f, 1.5f)));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(2.5f, 0.5f)));
        map.SetTile(new Vector3Int(-3, -3), new TileInfo(TileColliderType.Grid)); // beyond the old box: it grows
        // The map covered x 0 to 3 and y 0 to 2. Taking in cell (-3, -3) moves the lower corner
        // there, which gives a size of 6 by 5, and the tiles already set must keep their places.
        Assert.Equal(new BoundsInt(-3, -3, 6, 5), map.cellBounds);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(-2.5f, -2.5f)));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(2.5f, 0.5f)));
    }
}
