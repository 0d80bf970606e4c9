namespace Hotaru.Platform;

/// <summary>
/// One authored call: a method of the target object, by name, with an optional plain argument
/// (text, number or true/false). Written in content as
/// { "target": { "object": "Canvas/Options" }, "method": "OptionSelected", "argument": 2 }.
/// </summary>
public sealed class UICall
{
    public GameObject? target;
    public string method = "";
    public object? argument;
}

/// <summary>
/// What a press does: the authored calls, in order, then the listeners code added. Content writes
/// it as a list of calls (or { "calls": [...] }). A call whose method nobody answers logs one line.
/// </summary>
public class UIEvent
{
    public List<UICall> calls = new();
    [NonSerialized] List<Action>? listeners;

    public void AddListener(Action listener) => (listeners ??= new List<Action>()).Add(listener);
    public void RemoveListener(Action listener) => listeners?.Remove(listener);
    public void RemoveAllListeners() => listeners?.Clear();

    public int GetPersistentEventCount() => calls.Count;
    public string GetPersistentMethodName(int index) => index >= 0 && index < calls.Count ? calls[index].method : "";
    public GameObject? GetPersistentTarget(int index) => index >= 0 && index < calls.Count ? calls[index].target : null;

    /// <summary>Runs every call; a failing one is logged and the rest still run.</summary>
    public void Invoke()
    {
        var rt = Runtime.Current;
        for (int i = 0; i < calls.Count; i++) Run(rt, calls[i]);
        if (listeners is null) return;
        // A listener may add or remove listeners.
        var snapshot = listeners.Count == 1 ? null : listeners.ToArray();
        if (snapshot is null) Guard(rt, listeners[0]);
        else foreach (var l in snapshot) Guard(rt, l);
    }

    static void Guard(Runtime rt, Action a)
    {
        try { a(); }
        catch (Exception e) { rt.Report(e, "UI listener"); }
    }

    static void Run(Runtime rt, UICall call)
    {
        if (call.target is null || !call.target)
        {
            rt.Log.Write($"UI call '{call.method}': its target is missing");
            return;
        }
        int received = 0;
        var comps = call.target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            var handler = Handler(rt.Messages, c.GetType(), call.method, call.argument, out var arg);
            if (handler is null) continue;
            received++;
            try { handler(c, arg); }
            catch (Exception e) { rt.Report(e, c); }
            if (comps.Count <= i || !ReferenceEquals(comps[i], c)) break; // the handler changed the object
        }
        if (received == 0) rt.Log.Write($"UI call: {call.target.Path} has no method '{call.method}'");
    }

    /// <summary>The method that takes the argument as written, or as the other number kind, or nothing.</summary>
    internal static Action<Component, object?>? Handler(MessageBus bus, Type type, string method, object? argument, out object? arg)
    {
        arg = argument;
        var h = bus.Lookup(type, method, argument?.GetType());
        if (h is not null) return h;
        if (argument is int i) { arg = (float)i; h = bus.Lookup(type, method, typeof(float)); }
        else if (argument is float f && f == MathF.Round(f)) { arg = (int)f; h = bus.Lookup(type, method, typeof(int)); }
        return h;
    }

    /// <summary>Content check: every call has a target with a component answering its method.</summary>
    public void Check(ContentChecker checker, string what)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (string.IsNullOrEmpty(c.method)) { checker.Error($"{what}[{i}]: the call names no method"); continue; }
            if (c.target is null) { checker.Error($"{what}[{i}]: '{c.method}' has no target object"); continue; }
            bool found = false;
            foreach (var comp in c.target.Components)
                if (Handler(checker.Runtime.Messages, comp.GetType(), c.method, c.argument, out _) is not null) { found = true; break; }
            if (!found) checker.Error($"{what}[{i}]: {c.target.name} has no method '{c.method}'");
        }
    }
}
