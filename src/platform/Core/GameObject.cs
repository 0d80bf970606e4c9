using System.Numerics;

namespace Hotaru.Platform;

/// <summary>
/// A named thing in a scene: a transform, components, children. An object not yet in any
/// scene (a template's prototype) is dormant: its components receive no moments.
/// </summary>
public sealed class GameObject : Object
{
    public string name;
    string tagValue = "Untagged";
    /// <summary>Where the object sits in its runtime's list of active objects with its tag (-1: not listed).</summary>
    internal int tagIndex = -1;
    internal string? registeredTag;

    public string tag
    {
        get => tagValue;
        set
        {
            if (string.Equals(tagValue, value, StringComparison.Ordinal)) return;
            tagValue = value ?? "Untagged";
            runtime?.Registry.Retagged(this);
        }
    }
    public int layer;
    bool activeSelfValue = true;
    internal readonly List<Component> components = new();
    internal Runtime? runtime;
    internal Scene? scene;
    internal readonly long creationOrder;
    /// <summary>Bumped when components come or go, so cached message receivers know to refresh.</summary>
    internal int componentsVersion;
    /// <summary>The receivers of each message sent to this object, indexed by message id.</summary>
    internal MessageCache?[]? messageReceivers;
    /// <summary>The last two names sent to this object and their receivers, so a send by name needs no id (two names alternating included).</summary>
    internal string? sentName0, sentName1;
    internal MessageCache? sentCache0, sentCache1;
    /// <summary>Set on copies made by an <see cref="ObjectPool"/>.</summary>
    internal PoolEntry? pooled;
    static long creationCounter;

    public Transform transform { get; }

    public GameObject(string name = "GameObject") : this(name, new Transform()) { }

    public GameObject(string name, Transform transform)
    {
        this.name = name;
        this.transform = transform;
        // The transform is attached by hand rather than through AddComponent, as there is no
        // runtime to tell yet.
        transform.owner = this;
        components.Add(transform);
        creationOrder = Interlocked.Increment(ref creationCounter);
    }

    /// <summary>An object whose transform is of a special kind (a UI rect).</summary>
    public static GameObject With<T>(string name) where T : Transform, new() => new(name, new T());

    /// <summary>Creates an object in the runtime's active scene (or a given one), live at once.</summary>
    public static GameObject Create(string name, Scene? scene = null, Transform? parent = null)
    {
        var go = new GameObject(name);
        Runtime.Current.AddToWorld(go, scene, parent);
        return go;
    }

    public long CreationOrder => creationOrder;
    public Scene? Scene => scene ?? transform.root.owner?.scene;
    public bool activeSelf => activeSelfValue;
    public bool IsLive => runtime is not null && !destroyed;
    /// <summary>Waiting in its pool for another use: searches and saves do not see it, even among inactive objects.</summary>
    public bool IsParked => pooled is { parked: true };

    public bool activeInHierarchy
    {
        get
        {
            // Nothing is cached: the walk goes up to the root on each read, and one inactive
            // ancestor is enough for false.
            for (var t = transform; t is not null; t = t.parent)
                if (t.owner is null || !t.owner.activeSelfValue) return false;
            return true;
        }
    }

    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        bool before = activeInHierarchy;
        activeSelfValue = value;
        bool after = activeInHierarchy;
        // Only a change in effective activity is reported. Turning on a child under an inactive
        // parent changes its flag, but before and after are both false, so the runtime hears
        // nothing.
        if (runtime is not null && before != after) runtime.OnActiveChanged(this, after);
    }

    public bool CompareTag(string t) => tag == t;

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    public Component AddComponent(Component c)
    {
        // Checked before anything is changed, so a refused component leaves both objects as they
        // were.
        if (c.owner is not null) throw new InvalidOperationException("component already attached");
        c.owner = this;
        components.Add(c);
        componentsVersion++;
        // Comes last, so that the runtime finds the component already owned and listed, and the
        // version already raised.
        runtime?.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components) if (!c.destroyed && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (!c.destroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The component is null when the result is false, despite its non-null type, so callers
        // must test the result first.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (!c.destroyed && c is T t) list.Add(t);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components of a type: no allocation.</summary>
    public List<T> GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) results.Add(t);
        return results;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and does not look at active flags, so a match on an
        // inactive ancestor counts.
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var go = child.gameObject;
            if (!go.activeSelf && (!includeInactive || go.IsParked)) continue;
            var found = go.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // Collect goes depth first, parents before children: a root R with children A and B, where
        // A has a child A1, gives R, A, A1, B. An inactive child is skipped with its whole subtree
        // unless includeInactive is set.
        if (includeInactive || activeInHierarchy) Collect(this, list, includeInactive);
        return list.ToArray();
    }

    static void Collect<T>(GameObject go, List<T> list, bool includeInactive) where T : class
    {
        foreach (var c in go.components) if (!c.destroyed && c is T t) list.Add(t);
        foreach (var child in go.transform.children)
            if (child.gameObject.activeSelf || includeInactive && !child.gameObject.IsParked) Collect(child.gameObject, list, includeInactive);
    }

    /// <summary>
    /// A dormant object has no runtime of its own, so its messages go through the current one.
    /// </summary>
    public void SendMessage(string message, object? arg = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => (runtime ?? Runtime.Current).Messages.Send(this, message, arg, options, upwards: false);

    public void SendMessageUpwards(string message, object? arg = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => (runtime ?? Runtime.Current).Messages.Send(this, message, arg, options, upwards: true);

    /// <summary>A message with a typed argument: a number is not boxed.</summary>
    public void SendMessage<T>(string message, T arg, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        (runtime ?? Runtime.Current).Messages.Send(this, message, arg, options, upwards: false);
    }

    public void SendMessageUpwards<T>(string message, T arg, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        var bus = (runtime ?? Runtime.Current).Messages;
        bus.Send(this, bus.Id(message), arg, options, upwards: true);
    }

    // By id: the cheapest send, for names kept in static fields.
    public void SendMessage(MessageId message, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => (runtime ?? Runtime.Current).Messages.Send(this, message, null, options, upwards: false);

    public void SendMessage<T>(MessageId message, T arg, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => (runtime ?? Runtime.Current).Messages.Send(this, message, arg, options, upwards: false);

    public void SendMessageUpwards(MessageId message, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => (runtime ?? Runtime.Current).Messages.Send(this, message, null, options, upwards: true);

    public void SendMessageUpwards<T>(MessageId message, T arg, SendMessageOptions options = SendMessageOptions.RequireReceiver)
        => (runtime ?? Runtime.Current).Messages.Send(this, message, arg, options, upwards: true);

    public static GameObject? Find(string name) => Runtime.Current.Scenes.Find(name);
    public static GameObject? FindWithTag(string tag) => Runtime.Current.Scenes.FindWithTag(tag);
    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.Scenes.FindAllWithTag(tag);
    /// <summary>Fills <paramref name="results"/> (cleared first) with the active objects with a tag: no allocation.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag, List<GameObject> results) => Runtime.Current.Scenes.FindAllWithTag(tag, results);

    public Vector3 Position { get => transform.position; set => transform.position = value; }

    /// <summary>Slash path from the scene root, as content references objects.</summary>
    public string Path
    {
        get
        {
            var parts = new List<string>();
            // Names are gathered from the object up to the root and then reversed, so Gate under
            // Yard becomes "Yard/Gate".
            for (var t = transform; t is not null; t = t.parent) parts.Add(t.gameObject.name);
            parts.Reverse();
            return string.Join('/', parts);
        }
    }

    /// <summary>
    /// The caller passes in the state from before the move, because it can no longer be read from
    /// the object once the parent has changed.
    /// </summary>
    internal void OnParentChanged(bool wasRoot, bool wasActive, Scene? oldScene)
    {
        runtime?.OnReparented(this, wasRoot, wasActive, oldScene);
    }

    /// <summary>
    /// Gives 0 without a scene, and -1 for an object that is not among the scene's roots.
    /// </summary>
    internal int SiblingIndexInScene() => Scene?.roots.IndexOf(transform) ?? 0;
    internal List<Transform>? SceneRoots() => transform.parent is null ? Scene?.roots : null;

    public override string ToString() => name;
}
