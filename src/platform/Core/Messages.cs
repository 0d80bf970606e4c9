/*
 * Delivers a call by method name to the components of a game object, and optionally of its
 * ancestors. Send walks the transforms and Deliver calls the receivers found on one object. That
 * list is kept on the object as a MessageCache and refilled by Fill when the message, argument
 * type or component version differs. Fill asks Lookup for a handler per component type, and Lookup
 * turns to Build, the one step that uses reflection, when neither of its two caches knows the
 * answer.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Hotaru.Platform;

/// <summary>
/// Named messages: every component of the object (or of it and its ancestors) with an instance
/// method of that name whose parameter fits receives the call at once. Lookups are cached per
/// (type, name, argument type) as compiled delegates, so a send does no reflection.
/// </summary>
public sealed class MessageBus
{
    readonly Runtime runtime;
    /// <summary>
    /// A null value records that the type has no fitting method, so a failed search is not repeated
    /// either.
    /// </summary>
    readonly Dictionary<(Type, string, Type?), Action<Component, object?>?> cache = new();
    readonly List<Component> scratch = new();

    internal MessageBus(Runtime runtime) { this.runtime = runtime; }

    /// <summary>Sends and returns how many components received it.</summary>
    public int Send(GameObject target, string message, object? arg, SendMessageOptions options, bool upwards)
    {
        int received = 0;
        // The parent is read after delivery, so a handler that reparents the object changes the
        // rest of the walk.
        for (var t = target.transform; t is not null; t = upwards ? t.parent : null)
        {
            received += Deliver(t.gameObject, message, arg);
            if (!upwards) break;
        }
        if (received == 0 && options == SendMessageOptions.RequireReceiver)
            runtime.Log.Write($"SendMessage {message} has no receiver on {target.name}");
        return received;
    }

    /// <summary>
    /// Returns how many receivers were called, including those that threw.
    /// </summary>
    int Deliver(GameObject go, string message, object? arg)
    {
        var argType = arg?.GetType();
        var cache = go.messageCache;
        // The name is compared by reference: equal text in another string instance merely causes a
        // refill.
        if (cache is null || cache.busy || !ReferenceEquals(cache.message, message) || cache.argType != argType
            || cache.version != go.componentsVersion)
        {
            // Busy means a handler is sending to the same object again. The outer loop is still
            // reading the old lists, so the nested send gets a fresh cache.
            if (cache is null || cache.busy) cache = new MessageCache();
            Fill(cache, go, message, argType);
            go.messageCache = cache;
        }
        if (cache.count == 0) return 0;
        // Components added by a handler wait for the next send; destroyed ones are skipped.
        int received = 0;
        cache.busy = true;
        try
        {
            for (int i = 0; i < cache.count; i++)
            {
                var c = cache.targets[i];
                if (c.destroyed) continue;
                // A failing receiver is reported and the remaining ones still get the message.
                try { cache.handlers[i](c, arg); }
                catch (Exception e) { runtime.Report(e, c); }
                received++;
            }
        }
        finally { cache.busy = false; }
        return received;
    }

    /// <summary>
    /// Overwrites the cache in place, so it must not be busy. Entries past count may be left from
    /// an earlier fill and are not read.
    /// </summary>
    void Fill(MessageCache cache, GameObject go, string message, Type? argType)
    {
        var comps = go.components;
        cache.message = message;
        cache.argType = argType;
        cache.version = go.componentsVersion;
        cache.count = 0;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            var handler = Lookup(c.GetType(), message, argType);
            if (handler is null) continue;
            // Both arrays grow together (2, 4, 8) because a target and its handler share an index.
            if (cache.count == cache.targets.Length)
            {
                Array.Resize(ref cache.targets, cache.count * 2);
                Array.Resize(ref cache.handlers, cache.count * 2);
            }
            cache.targets[cache.count] = c;
            cache.handlers[cache.count] = handler;
            cache.count++;
        }
    }

    public bool HasReceiver(Type type, string message, Type? argType) => Lookup(type, message, argType) is not null;

    // Message names are literals, so a few recent lookups compared by reference answer most
    // sends without hashing the name.
    const int RecentSize = 16;
    /// <summary>
    /// Ring of the latest lookups; a stored null handler is a valid answer meaning no receiver.
    /// </summary>
    readonly (Type type, string name, Type? arg, Action<Component, object?>? handler)[] recent = new (Type, string, Type?, Action<Component, object?>?)[RecentSize];
    int recentNext;

    internal Action<Component, object?>? Lookup(Type type, string message, Type? argType)
    {
        for (int i = 0; i < RecentSize; i++)
        {
            ref var r = ref recent[i];
            if (ReferenceEquals(r.name, message) && r.type == type && r.arg == argType) return r.handler;
        }
        // The dictionary compares names by content, so a name built at run time still finds the
        // compiled delegate.
        var key = (type, message, argType);
        if (!cache.TryGetValue(key, out var d))
        {
            d = Build(type, message, argType);
            cache[key] = d;
        }
        recent[recentNext] = (type, message, argType, d);
        recentNext = (recentNext + 1) % RecentSize;
        return d;
    }

    /// <summary>
    /// Searches from the type up through its bases. A fitting one-parameter method anywhere in that
    /// chain beats a parameterless one, even a more derived one; otherwise the most derived
    /// parameterless method is used.
    /// </summary>
    static Action<Component, object?>? Build(Type type, string message, Type? argType)
    {
        MethodInfo? withArg = null, noArg = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            // DeclaredOnly with a manual climb is needed because reflection on a derived type
            // leaves out private methods of its bases.
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != message || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 1 && withArg is null && Fits(ps[0].ParameterType, argType)) withArg = m;
                else if (ps.Length == 0 && noArg is null) noArg = m;
            }
            if (withArg is not null) break;
        }
        var method = withArg ?? noArg;
        if (method is null) return null;

        var c = Expression.Parameter(typeof(Component), "c");
        var a = Expression.Parameter(typeof(object), "a");
        var self = Expression.Convert(c, method.DeclaringType!);
        Expression call;
        if (method.GetParameters().Length == 1)
        {
            var pt = method.GetParameters()[0].ParameterType;
            // Fits lets a null argument through to a value type only if it is Nullable, so the
            // default here is an empty nullable.
            Expression argExpr = argType is null && pt.IsValueType
                ? Expression.Default(pt)
                : Expression.Convert(a, pt);
            call = Expression.Call(self, method, argExpr);
        }
        else call = Expression.Call(self, method);
        // The delegate returns void, so whatever the method returns is dropped.
        return Expression.Lambda<Action<Component, object?>>(call, c, a).Compile();
    }

    /// <summary>
    /// No numeric conversion takes place: an int argument fits int, int? or object, but not float.
    /// </summary>
    static bool Fits(Type parameter, Type? argType)
    {
        if (argType is null) return !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null;
        return parameter.IsAssignableFrom(argType);
    }
}

/// <summary>The receivers of the last message sent to one object, reused while its components stay the same.</summary>
internal sealed class MessageCache
{
    public string? message;
    public Type? argType;
    public int version;
    public int count;
    /// <summary>
    /// True while Deliver is looping over the lists, which must not be refilled until it ends.
    /// </summary>
    public bool busy;
    public Component[] targets = new Component[2];
    public Action<Component, object?>[] handlers = new Action<Component, object?>[2];
}
