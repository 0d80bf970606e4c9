using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Loops around in circles of changing size: its turning rate swings between two bounds.</summary>
public class MovinOverAPoint : Behaviour
{
    public float startMoving = 2f;
    public float speed = 2f;
    /// <summary>Degrees per second per second; its sign flips at the bounds.</summary>
    public float changeAngle = 10f;
    public float maxAngle = 200f;
    public float minAngle = 100f;
    /// <summary>Current turning rate, degrees per second.</summary>
    public float angle;
    [NonSerialized] public Vector3 movement;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public DistanciaActivacion? activacion;
    [NonSerialized] SpriteRenderer? sr;

    protected override void Start()
    {
        movement = new Vector3(0f, -1f, 0f) * speed;
        rb = GetComponent<Rigidbody2D>();
        activacion = GetComponent<DistanciaActivacion>();
        sr = GetComponent<SpriteRenderer>();
    }

    protected override void FixedUpdate()
    {
        if (!Enemigos.Activa(activacion)) return;
        float dt = Time.deltaTime;
        angle += changeAngle * dt;
        if (angle >= maxAngle && changeAngle > 0f) changeAngle = -changeAngle;
        if (angle <= minAngle && changeAngle < 0f) changeAngle = -changeAngle;
        float turn = angle * dt * MathF.PI / 180f;
        float c = MathF.Cos(turn), s = MathF.Sin(turn);
        movement = new Vector3(movement.X * c - movement.Y * s, movement.X * s + movement.Y * c, movement.Z);
        if (rb) rb!.velocity = Enemigos.Unit(new Vector2(movement.X, movement.Y)) * speed;
        Enemigos.DepthSort(sr, transform);
    }
}
