namespace Hotaru.Platform;

/// <summary>
/// The animation controllers of one runtime, read once by id from content/animations/ID.json
/// ("nami" is animations/nami.json). A missing or broken file is a content error naming it.
/// </summary>
public sealed class AnimatorControllers
{
    public const string Folder = "animations";
    readonly Runtime runtime;
    readonly Dictionary<string, AnimatorController?> loaded = new(StringComparer.Ordinal);

    internal AnimatorControllers(Runtime runtime) { this.runtime = runtime; }

    public AnimatorController? Get(string id) => Get(id, out _);

    /// <summary>As <see cref="Get(string)"/>; <paramref name="reported"/> tells whether this call wrote the error.</summary>
    public AnimatorController? Get(string id, out bool reported)
    {
        reported = false;
        var key = Key(id);
        if (loaded.TryGetValue(key, out var known)) return known;
        int before = runtime.Content.ErrorCount;
        var c = Load(key);
        loaded[key] = c;
        reported = c is null && runtime.Content.ErrorCount > before;
        return c;
    }

    public bool Exists(string id) => runtime.Files.DataExists($"{Folder}/{Key(id)}.json");

    static string Key(string id)
    {
        var key = id.Trim().Replace('\\', '/');
        return key.EndsWith(".json", StringComparison.Ordinal) ? key[..^5] : key;
    }

    /// <summary>Every controller id content holds, sorted.</summary>
    public List<string> ListIds()
        => runtime.Files.ListData(Folder, "*.json", recursive: true).Select(f => f[(Folder.Length + 1)..^5]).ToList();

    AnimatorController? Load(string id)
    {
        var file = $"{Folder}/{id}.json";
        if (id.Length == 0 || !runtime.Files.DataExists(file))
        {
            runtime.Content.Error(file, "", $"no animation controller named '{id}'");
            return null;
        }
        var root = runtime.Content.ReadJson(file);
        if (root is null) return null;
        // The reader reports what it knows as lines; anything it did not foresee is one line too.
        try { return AnimatorControllerReader.Read(runtime.Content, id, file, root.Value); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            runtime.Content.Error(file, "", $"could not be read ({e.GetType().Name}: {ContentError.Cut(e.Message)})");
            return null;
        }
    }
}
