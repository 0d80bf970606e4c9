namespace Hotaru.Platform;

/// <summary>
/// A list of behaviours walked every frame. Removal leaves a hole that is compacted after the
/// walk, and additions made during a walk wait for the next one, so handlers can create and
/// destroy freely.
/// </summary>
internal sealed class BehaviourList
{
    Behaviour?[] items = new Behaviour?[64];
    int count;
    int holes;
    bool walking;
    readonly Dictionary<Behaviour, int> index = new(ReferenceEqualityComparer.Instance);

    public int Count => count - holes;

    public void Add(Behaviour b, int slot)
    {
        if (index.ContainsKey(b)) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        index[b] = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b, int slot)
    {
        if (!index.Remove(b, out var i)) return;
        items[i] = null;
        holes++;
        if (!walking && holes > 32) Compact();
    }

    public void ForEach(Runtime rt, Action<Behaviour> call)
    {
        walking = true;
        try
        {
            int n = count;
            for (int i = 0; i < n; i++)
            {
                var b = items[i];
                if (b is null || !b.started || b.destroyed) continue;
                try { call(b); }
                catch (Exception e) { rt.Report(e, b); }
            }
        }
        finally { walking = false; }
    }

    public void Compact()
    {
        if (holes == 0 || walking) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            items[w] = b;
            index[b] = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
