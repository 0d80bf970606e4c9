using System.Collections.Concurrent;

namespace Hotaru.Platform;

/// <summary>
/// A message name turned into a small number once, so a send compares integers instead of
/// strings. Components keep the ids they send in static fields; content names (animation
/// events) are resolved when they load. The same name always gives the same id.
/// </summary>
public readonly struct MessageId : IEquatable<MessageId>
{
    static readonly ConcurrentDictionary<string, int> ids = new(StringComparer.Ordinal);
    static readonly object gate = new();
    static string[] names = new string[64];
    static int count = 1; // 0 is the default value: no message

    internal readonly int value;

    MessageId(int value) { this.value = value; }

    /// <summary>The id of a name (made on first use; the table only ever grows, and names are few).</summary>
    public static MessageId Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (ids.TryGetValue(name, out int v)) return new MessageId(v);
        lock (gate)
        {
            if (ids.TryGetValue(name, out v)) return new MessageId(v);
            v = count;
            if (v == names.Length) Array.Resize(ref names, v * 2);
            names[v] = name;
            count = v + 1;
            ids[name] = v;
            return new MessageId(v);
        }
    }

    public string Name => value == 0 ? "" : Volatile.Read(ref names)[value];
    public bool IsNone => value == 0;
    internal static int Count => Volatile.Read(ref count);

    public bool Equals(MessageId other) => value == other.value;
    public override bool Equals(object? obj) => obj is MessageId m && m.value == value;
    public override int GetHashCode() => value;
    public static bool operator ==(MessageId a, MessageId b) => a.value == b.value;
    public static bool operator !=(MessageId a, MessageId b) => a.value != b.value;
    public override string ToString() => Name;
}
