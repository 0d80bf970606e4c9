using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Hotaru.Platform;

/// <summary>
/// A 2D collision shape on an object; solid, or a trigger that only reports overlaps. It rides
/// on the nearest enabled <see cref="Rigidbody2D"/> of its object or a parent; without one it is
/// static and follows its transform when code moves it.
/// </summary>
public abstract class Collider2D : Behaviour
{
    bool isTriggerValue;
    Vector2 offsetValue;
    float frictionValue;
    float bouncinessValue;

    // Live state, never copied with the object.
    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal int id;
    [NonSerialized] internal int registryIndex = -1;
    [NonSerialized] internal BodyHost? host;
    [NonSerialized] internal BodyHost? ownHost;
    [NonSerialized] internal readonly List<Fixture> fixtures = new();
    [NonSerialized] internal int builtLayer = -1;
    [NonSerialized] internal Transform? builtParent;
    [NonSerialized] internal bool dirty;
    // Set while the collider's object is inactive: its fixtures stay on a switched-off body.
    [NonSerialized] internal PhysicsWorld? parkedIn;

    /// <summary>Reports overlaps (OnTriggerEnter2D/Exit2D) instead of pushing back.</summary>
    public bool isTrigger
    {
        get => isTriggerValue;
        set => isTriggerValue = value; // read by the physics step each time two shapes touch
    }

    /// <summary>Shift of the shape from the object's origin, in the object's local units.</summary>
    public Vector2 offset
    {
        get => offsetValue;
        set { if (offsetValue != value) { offsetValue = value; ShapeChanged(); } }
    }

    /// <summary>Sliding resistance against other colliders (0 = slides freely along walls).</summary>
    public float friction
    {
        get => frictionValue;
        set { frictionValue = MathF.Max(0f, value); foreach (var f in fixtures) f.Friction = frictionValue; }
    }

    /// <summary>0 = no bounce, 1 = bounces back at full speed.</summary>
    public float bounciness
    {
        get => bouncinessValue;
        set { bouncinessValue = Math.Clamp(value, 0f, 1f); foreach (var f in fixtures) f.Restitution = bouncinessValue; }
    }

    /// <summary>The rigid body this collider moves with (its own object's or a parent's), or null when static.</summary>
    public Rigidbody2D? attachedRigidbody
    {
        get
        {
            if (world is not null) { world.Flush(); return host?.rigidbody; }
            return FindRigidbody();
        }
    }

    /// <summary>World-space box around the shape, from the current transform (also while disabled).</summary>
    public Bounds bounds
    {
        get
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            if (!AddWorldExtent(ref min, ref max)) return new Bounds(transform.position, Vector3.Zero);
            var z = transform.position.Z;
            var c = (min + max) * 0.5f;
            return new Bounds(new Vector3(c, z), new Vector3(max - min, 0f));
        }
    }

    /// <summary>Whether a world point lies inside this collider (false while it is disabled).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (world is null) return false;
        world.Flush();
        var p = PhysicsWorld.ToAether(point);
        foreach (var f in fixtures)
            if (f.TestPoint(ref p)) return true;
        return false;
    }

    /// <summary>Whether this collider is touching another one after the last physics step.</summary>
    public bool IsTouching(Collider2D other) => world is not null && world.IsTouching(this, other);

    /// <summary>What the built fixtures depend on besides the transform (a reset from a template compares it).</summary>
    internal virtual (Vector2 offset, Vector2 size, float friction, float bounciness) ShapeKey => (offsetValue, Vector2.Zero, frictionValue, bouncinessValue);

    /// <summary>Adds the shape's fixtures to the body that carries it, in world coordinates.</summary>
    internal abstract void BuildShapes(ShapeBuilder builder);

    /// <summary>Grows a world-space box by the shape; false when there is no shape.</summary>
    internal abstract bool AddWorldExtent(ref Vector2 min, ref Vector2 max);

    /// <summary>Size, offset or content changed: rebuild the fixtures before the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (world is not null) world.MarkDirty(this);
        else if (parkedIn is not null) staleWhileParked = true;
    }

    // A change made while parked is built when the collider comes back.
    [NonSerialized] internal bool staleWhileParked;

    internal Rigidbody2D? FindRigidbody()
    {
        for (var t = transform; t is not null; t = t.parent)
            foreach (var c in t.gameObject.components)
                if (c is Rigidbody2D rb && !rb.destroyed && rb.isActiveAndEnabled) return rb;
        return null;
    }

    internal override void InternalEnable() => PhysicsWorld.Of(Runtime).Register(this);
    internal override void InternalDisable() => world?.Unregister(this);
    internal override void InternalDestroy() => parkedIn?.Discard(this);
}

/// <summary>What a solid contact reports to the two objects' behaviours.</summary>
public sealed class Collision2D
{
    public Collision2D(Collider2D collider, Collider2D otherCollider)
    {
        this.collider = collider;
        this.otherCollider = otherCollider;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D collider { get; }
    /// <summary>The receiving object's own collider.</summary>
    public Collider2D otherCollider { get; }
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Rigidbody2D? rigidbody => collider.attachedRigidbody;
    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;
    /// <summary>Unit normal pointing from the other collider toward the receiver (zero on exit).</summary>
    public Vector2 normal { get; init; }
    /// <summary>A world point where the shapes touch (zero on exit).</summary>
    public Vector2 point { get; init; }
    /// <summary>Velocity of the other body relative to the receiver's, when contact began.</summary>
    public Vector2 relativeVelocity { get; init; }
}
