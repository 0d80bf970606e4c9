using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>
/// A fresh runtime with the game's types, over a temporary content and user folder (or over the
/// real content, read-only), thrown away after the test.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public readonly string Root = Path.Combine(Path.GetTempPath(), "hotaru-game-test-" + Guid.NewGuid().ToString("N")[..10]);
    public readonly Runtime Runtime;
    public Scene Scene { get; }

    /// <summary>The content the game ships with.</summary>
    public static string RealContent
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var c = Path.Combine(dir.FullName, "content");
                if (File.Exists(Path.Combine(c, "scenes", "Hub.json"))) return c;
            }
            return "/work/main/content";
        }
    }

    public TestWorld(uint seed = 1, string? dataFolder = null)
    {
        Directory.CreateDirectory(Path.Combine(Root, "content"));
        Directory.CreateDirectory(Path.Combine(Root, "user"));
        var options = new RuntimeOptions
        {
            DataFolder = dataFolder ?? Path.Combine(Root, "content"),
            UserFolder = Path.Combine(Root, "user"),
            EchoLog = false,
            Seed = seed,
        };
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        options.Assemblies.Add(typeof(TestWorld).Assembly);
        Runtime = new Runtime(options);
        Scene = Runtime.Scenes.CreateScene("Test");
    }

    /// <summary>A world over the shipped content (never written to).</summary>
    public static TestWorld OverRealContent(uint seed = 1) => new(seed, RealContent);

    public Log Log => Runtime.Log;
    public string UserFolder => Path.Combine(Root, "user");

    /// <summary>Writes a content file (relative to content/).</summary>
    public void Write(string relative, string text)
    {
        var path = Path.Combine(Root, "content", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    public T Asset<T>(string id) where T : Platform.Asset
        => Runtime.Content.GetAsset<T>(id) ?? throw new InvalidOperationException($"no asset {id}: {string.Join("; ", Runtime.Content.Errors)}");

    /// <summary>A live object with components, in the test scene (or under a parent).</summary>
    public GameObject Create(string name, params Type[] components) => Create(name, null, components);

    public GameObject Create(string name, Transform? parent, params Type[] components)
    {
        var go = new GameObject(name);
        foreach (var t in components) go.AddComponent(t);
        if (parent is not null) Runtime.AddToWorld(go, null, parent);
        else Runtime.AddToWorld(go, Scene);
        return go;
    }

    /// <summary>A dormant object that comes to life with <see cref="Live"/>: set fields in between.</summary>
    public static GameObject Dormant(string name, params Type[] components)
    {
        var go = new GameObject(name);
        foreach (var t in components) go.AddComponent(t);
        return go;
    }

    public GameObject Live(GameObject go, Transform? parent = null)
    {
        if (parent is not null) Runtime.AddToWorld(go, null, parent);
        else Runtime.AddToWorld(go, Scene);
        return go;
    }

    public void Frame(int n = 1, float dt = 1f / 60f) => Runtime.StepFrames(n, dt);
    public void Seconds(float s, float dt = 1f / 60f) => Runtime.Advance(s, dt);

    /// <summary>Steps frames until a condition holds; false if it never did.</summary>
    public bool FramesUntil(Func<bool> condition, int max = 600, float dt = 1f / 60f)
    {
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Runtime.Step(dt);
        }
        return condition();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
