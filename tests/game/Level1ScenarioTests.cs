/*
 * Plays the shipped Level1 in a test world and checks steering, shooting and the map. Level1()
 * loads the scene, finishes the opening dialog and returns the world with the spirit and Nami;
 * each test then owns that world and disposes it through using. Axes and touches set on InputState
 * act as frames are run, so tests set input, advance frames, then read positions. Inside and
 * Crosses supply the geometry for judging Nami's path around the crystal.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>The first level as shipped: the spirit steered away, Nami walking after it, a shot.</summary>
public class Level1ScenarioTests
{
    static (TestWorld w, Spirit spirit, AllyFollow nami) Level1()
    {
        var w = TestWorld.OverRealContent();
        ScreenState.Of(w.Runtime).SetSize(1280, 720);
        Assert.NotNull(w.Runtime.Scenes.LoadScene("Level1"));
        w.Frame(2);
        DialogDriver.Finish(w); // Nami meets the spirit first
        var spirit = w.Runtime.Scenes.FindObjectOfType<Spirit>()!;
        var nami = GameObject.Find("Nami")!.GetComponent<AllyFollow>()!;
        Assert.Equal(1f, w.Runtime.Time.timeScale); // the opening dialog is over
        return (w, spirit, nami);
    }

    [Fact]
    public void The_spirit_held_right_moves_right_and_Nami_walks_after_it_around_the_crystal()
    {
        var (w, spirit, nami) = Level1();
        using (w)
        {
            var crystal = GameObject.Find("Level1/Crystals/Crystal rock (start)")!.GetComponent<BoxCollider2D>()!.bounds;
            // Vector3 is a struct, so these starts are snapshots that later movement does not
            // change.
            var spiritStart = spirit.transform.position;
            var namiStart = nami.transform.position;
            var input = InputState.Of(w.Runtime);
            var walked = new List<Vector3>();
            bool setOff = false;

            input.SetAxis("Horizontal", 1f);
            for (int i = 0; i < 180; i++)
            {
                w.Frame();
                walked.Add(nami.transform.position);
                // Latched with |=, since she may have stopped again by the last frame.
                setOff |= nami.moving;
            }
            input.SetAxis("Horizontal", 0f);
            Assert.True(spirit.transform.position.X > spiritStart.X + 5f, $"the spirit only reached {spirit.transform.position}");
            Assert.True(setOff);
            // Straying is felt: the link stretched but held.
            Assert.InRange(spirit.linkStrength, 0.2f, 1f);

            // The condition also records her position at each check, so walked covers the catching
            // up as well as the steered frames. Running out of 900 frames fails the test.
            Assert.True(w.FramesUntil(() => { walked.Add(nami.transform.position); return !nami.moving; }, 900));
            var end = nami.transform.position;
            // Zero when she stands exactly at the spirit's position minus FollowOffset, so this
            // measures her miss from that spot, not from the spirit itself.
            float follow = (spirit.transform.position - end - AllyFollow.FollowOffset).Length();
            Assert.True(follow < nami.startDistance, $"she stopped {follow} from the spirit");
            Assert.True(end.X > namiStart.X + 4f);
            // The straight way from where she stood to where she stopped runs through the crystal;
            // her feet never did.
            Assert.True(Crosses(namiStart, end, crystal));
            Assert.DoesNotContain(walked, p => Inside(p, crystal));
            Assert.Equal(1f, spirit.linkStrength);
        }
    }

    [Fact]
    public void A_tap_sends_a_shot_flying_from_the_spirit_and_costs_free_energy()
    {
        var (w, spirit, _) = Level1();
        using (w)
        {
            var energy = w.Asset<LimitedVar>("vars/energy/libre");
            float before = energy.Value;
            var cam = GameObject.Find("Level1/Level Camera")!.GetComponent<Camera>()!;
            var aim = spirit.transform.position + new Vector3(3f, 2f, 0f);
            var at = cam.WorldToScreenPoint(aim).XY();
            var input = InputState.Of(w.Runtime);
            // Press and release get a frame each, so the game can see the touch both down and up.
            input.SetTouch(1, at, true);
            w.Frame();
            input.SetTouch(1, at, false);
            w.Frame();
            var shot = Assert.Single(Component.FindObjectsOfType<Bullet>());
            Assert.Equal("Level1", shot.transform.root.name); // frozen and unloaded with its level
            var from = shot.transform.position;
            w.Frame(15);
            var flown = shot.transform.position - from;
            Assert.True(flown.Length() > 1f, $"the shot flew {flown}");
            // (3, 2) normalized has a Y of about 0.555; both sides are rounded to one decimal, so
            // the flight must also come to 0.6.
            Assert.Equal(Vector2.Normalize(new Vector2(3f, 2f)).Y, Vector2.Normalize(flown.XY()).Y, 1);
            Assert.True(energy.Value < before + 5f * 0.3f); // paid, though refilling meanwhile
        }
    }

    [Fact]
    public void Level1_is_a_wide_forest_whose_start_and_objects_stand_on_open_floor()
    {
        var (w, spirit, nami) = Level1();
        using (w)
        {
            var floor = GameObject.Find("Level1/Map/Floor tilemap")!.GetComponent<Tilemap>()!;
            Assert.True(floor.cellBounds.size.x >= 60 && floor.cellBounds.size.y >= 40, $"the map is {floor.cellBounds}");
            var kinds = new HashSet<string>();
            foreach (var cell in floor.GetTiles()) kinds.Add(cell.tile.kind);
            Assert.Superset(new HashSet<string> { "floor", "path", "tree", "rock", "water" }, kinds);

            // A cell without a tile gives null and fails the pattern, so the outside of the map
            // counts as closed. That also keeps the search below finite.
            bool Open(Vector3Int c) => floor.GetTile(c) is { colliderType: TileColliderType.None };
            var start = Vector3Int.FloorToInt(nami.transform.position);
            Assert.True(Open(start));
            Assert.True(Open(Vector3Int.FloorToInt(spirit.transform.position)));

            // Every solid object stands on floor cells, not inside trees or water.
            var objects = GameObject.FindGameObjectsWithTag("Object");
            Assert.NotEmpty(objects);
            var blocked = new HashSet<Vector3Int>();
            foreach (var o in objects)
                foreach (var box in o.GetComponents<BoxCollider2D>())
                {
                    var b = box.bounds;
                    // A box from -0.5 to 2 covers cells -1, 0 and 1: a cast without Floor would
                    // start at 0, and the strict upper bound leaves out cell 2, which the box only
                    // touches.
                    for (int x = (int)MathF.Floor(b.min.X); x < b.max.X; x++)
                        for (int y = (int)MathF.Floor(b.min.Y); y < b.max.Y; y++)
                        {
                            Assert.True(Open(new Vector3Int(x, y)), $"{o.name} stands on a solid cell ({x}, {y})");
                            blocked.Add(new Vector3Int(x, y));
                        }
                }

            // From the start Nami can walk to most of the forest.
            var seen = new HashSet<Vector3Int> { start };
            var todo = new Queue<Vector3Int>(seen);
            // Breadth-first over the four side neighbours. A cell enters seen as it is queued, so
            // it is queued once; a diagonal gap between solid cells is no way through.
            while (todo.Count > 0)
            {
                var c = todo.Dequeue();
                foreach (var n in new[] { new Vector3Int(c.x + 1, c.y), new Vector3Int(c.x - 1, c.y), new Vector3Int(c.x, c.y + 1), new Vector3Int(c.x, c.y - 1) })
                    if (!seen.Contains(n) && !blocked.Contains(n) && Open(n)) { seen.Add(n); todo.Enqueue(n); }
            }
            Assert.True(seen.Count > 1200, $"only {seen.Count} cells can be walked from the start");
        }
    }

    /// <summary>
    /// Strict on each side and blind to Z: a point exactly on the edge is outside, so feet may
    /// touch the crystal.
    /// </summary>
    static bool Inside(Vector3 p, Bounds b) => p.X > b.min.X && p.X < b.max.X && p.Y > b.min.Y && p.Y < b.max.Y;

    /// <summary>Whether the segment from a to b passes through the box.</summary>
    static bool Crosses(Vector3 a, Vector3 b, Bounds box)
    {
        // Tests 101 evenly spaced points, both ends included; on a 10-unit segment that is one
        // every 0.1.
        for (int i = 0; i <= 100; i++)
            if (Inside(Vector3.Lerp(a, b, i / 100f), box)) return true;
        return false;
    }
}
