using System.Numerics;
using BenchmarkDotNet.Attributes;
using Hotaru.Game;
using Hotaru.Platform;

namespace Hotaru.Bench;

/// <summary>
/// Nami's whole replan (tile lookups, the obstacle search among objects tagged "Object", the
/// path finder) in a forest of 500 tagged objects, 40 of them solid rocks near her; and the
/// tag search on its own, as the homing shot and the enemy-near rule do it.
/// </summary>
[MemoryDiagnoser]
public class ReplanBench
{
    Runtime world = null!;
    AllyFollow ally = null!;
    static readonly TileInfo Moss = new(TileColliderType.None, "floor");

    [GlobalSetup]
    public void Setup()
    {
        world = new Runtime(new RuntimeOptions { EchoLog = false, Seed = 1, UserFolder = Path.GetTempPath(), DataFolder = Path.GetTempPath(), Assemblies = { typeof(AllyFollow).Assembly } });
        var scene = world.Scenes.CreateScene("forest");
        var grid = new GameObject("Grid");
        grid.AddComponent<Grid>();
        var tiles = new GameObject("Floor tilemap");
        var floor = tiles.AddComponent<Tilemap>();
        tiles.transform.SetParent(grid.transform, false);
        for (int x = -40; x < 40; x++)
            for (int y = -40; y < 40; y++) floor.SetTile(new Vector3Int(x, y), Moss);
        world.AddToWorld(grid, scene);

        var rnd = new Random(1);
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("thing" + i) { tag = i % 2 == 0 ? "Object" : "Enemy" };
            bool near = i < 80;
            float r = near ? 9f : 38f;
            go.transform.position = new Vector3((float)(rnd.NextDouble() * 2 - 1) * r, (float)(rnd.NextDouble() * 2 - 1) * r, 0);
            if (near && go.tag == "Object") go.AddComponent<BoxCollider2D>().size = new Vector2(0.8f, 0.8f);
            world.AddToWorld(go, scene);
        }
        var spirit = new GameObject("Spirit");
        spirit.transform.position = new Vector3(5.5f, 3.5f, 0);
        world.AddToWorld(spirit, scene);
        var nami = new GameObject("Nami");
        nami.AddComponent<Rigidbody2D>();
        ally = nami.AddComponent<AllyFollow>();
        ally.spirit = spirit;
        ally.tilemap = floor;
        world.AddToWorld(nami, scene);
        world.Step(0.02f);
        ally.destiny = new Vector3Int(5, 3);
        ally.CalculateNewPath();
    }

    [Benchmark]
    public int WholeReplan()
    {
        ally.CalculateNewPath();
        return ally.path!.Count;
    }

    /// <summary>The search as it was written: a new array each time.</summary>
    [Benchmark]
    public int TagSearch() => GameObject.FindGameObjectsWithTag("Enemy").Length;

    readonly List<GameObject> found = new();

    /// <summary>The search into a list the caller keeps, as the hot paths do it.</summary>
    [Benchmark]
    public int TagSearchIntoList() => GameObject.FindGameObjectsWithTag("Enemy", found).Count;
}
