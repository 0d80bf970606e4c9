namespace Hotaru.Platform;

/// <summary>
/// Loaded scenes, asynchronous loads and unloads, and finding things across all of them.
/// A load asked for during a frame is built in the scene phase of the next frame.
/// </summary>
public sealed class SceneManager
{
    readonly Runtime runtime;
    /// <summary>
    /// Kept in load order, which is also the search order and decides which scene takes over as
    /// ActiveScene after an unload.
    /// </summary>
    readonly List<Scene> loaded = new();
    /// <summary>
    /// The frame is the frameCount at the time of the request; Progress compares it with the
    /// current one to decide what is due.
    /// </summary>
    readonly List<(SceneOperation op, int frame)> queue = new();

    internal SceneManager(Runtime runtime) { this.runtime = runtime; }

    public IReadOnlyList<Scene> Loaded => loaded;
    public int sceneCount => loaded.Count;
    /// <summary>Where objects created without a scene go: the first loaded scene.</summary>
    public Scene? ActiveScene { get; set; }

    /// <summary>Builds scene objects from content; set up by the content database.</summary>
    internal Func<string, List<GameObject>?>? Builder;

    public Scene CreateScene(string name)
    {
        var s = new Scene(name) { isLoaded = true };
        loaded.Add(s);
        ActiveScene ??= s;
        return s;
    }

    /// <summary>
    /// The match is exact and case-sensitive. Nothing here stops two loaded scenes from sharing a
    /// name, in which case the one loaded first is returned.
    /// </summary>
    public Scene? GetSceneByName(string name)
    {
        foreach (var s in loaded) if (s.name == name) return s;
        return null;
    }

    public bool IsLoaded(string name) => GetSceneByName(name) is not null;

    public SceneOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        var op = new SceneOperation(name, false, mode);
        queue.Add((op, runtime.Time.frameCount));
        return op;
    }

    public SceneOperation UnloadSceneAsync(string name)
    {
        // The name is resolved only when the operation runs, so a load and an unload of one scene
        // queued in the same frame work in that order. The mode plays no part in an unload.
        var op = new SceneOperation(name, true, LoadSceneMode.Additive);
        queue.Add((op, runtime.Time.frameCount));
        return op;
    }

    public SceneOperation UnloadSceneAsync(Scene scene) => UnloadSceneAsync(scene.name);

    /// <summary>Loads a scene now (start-up and tests); null when it failed.</summary>
    public Scene? LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Additive)
    {
        // Skips the queue, so on success the scene is built and listed before this returns.
        var op = new SceneOperation(name, false, mode);
        Execute(op);
        return op.scene;
    }

    internal void Progress()
    {
        if (queue.Count == 0) return;
        int frame = runtime.Time.frameCount;
        // Due operations are taken off the queue before any of them runs, because a completion
        // callback may queue more requests while Execute is working.
        List<SceneOperation>? due = null;
        for (int i = 0; i < queue.Count; i++)
        {
            // A request stamped 10 is passed over while frameCount is 10 and runs once it reaches
            // 11.
            if (queue[i].frame >= frame) continue;
            (due ??= new List<SceneOperation>()).Add(queue[i].op);
            // Stepping i back makes the loop look at the entry that slid into this slot, so none
            // is skipped and request order holds.
            queue.RemoveAt(i--);
        }
        if (due is null) return;
        foreach (var op in due) Execute(op);
    }

    void Execute(SceneOperation op)
    {
        try
        {
            if (op.unload) DoUnload(op);
            else DoLoad(op);
        }
        catch (Exception e)
        {
            op.error = e.Message;
            runtime.Report(e, $"scene {op.sceneName}");
        }
        // Set after a failure too, so callers must check error as well as isDone. It comes before
        // the callbacks so that an OnCompleted call made inside one runs at once instead of adding
        // to the list being walked.
        op.isDone = true;
        foreach (var cb in op.callbacks)
        {
            // Caught one by one, so a callback that throws does not keep the later ones from
            // running.
            try { cb(op); }
            catch (Exception e) { runtime.Report(e, $"scene {op.sceneName} callback"); }
        }
        op.callbacks.Clear();
    }

    void DoLoad(SceneOperation op)
    {
        int errorsBefore = runtime.Content.ErrorCount;
        var roots = Builder?.Invoke(op.sceneName);
        if (roots is null)
        {
            op.error = $"scene {op.sceneName} could not be loaded";
            // The reader has already named the file and what is wrong with it: one line per fault.
            if (runtime.Content.ErrorCount == errorsBefore) runtime.Log.Error($"Scene '{op.sceneName}' could not be loaded");
            return;
        }
        if (op.mode == LoadSceneMode.Single)
            foreach (var s in loaded.ToArray()) UnloadNow(s);
        var scene = new Scene(op.sceneName) { isLoaded = true };
        loaded.Add(scene);
        ActiveScene ??= scene;
        op.scene = scene;
        runtime.AddRootsToScene(scene, roots);
    }

    void DoUnload(SceneOperation op)
    {
        var scene = GetSceneByName(op.sceneName);
        if (scene is null)
        {
            op.error = $"scene {op.sceneName} is not loaded";
            runtime.Log.Write($"Scene '{op.sceneName}' is not loaded");
            return;
        }
        op.scene = scene;
        UnloadNow(scene);
    }

    void UnloadNow(Scene scene)
    {
        // Walks a copy, so destroying a root may change the scene's own list during the loop.
        foreach (var root in scene.roots.ToArray()) runtime.DestroyImmediate(root.gameObject);
        scene.roots.Clear();
        scene.isLoaded = false;
        loaded.Remove(scene);
        // Must follow the removal, or loaded[0] could be the scene that is going away.
        if (ReferenceEquals(ActiveScene, scene)) ActiveScene = loaded.Count > 0 ? loaded[0] : null;
    }

    // ---- finding ---------------------------------------------------------------------------

    /// <summary>
    /// A component of a type on an active object in any loaded scene (one live instance is
    /// the expected case), from the runtime's registry of components by type; with
    /// <paramref name="includeInactive"/> the first in scene order, inactive objects included.
    /// </summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive)
        {
            foreach (var list in runtime.Registry.OfType(typeof(T)))
                if (list.Count > 0) return (T)(object)list[0];
            return null;
        }
        foreach (var s in loaded)
            foreach (var r in s.roots)
            {
                if (r.gameObject.IsParked) continue;
                var found = r.gameObject.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    public T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var s in loaded)
            foreach (var r in s.roots)
                if (!r.gameObject.IsParked) list.AddRange(r.gameObject.GetComponentsInChildren<T>(includeInactive));
        return list.ToArray();
    }

    /// <summary>An active object by name, or by slash path from a scene root.</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            // Splits off the root name only: "/A/B/C" gives "A" and "B/C", and the rest goes to
            // Transform.Find. With a leading slash and a single name, only roots are considered.
            var parts = nameOrPath.TrimStart('/').Split('/', 2);
            foreach (var s in loaded)
                foreach (var r in s.roots)
                    if (r.gameObject.name == parts[0] && r.gameObject.activeSelf)
                    {
                        var t = parts.Length > 1 ? r.Find(parts[1]) : r;
                        // When the path fails under this root the search goes on, since another
                        // root may have the same name.
                        if (t is not null && t.gameObject.activeInHierarchy) return t.gameObject;
                    }
            return null;
        }
        foreach (var s in loaded)
            foreach (var r in s.roots)
            {
                var found = FindIn(r, nameOrPath, o => o.name == nameOrPath);
                if (found is not null) return found;
            }
        return null;
    }

    /// <summary>An active object with a tag (any one of them when several have it).</summary>
    public GameObject? FindWithTag(string tag)
    {
        var list = runtime.Registry.Tagged(tag);
        return list.Count > 0 ? list[0] : null;
    }

    /// <summary>Every active object with a tag, in a new array.</summary>
    public GameObject[] FindAllWithTag(string tag)
    {
        var list = runtime.Registry.Tagged(tag);
        return list.Count == 0 ? [] : list.ToArray();
    }

    /// <summary>Every active object with a tag, into a list the caller keeps (cleared first): no allocation.</summary>
    public List<GameObject> FindAllWithTag(string tag, List<GameObject> results)
    {
        results.Clear();
        results.AddRange(runtime.Registry.Tagged(tag));
        return results;
    }

    /// <summary>Every live object in every loaded scene, active or not (drawing, state).</summary>
    public void ForEachObject(Action<GameObject> visit, bool includeInactive = false)
    {
        // The copy lets visit add or remove roots. The scene list and child lists are walked live,
        // so visit must not change those.
        foreach (var s in loaded)
            foreach (var r in s.roots.ToArray()) Visit(r, visit, includeInactive);
    }

    static void Visit(Transform t, Action<GameObject> visit, bool includeInactive)
    {
        // An inactive object hides its whole subtree here, even children whose own activeSelf is
        // true.
        if (!includeInactive && !t.gameObject.activeSelf) return;
        visit(t.gameObject);
        foreach (var c in t.children) Visit(c, visit, includeInactive);
    }

    /// <summary>
    /// Tests the parent before its children and goes down one branch fully before the next; an
    /// inactive object ends its branch, so what is returned is active all the way up.
    /// </summary>
    static GameObject? FindIn(Transform t, string key, Func<GameObject, bool> match)
    {
        var go = t.gameObject;
        if (!go.activeSelf) return null;
        if (match(go)) return go;
        foreach (var c in t.children)
        {
            var found = FindIn(c, key, match);
            if (found is not null) return found;
        }
        return null;
    }
}
