namespace Hotaru.Platform;

/// <summary>
/// The live, active objects by tag and components by type, kept up to date as objects are
/// activated, deactivated, destroyed or retagged, so finding by tag or by type never walks
/// the scenes. Removal swaps with the last entry: no order is promised among several matches.
/// </summary>
internal sealed class ObjectRegistry
{
    readonly Dictionary<string, List<GameObject>> byTag = new(StringComparer.Ordinal);
    readonly Dictionary<Type, List<Component>> byType = new();
    // For each asked type (a base class or an interface), the lists of the concrete types that are one.
    readonly Dictionary<Type, List<Component>[]> queries = new();
    // Lookups by reference first: tags are literals.
    string? lastTag;
    List<GameObject>? lastTagList;

    List<GameObject> TagList(string tag)
    {
        if (ReferenceEquals(tag, lastTag)) return lastTagList!;
        if (!byTag.TryGetValue(tag, out var list)) byTag[tag] = list = new List<GameObject>();
        lastTag = tag;
        lastTagList = list;
        return list;
    }

    /// <summary>The active objects with a tag (live view: copy before changing objects while walking it).</summary>
    public List<GameObject> Tagged(string tag) => TagList(tag);

    public void AddTagged(GameObject go)
    {
        if (go.tagIndex >= 0) return;
        var list = TagList(go.tag);
        go.tagIndex = list.Count;
        go.registeredTag = go.tag;
        list.Add(go);
    }

    public void RemoveTagged(GameObject go)
    {
        if (go.tagIndex < 0) return;
        var list = TagList(go.registeredTag!);
        int i = go.tagIndex, last = list.Count - 1;
        if (i != last) { var moved = list[last]; list[i] = moved; moved.tagIndex = i; }
        list.RemoveAt(last);
        go.tagIndex = -1;
        go.registeredTag = null;
    }

    public void Retagged(GameObject go)
    {
        if (go.tagIndex < 0) return;
        RemoveTagged(go);
        AddTagged(go);
    }

    public void AddComponent(Component c)
    {
        if (c.typeIndex >= 0 || c is Transform) return;
        var type = c.GetType();
        if (!byType.TryGetValue(type, out var list))
        {
            byType[type] = list = new List<Component>();
            queries.Clear(); // a new concrete type may answer queries already asked
        }
        c.typeIndex = list.Count;
        list.Add(c);
    }

    public void RemoveComponent(Component c)
    {
        if (c.typeIndex < 0) return;
        var list = byType[c.GetType()];
        int i = c.typeIndex, last = list.Count - 1;
        if (i != last) { var moved = list[last]; list[i] = moved; moved.typeIndex = i; }
        list.RemoveAt(last);
        c.typeIndex = -1;
    }

    /// <summary>The lists of every registered concrete type assignable to <paramref name="asked"/>.</summary>
    public List<Component>[] OfType(Type asked)
    {
        if (queries.TryGetValue(asked, out var lists)) return lists;
        var found = new List<List<Component>>();
        foreach (var (type, list) in byType)
            if (asked.IsAssignableFrom(type)) found.Add(list);
        return queries[asked] = found.ToArray();
    }
}
