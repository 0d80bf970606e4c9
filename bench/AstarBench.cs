using BenchmarkDotNet.Attributes;
using Hotaru.Game;
using Hotaru.Platform;

namespace Hotaru.Bench;

/// <summary>
/// One plan of Nami's path finder on its 15 × 15 window: through a stretch of wood (trees,
/// rocks, a pond's edge) to the spirit six cells away, and the worst case, a destination it
/// cannot reach, which floods the whole window.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class AstarBench
{
    // The first row is the top of the window; '#' is a tree, a rock or water.
    static readonly string[] Wood =
    {
        "..#....##......",
        "..#.....#...#..",
        "......#........",
        "##..#.....##...",
        ".#......#..#...",
        "...##.......#..",
        "....#...#......",
        "..#....#.#..##.",
        "......##..#....",
        ".#.........#...",
        "...###.##......",
        "......#....#.#.",
        "..#.........##.",
        "....####.......",
        "..#............",
    };

    readonly Astar astar = new();
    int[,] wood = null!, open = null!;

    [GlobalSetup]
    public void Setup()
    {
        wood = new int[15, 15];
        open = new int[15, 15];
        for (int r = 0; r < 15; r++)
            for (int x = 0; x < 15; x++)
            {
                wood[x, 14 - r] = Wood[r][x] == '#' ? 0 : 1;
                open[x, 14 - r] = 1;
            }
        // Warm the searcher up: its scratch arrays are made once.
        astar.Find(wood, new Vector3Int(7, 7), new Vector3Int(13, 10));
    }

    [Benchmark(Baseline = true)]
    public int ThroughTheWood() => astar.Find(wood, new Vector3Int(7, 7), new Vector3Int(13, 10))?.Count ?? -1;

    [Benchmark]
    public int UnreachableFloodsTheWindow() => astar.Find(open, new Vector3Int(7, 7), new Vector3Int(20, 7))?.Count ?? -1;
}
