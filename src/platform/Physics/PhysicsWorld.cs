using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Hotaru.Platform;

/// <summary>
/// The 2D physics of one runtime. Each fixed step it takes in what code changed (new or
/// changed colliders, layers, transforms moved by code), steps the engine with no gravity,
/// writes moving bodies back to their transforms and then delivers the contacts that began or
/// ended, in a stable order, to the behaviours of both objects.
/// </summary>
public sealed partial class PhysicsWorld : IRuntimeSystem
{
    readonly World world;
    readonly List<Collider2D> colliders = new();
    readonly List<BodyHost> hosts = new();
    readonly List<Collider2D> dirty = new();
    readonly ShapeBuilder builder = new();
    int nextColliderId;
    bool findContacts;
    readonly Action? findNewContacts;

    // The engine pairs up a body switched back on only at the end of its next step (new
    // fixtures are paired at the start); its own pairing pass, called before the step, makes
    // such a body touch what it overlaps in that step. Without it (another engine version)
    // the contact simply begins one step later.
    /// <summary>Contacts the engine keeps ready from the start.</summary>
    const int WarmedContacts = 64;

    // The engine reuses the contacts that ended and makes a new one only when more touch at
    // once than ever before; a crowd of overlaps made and parted at the start fills its store,
    // so the first shots near walls and enemies allocate nothing in play.
    static void WarmContacts(World world, int count)
    {
        var probe = world.CreateBody(AVector2.Zero, 0f, BodyType.Dynamic);
        probe.CreateCircle(1f, 1f);
        var crowd = new Body[count];
        for (int i = 0; i < count; i++)
        {
            crowd[i] = world.CreateBody(AVector2.Zero, 0f, BodyType.Static);
            crowd[i].CreateCircle(1f, 1f);
        }
        world.Step(1e-3f);
        var away = new AVector2(1e5f, 1e5f);
        probe.SetTransform(ref away, 0f);
        world.Step(1e-3f);
        foreach (var b in crowd) world.Remove(b);
        world.Remove(probe);
    }

    static Action? FindNewContactsOf(ContactManager manager)
    {
        var m = typeof(ContactManager).GetMethod("FindNewContacts", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, Type.EmptyTypes);
        return m is null ? null : (Action)Delegate.CreateDelegate(typeof(Action), manager, m, throwOnBindFailure: false)!;
    }
    int settingsVersion;

    internal PhysicsWorld(Runtime runtime, PhysicsSettings settings)
    {
        Runtime = runtime;
        Settings = settings;
        settingsVersion = settings.version;
        world = new World(AVector2.Zero);
        WarmContacts(world, WarmedContacts);
        world.ContactManager.PreSolve = PreSolve;
        findNewContacts = FindNewContactsOf(world.ContactManager);
        pointQuery = PointQuery;
        circleQuery = CircleQuery;
        rayAll = RayAllCallback;
    }

    public Runtime Runtime { get; }
    public PhysicsSettings Settings { get; }

    /// <summary>Fixed steps taken so far.</summary>
    public int StepCount { get; private set; }
    /// <summary>Colliders taking part in the simulation now.</summary>
    public int ColliderCount => colliders.Count;
    /// <summary>Engine bodies (rigid bodies plus one per static collider).</summary>
    public int BodyCount => hosts.Count;
    /// <summary>Bodies in the engine, those waiting switched off for an inactive object included.</summary>
    internal int EngineBodyCount => world.BodyList.Count;

    /// <summary>The physics of a runtime (installed on first use).</summary>
    public static PhysicsWorld Of(Runtime runtime) => runtime.GetService<PhysicsWorld>() ?? runtime.InstallPhysics();

    internal static AVector2 ToAether(Vector2 v) => new(v.X, v.Y);
    internal static Vector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    // ---- the step -------------------------------------------------------------------------

    public void FixedStep(float dt)
    {
        if (!(dt > 0f)) return;
        Prepare();
        if (findContacts)
        {
            // Bodies switched back on meet what they overlap in this step, as new ones do.
            findContacts = false;
            findNewContacts?.Invoke();
        }
        foreach (var h in hosts)
        {
            h.rigidbody?.BeforeStep(dt);
            h.velocityBeforeStep = h.body.LinearVelocity;
        }
        world.Step(dt);
        StepCount++;
        WriteBack();
        CollectContacts();
        // Objects made during FixedUpdate start before they hear about their first contacts.
        Runtime.FlushStarts();
        DeliverContacts();
    }

    /// <summary>Brings the engine up to date with what code changed since the last look.</summary>
    void Prepare()
    {
        if (settingsVersion != Settings.version) RefilterAll();
        foreach (var c in colliders)
        {
            if (c.dirty) continue;
            if (!ReferenceEquals(c.transform.parent, c.builtParent)) MarkDirty(c);
            else if (c.gameObject.layer != c.builtLayer) Refilter(c);
        }
        Flush();
        foreach (var h in hosts) SyncPose(h);
    }

    /// <summary>Moves transforms moved by code back into the bodies (Physics2D.SyncTransforms).</summary>
    public void SyncTransforms()
    {
        Flush();
        foreach (var h in hosts) SyncPose(h);
    }

    internal void SyncOne(BodyHost h) => SyncPose(h);

    void SyncPose(BodyHost h)
    {
        var t = h.transform;
        var p = t.position;
        var q = t.rotation;
        if (p == h.syncedPosition && q == h.syncedRotation) return;
        var angle = BodyHost.AngleOf(q);
        var bp = new AVector2(p.X, p.Y);
        h.body.SetTransform(ref bp, angle);
        h.syncedPosition = p;
        h.syncedRotation = q;
        h.bodyPosition = h.body.Position;
        h.bodyAngle = h.body.Rotation;
    }

    void WriteBack()
    {
        foreach (var h in hosts)
        {
            var rb = h.rigidbody;
            if (rb is null) continue;
            rb.AfterStep();
            if (rb.bodyType == RigidbodyType2D.Static || !h.body.Enabled) continue;
            var bp = h.body.Position;
            var angle = h.body.Rotation;
            if (bp == h.bodyPosition && angle == h.bodyAngle) continue;
            var t = h.transform;
            t.position = new Vector3(bp.X, bp.Y, t.position.Z);
            if (angle != h.bodyAngle) t.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
            h.syncedPosition = t.position;
            h.syncedRotation = t.rotation;
            h.bodyPosition = bp;
            h.bodyAngle = angle;
        }
    }

    // ---- colliders ------------------------------------------------------------------------

    internal void Register(Collider2D c)
    {
        if (c.world == this) return;
        bool resumed = ReferenceEquals(c.parkedIn, this);
        c.parkedIn = null;
        c.world = this;
        // A fresh id even when resumed: pairs touching before it was parked are over.
        c.id = ++nextColliderId;
        c.registryIndex = colliders.Count;
        colliders.Add(c);
        if (resumed && Resumable(c))
        {
            if (c.ownHost is { } own) Unpark(own, enabled: true);
            return;
        }
        DetachFixtures(c);
        if (c.ownHost is not null) { RemoveHost(c.ownHost); c.ownHost = null; }
        MarkDirty(c);
    }

    /// <summary>Whether a parked collider's fixtures still sit on the body it should ride on.</summary>
    bool Resumable(Collider2D c)
    {
        if (c.staleWhileParked || c.host is not { } h || c.fixtures.Count == 0) return false;
        if (!ReferenceEquals(c.transform.parent, c.builtParent)) return false;
        var rb = c.FindRigidbody();
        if (rb is null) return ReferenceEquals(h, c.ownHost);
        // The body it rides on may come back after it (its component listed later).
        return ReferenceEquals(h.rigidbody, rb) && (ReferenceEquals(rb.host, h) || ReferenceEquals(rb.parkedHost, h));
    }

    internal void Unregister(Collider2D c)
    {
        if (c.world != this) return;
        int i = c.registryIndex, last = colliders.Count - 1;
        colliders[i] = colliders[last];
        colliders[i].registryIndex = i;
        colliders.RemoveAt(last);
        c.registryIndex = -1;
        c.dirty = false;
        c.world = null;
        // Deactivated with the body it rides on: the fixtures stay, switched off with that body.
        // Otherwise (disabled alone, destroyed, or its body stays active) they go now.
        if (!c.gameObject.activeInHierarchy && c.host is { } h && !h.transform.gameObject.activeInHierarchy && !c.destroyed)
        {
            c.parkedIn = this;
            c.staleWhileParked = false;
            if (ReferenceEquals(h, c.ownHost)) Park(h);
            return;
        }
        DetachFixtures(c);
        if (c.ownHost is not null) { RemoveHost(c.ownHost); c.ownHost = null; }
    }

    /// <summary>A parked collider is destroyed: its fixtures (and its own body) leave the engine.</summary>
    internal void Discard(Collider2D c)
    {
        if (!ReferenceEquals(c.parkedIn, this)) return;
        c.parkedIn = null;
        DetachFixtures(c);
        if (c.ownHost is { } own)
        {
            c.ownHost = null;
            if (own.body.World == world) world.Remove(own.body);
        }
    }

    internal void MarkDirty(Collider2D c)
    {
        if (c.world != this || c.dirty) return;
        c.dirty = true;
        dirty.Add(c);
    }

    /// <summary>Builds the fixtures of every collider changed since the last look.</summary>
    internal void Flush()
    {
        if (dirty.Count == 0) return;
        for (int i = 0; i < dirty.Count; i++)
        {
            var c = dirty[i];
            if (c.world != this || !c.dirty) continue;
            c.dirty = false;
            Rebuild(c);
        }
        dirty.Clear();
    }

    void Rebuild(Collider2D c)
    {
        DetachFixtures(c);
        var rb = c.FindRigidbody();
        BodyHost target;
        if (rb?.host is { } rbHost && rb.world == this)
        {
            target = rbHost;
            if (c.ownHost is not null) { RemoveHost(c.ownHost); c.ownHost = null; }
        }
        else target = c.ownHost ??= AddHost(world.CreateBody(default, 0f, BodyType.Static), c.transform, null, c);
        SyncPose(target);
        c.host = target;
        target.colliders.Add(c);
        c.builtLayer = c.gameObject.layer;
        c.builtParent = c.transform.parent;
        builder.Begin(this, c, target);
        try { c.BuildShapes(builder); }
        catch (Exception e) { Runtime.Report(e, c); }
        target.rigidbody?.ApplyMass();
    }

    internal void AttachFixture(Collider2D c, BodyHost host, Shape shape)
    {
        var f = host.body.CreateFixture(shape);
        f.Tag = c;
        f.Friction = c.friction;
        f.Restitution = c.bounciness;
        SetFilter(f, c.builtLayer);
        c.fixtures.Add(f);
    }

    // Triggers are ordinary fixtures whose contacts are switched off before solving: their
    // overlap comes from the same manifold as solid contacts, which the engine computes
    // without allocating (its sensor test allocates on every step).
    static void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (contact.FixtureA.Tag is Collider2D { isTrigger: true } || contact.FixtureB.Tag is Collider2D { isTrigger: true })
            contact.Enabled = false;
    }

    void DetachFixtures(Collider2D c)
    {
        var h = c.host;
        if (h is not null)
        {
            foreach (var f in c.fixtures) if (f.Body == h.body) h.body.Remove(f);
            h.colliders.Remove(c);
            h.rigidbody?.ApplyMass();
        }
        c.fixtures.Clear();
        c.host = null;
    }

    void SetFilter(Fixture f, int layer)
    {
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)(int)Settings.CollisionMask(layer);
    }

    void Refilter(Collider2D c)
    {
        c.builtLayer = c.gameObject.layer;
        foreach (var f in c.fixtures) SetFilter(f, c.builtLayer);
    }

    void RefilterAll()
    {
        settingsVersion = Settings.version;
        foreach (var c in colliders) Refilter(c);
    }

    // ---- rigid bodies ---------------------------------------------------------------------

    internal void Register(Rigidbody2D rb)
    {
        if (rb.world == this) return;
        if (ReferenceEquals(rb.parkedIn, this) && rb.parkedHost is { } parked && parked.body.World == world)
        {
            rb.parkedIn = null;
            rb.parkedHost = null;
            rb.world = this;
            rb.host = parked;
            Unpark(parked, enabled: false);
            rb.ApplyAll(); // switches the body on (unless not simulated) with the motion kept
            parked.body.Awake = true;
            findContacts = true;
            RideAgain(rb.transform, parked);
            return;
        }
        rb.parkedIn = null;
        rb.parkedHost = null;
        rb.world = this;
        var t = rb.transform;
        var p = t.position;
        var body = world.CreateBody(new AVector2(p.X, p.Y), BodyHost.AngleOf(t.rotation), BodyType.Dynamic);
        rb.host = AddHost(body, t, rb, null);
        rb.ApplyAll();
        SyncPose(rb.host);
        // Colliders below it now ride on it.
        foreach (var c in rb.GetComponentsInChildren<Collider2D>()) MarkDirty(c);
    }

    internal void Unregister(Rigidbody2D rb)
    {
        if (rb.world != this || rb.host is not { } h) return;
        rb.KeepState();
        if (!rb.gameObject.activeInHierarchy && !rb.destroyed)
        {
            // The object goes inactive: its body and the fixtures on it wait, switched off.
            Park(h);
            rb.parkedHost = h;
            rb.parkedIn = this;
            rb.host = null;
            rb.world = null;
            return;
        }
        ReleaseBody(rb, h);
    }

    /// <summary>Colliders below a resumed body that were built elsewhere meanwhile ride on it again.</summary>
    void RideAgain(Transform t, BodyHost h)
    {
        var comps = t.gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider2D c && c.world == this && !ReferenceEquals(c.host, h)) MarkDirty(c);
        for (int i = 0; i < t.children.Count; i++) RideAgain(t.children[i], h);
    }

    /// <summary>A parked rigid body is destroyed: its body leaves the engine.</summary>
    internal void Discard(Rigidbody2D rb)
    {
        if (!ReferenceEquals(rb.parkedIn, this) || rb.parkedHost is not { } h) return;
        rb.parkedIn = null;
        rb.parkedHost = null;
        ReleaseBody(rb, h);
    }

    void ReleaseBody(Rigidbody2D rb, BodyHost h)
    {
        foreach (var c in h.colliders)
        {
            c.fixtures.Clear();
            c.host = null;
            MarkDirty(c);
        }
        h.colliders.Clear();
        RemoveHost(h);
        rb.host = null;
        rb.world = null;
    }

    BodyHost AddHost(Body body, Transform t, Rigidbody2D? rb, Collider2D? owner)
    {
        body.SleepingAllowed = false;
        // Sweeps happen only for bodies that ask (Rigidbody2D.continuous), walls included.
        body.IgnoreCCD = true;
        var h = new BodyHost(body, t, rb, owner) { index = hosts.Count };
        hosts.Add(h);
        return h;
    }

    /// <summary>Switches a body off and out of the step, keeping it in the engine.</summary>
    void Park(BodyHost h)
    {
        h.body.Enabled = false;
        TakeOutOfStep(h);
    }

    void Unpark(BodyHost h, bool enabled)
    {
        if (h.index < 0)
        {
            h.index = hosts.Count;
            hosts.Add(h);
        }
        // Placed where its transform is now, however it was moved meanwhile.
        h.syncedPosition = new Vector3(float.NaN);
        SyncPose(h);
        if (enabled) h.body.Enabled = true;
        // Switching a body off also puts it to sleep, and a sleeping body finds no contacts.
        h.body.Awake = true;
        findContacts = true;
    }

    void TakeOutOfStep(BodyHost h)
    {
        int i = h.index, last = hosts.Count - 1;
        if (i < 0 || i > last || !ReferenceEquals(hosts[i], h)) return;
        hosts[i] = hosts[last];
        hosts[i].index = i;
        hosts.RemoveAt(last);
        h.index = -1;
    }

    void RemoveHost(BodyHost h)
    {
        TakeOutOfStep(h);
        if (h.body.World == world) world.Remove(h.body);
    }

    // ---- layers ---------------------------------------------------------------------------

    public void IgnoreLayerCollision(int a, int b, bool ignore = true) => Settings.IgnoreLayerCollision(a, b, ignore);
    public bool GetIgnoreLayerCollision(int a, int b) => Settings.GetIgnoreLayerCollision(a, b);
}
