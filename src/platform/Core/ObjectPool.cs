using System.Numerics;

namespace Hotaru.Platform;

/// <summary>
/// Copies of templates that are used again instead of being destroyed and made anew: shots,
/// sparks, anything made and gone many times a second. A released copy is parked: inactive,
/// out of searches, saves and physics (its body waits switched off), under the object it was
/// spawned under, so it goes when that object's scene does. Spawning a parked copy puts its
/// template's values back first (fields, pose, name, tag, layer, enabled flags), switches it
/// on where it is asked for, and runs its Start again: it behaves as a fresh copy would.
/// Awake runs once, when the copy is first made; state a component keeps outside its saved
/// fields ([NonSerialized]) is its own to reset, in OnEnable or Start.
/// </summary>
public sealed class ObjectPool
{
    readonly Runtime runtime;
    readonly Dictionary<GameObject, Stack<GameObject>> parked = new(ReferenceEqualityComparer.Instance);

    ObjectPool(Runtime runtime) { this.runtime = runtime; }

    public static ObjectPool Of(Runtime runtime)
    {
        var p = runtime.GetService<ObjectPool>();
        if (p is null) runtime.SetService(p = new ObjectPool(runtime));
        return p;
    }

    /// <summary>Copies of <paramref name="template"/> parked and ready.</summary>
    public int ParkedCount(GameObject template) => parked.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>
    /// A copy of <paramref name="template"/> at <paramref name="position"/> under
    /// <paramref name="parent"/> (as <see cref="Runtime.Instantiate(GameObject, Vector3, Transform?)"/>),
    /// a parked one when there is one.
    /// </summary>
    public GameObject Spawn(GameObject template, Vector3 position, Transform? parent = null)
    {
        var go = TakeParked(template, parent);
        if (go is null) return Make(template, position, parent, active: true);
        var entry = go.pooled!;
        if (!ReferenceEquals(go.transform.parent, parent)) go.transform.SetParent(parent, false);
        Reset(entry);
        go.transform.position = position;
        entry.parked = false;
        if (template.activeSelf) go.SetActive(true);
        return go;
    }

    public T Spawn<T>(T template, Vector3 position, Transform? parent = null) where T : Component
    {
        int index = template.gameObject.components.IndexOf(template);
        return (T)Spawn(template.gameObject, position, parent).components[index];
    }

    /// <summary>
    /// Parks a pooled copy for its next use; anything else is destroyed, so code that may be
    /// handed either can always call this.
    /// </summary>
    public static void Release(GameObject? go)
    {
        if (go is null || !go.IsLive) return;
        var entry = go.pooled;
        if (entry is null) { go.runtime!.Destroy(go); return; }
        if (entry.parked) return;
        Of(go.runtime!).Park(go, entry);
    }

    /// <summary>Makes parked copies ahead of need, so the first uses allocate nothing either.</summary>
    public void Warm(GameObject template, int count, Transform? parent = null)
    {
        for (int i = ParkedCount(template); i < count; i++)
        {
            var go = Make(template, Vector3.Zero, parent, active: false);
            Park(go, go.pooled!);
        }
    }

    GameObject Make(GameObject template, Vector3 position, Transform? parent, bool active)
    {
        var copy = Cloner.Clone(template, out var map);
        // Only the objects and components of the hierarchy: records are made afresh on each reset.
        var objects = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(GameObject template, GameObject copy)> { (template, copy) };
        var components = new List<(Component template, Component copy)>();
        foreach (var (from, to) in map)
        {
            if (from is GameObject fg && to is GameObject tg)
            {
                objects[fg] = tg;
                if (!ReferenceEquals(tg, copy)) pairs.Add((fg, tg));
            }
            else if (from is Component fc && to is Component tc)
            {
                objects[fc] = tc;
                if (fc is not Transform) components.Add((fc, tc));
            }
        }
        copy.pooled = new PoolEntry(template, objects, pairs.ToArray(), components.ToArray());
        if (!active) copy.SetActive(false);
        if (parent is not null) copy.transform.SetParent(parent, false);
        copy.transform.position = position;
        runtime.AddToWorld(copy, parent is null && template.IsLive ? template.Scene : null, parent);
        return copy;
    }

    void Park(GameObject go, PoolEntry entry)
    {
        // Delayed calls and destroys were for the use that is over.
        foreach (var (_, c) in entry.components)
            if (c is Behaviour b) runtime.Timers.Cancel(b, null);
        runtime.Timers.CancelDestroyOf(go);
        go.SetActive(false);
        entry.parked = true;
        if (!parked.TryGetValue(entry.template, out var stack)) parked[entry.template] = stack = new Stack<GameObject>();
        stack.Push(go);
    }

    GameObject? TakeParked(GameObject template, Transform? parent)
    {
        if (!parked.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            // Gone with its scene, destroyed by other code, or changed beyond what a reset mends.
            if (!go.IsLive || go.pooled is not { parked: true } entry) continue;
            if (!Intact(entry)) { runtime.DestroyImmediate(go); continue; }
            return go;
        }
        return null;
    }

    /// <summary>Same objects and components as its template: nothing destroyed or added since.</summary>
    static bool Intact(PoolEntry entry)
    {
        foreach (var (t, c) in entry.objects)
        {
            if (t.destroyed || c.destroyed) return false;
            if (t.components.Count != c.components.Count || t.transform.childCount != c.transform.childCount) return false;
        }
        return true;
    }

    static void Reset(PoolEntry entry)
    {
        foreach (var (t, c) in entry.objects)
        {
            c.name = t.name;
            c.tag = t.tag;
            c.layer = t.layer;
            if (!ReferenceEquals(c, entry.objects[0].copy)) c.SetActive(t.activeSelf);
            c.transform.CopyLocalFrom(t.transform);
        }
        foreach (var (t, c) in entry.components)
        {
            var shape = c is Collider2D before ? before.ShapeKey : default;
            TemplateReset.Restore(t, c, entry.map);
            if (c is Collider2D collider && !collider.ShapeKey.Equals(shape)) collider.staleWhileParked = true;
            if (c is Behaviour b && t is Behaviour tb)
            {
                b.enabled = tb.enabled;
                b.started = false;
            }
        }
    }
}

/// <summary>What a pooled copy remembers of where it came from.</summary>
internal sealed class PoolEntry
{
    public PoolEntry(GameObject template, Dictionary<object, object> map, (GameObject, GameObject)[] objects, (Component, Component)[] components)
    {
        this.template = template;
        this.map = map;
        this.objects = objects;
        this.components = components;
    }

    public readonly GameObject template;
    /// <summary>The template's objects and components to the copy's own.</summary>
    public readonly Dictionary<object, object> map;
    /// <summary>Object pairs, the root first.</summary>
    public readonly (GameObject template, GameObject copy)[] objects;
    public readonly (Component template, Component copy)[] components;
    public bool parked;
}
