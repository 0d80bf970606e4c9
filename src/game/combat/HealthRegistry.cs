using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The live <see cref="Health"/> components (active and enabled: a level frozen behind the book
/// drops out), so a blast or the state snapshot need not walk the scene tree.
/// </summary>
public sealed class HealthRegistry
{
    readonly LiveList<Health> live = new();

    public static HealthRegistry Of(Runtime runtime)
    {
        var r = runtime.GetService<HealthRegistry>();
        if (r is null) runtime.SetService(r = new HealthRegistry());
        return r;
    }

    public int Count => live.Count;
    public Health this[int i] => live[i];

    internal void Add(Health h) => live.Add(h);
    internal void Remove(Health h) => live.Remove(h);
}

/// <summary>
/// An unordered list whose members remember their own slot, so joining and leaving cost O(1)
/// and allocate nothing once the list has grown. Removing the member being visited while
/// walking from the end backwards is safe.
/// </summary>
public sealed class LiveList<T> where T : class, ILiveListMember
{
    T[] items = new T[64];
    int count;

    public int Count => count;
    public T this[int i] => items[i];

    public void Add(T item)
    {
        if (item.LiveIndex >= 0) return;
        if (count == items.Length) Array.Resize(ref items, count * 2);
        item.LiveIndex = count;
        items[count++] = item;
    }

    public void Remove(T item)
    {
        int i = item.LiveIndex;
        if (i < 0 || i >= count || !ReferenceEquals(items[i], item)) return;
        item.LiveIndex = -1;
        count--;
        if (i != count)
        {
            var last = items[count];
            items[i] = last;
            last.LiveIndex = i;
        }
        items[count] = null!;
    }
}

/// <summary>A member of a <see cref="LiveList{T}"/>: it keeps its slot (−1 when out).</summary>
public interface ILiveListMember
{
    int LiveIndex { get; set; }
}
