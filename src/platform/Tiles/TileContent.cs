namespace Hotaru.Platform;

/// <summary>
/// The tilesets and maps of one runtime, each read once: a level loaded again reuses them, and a
/// broken file is reported once.
/// </summary>
public sealed class TileContent
{
    /// <summary>Where the game's maps live (content/maps/NAME.tmj).</summary>
    public const string MapsFolder = "maps";
    public const string TilesetsFolder = "art/tiles";

    readonly Dictionary<string, Tileset?> tilesets = new(StringComparer.Ordinal);
    readonly Dictionary<string, TiledMapData?> maps = new(StringComparer.Ordinal);

    internal TileContent(Runtime runtime) { Runtime = runtime; }

    public Runtime Runtime { get; }

    public static TileContent Of(Runtime runtime)
    {
        var c = runtime.GetService<TileContent>();
        if (c is null) { c = new TileContent(runtime); runtime.SetService(c); }
        return c;
    }

    /// <summary>A tileset file (.tsj, content path), or null when missing or broken (logged once).</summary>
    public Tileset? GetTileset(string path)
    {
        if (tilesets.TryGetValue(path, out var t)) return t;
        tilesets[path] = null;
        var db = Runtime.Content;
        if (!Runtime.Files.DataExists(path)) { db.Error(path, "", "no such tileset file"); return null; }
        if (db.ReadJson(path) is not { } root) return null;
        return tilesets[path] = Guarded(path, () => TiledTilesetReader.Read(db, root, path, "$", path, TiledJson.Folder(path)));
    }

    internal TiledMapData? GetMap(string path)
    {
        if (maps.TryGetValue(path, out var m)) return m;
        maps[path] = null;
        return maps[path] = Guarded(path, () => TiledLoader.LoadMap(this, path));
    }

    /// <summary>
    /// The readers report every fault they know as a line; anything they did not foresee is
    /// still one line naming the file, and the other maps and tilesets are read on.
    /// </summary>
    T? Guarded<T>(string path, Func<T?> read) where T : class
    {
        var db = Runtime.Content;
        try { return read(); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            db.Error(path, "", $"could not be read ({e.GetType().Name}: {e.Message})");
            return null;
        }
        finally { db.FlushErrors(); }
    }

    /// <summary>Reads a map (and its tilesets) so that its problems are reported; once per runtime.</summary>
    public bool CheckMap(string path) => GetMap(path) is not null;
}

/// <summary>Checks every map and tileset of the content folder when content is checked.</summary>
public sealed class TilesModule : IRuntimeModule
{
    public void Install(Runtime runtime)
    {
        var tiles = TileContent.Of(runtime);
        runtime.Content.AddCheck(db =>
        {
            foreach (var f in db.Runtime.Files.ListData(TileContent.TilesetsFolder, "*.tsj", recursive: true)) tiles.GetTileset(f);
            foreach (var f in db.Runtime.Files.ListData(TileContent.MapsFolder, "*.tmj", recursive: true)) tiles.CheckMap(f);
        });
    }
}
