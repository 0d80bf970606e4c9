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
    readonly Dictionary<(Type, string, Type?), Action<Component, object?>?> cache = new();
    readonly List<Component> scratch = new();

    internal MessageBus(Runtime runtime) { this.runtime = runtime; }

    /// <summary>Sends and returns how many components received it.</summary>
    public int Send(GameObject target, string message, object? arg, SendMessageOptions options, bool upwards)
    {
        int received = 0;
        for (var t = target.transform; t is not null; t = upwards ? t.parent : null)
        {
            received += Deliver(t.gameObject, message, arg);
            if (!upwards) break;
        }
        if (received == 0 && options == SendMessageOptions.RequireReceiver)
            runtime.Log.Write($"SendMessage {message} has no receiver on {target.name}");
        return received;
    }

    int Deliver(GameObject go, string message, object? arg)
    {
        int received = 0;
        var argType = arg?.GetType();
        var comps = go.components;
        // Components added by a handler wait for the next send; removed ones are skipped.
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            var handler = Lookup(c.GetType(), message, argType);
            if (handler is null) continue;
            try { handler(c, arg); }
            catch (Exception e) { runtime.Report(e, c); }
            received++;
        }
        return received;
    }

    public bool HasReceiver(Type type, string message, Type? argType) => Lookup(type, message, argType) is not null;

    // Message names are literals, so a few recent lookups compared by reference answer most
    // sends without hashing the name.
    const int RecentSize = 16;
    readonly (Type type, string name, Type? arg, Action<Component, object?>? handler)[] recent = new (Type, string, Type?, Action<Component, object?>?)[RecentSize];
    int recentNext;

    internal Action<Component, object?>? Lookup(Type type, string message, Type? argType)
    {
        for (int i = 0; i < RecentSize; i++)
        {
            ref var r = ref recent[i];
            if (ReferenceEquals(r.name, message) && r.type == type && r.arg == argType) return r.handler;
        }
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

    static Action<Component, object?>? Build(Type type, string message, Type? argType)
    {
        MethodInfo? withArg = null, noArg = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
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
            Expression argExpr = argType is null && pt.IsValueType
                ? Expression.Default(pt)
                : Expression.Convert(a, pt);
            call = Expression.Call(self, method, argExpr);
        }
        else call = Expression.Call(self, method);
        return Expression.Lambda<Action<Component, object?>>(call, c, a).Compile();
    }

    static bool Fits(Type parameter, Type? argType)
    {
        if (argType is null) return !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null;
        return parameter.IsAssignableFrom(argType);
    }
}
