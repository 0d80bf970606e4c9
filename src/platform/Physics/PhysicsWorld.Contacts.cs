using System.Numerics;
using System.Runtime.InteropServices;
using Vector2 = System.Numerics.Vector2;

namespace Hotaru.Platform;

// Contacts: which collider pairs touch after a step, compared with the step before; the
// differences are delivered after the step, never from inside the engine's callbacks.
public sealed partial class PhysicsWorld
{
    /// <summary>A touching pair; a is the collider of the object created first.</summary>
    struct Pair
    {
        public Collider2D a, b;
        /// <summary>
        /// Copied when contact begins, so that Live can tell a collider registered again later from
        /// the one that touched.
        /// </summary>
        public int idA, idB;
        public bool trigger;
    }

    struct ContactEvent
    {
        public Pair pair;
        public bool enter;
        public long orderA, orderB;
        /// <summary>From a toward b.</summary>
        public Vector2 normal;
        public Vector2 point;
        /// <summary>b's velocity minus a's.</summary>
        public Vector2 relativeVelocity;
    }

    // Sized for a busy level up front: growing them mid-play is garbage.
    Dictionary<ulong, Pair> touching = new(WarmedContacts);
    Dictionary<ulong, Pair> stepPairs = new(WarmedContacts);
    readonly List<ContactEvent> events = new(WarmedContacts);
    readonly List<Behaviour> receivers = new(16);
    static readonly Comparison<ContactEvent> eventOrder = CompareEvents;

    static ulong Key(int x, int y)
    {
        // Ordering the ids makes the key symmetric: 7 and 3, either way round, give 3 in the high
        // half and 7 in the low.
        uint lo = (uint)Math.Min(x, y), hi = (uint)Math.Max(x, y);
        return ((ulong)lo << 32) | hi;
    }

    static bool Before(Collider2D x, Collider2D y)
    {
        long ox = x.gameObject.creationOrder, oy = y.gameObject.creationOrder;
        return ox != oy ? ox < oy : x.id < y.id;
    }

    // Ids are never reused, so a key names the same two registrations for as long as it lives.
    internal bool IsTouching(Collider2D x, Collider2D y)
        => x.world == this && y.world == this && touching.ContainsKey(Key(x.id, y.id));

    /// <summary>Pairs touching now against pairs touching after the previous step.</summary>
    void CollectContacts()
    {
        stepPairs.Clear();
        events.Clear();
        var head = world.ContactList;
        // The list is circular and head only marks its start, so the walk ends on coming back to
        // it.
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            if (c.FixtureA.Tag is not Collider2D ca || c.FixtureB.Tag is not Collider2D cb || ReferenceEquals(ca, cb)) continue;
            ulong key = Key(ca.id, cb.id);
            if (stepPairs.ContainsKey(key)) continue; // another fixture of the same two colliders (tile maps)
            if (touching.TryGetValue(key, out var old))
            {
                // Keeps the stored pair, so its trigger flag stays as it was when contact began
                // and the exit is of the same kind as the enter, even if isTrigger changes
                // meanwhile.
                stepPairs[key] = old;
                continue;
            }
            bool swap = Before(cb, ca);
            var pair = new Pair
            {
                a = swap ? cb : ca,
                b = swap ? ca : cb,
                trigger = ca.isTrigger || cb.isTrigger,
            };
            pair.idA = pair.a.id;
            pair.idB = pair.b.id;
            stepPairs[key] = pair;
            var e = new ContactEvent { pair = pair, enter = true };
            if (!pair.trigger)
            {
                c.GetWorldManifold(out var n, out var points);
                var normal = new Vector2(n.X, n.Y);
                // The engine's normal runs from fixture A to fixture B; flipping it for a swapped
                // pair makes it run from a to b.
                e.normal = swap ? -normal : normal;
                int count = c.Manifold.PointCount;
                if (count >= 2) e.point = new Vector2((points[0].X + points[1].X) * 0.5f, (points[0].Y + points[1].Y) * 0.5f);
                else if (count == 1) e.point = new Vector2(points[0].X, points[0].Y);
                // The step has already altered the current velocities, so the ones saved before it
                // are used.
                var va = ((BodyHost)c.FixtureA.Body.Tag).velocityBeforeStep;
                var vb = ((BodyHost)c.FixtureB.Body.Tag).velocityBeforeStep;
                var rel = new Vector2(vb.X - va.X, vb.Y - va.Y);
                e.relativeVelocity = swap ? -rel : rel;
            }
            events.Add(e);
        }
        // Pairs missing this time have ended; their events keep a zero normal, point and velocity.
        // This must come before the swap, after which touching holds the new set and the old
        // dictionary is spare for reuse.
        foreach (var kv in touching)
            if (!stepPairs.ContainsKey(kv.Key)) events.Add(new ContactEvent { pair = kv.Value, enter = false });
        (touching, stepPairs) = (stepPairs, touching);
        foreach (ref var e in CollectionsMarshal.AsSpan(events))
        {
            e.orderA = e.pair.a.gameObject.creationOrder;
            e.orderB = e.pair.b.gameObject.creationOrder;
        }
        if (events.Count > 1) CollectionsMarshal.AsSpan(events).Sort(eventOrder);
    }

    // Ends before beginnings, then by the creation order of the two objects.
    static int CompareEvents(ContactEvent x, ContactEvent y)
    {
        if (x.enter != y.enter) return x.enter ? 1 : -1;
        int c = x.orderA.CompareTo(y.orderA);
        if (c != 0) return c;
        c = x.orderB.CompareTo(y.orderB);
        if (c != 0) return c;
        // Span sorting is not stable, so ids settle ties between colliders on the same objects and
        // keep the order repeatable.
        c = x.pair.idA.CompareTo(y.pair.idA);
        return c != 0 ? c : x.pair.idB.CompareTo(y.pair.idB);
    }

    void DeliverContacts()
    {
        int n = events.Count;
        for (int i = 0; i < n; i++)
        {
            var e = events[i];
            var p = e.pair;
            if (!Live(p.a, p.idA) || !Live(p.b, p.idB)) continue;
            // A receiver's normal points from the other collider to itself: if b rests on a,
            // e.normal is (0, 1), so a gets (0, -1) and b gets (0, 1). The relative velocity is
            // already b's minus a's, which suits a, and is negated for b.
            Deliver(e, p.a, p.b, -e.normal, e.relativeVelocity);
            if (!Live(p.a, p.idA) || !Live(p.b, p.idB)) continue;
            Deliver(e, p.b, p.a, e.normal, -e.relativeVelocity);
        }
        events.Clear();
    }

    /// <summary>Still in the simulation: enabled, not destroyed or about to be, not switched off.</summary>
    bool Live(Collider2D c, int id)
    {
        if (c.world != this || c.id != id || c.destroyed) return false;
        if (c.host is { } h && !h.body.Enabled) return false;
        return !IsDestroyPending(c);
    }

    bool IsDestroyPending(Component c)
    {
        var pending = Runtime.PendingDestroy;
        if (pending.Count == 0) return false;
        var owner = c.owner;
        foreach (var o in pending)
        {
            if (ReferenceEquals(o, c)) return true;
            // Destroying an object takes its descendants along, so a pending ancestor counts as
            // well.
            if (o is GameObject go && owner is not null && owner.transform.IsChildOf(go.transform)) return true;
        }
        return false;
    }

    void Deliver(in ContactEvent e, Collider2D self, Collider2D other, Vector2 normal, Vector2 relativeVelocity)
    {
        // Receivers are gathered before any is called, so handlers can change component lists
        // without disturbing the loop.
        receivers.Clear();
        bool trigger = e.pair.trigger;
        Collect(self.gameObject, trigger, e.enter);
        // A collider on a child also speaks to its rigid body's object, as a compound body would.
        var rbObject = self.host?.rigidbody?.owner;
        if (rbObject is not null && !ReferenceEquals(rbObject, self.gameObject)) Collect(rbObject, trigger, e.enter);
        if (receivers.Count == 0) return;

        Collision2D? collision = trigger ? null : new Collision2D(other, self)
        {
            normal = normal,
            point = e.point,
            relativeVelocity = relativeVelocity,
        };
        foreach (var r in receivers)
        {
            // A dead pair ends delivery for everyone on this side, while a dead receiver only
            // loses its own call.
            if (!Live(e.pair.a, e.pair.idA) || !Live(e.pair.b, e.pair.idB)) return;
            if (r.destroyed || !r.isActiveAndEnabled || IsDestroyPending(r)) continue;
            // An exception is reported and the next receiver still gets its call.
            try
            {
                if (trigger)
                {
                    if (e.enter) r.OnTriggerEnter2D(other);
                    else r.OnTriggerExit2D(other);
                }
                else if (e.enter) r.OnCollisionEnter2D(collision!);
                else r.OnCollisionExit2D(collision!);
            }
            catch (Exception ex) { Runtime.Report(ex, r); }
        }
    }

    void Collect(GameObject go, bool trigger, bool enter)
    {
        foreach (var c in go.components)
        {
            // Only behaviours that can hear it: a contact nobody enabled listens to costs nothing.
            if (c is not Behaviour b || !b.isActiveAndEnabled) continue;
            var t = b.traits;
            bool wants = trigger ? (enter ? t.HasTriggerEnter : t.HasTriggerExit) : (enter ? t.HasCollisionEnter : t.HasCollisionExit);
            if (wants) receivers.Add(b);
        }
    }
}
