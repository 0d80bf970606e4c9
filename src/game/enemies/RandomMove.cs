using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Wanders in one of eight directions, changing its mind now and then, while the spirit is near.</summary>
public class RandomMove : Behaviour
{
    /// <summary>The diagonals are 0.7, not 1/√2: diagonal moves are a touch slower.</summary>
    public static readonly Vector2[] Directions =
    {
        new(1f, 0f), new(0f, 1f), new(-1f, 0f), new(0f, -1f),
        new(0.7f, 0.7f), new(-0.7f, 0.7f), new(0.7f, -0.7f), new(-0.7f, -0.7f),
    };

    public float speed = 0.2f;
    public float changeDirectionDelay = 1f;
    [NonSerialized] public float startDistance = 5f;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public GameObject? spirit;
    [NonSerialized] public float lastTime;
    [NonSerialized] SpriteRenderer? sr;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        sr = GetComponent<SpriteRenderer>();
        spirit = GameObject.FindWithTag(Enemigos.SpiritTag);
    }

    protected override void FixedUpdate()
    {
        if (!spirit) spirit = GameObject.FindWithTag(Enemigos.SpiritTag);
        if (!spirit || (spirit!.transform.position - transform.position).Length() >= startDistance) return;
        Wander(this, rb, ref lastTime, changeDirectionDelay, speed);
        Enemigos.DepthSort(sr, transform);
    }

    /// <summary>One wander step, shared with the slime.</summary>
    public static void Wander(Component c, Rigidbody2D? rb, ref float lastTime, float delay, float speed)
    {
        float now = c.Time.time;
        if (now <= lastTime + delay) return;
        lastTime = now;
        var dir = Directions[c.Runtime.Random.Range(0, Directions.Length)];
        if (rb) rb!.velocity = dir * speed;
    }
}
