using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Hotaru.Platform;

public enum RigidbodyType2D
{
    /// <summary>Moved by its velocity and pushed back by solid colliders.</summary>
    Dynamic,
    /// <summary>Moved only by its velocity or MovePosition; pushes dynamic bodies, is never pushed.</summary>
    Kinematic,
    /// <summary>Does not move by itself; code may still place it.</summary>
    Static,
}

public enum ForceMode2D
{
    Force,
    Impulse,
}

/// <summary>
/// Makes an object (and the colliders on it and below it) a moving body. Behaviours set its
/// velocity; after each fixed step its position is written back to the transform. Moving
/// the transform by code places the body there at the next step.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    RigidbodyType2D bodyTypeValue = RigidbodyType2D.Dynamic;
    Vector2 velocityValue;
    float angularVelocityValue;
    bool fixedRotationValue;
    float massValue = 1f;
    float linearDampingValue;
    float angularDampingValue = 0.05f;
    bool simulatedValue = true;
    bool continuousValue;

    [NonSerialized] internal PhysicsWorld? world;
    [NonSerialized] internal BodyHost? host;
    // While the object is inactive its body stays in the engine, switched off, so waking it
    // again (a pooled shot) makes nothing new.
    [NonSerialized] internal PhysicsWorld? parkedIn;
    [NonSerialized] internal BodyHost? parkedHost;
    [NonSerialized] bool moving;
    [NonSerialized] Vector2 moveTarget;
    [NonSerialized] AVector2 velocityBeforeMove;

    Body? body => host?.body;

    public RigidbodyType2D bodyType
    {
        get => bodyTypeValue;
        set
        {
            if (bodyTypeValue == value) return;
            bodyTypeValue = value;
            if (body is { } b) { b.BodyType = ToEngine(value); ApplyMass(); }
        }
    }

    public bool isKinematic
    {
        get => bodyTypeValue == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>World units per second.</summary>
    public Vector2 velocity
    {
        get => body is { } b ? PhysicsWorld.ToNumerics(b.LinearVelocity) : velocityValue;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) return;
            velocityValue = value;
            if (body is { } b) b.LinearVelocity = PhysicsWorld.ToAether(value);
        }
    }

    public Vector2 linearVelocity { get => velocity; set => velocity = value; }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => body is { } b ? b.AngularVelocity / MathUtil.Deg2Rad : angularVelocityValue;
        set
        {
            if (!float.IsFinite(value)) return;
            angularVelocityValue = value;
            if (body is { } b) b.AngularVelocity = value * MathUtil.Deg2Rad;
        }
    }

    /// <summary>The body's world position; setting it places the body (and its transform) there at once.</summary>
    public Vector2 position
    {
        get => body is { } b ? PhysicsWorld.ToNumerics(b.Position) : transform.position.XY();
        set
        {
            var t = transform;
            t.position = new Vector3(value, t.position.Z);
            if (host is not null) world?.SyncOne(host);
        }
    }

    /// <summary>The body's angle in degrees.</summary>
    public float rotation
    {
        get => body is { } b ? b.Rotation / MathUtil.Deg2Rad : BodyHost.AngleOf(transform.rotation) / MathUtil.Deg2Rad;
        set
        {
            transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathUtil.Deg2Rad);
            if (host is not null) world?.SyncOne(host);
        }
    }

    public bool fixedRotation
    {
        get => fixedRotationValue;
        set { fixedRotationValue = value; if (body is { } b) { b.FixedRotation = value; ApplyMass(); } }
    }

    /// <summary>Mass of a dynamic body, whatever the size of its colliders.</summary>
    public float mass
    {
        get => massValue;
        set { if (value > 0f && float.IsFinite(value)) { massValue = value; ApplyMass(); } }
    }

    /// <summary>Share of the velocity lost per second (0 = keeps moving).</summary>
    public float linearDamping
    {
        get => linearDampingValue;
        set { linearDampingValue = MathF.Max(0f, value); if (body is { } b) b.LinearDamping = linearDampingValue; }
    }

    public float drag { get => linearDamping; set => linearDamping = value; }

    public float angularDamping
    {
        get => angularDampingValue;
        set { angularDampingValue = MathF.Max(0f, value); if (body is { } b) b.AngularDamping = angularDampingValue; }
    }

    /// <summary>Off: the body and its colliders take no part in physics (contacts, queries) until switched on.</summary>
    public bool simulated
    {
        get => simulatedValue;
        set { simulatedValue = value; if (body is { } b) b.Enabled = value; }
    }

    /// <summary>
    /// Sweeps the body along its path each step, so a small fast shot cannot skip past a thin
    /// wall or target. Off (the default), bodies are tested where each step leaves them, which
    /// is enough for anything that moves less than its own size per step.
    /// </summary>
    public bool continuous
    {
        get => continuousValue;
        set { continuousValue = value; if (body is { } b) { b.IsBullet = value; b.IgnoreCCD = !value; } }
    }

    /// <summary>Moves a body to a point during the next step, pushing what is in the way.</summary>
    public void MovePosition(Vector2 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y)) return;
        if (body is null) { position = target; return; }
        moving = true;
        moveTarget = target;
    }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (body is not { } b || bodyTypeValue != RigidbodyType2D.Dynamic) return;
        var f = PhysicsWorld.ToAether(force);
        if (mode == ForceMode2D.Impulse) b.ApplyLinearImpulse(ref f);
        else b.ApplyForce(ref f);
    }

    internal override void InternalEnable() => PhysicsWorld.Of(Runtime).Register(this);
    internal override void InternalDisable() => world?.Unregister(this);
    internal override void InternalDestroy() => parkedIn?.Discard(this);

    internal void ApplyAll()
    {
        if (body is not { } b) return;
        b.BodyType = ToEngine(bodyTypeValue);
        b.FixedRotation = fixedRotationValue;
        b.LinearDamping = linearDampingValue;
        b.AngularDamping = angularDampingValue;
        b.IsBullet = continuousValue;
        b.IgnoreCCD = !continuousValue;
        b.LinearVelocity = PhysicsWorld.ToAether(velocityValue);
        b.AngularVelocity = angularVelocityValue * MathUtil.Deg2Rad;
        b.Enabled = simulatedValue;
        ApplyMass();
    }

    /// <summary>The engine derives mass from shape areas; a body's mass is set, not drawn.</summary>
    internal void ApplyMass()
    {
        if (body is not { } b || b.BodyType != BodyType.Dynamic) return;
        float auto = b.Mass;
        float inertia = b.Inertia;
        b.Mass = massValue;
        if (!fixedRotationValue && auto > 0f && inertia > 0f) b.Inertia = inertia * massValue / auto;
    }

    /// <summary>Keeps the motion while the body is out of the world (disabled or inactive).</summary>
    internal void KeepState()
    {
        if (body is not { } b) return;
        velocityValue = PhysicsWorld.ToNumerics(b.LinearVelocity);
        angularVelocityValue = b.AngularVelocity / MathUtil.Deg2Rad;
        moving = false;
    }

    internal void BeforeStep(float dt)
    {
        if (!moving || body is not { } b) return;
        velocityBeforeMove = b.LinearVelocity;
        var p = b.Position;
        b.LinearVelocity = new AVector2((moveTarget.X - p.X) / dt, (moveTarget.Y - p.Y) / dt);
    }

    internal void AfterStep()
    {
        if (!moving || body is not { } b) return;
        moving = false;
        b.LinearVelocity = velocityBeforeMove;
    }

    static BodyType ToEngine(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
