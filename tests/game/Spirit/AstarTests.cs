/*
 * Pins down what Astar.Find returns, first in small windows drawn or built by hand, then against
 * AstarReference on random ones. Windows are indexed [x, y], with 1 for walkable and 0 for
 * blocked. The exact paths matter, not just their lengths: a change that breaks ties differently
 * fails here even if its routes are equally short.
 */
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

public class AstarTests
{
    /// <summary>
    /// The middle of a 15 × 15 window, with seven cells on every side.
    /// </summary>
    static readonly Vector3Int Centre = new(7, 7);

    /// <summary>A window drawn as text: the first row is the top (highest y), '#' is blocked.</summary>
    static int[,] Window(params string[] rows)
    {
        var w = new int[rows[0].Length, rows.Length];
        // Rows are flipped so that y grows upward: of five rows, row 1 becomes y = 3. The width
        // comes from the first row, so no row may be longer.
        for (int r = 0; r < rows.Length; r++)
            for (int x = 0; x < rows[r].Length; x++)
                w[x, rows.Length - 1 - r] = rows[r][x] == '#' ? 0 : 1;
        return w;
    }

    static int[,] Open(int size = 15)
    {
        var w = new int[size, size];
        for (int x = 0; x < size; x++) for (int y = 0; y < size; y++) w[x, y] = 1;
        return w;
    }

    static Vector3Int P(int x, int y) => new(x, y);

    [Theory]
    [InlineData(8, 7)]
    [InlineData(7, 6)]
    [InlineData(8, 8)]
    [InlineData(6, 6)]
    public void A_neighbour_is_reached_without_a_step(int x, int y)
    {
        var path = new Astar().Find(Open(), Centre, P(x, y));
        Assert.NotNull(path);
        // Empty, not null: the destination is reachable, but there is no cell to walk in between.
        Assert.Empty(path);
    }

    [Fact]
    public void Already_in_the_own_cell_she_has_no_path()
        => Assert.Null(new Astar().Find(Open(), Centre, Centre));

    [Theory]
    [InlineData(15, 7)]
    [InlineData(-1, 7)]
    [InlineData(7, 22)]
    public void A_destination_outside_the_window_has_no_path(int x, int y)
        => Assert.Null(new Astar().Find(Open(), Centre, P(x, y)));

    [Fact]
    public void A_blocked_destination_is_reached_from_its_walkable_neighbour()
    {
        var w = Open();
        w[10, 7] = 0;
        var path = new Astar().Find(w, Centre, P(10, 7));
        // The wall at (10, 7) is only the goal; the path stops on the cell before it.
        Assert.Equal(new[] { P(8, 7), P(9, 7) }, path);
    }

    [Fact]
    public void A_diagonal_between_two_blocked_sides_is_never_taken_even_to_the_destination()
    {
        // The destination is the diagonal neighbour; both cells beside that step are walls.
        var w = Window(
            ".....",
            ".#D..",
            ".O#..",
            ".....",
            ".....");
        // O is (1, 2) and D is (2, 3); the walls are (1, 3) and (2, 2), so the path has to take a
        // longer way round.
        var path = new Astar().Find(w, P(1, 2), P(2, 3));
        Assert.NotNull(path);
        Assert.NotEmpty(path);
        Assert.DoesNotContain(P(1, 3), path);
        Assert.DoesNotContain(P(2, 2), path);
        // One blocked side is enough to forbid the corner.
        w[1, 3] = 1;
        // (1, 3) is open now but (2, 2) is still wall, so she steps up first and touches the
        // destination from there.
        Assert.Equal(new[] { P(1, 3) }, new Astar().Find(w, P(1, 2), P(2, 3)));
    }

    [Fact]
    public void Of_two_equal_routes_the_one_toward_lower_x_wins()
    {
        var w = Open();
        w[7, 8] = 0;
        w[7, 9] = 0;
        var path = new Astar().Find(w, Centre, P(7, 10));
        // The mirrored way along x = 8 costs the same. Walls at (7, 8) and (7, 9) forbid the
        // diagonals, so both ways take four straight steps.
        Assert.Equal(new[] { P(6, 7), P(6, 8), P(6, 9), P(6, 10) }, path);
    }

    [Fact]
    public void Within_one_x_the_route_toward_lower_y_wins()
    {
        var w = Open();
        w[8, 7] = 0;
        w[9, 7] = 0;
        var path = new Astar().Find(w, Centre, P(10, 7));
        // The way along y = 8 costs the same; neighbours are tried from lower y upward.
        Assert.Equal(new[] { P(7, 6), P(8, 6), P(9, 6), P(10, 6) }, path);
    }

    [Fact]
    public void A_walled_in_destination_floods_the_window_and_gives_none()
    {
        var w = Open();
        // A block of 3 × 3 walls whose middle is opened again below.
        for (int x = 10; x <= 12; x++) for (int y = 10; y <= 12; y++) w[x, y] = 0;
        w[11, 11] = 1;
        // Reached only from a neighbour, and every neighbour is wall: unreachable.
        Assert.Null(new Astar().Find(w, Centre, P(11, 11)));
    }

    [Fact]
    public void One_searcher_gives_the_same_answers_again_and_again()
    {
        var astar = new Astar();
        var w = Open();
        w[9, 6] = w[9, 7] = w[9, 8] = 0;
        // Copied, so the comparison holds even if the searcher were to reuse its list.
        var first = astar.Find(w, Centre, P(12, 7))!.ToArray();
        // A search that ends at once must not leave anything behind that changes the next.
        Assert.Null(astar.Find(w, Centre, Centre));
        Assert.Equal(first, astar.Find(w, Centre, P(12, 7)));
    }

    [Fact]
    public void The_fast_search_matches_the_plain_one_on_ten_thousand_random_windows()
    {
        // The fixed seed repeats the same windows on each run, so a reported window number can be
        // looked up again.
        var rng = new Random(12345);
        var astar = new Astar();
        int reached = 0;
        for (int i = 0; i < 10_000; i++)
        {
            var w = new int[15, 15];
            // From open meadows (where ties abound) to dense wood.
            double blocked = (i % 5) switch { 0 => 0.0, 1 => 0.1, 2 => 0.25, 3 => 0.4, _ => rng.NextDouble() * 0.6 };
            for (int x = 0; x < 15; x++) for (int y = 0; y < 15; y++) w[x, y] = rng.NextDouble() < blocked ? 0 : 1;
            // One window in four starts anywhere, even on a blocked cell, as the origin's own cell
            // is not tested.
            var origin = i % 4 == 0 ? P(rng.Next(15), rng.Next(15)) : Centre;
            // Next excludes its upper end, so this gives -1 to 15: one cell beyond the window on
            // either side.
            var destiny = P(rng.Next(-1, 16), rng.Next(-1, 16));
            // A new reference for each window, because it keeps its lists; the fast searcher is
            // reused on purpose.
            var expected = new AstarReference().Find(w, origin, destiny);
            var actual = astar.Find(w, origin, destiny);
            if (expected is null) Assert.True(actual is null, $"window {i}: expected no path to {destiny}");
            else
            {
                Assert.True(actual is not null, $"window {i}: expected a path to {destiny}");
                Assert.True(expected.SequenceEqual(actual), $"window {i}: paths differ to {destiny}");
                reached++;
            }
        }
        // Guards the test itself: at least 2,000 windows must have a path and at least 1,000 must
        // have none.
        Assert.InRange(reached, 2_000, 9_000);
    }
}
