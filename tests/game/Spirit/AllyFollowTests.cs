/*
 * Tests how an ally follows the spirit: planning a path, walking it, stopping, and showing it in
 * animation, footsteps and draw order. FollowRig builds a small world with a floor, a spirit and
 * Nami, and the tests move the spirit with SpiritTo, advance time with Step and read the ally's
 * public state. Planning happens inside a step, so destiny, origin and path are only meaningful
 * after one. Each test makes its own rig and disposes it, which disposes the world with it.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>
/// Nami on a floor of 40 × 30 cells (from -10, -10) that she walks over by the path finder;
/// the followed spirit is moved by hand.
/// </summary>
public sealed class FollowRig : IDisposable
{
    public readonly TestWorld w = new();
    public readonly Tilemap floor;
    public readonly GameObject target;
    public readonly AllyFollow ally;
    public readonly Animator anim;
    public readonly FloatVar seguir = SpiritRig.Var(1f), aura = SpiritRig.Var(1f);
    /// <summary>
    /// Moss has no collider and can be walked; a Tree fills its cell and blocks it.
    /// </summary>
    public static readonly TileInfo Moss = new(TileColliderType.None, "floor"), Tree = new(TileColliderType.Grid, "tree");

    /// <summary>
    /// The smallest controller that has the five flags the walk animation sets; the tests read the
    /// flags, not the state.
    /// </summary>
    public const string Walker = """
    { "parameters": { "stop": "bool", "right": "bool", "left": "bool", "back": "bool", "front": "bool" },
      "states": { "idle": { "length": 1 } } }
    """;

    public FollowRig(params (int x, int y)[] trees)
    {
        // The controller file has to be written before Get("walker") below reads it.
        w.Write("animations/walker.json", Walker);
        var grid = TestWorld.Dormant("Grid", typeof(Grid));
        var tiles = new GameObject("Floor tilemap");
        floor = tiles.AddComponent<Tilemap>();
        tiles.transform.SetParent(grid.transform, false);
        for (int x = -10; x < 30; x++)
            for (int y = -10; y < 20; y++)
                floor.SetTile(new Vector3Int(x, y), Moss);
        // Trees go in after the moss because SetTile replaces what the cell held.
        foreach (var (x, y) in trees) floor.SetTile(new Vector3Int(x, y), Tree);
        w.Live(grid);

        target = w.Create("Spirit");
        target.transform.position = new Vector3(0.5f, 0.9f, 0f);

        // Nami is built dormant so that her speed, distances and variables are set before she goes
        // live.
        var nami = TestWorld.Dormant("Nami", typeof(Rigidbody2D), typeof(SpriteRenderer), typeof(Animator), typeof(AllyFollow));
        // She and the spirit both start in cell (0, 0), she at height 0.2 and it at 0.9, so there
        // is nothing to walk yet.
        nami.transform.position = new Vector3(0.5f, 0.2f, 0f);
        anim = nami.GetComponent<Animator>()!;
        anim.controller = w.Runtime.AnimatorControllers().Get("walker");
        ally = nami.GetComponent<AllyFollow>()!;
        ally.speed = 2f;
        ally.startDistance = 2.2f;
        ally.finishDistance = 1.4f;
        ally.seguir = seguir;
        ally.auraDeVelocidad = aura;
        w.Live(nami);
        w.Frame();
    }

    public Vector3 Nami => ally.transform.position;

    /// <summary>Moves the spirit so that the cell under it is (x, y).</summary>
    public void SpiritTo(float x, float y) => target.transform.position = new Vector3(x, y, 0f);

    /// <summary>
    /// Each frame lasts exactly one fixed step, so n counts physics steps as well as frames.
    /// </summary>
    public void Step(int n = 1)
    {
        for (int i = 0; i < n; i++) w.Runtime.Step(w.Runtime.Time.fixedDeltaTime);
    }

    /// <summary>
    /// Floor rather than a plain cast keeps negative positions right: -0.5 belongs to cell -1,
    /// where a cast would give 0.
    /// </summary>
    public static (int, int) CellOf(Vector3 p) => ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));

    /// <summary>
    /// Needs a planned path: a null one throws here.
    /// </summary>
    public List<(int, int)> PathCells() => ally.path!.Select(CellOf).ToList();

    /// <summary>A solid box tagged "Object": its object stands at <paramref name="at"/>, its box is drawn around <paramref name="box"/>.</summary>
    public GameObject Rock(Vector2 at, Vector2 box, Vector2 size, bool trigger = false)
    {
        var go = TestWorld.Dormant("Rock", typeof(BoxCollider2D));
        go.tag = "Object";
        go.transform.position = new Vector3(at, 0f);
        var c = go.GetComponent<BoxCollider2D>()!;
        c.size = size;
        // The offset moves the box away from its object. With the object at (10.4, 0.2) and the
        // box at (3, 0.5) it is (-7.4, 0.3), so distance to the object and place of the box can be
        // tested apart.
        c.offset = box - at;
        c.isTrigger = trigger;
        w.Live(go);
        return go;
    }

    public void Dispose() => w.Dispose();
}

public class AllyFollowTests
{
    [Fact]
    public void A_new_spirit_cell_plans_a_path_of_waypoints_at_her_feet_around_trees()
    {
        using var r = new FollowRig((3, -1), (3, 0), (3, 1));
        r.SpiritTo(6.5f, 0.9f);
        r.Step();
        Assert.Equal(new Vector3Int(6, 0), r.ally.destiny);
        Assert.Equal(new Vector3Int(0, 0), r.ally.origin);
        var cells = r.PathCells();
        Assert.DoesNotContain((3, 0), cells);
        Assert.DoesNotContain((3, 1), cells);
        Assert.DoesNotContain((3, -1), cells);
        // The path leaves out the destination itself and ends on a cell touching it, diagonals
        // included.
        var (lx, ly) = cells[^1]; // next to the spirit's cell
        Assert.True(Math.Abs(lx - 6) <= 1 && Math.Abs(ly) <= 1 && (lx, ly) != (6, 0));
        foreach (var p in r.ally.path!)
        {
            // Waypoints lie at (0.5, 0.2) within their cell, the same spot in which Nami starts;
            // the Y is not the cell's middle.
            Assert.Equal(0.5f, p.X - MathF.Floor(p.X), 4);
            Assert.Equal(0.2f, p.Y - MathF.Floor(p.Y), 4);
        }
    }

    [Fact]
    public void Cells_without_floor_are_not_walked()
    {
        using var r = new FollowRig();
        // The gap is column 2 from y = -3 to 3, so the way round must pass above or below it.
        for (int y = -3; y <= 3; y++) r.floor.SetTile(new Vector3Int(2, y), null);
        r.SpiritTo(4.5f, 0.9f);
        r.Step();
        Assert.DoesNotContain(r.PathCells(), c => c.Item1 == 2 && c.Item2 >= -3 && c.Item2 <= 3);
        // An empty path would also avoid the gap, so there must be one.
        Assert.NotEmpty(r.ally.path!);
    }

    [Theory]
    [InlineData(9.9f, true)]
    [InlineData(10f, false)]
    [InlineData(9.9f, false, true)] // a trigger box is no obstacle
    public void A_solid_box_of_an_object_blocks_the_cells_under_it_only_from_nearer_than_ten(float away, bool blocks, bool trigger = false)
    {
        using var r = new FollowRig();
        // The object stands far off; its box (2.5..3.5 × 0..1) lies on her straight way.
        r.Rock(new Vector2(r.Nami.X + away, r.Nami.Y), new Vector2(3f, 0.5f), new Vector2(1f, 1f), trigger);
        r.SpiritTo(6.5f, 0.9f);
        r.Step();
        var cells = r.PathCells();
        // On open floor the straight row y = 0 is the cheapest way to cell 6, so a path that
        // misses both cells has gone round the box.
        bool crosses = cells.Contains((2, 0)) || cells.Contains((3, 0));
        Assert.Equal(!blocks, crosses);
        // The margin is 0.15 on each side: the cells above and below stay free.
        if (blocks) Assert.True(cells.Contains((2, 1)) || cells.Contains((2, -1)) || cells.Contains((3, 1)) || cells.Contains((3, -1)));
    }

    [Fact]
    public void She_sets_off_beyond_the_start_distance_and_stops_inside_the_finish_distance()
    {
        using var r = new FollowRig((3, 0));
        r.SpiritTo(1.5f, 1.9f); // close: nothing to walk
        r.Step();
        Assert.False(r.ally.moving);
        r.SpiritTo(7.5f, 0.9f);
        r.Step();
        Assert.True(r.ally.moving);
        Assert.True(r.anim.GetBool("right") || r.anim.GetBool("back") || r.anim.GetBool("front"));
        Assert.False(r.anim.GetBool("stop"));
        var start = r.Nami;
        // A frame limit turns an ally that never stops into a failure instead of an endless loop.
        Assert.True(r.w.FramesUntil(() => !r.ally.moving, 600));
        Assert.True(r.Nami.X > start.X + 3f);
        // The same offset goes into the distance here, since it is not measured straight from her
        // feet to the spirit's position.
        float d = (r.target.transform.position - r.Nami - AllyFollow.FollowOffset).Length();
        // She may stop for two reasons: near enough, with 0.05 to spare for the length of a step,
        // or out of waypoints.
        Assert.True(d < r.ally.finishDistance + 0.05f || r.ally.path!.Count == 0, $"stopped {d} away with {r.ally.path!.Count} waypoints left");
        Assert.InRange(d, 0.9f, 1.7f);
        // The flag and the velocity are read one step after moving has turned false.
        r.Step();
        Assert.True(r.anim.GetBool("stop"));
        Assert.Equal(Vector2.Zero, r.ally.rb!.velocity);
    }

    [Fact]
    public void She_walks_the_whole_path_when_the_spirit_waits_at_its_end()
    {
        using var r = new FollowRig();
        r.ally.finishDistance = 0f; // only the path's end stops her
        r.SpiritTo(5.5f, 0.2f);
        r.Step();
        // Taken before the walk, because waypoints leave the path as she reaches them.
        var last = r.ally.path![^1];
        Assert.True(r.w.FramesUntil(() => !r.ally.moving, 600));
        // She may be as far off as the reach radius plus one step: speed 2 × 0.02 s = 0.04.
        Assert.True(Vector3.Distance(r.Nami, last) <= AllyFollow.WaypointReached + 2f * 0.02f);
        Assert.Empty(r.ally.path!);
    }

    [Fact]
    public void In_mode_two_she_finishes_her_path_but_never_plans_again()
    {
        using var r = new FollowRig();
        r.SpiritTo(5.5f, 0.9f);
        r.Step();
        // A copy, so that waypoints dropped from the live path do not vanish from it too.
        var planned = r.ally.path!.ToList();
        r.seguir.Value = 2f;
        r.SpiritTo(0.5f, 6.9f);
        r.Step();
        Assert.Equal(new Vector3Int(5, 0), r.ally.destiny);
        // What is left must be the tail of the old plan. With four waypoints planned and three
        // left, the first is skipped and the rest compared in order.
        Assert.Equal(planned.Skip(planned.Count - r.ally.path!.Count), r.ally.path);
        Assert.True(r.ally.moving);
    }

    [Fact]
    public void In_mode_zero_she_stops_where_she_is()
    {
        using var r = new FollowRig();
        r.SpiritTo(6.5f, 0.9f);
        // A few steps first, so that she is really under way when the mode changes.
        r.Step(5);
        Assert.True(r.ally.moving);
        r.seguir.Value = 0f;
        r.Step();
        Assert.False(r.ally.moving);
        Assert.Equal(Vector2.Zero, r.ally.rb!.velocity);
        Assert.True(r.anim.GetBool("stop"));
    }

    [Fact]
    public void Without_a_follow_mode_an_ally_stays_and_says_why_once()
    {
        using var r = new FollowRig();
        // Only the speed is set on this ally; its seguir stays unset, and that is the case under
        // test.
        var other = TestWorld.Dormant("Kitsune", typeof(Rigidbody2D), typeof(AllyFollow));
        other.transform.position = new Vector3(2.5f, 0.2f, 0f);
        var ally = other.GetComponent<AllyFollow>()!;
        ally.speed = 2f;
        r.w.Live(other);
        r.SpiritTo(8.5f, 0.9f);
        r.Step(30);
        Assert.False(ally.moving);
        Assert.Equal(2.5f, other.transform.position.X, 3);
        // Thirty steps give a single line, which names both the object and the missing field.
        Assert.Single(r.w.Log.Lines, l => l.Contains("Kitsune") && l.Contains("seguir"));
    }

    [Fact]
    public void With_the_spirit_in_her_own_cell_she_has_no_path_and_stays()
    {
        using var r = new FollowRig();
        // A destiny elsewhere makes cell (0, 0) count as new, so a plan is really asked for.
        r.ally.destiny = new Vector3Int(9, 9);
        r.SpiritTo(0.9f, 0.9f);
        r.Step(30);
        Assert.Equal(new Vector3Int(0, 0), r.ally.destiny);
        // The search finds no path to her own cell, and the ally holds that as an empty list, not
        // as null.
        Assert.Empty(r.ally.path!);
        Assert.False(r.ally.moving);
        Assert.Equal(0.5f, r.Nami.X, 3);
    }

    [Theory]
    [InlineData(8, 0)]
    [InlineData(0, -8)]
    public void With_the_spirit_beyond_the_window_she_stays_until_it_comes_back(int dx, int dy)
    {
        using var r = new FollowRig();
        r.SpiritTo(0.5f + dx, 0.5f + dy);
        r.Step(30);
        Assert.Empty(r.ally.path!);
        Assert.False(r.ally.moving);
        Assert.Equal(0.5f, r.Nami.X, 3);
        // Whole-number halves: 8 / 2 = 4 cells away is inside the window again, and one step is
        // enough to set off.
        r.SpiritTo(0.5f + dx / 2, 0.5f + dy / 2);
        r.Step();
        Assert.True(r.ally.moving);
    }

    [Theory]
    [InlineData(1f, 0f, "right")]
    [InlineData(-1f, 0.5f, "left")]
    [InlineData(0.2f, 1f, "back")]
    [InlineData(0f, -1f, "front")]
    [InlineData(1f, 1f, "back")]     // a true diagonal goes up or down
    [InlineData(-1f, -1f, "front")]
    public void The_walk_animation_follows_the_velocity(float vx, float vy, string direction)
    {
        using var r = new FollowRig();
        // The velocity is set by hand and setAnimation called directly, so no step can change it
        // in between.
        r.ally.rb!.velocity = new Vector2(vx, vy);
        r.ally.setAnimation();
        Assert.False(r.anim.GetBool("stop"));
        foreach (var d in new[] { "right", "left", "back", "front" }) Assert.Equal(d == direction, r.anim.GetBool(d));
        r.ally.rb.velocity = new Vector2(1e-6f, 0f); // below the zero tolerance
        r.ally.setAnimation();
        Assert.True(r.anim.GetBool("stop"));
        // Standing still raises "stop" but leaves the last direction set, so she keeps facing that
        // way.
        Assert.True(r.anim.GetBool(direction));
    }

    [Fact]
    public void Footsteps_fall_at_a_slightly_random_rhythm_while_she_walks()
    {
        using var r = new FollowRig();
        r.ally.intervaloPisadas = 0.4f;
        r.ally.rangoSiguientePisada = 0.1f;
        // With no finish distance she walks to the path's end, which gives time for several
        // footsteps.
        r.ally.finishDistance = 0f;
        r.SpiritTo(6.5f, 0.2f);
        var times = new List<float>();
        for (int i = 0; i < 150; i++)
        {
            r.Step();
            // siguientePisada holds the time of the next footstep; a changed value means one has
            // fallen and the next is set.
            if (times.Count == 0 || times[^1] != r.ally.siguientePisada) times.Add(r.ally.siguientePisada);
        }
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).ToList();
        Assert.True(gaps.Count >= 4);
        // The interval 0.4 ± 0.1 gives 0.3 to 0.5, widened by one step of 0.02 at each end.
        Assert.All(gaps, g => Assert.InRange(g, 0.28f, 0.52f));
        // Equal gaps would fit the range too; this shows that chance plays a part.
        Assert.True(gaps.Distinct().Count() > 1);
    }

    [Fact]
    public void She_is_drawn_by_her_height()
    {
        using var r = new FollowRig();
        var sr = r.ally.GetComponent<SpriteRenderer>()!;
        // The order is minus the height in hundredths: 0.2 gives -20, so whoever stands lower is
        // drawn in front.
        Assert.Equal(-20, sr.sortingOrder);
        r.SpiritTo(0.5f, 6.9f);
        Assert.True(r.w.FramesUntil(() => r.Nami.Y > 3f, 600));
        int expected = -MathUtil.RoundToInt(r.Nami.Y * 100f);
        // She is still walking, and one step of up to 0.04 shifts the order by 4, hence the slack
        // of 5.
        Assert.InRange(sr.sortingOrder, expected - 5, expected + 5);
    }
}
