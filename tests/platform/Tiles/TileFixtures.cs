using System.Runtime.CompilerServices;

namespace Hotaru.Platform.Tests;

static class TileFixtures
{
    static string Folder([CallerFilePath] string here = "")
        => Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "Fixtures", "tiles"));

    /// <summary>Copies tests/platform/Fixtures/tiles into the world's content folder.</summary>
    public static void AddTileFixtures(this TestWorld w)
    {
        var from = Folder();
        foreach (var f in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            w.Write(Path.GetRelativePath(from, f).Replace('\\', '/'), File.ReadAllText(f));
    }

    /// <summary>An object with a TiledMap for a content map, live in the world.</summary>
    public static GameObject Map(this TestWorld w, string map, string name = "Level")
    {
        var go = new GameObject(name);
        go.AddComponent<TiledMap>().map = map;
        w.Runtime.AddToWorld(go, w.Scene);
        return go;
    }

    /// <summary>A tile map drawn as text, top row first: '#' a whole solid cell, '.' floor, ' ' nothing.</summary>
    public static Tilemap Drawn(this TestWorld w, string name, params string[] rows)
    {
        var go = new GameObject(name);
        var map = go.AddComponent<Tilemap>();
        var wall = new TileInfo(TileColliderType.Grid, "wall");
        var floor = new TileInfo(TileColliderType.None, "floor");
        for (int r = 0; r < rows.Length; r++)
            for (int x = 0; x < rows[r].Length; x++)
            {
                var c = rows[r][x];
                if (c != ' ') map.SetTile(new Vector3Int(x, rows.Length - 1 - r), c == '#' ? wall : floor);
            }
        go.AddComponent<TilemapCollider2D>();
        w.Runtime.AddToWorld(go, w.Scene);
        return map;
    }
}
