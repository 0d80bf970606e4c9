/*
 * Measures physics in one world of circles moving through a walled tile map. Setup builds the map
 * first, because bodies and ray origins are placed in the free cells it returns, and then steps
 * the world until it has settled into a working state. The map, the bodies, their seeds and the
 * query inputs all draw from one fixed-seed generator, so adding, removing or reordering a draw
 * changes everything after it and makes results incomparable with earlier runs. Cleanup disposes
 * the world before deleting its folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hotaru.Platform;

namespace Hotaru.Bench;

/// <summary>Wanders like the game's enemies: a velocity set every fixed step, turning now and then.</summary>
public sealed class PhysicsWanderer : Behaviour
{
    public uint seed;
    Rigidbody2D body = null!;
    Vector2 heading;
    int stepsLeft;

    protected override void Start() => body = GetComponent<Rigidbody2D>()!;

    /// <summary>
    /// stepsLeft starts at zero, so the first call already picks a heading.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (--stepsLeft <= 0)
        {
            // A multiply-and-add generator that relies on uint wrap-around; each body has its own
            // seed, so its turns do not depend on the order in which bodies update.
            seed = seed * 1664525u + 1013904223u;
            // The top 24 bits, which a float holds exactly, are scaled to an angle from 0 up to a
            // full turn: a seed of 0x40000000 gives 4194304 / 16777216, a quarter turn.
            float a = (seed >> 8) * (MathF.Tau / (1 << 24));
            heading = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 3f;
            // The low five bits add 0 to 31, so a heading lasts 25 to 56 steps, or 0.5 to 1.12 s
            // at 0.02 s a step.
            stepsLeft = 25 + (int)(seed & 31);
        }
        // Written on every step, not just on turns, so a body slowed by a wall or another body is
        // driven on again.
        body.velocity = heading;
    }
}

/// <summary>
/// 300 dynamic circles wandering among the walls of a 100×100 tile map: one whole frame with one
/// fixed step, the physics step alone, and point and ray queries over the same world.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    const int MapSize = 100, Bodies = 300;
    Runtime world = null!;
    PhysicsWorld physics = null!;
    readonly Vector2[] points = new Vector2[1000];
    readonly Vector2[] rayOrigins = new Vector2[100];
    readonly Vector2[] rayDirections = new Vector2[100];
    string folder = "";

    [GlobalSetup]
    public void Setup()
    {
        // A fresh name for each run, so the recursive delete in Cleanup takes only this run's
        // folder.
        folder = Path.Combine(Path.GetTempPath(), "hotaru-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        world = new Runtime(new RuntimeOptions { DataFolder = folder, UserFolder = folder, EchoLog = false, Seed = 1 });
        var scene = world.Scenes.CreateScene("Bench");
        physics = world.Service<PhysicsWorld>();
        var rng = new Random(7);
        var free = BuildMap(scene, rng);
        for (int i = 0; i < Bodies; i++)
        {
            // Cells are picked with replacement, so several bodies may start in the same one and
            // be pushed apart during the settling steps.
            var cell = free[rng.Next(free.Count)];
            var go = new GameObject("body" + i);
            go.transform.position = new Vector3(cell.x + 0.5f, cell.y + 0.5f, 0);
            go.AddComponent<Rigidbody2D>().fixedRotation = true;
            go.AddComponent<CircleCollider2D>().radius = 0.3f;
            go.AddComponent<PhysicsWanderer>().seed = (uint)rng.Next();
            world.AddToWorld(go, scene);
        }
        // Points may land in walls as well as in the open, while the rays below start at the
        // centres of free cells.
        for (int i = 0; i < points.Length; i++) points[i] = new Vector2(rng.NextSingle() * MapSize, rng.NextSingle() * MapSize);
        for (int i = 0; i < rayOrigins.Length; i++)
        {
            var c = free[rng.Next(free.Count)];
            rayOrigins[i] = new Vector2(c.x + 0.5f, c.y + 0.5f);
            float a = rng.NextSingle() * MathF.Tau;
            rayDirections[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        // Long enough for the engine's contact pools to reach their working size.
        for (int i = 0; i < 1500; i++) world.Step(0.02f);
    }

    /// <summary>Border walls, wall segments across the map and scattered rocks; returns the free cells.</summary>
    static List<Vector3Int> BuildMap(Scene scene, Random rng)
    {
        var go = new GameObject("Walls");
        var map = go.AddComponent<Tilemap>();
        var wall = new TileInfo(TileColliderType.Grid, "wall");
        var solid = new bool[MapSize, MapSize];
        for (int i = 0; i < MapSize; i++) solid[i, 0] = solid[i, MapSize - 1] = solid[0, i] = solid[MapSize - 1, i] = true;
        for (int s = 0; s < 60; s++)
        {
            int x = rng.Next(MapSize), y = rng.Next(MapSize), len = 3 + rng.Next(10);
            bool across = rng.Next(2) == 0;
            // The bounds check cuts off segments that run past the edge: one across from x = 98
            // with length 5 fills only 98 and 99.
            for (int k = 0; k < len; k++) { int cx = across ? x + k : x, cy = across ? y : y + k; if (cx < MapSize && cy < MapSize) solid[cx, cy] = true; }
        }
        // A rock may land on a cell that is already solid, so 400 is an upper limit.
        for (int r = 0; r < 400; r++) solid[rng.Next(MapSize), rng.Next(MapSize)] = true;
        var free = new List<Vector3Int>();
        for (int x = 0; x < MapSize; x++)
            for (int y = 0; y < MapSize; y++)
                if (solid[x, y]) map.SetTile(new Vector3Int(x, y), wall);
                else free.Add(new Vector3Int(x, y));
        go.AddComponent<TilemapCollider2D>();
        // Relies on the current runtime being the one that owns the scene, which Setup has just
        // created.
        Runtime.Current.AddToWorld(go, scene);
        return free;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        world.Dispose();
        // A folder that cannot be deleted because of an I/O error is left behind rather than
        // failing the run.
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>One frame of 0.02 s: 300 FixedUpdates, the physics step, contacts.</summary>
    [Benchmark]
    public void FrameWithOneFixedStep() => world.Step(0.02f);

    /// <summary>The physics step alone (bodies keep their last velocities).</summary>
    [Benchmark]
    public void PhysicsStep() => physics.FixedStep(0.02f);

    /// <summary>
    /// OperationsPerInvoke must equal the length of points for the time per query to be right;
    /// returning the count keeps the calls from being optimised away.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 1000)]
    public int OverlapPoint()
    {
        int found = 0;
        foreach (var p in points) if (physics.OverlapPoint(p, PhysicsWorld.AllLayers) is not null) found++;
        return found;
    }

    /// <summary>
    /// Here too the count must match the array, rayOrigins; the summed distances are returned so
    /// that the work is used.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 100)]
    public float Raycast()
    {
        float total = 0;
        for (int i = 0; i < rayOrigins.Length; i++) total += physics.Raycast(rayOrigins[i], rayDirections[i], 20f).distance;
        return total;
    }
}
