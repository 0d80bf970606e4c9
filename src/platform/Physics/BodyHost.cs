using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector3 = System.Numerics.Vector3;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Hotaru.Platform;

/// <summary>
/// One engine body and the transform it mirrors: a rigid body's, or the object of a collider
/// that has none (a static body of its own). Remembers the pose last exchanged with the
/// transform, so a move made by code is told apart from the body's own motion.
/// </summary>
internal sealed class BodyHost
{
    public BodyHost(Body body, Transform transform, Rigidbody2D? rigidbody, Collider2D? owner)
    {
        this.body = body;
        this.transform = transform;
        this.rigidbody = rigidbody;
        this.owner = owner;
        body.Tag = this;
    }

    public readonly Body body;
    public readonly Transform transform;
    public readonly Rigidbody2D? rigidbody;
    /// <summary>The collider this static body was made for (null for a rigid body's).</summary>
    public readonly Collider2D? owner;
    public readonly List<Collider2D> colliders = new();
    public int index;

    public Vector3 syncedPosition = new(float.NaN);
    public Quaternion syncedRotation;
    public AVector2 bodyPosition;
    public float bodyAngle;
    /// <summary>The velocity going into the last step (what a contact that began in it reports).</summary>
    public AVector2 velocityBeforeStep;

    /// <summary>Angle in radians about z of a rotation (what a 2D body can hold).</summary>
    public static float AngleOf(Quaternion q)
    {
        if (q.X == 0f && q.Y == 0f) return 2f * MathF.Atan2(q.Z, q.W);
        var right = Vector3.Transform(Vector3.UnitX, q);
        return MathF.Atan2(right.Y, right.X);
    }
}

/// <summary>Turns a collider's world-space outline into fixtures on the body that carries it.</summary>
internal sealed class ShapeBuilder
{
    PhysicsWorld world = null!;
    Collider2D collider = null!;
    BodyHost host = null!;
    AVector2 origin;
    float cos, sin;
    // Vertices lists are handed to the engine, which keeps them; only the scratch is reused.
    readonly List<AVector2> scratch = new(8);

    public void Begin(PhysicsWorld world, Collider2D collider, BodyHost host)
    {
        this.world = world;
        this.collider = collider;
        this.host = host;
        origin = host.body.Position;
        var a = host.body.Rotation;
        cos = MathF.Cos(a);
        sin = MathF.Sin(a);
    }

    AVector2 ToLocal(Vector2 p)
    {
        float dx = p.X - origin.X, dy = p.Y - origin.Y;
        return new AVector2(cos * dx + sin * dy, -sin * dx + cos * dy);
    }

    /// <summary>A convex outline in world space; slivers too thin to collide are skipped.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3) return;
        float area = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (MathF.Abs(area) < 1e-6f) return;
        scratch.Clear();
        if (area > 0f) foreach (var p in points) scratch.Add(ToLocal(p));
        else for (int i = points.Length - 1; i >= 0; i--) scratch.Add(ToLocal(points[i]));
        var shape = new PolygonShape(new Vertices(scratch), 1f);
        world.AttachFixture(collider, host, shape);
    }

    public void AddCircle(Vector2 center, float radius)
    {
        if (!(radius > 1e-4f)) radius = 1e-4f;
        var shape = new CircleShape(radius, 1f) { Position = ToLocal(center) };
        world.AttachFixture(collider, host, shape);
    }
}
