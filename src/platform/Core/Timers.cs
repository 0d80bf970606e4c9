/*
 * Holds delayed method calls and destroys until game time reaches their due moment, then carries
 * them out when Run is called. New work goes straight into entries, except during Run, when it
 * waits in adding and is merged at the end, so whatever a callback schedules is first looked at by
 * the next Run. Cancelling only sets a flag, which Run skips and later sweeps out, so callbacks
 * can cancel while the list is being walked.
 */
namespace Hotaru.Platform;

/// <summary>Delayed self-calls by method name and delayed destruction, in game time.</summary>
public sealed class TimerQueue
{
    sealed class Entry
    {
        /// <summary>
        /// Set together with method for a call; both stay null for a destroy, which uses
        /// destroyTarget instead.
        /// </summary>
        public Behaviour? owner;
        public string? method;
        public Object? destroyTarget;
        public double due;
        public float repeat;
        public bool cancelled;
    }

    readonly Runtime runtime;
    readonly List<Entry> entries = new();
    readonly List<Entry> adding = new();
    bool running;

    internal TimerQueue(Runtime runtime) { this.runtime = runtime; }

    /// <summary>
    /// Cancelled entries still count until a Run sweeps them out.
    /// </summary>
    public int Count => entries.Count + adding.Count;

    internal void Add(Behaviour owner, string method, float delay, float repeat)
    {
        // Looked up here only to reject an unknown name early; Run looks the handler up again when
        // the call is due.
        var handler = runtime.Messages.Lookup(owner.GetType(), method, null);
        if (handler is null)
        {
            runtime.Log.Write($"Invoke: {owner.GetType().Name} has no method {method}");
            return;
        }
        (running ? adding : entries).Add(new Entry { owner = owner, method = method, due = runtime.Time.timeAsDouble + MathF.Max(0f, delay), repeat = repeat });
    }

    internal void AddDestroy(Object target, float delay)
        => (running ? adding : entries).Add(new Entry { destroyTarget = target, due = runtime.Time.timeAsDouble + delay });

    internal void Cancel(Behaviour owner, string? method)
    {
        Cancel(entries, owner, method);
        Cancel(adding, owner, method);
    }

    static void Cancel(List<Entry> list, Behaviour owner, string? method)
    {
        foreach (var e in list)
            if (ReferenceEquals(e.owner, owner) && (method is null || e.method == method)) e.cancelled = true;
    }

    /// <summary>Calls off delayed destroys of an object or its components (it went back to a pool).</summary>
    internal void CancelDestroyOf(GameObject go)
    {
        if (entries.Count == 0 && adding.Count == 0) return;
        CancelDestroy(entries, go);
        CancelDestroy(adding, go);
    }

    /// <summary>
    /// A destroy aimed at a component matches through the object that owns it.
    /// </summary>
    static void CancelDestroy(List<Entry> list, GameObject go)
    {
        foreach (var e in list)
            if (e.destroyTarget is GameObject target ? ReferenceEquals(target, go) : e.destroyTarget is Component c && ReferenceEquals(c.owner, go))
                e.cancelled = true;
    }

    internal bool IsPending(Behaviour owner, string method)
    {
        foreach (var e in entries) if (!e.cancelled && ReferenceEquals(e.owner, owner) && e.method == method) return true;
        foreach (var e in adding) if (!e.cancelled && ReferenceEquals(e.owner, owner) && e.method == method) return true;
        return false;
    }

    internal void Run()
    {
        if (entries.Count == 0 && adding.Count == 0) return;
        double now = runtime.Time.timeAsDouble;
        running = true;
        try
        {
            for (int i = 0; i < entries.Count; i++)
            {
                var e = entries[i];
                if (e.cancelled || now < e.due) continue;
                if (e.destroyTarget is not null)
                {
                    runtime.Destroy(e.destroyTarget);
                    e.cancelled = true;
                    continue;
                }
                var owner = e.owner!;
                if (owner.destroyed) { e.cancelled = true; continue; }
                // Settled before the call, so a one-shot is no longer pending inside its own
                // handler. The next due time builds on the old one, not on now: with due 1.0,
                // repeat 0.5 and a Run at 2.2, there is one call and due becomes 1.5, so missed
                // calls catch up one per Run.
                if (e.repeat > 0f) e.due += e.repeat; else e.cancelled = true;
                var h = runtime.Messages.Lookup(owner.GetType(), e.method!, null);
                try { h?.Invoke(owner, null); }
                catch (Exception ex) { runtime.Report(ex, owner); }
            }
        }
        finally { running = false; }
        entries.RemoveAll(static e => e.cancelled);
        entries.AddRange(adding);
        adding.Clear();
    }
}
