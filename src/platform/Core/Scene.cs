namespace Hotaru.Platform;

/// <summary>A loaded scene: its name and its root objects, in order.</summary>
public sealed class Scene
{
    internal readonly List<Transform> roots = new();

    public Scene(string name) { this.name = name; }

    public string name { get; }
    public bool isLoaded { get; internal set; }
    public int rootCount => roots.Count;

    public GameObject[] GetRootGameObjects()
    {
        var list = new GameObject[roots.Count];
        for (int i = 0; i < roots.Count; i++) list[i] = roots[i].gameObject;
        return list;
    }

    public override string ToString() => name;
}

public enum LoadSceneMode
{
    Single,
    Additive,
}

/// <summary>A scene load or unload in progress; polled once per frame.</summary>
public sealed class SceneOperation
{
    public string sceneName { get; }
    public bool isDone { get; internal set; }
    public float progress => isDone ? 1f : 0f;
    public string? error { get; internal set; }
    public Scene? scene { get; internal set; }
    internal readonly bool unload;
    internal readonly LoadSceneMode mode;
    internal readonly List<Action<SceneOperation>> callbacks = new();

    internal SceneOperation(string name, bool unload, LoadSceneMode mode)
    {
        sceneName = name;
        this.unload = unload;
        this.mode = mode;
    }

    /// <summary>Runs when the operation completes (at once if it already has).</summary>
    public void OnCompleted(Action<SceneOperation> callback)
    {
        if (isDone) callback(this);
        else callbacks.Add(callback);
    }
}
