/*
 * Checks how a Grid turns world points into cells and cells back into world positions. The first
 * test uses a grid at the origin with cells of size 1 and goes there and back; the second moves
 * the grid and enlarges its cells.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

public class GridTests
{
    /// <summary>
    /// Cells are found by rounding down, not towards zero: -0.001 belongs to cell -1 and -2.5 to
    /// cell -3. A point on an edge, such as x = 1, belongs to the cell that starts there.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0, 0)]
    [InlineData(0.999f, 0.999f, 0, 0)]
    [InlineData(1f, 0f, 1, 0)]
    [InlineData(-0.001f, 0f, -1, 0)]
    [InlineData(-1f, -1f, -1, -1)]
    [InlineData(3.5f, -2.5f, 3, -3)]
    [InlineData(-0.5f, 3.7f, -1, 3)]
    public void A_world_point_falls_in_the_cell_below_and_left_of_it(float x, float y, int cx, int cy)
    {
        using var w = new TestWorld();
        var grid = w.Create("Grid").AddComponent<Grid>();
        // The depth of 5 must not reach the cell, nor come back in the corner and centre below,
        // which lie at z = 0.
        var cell = grid.WorldToCell(new Vector3(x, y, 5f));
        Assert.Equal(new Vector3Int(cx, cy), cell);
        var (gx, gy) = cell;
        Assert.Equal((cx, cy), (gx, gy));
        // Back again: the corner and the centre of that cell.
        Assert.Equal(new Vector3(cx, cy, 0), grid.CellToWorld(cell));
        Assert.Equal(new Vector3(cx + 0.5f, cy + 0.5f, 0), grid.GetCellCenterWorld(cell));
        Assert.Equal(cell, grid.WorldToCell(grid.GetCellCenterWorld(cell)));
    }

    /// <summary>
    /// The grid's position is taken off before dividing by the cell size: (11.9 - 10) / 2 = 0.95
    /// gives cell 0 and (9 - 10) / 2 = -0.5 gives -1. The centre of cell (1, 0) is 10 + 1.5 × 2 =
    /// 13 across and 5 + 0.5 × 2 = 6 up.
    /// </summary>
    [Fact]
    public void Cells_follow_a_moved_grid_and_its_cell_size()
    {
        using var w = new TestWorld();
        var go = w.Create("Grid");
        go.transform.position = new Vector3(10, 5, 0);
        var grid = go.AddComponent<Grid>();
        grid.cellSize = new Vector3(2, 2, 0);
        Assert.Equal(new Vector3Int(0, 0), grid.WorldToCell(new Vector3(11.9f, 6.9f, 0)));
        Assert.Equal(new Vector3Int(-1, 1), grid.WorldToCell(new Vector3(9f, 7f, 0)));
        Assert.Equal(new Vector3(13, 6, 0), grid.GetCellCenterWorld(new Vector3Int(1, 0)));
    }
}
