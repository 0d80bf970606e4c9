/*
 * Builds physics objects in a TestWorld and records what they touch. Box and Ball put all
 * components on an object before adding it to the world, so it goes live complete. When the world
 * is stepped, each ContactLog writes its object's contacts to one list kept as a service of the
 * runtime, and Contacts returns that list. A Mover keeps its body at a set velocity.
 */
using System.Numerics;

namespace Hotaru.Platform.Tests;

/// <summary>Small builders for physics scenes: shapes, bodies, a contact recorder, a mover.</summary>
static class PhysicsTestKit
{
    /// <summary>Exactly one fixed step per frame.</summary>
    public static void Steps(this TestWorld w, int n = 1)
    {
        for (int i = 0; i < n; i++) w.Runtime.Step(w.Runtime.Time.fixedDeltaTime);
    }

    /// <summary>
    /// Without a body type the box gets a collider and no Rigidbody2D, which is the default here,
    /// unlike Ball. A given parent takes the place of the world's scene in AddToWorld.
    /// </summary>
    public static GameObject Box(this TestWorld w, string name, float x, float y, float width = 1f, float height = 1f,
        bool trigger = false, RigidbodyType2D? body = null, int layer = 0, bool log = true, Transform? parent = null)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.localPosition = new Vector3(x, y, 0);
        if (body is { } type) go.AddComponent<Rigidbody2D>().bodyType = type;
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(width, height);
        box.isTrigger = trigger;
        if (log) go.AddComponent<ContactLog>();
        w.Runtime.AddToWorld(go, parent is null ? w.Scene : null, parent);
        return go;
    }

    /// <summary>
    /// A velocity needs a body: Mover reads the Rigidbody2D without a null check, so body: null
    /// together with a velocity would throw at the first fixed step.
    /// </summary>
    public static GameObject Ball(this TestWorld w, string name, float x, float y, float radius = 0.5f,
        bool trigger = false, RigidbodyType2D? body = RigidbodyType2D.Dynamic, int layer = 0, Vector2? velocity = null, bool log = true)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.localPosition = new Vector3(x, y, 0);
        if (body is { } type) go.AddComponent<Rigidbody2D>().bodyType = type;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.radius = radius;
        circle.isTrigger = trigger;
        if (log) go.AddComponent<ContactLog>();
        if (velocity is { } v) go.AddComponent<Mover>().velocity = v;
        w.Runtime.AddToWorld(go, w.Scene);
        return go;
    }

    /// <summary>
    /// Returns the live list, not a copy. It keeps growing as the world steps, so callers skip the
    /// lines they have already checked.
    /// </summary>
    public static List<string> Contacts(this TestWorld w) => ContactLog.Shared(w.Runtime);
}

/// <summary>Writes "Self+Other" (enter) and "Self-Other" (exit), with T for triggers and C for collisions.</summary>
public class ContactLog : Behaviour
{
    /// <summary>
    /// Creates the list on first use and stores it in the runtime, so recorders in one world share
    /// one ordered log and separate runtimes do not mix.
    /// </summary>
    public static List<string> Shared(Runtime rt)
    {
        var l = rt.GetService<ContactLines>();
        if (l is null) { l = new ContactLines(); rt.SetService(l); }
        return l.lines;
    }

    /// <summary>
    /// A type of its own, because Recorder already registers a bare List&lt;string&gt; as a service
    /// and both logs would otherwise land in the same list.
    /// </summary>
    public sealed class ContactLines { public readonly List<string> lines = new(); }

    /// <summary>
    /// Set on enter and left alone on exit, so it still holds the last solid contact after the
    /// bodies part. Triggers do not set it.
    /// </summary>
    public Collision2D? lastCollision;
    void Add(string line) => Shared(Runtime).Add(line);
    protected internal override void OnTriggerEnter2D(Collider2D other) => Add($"T {name}+{other.name}");
    protected internal override void OnTriggerExit2D(Collider2D other) => Add($"T {name}-{other.name}");
    protected internal override void OnCollisionEnter2D(Collision2D c) { lastCollision = c; Add($"C {name}+{c.gameObject.name}"); }
    protected internal override void OnCollisionExit2D(Collision2D c) => Add($"C {name}-{c.gameObject.name}");
}

/// <summary>Sets its body's velocity every fixed step, as the game's movers do.</summary>
public class Mover : Behaviour
{
    public Vector2 velocity;
    /// <summary>
    /// Written again at every fixed step, so speed lost in a collision comes back and the body
    /// keeps pushing against whatever stops it.
    /// </summary>
    protected override void FixedUpdate() => GetComponent<Rigidbody2D>()!.velocity = velocity;
}
