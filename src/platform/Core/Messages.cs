using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hotaru.Platform;

/// <summary>
/// Named messages: every component of the object (or of it and its ancestors) with an instance
/// method of that name whose parameter fits receives the call at once. Names are interned to
/// <see cref="MessageId"/>s; each component type has a table of compiled handlers indexed by id,
/// and each object keeps its receivers per id (and for the last two names it was sent), so a
/// send does no reflection, no hashing and, with a typed argument, no boxing.
/// </summary>
public sealed class MessageBus
{
    readonly Runtime runtime;
    readonly Dictionary<Type, TypeHandlers> types = new();

    // Most sends name a literal: the same string object comes back, so a slot picked from its
    // length and two of its characters, compared by reference, skips hashing the name.
    const int NameSlots = 64;
    readonly (string? name, MessageId id)[] names = new (string?, MessageId)[NameSlots];

    internal MessageBus(Runtime runtime) { this.runtime = runtime; }

    /// <summary>The id of a name, with a by-reference memory of the names sent before in front of the table.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public MessageId Id(string message)
    {
        int n = message.Length;
        if (n > 0)
        {
            ref var slot = ref names[(n * 31 + message[0] + message[n >> 1] * 7) & (NameSlots - 1)];
            if (ReferenceEquals(slot.name, message)) return slot.id;
        }
        return Remember(message);
    }

    MessageId Remember(string message)
    {
        var id = MessageId.Of(message);
        int n = message.Length;
        if (n > 0) names[(n * 31 + message[0] + message[n >> 1] * 7) & (NameSlots - 1)] = (message, id);
        return id;
    }

    /// <summary>Sends and returns how many components received it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Send(GameObject target, string message, object? arg, SendMessageOptions options, bool upwards)
    {
        if (!upwards)
        {
            // The object's last names, compared by reference: no id to find.
            var c = ReferenceEquals(target.sentName0, message) ? target.sentCache0 : ReferenceEquals(target.sentName1, message) ? target.sentCache1 : null;
            if (c is { typed: false, one: { destroyed: false } one } && c.version == target.componentsVersion && c.argType == arg?.GetType())
                return Deliver(c, one, arg);
        }
        var id = Id(message);
        int received = Send(target, id, arg, options, upwards);
        if (!upwards) RememberName(target, message, id);
        return received;
    }

    /// <summary>Sends a typed argument by name without boxing a value type.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Send<T>(GameObject target, string message, T arg, SendMessageOptions options, bool upwards)
    {
        if (!upwards && typeof(T).IsValueType && default(T) is not null)
        {
            var c = ReferenceEquals(target.sentName0, message) ? target.sentCache0 : ReferenceEquals(target.sentName1, message) ? target.sentCache1 : null;
            if (c is { typed: true, one: { destroyed: false } one } && c.version == target.componentsVersion && c.argType == typeof(T))
                return Deliver(c, one, arg);
        }
        var id = Id(message);
        int received = Send(target, id, arg, options, upwards);
        if (!upwards) RememberName(target, message, id);
        return received;
    }

    // The protected region lives here, so the checks before it keep their values in registers.
    int Deliver<T>(MessageCache c, Component one, T arg)
    {
        try { Unsafe.As<Action<Component, T>>(c.oneHandler!)(one, arg); }
        catch (Exception e) { runtime.Report(e, one); }
        return 1;
    }

    static void RememberName(GameObject target, string message, MessageId id)
    {
        var table = target.messageReceivers;
        if (table is null || (uint)id.value >= (uint)table.Length || table[id.value] is not { } c) return;
        if (ReferenceEquals(target.sentName0, message)) { target.sentCache0 = c; return; }
        if (ReferenceEquals(target.sentName1, message)) { target.sentCache1 = c; return; }
        target.sentName1 = target.sentName0;
        target.sentCache1 = target.sentCache0;
        target.sentName0 = message;
        target.sentCache0 = c;
    }

    /// <summary>Sends with the argument as given (boxed, or a reference) and returns how many components received it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Send(GameObject target, MessageId message, object? arg, SendMessageOptions options, bool upwards)
    {
        if (!upwards)
        {
            // One object and one receiver whose entry is made: the common case in a few loads.
            var table = target.messageReceivers;
            int id = message.value;
            if (table is not null && (uint)id < (uint)table.Length && table[id] is { typed: false, one: { destroyed: false } one } c
                && c.version == target.componentsVersion && c.argType == arg?.GetType())
                return Deliver(c, one, arg);
        }
        return SendAll(target, message, arg, options, upwards);
    }

    int SendAll(GameObject target, MessageId message, object? arg, SendMessageOptions options, bool upwards)
    {
        var argType = arg?.GetType();
        int received = 0;
        for (var t = target.transform; t is not null; t = upwards ? t.parent : null)
        {
            var cache = Receivers(t.gameObject, message, argType, typed: false);
            received += cache.count == 1 ? CallOne(cache, arg) : cache.count == 0 ? 0 : Call(cache, arg);
            if (!upwards) break;
        }
        if (received == 0 && options == SendMessageOptions.RequireReceiver) NoReceiver(target, message);
        return received;
    }

    /// <summary>Sends a typed argument without boxing a value type.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Send<T>(GameObject target, MessageId message, T arg, SendMessageOptions options, bool upwards)
    {
        // References and nullables go the plain way: there is nothing to box, or their boxed form decides.
        if (!typeof(T).IsValueType || default(T) is null) return Send(target, message, (object?)arg, options, upwards);
        int received;
        if (!upwards)
        {
            var table = target.messageReceivers;
            int id = message.value;
            if (table is not null && (uint)id < (uint)table.Length && table[id] is { typed: true, one: { destroyed: false } one } c
                && c.version == target.componentsVersion && c.argType == typeof(T))
                return Deliver(c, one, arg);
            // The common case, one object and one receiver, without the loops.
            var cache = Receivers(target, message, typeof(T), typed: true);
            received = cache.count == 1 ? CallOne(cache, arg) : cache.count == 0 ? 0 : Call(cache, arg);
        }
        else
        {
            received = 0;
            for (var t = target.transform; t is not null; t = t.parent)
            {
                var cache = Receivers(t.gameObject, message, typeof(T), typed: true);
                if (cache.count > 0) received += Call(cache, arg);
            }
        }
        if (received == 0 && options == SendMessageOptions.RequireReceiver) NoReceiver(target, message);
        return received;
    }

    int CallOne<T>(MessageCache cache, T arg)
    {
        var c = cache.targets[0];
        if (c.destroyed) return 0;
        try { Unsafe.As<Action<Component, T>>(cache.handlers[0])(c, arg); }
        catch (Exception e) { runtime.Report(e, c); }
        return 1;
    }

    void NoReceiver(GameObject target, MessageId message)
        => runtime.Log.Write($"SendMessage {message.Name} has no receiver on {target.name}");

    // Components added by a handler wait for the next send; destroyed ones are skipped. A
    // failing handler is reported and the others still run; one protected region per send.
    int Call<T>(MessageCache cache, T arg)
    {
        var targets = cache.targets;
        var handlers = cache.handlers;
        int n = cache.count, received = 0, i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var c = targets[i];
                    if (c.destroyed) continue;
                    received++;
                    Unsafe.As<Action<Component, T>>(handlers[i])(c, arg);
                }
            }
            catch (Exception e) { runtime.Report(e, targets[i]); i++; }
        }
        return received;
    }

    /// <summary>
    /// The object's receivers of a message, from its table indexed by message id or made
    /// afresh. An entry is never changed once made, so a handler that sends again (or adds
    /// components) cannot disturb a delivery in progress.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    MessageCache Receivers(GameObject go, MessageId message, Type? argType, bool typed)
    {
        var table = go.messageReceivers;
        int id = message.value;
        if (table is not null && id < table.Length)
        {
            var c = table[id];
            if (c is not null && c.argType == argType && c.typed == typed && c.version == go.componentsVersion) return c;
        }
        return Refill(go, message, argType, typed);
    }

    MessageCache Refill(GameObject go, MessageId message, Type? argType, bool typed)
    {
        var table = go.messageReceivers;
        int id = message.value;
        if (table is null || id >= table.Length)
        {
            // Sized to the names known so far: most objects hear a handful of early names.
            int size = Math.Max(id + 1, Math.Min(MessageId.Count + 8, Math.Max(16, (table?.Length ?? 0) * 2)));
            Array.Resize(ref table, size);
            go.messageReceivers = table;
        }
        return table[id] = Fill(go, message, argType, typed);
    }

    MessageCache Fill(GameObject go, MessageId message, Type? argType, bool typed)
    {
        var comps = go.components;
        var cache = new MessageCache { id = message.value, argType = argType, typed = typed, version = go.componentsVersion };
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            var entry = Entry(c.GetType(), message, argType);
            var handler = typed ? entry.Typed() : entry.boxed;
            if (handler is null) continue;
            if (cache.count == cache.targets.Length)
            {
                Array.Resize(ref cache.targets, Math.Max(2, cache.count * 2));
                Array.Resize(ref cache.handlers, Math.Max(2, cache.count * 2));
            }
            cache.targets[cache.count] = c;
            cache.handlers[cache.count] = handler;
            cache.count++;
        }
        if (cache.count == 1) { cache.one = cache.targets[0]; cache.oneHandler = cache.handlers[0]; }
        return cache;
    }

    public bool HasReceiver(Type type, string message, Type? argType) => Lookup(type, message, argType) is not null;

    internal Action<Component, object?>? Lookup(Type type, string message, Type? argType) => Entry(type, Id(message), argType).boxed;

    HandlerEntry Entry(Type type, MessageId message, Type? argType)
    {
        if (!types.TryGetValue(type, out var table)) types[type] = table = new TypeHandlers(type);
        return table.Get(message, argType);
    }

    /// <summary>One component type's handlers, indexed by message id, then by argument type.</summary>
    sealed class TypeHandlers
    {
        readonly Type type;
        HandlerEntry[]?[] byId = new HandlerEntry[]?[64];

        public TypeHandlers(Type type) { this.type = type; }

        public HandlerEntry Get(MessageId message, Type? argType)
        {
            int id = message.value;
            if (id >= byId.Length) Array.Resize(ref byId, Math.Max(id + 1, byId.Length * 2));
            var entries = byId[id];
            if (entries is not null)
                foreach (var e in entries)
                    if (e.argType == argType) return e;
            var made = new HandlerEntry(Find(type, message.Name, argType), argType);
            byId[id] = entries is null ? [made] : [.. entries, made];
            return made;
        }
    }

    /// <summary>The method a (type, name, argument type) resolves to, compiled on first use.</summary>
    sealed class HandlerEntry
    {
        readonly MethodInfo? method;
        public readonly Type? argType;
        public readonly Action<Component, object?>? boxed;
        Delegate? typed;

        public HandlerEntry(MethodInfo? method, Type? argType)
        {
            this.method = method;
            this.argType = argType;
            boxed = method is null ? null : Compile<object?>(method, argType);
        }

        /// <summary>The handler taking the argument as its own type (a value type, never boxed).</summary>
        public Delegate? Typed()
        {
            if (method is null || argType is null) return null;
            return typed ??= (Delegate)typeof(HandlerEntry).GetMethod(nameof(Compile), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(argType).Invoke(null, [method, argType])!;
        }

        static Action<Component, TArg> Compile<TArg>(MethodInfo method, Type? argType)
        {
            var c = Expression.Parameter(typeof(Component), "c");
            var a = Expression.Parameter(typeof(TArg), "a");
            var self = Expression.Convert(c, method.DeclaringType!);
            Expression call;
            var ps = method.GetParameters();
            if (ps.Length == 1)
            {
                var pt = ps[0].ParameterType;
                Expression argExpr = argType is null && pt.IsValueType ? Expression.Default(pt)
                    : pt == typeof(TArg) ? a
                    : Expression.Convert(a, pt);
                call = Expression.Call(self, method, argExpr);
            }
            else call = Expression.Call(self, method);
            return Expression.Lambda<Action<Component, TArg>>(call, c, a).Compile();
        }
    }

    static MethodInfo? Find(Type type, string message, Type? argType)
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
        return withArg ?? noArg;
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

/// <summary>The receivers of one message on one object, valid while its components stay the same.</summary>
internal sealed class MessageCache
{
    public int id;
    public Type? argType;
    public bool typed;
    public int version;
    public int count;
    public Component[] targets = new Component[2];
    public Delegate[] handlers = new Delegate[2];
    /// <summary>The receiver and its handler when there is exactly one.</summary>
    public Component? one;
    public Delegate? oneHandler;
}
