/*
 * Shoots a pooled bullet towards the spirit when it is nearer than startDistance and
 * attackInterval has passed since the last shot. A sensorConfundido value of 1 replaces only the
 * direction, so range and timing still apply.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Fires its projectile at the spirit every few seconds while it is near; a confused sensor sprays at random.</summary>
public class TimedFire : Behaviour
{
    public GameObject? bullet;
    public float bullet_speed = 1f;
    public float startDistance = 3f;
    public float attackInterval = 2f;
    public FloatVar? sensorConfundido;
    /// <summary>
    /// Far enough in the past that the first shot need not wait: at time 0 with an interval of 2, 0
    /// is already beyond -998.
    /// </summary>
    [NonSerialized] public float lastAttack = -1000f;
    [NonSerialized] public GameObject? spirit;

    protected override void Start() => spirit = GameObject.FindWithTag(Enemigos.SpiritTag);

    protected override void Update()
    {
        if (!spirit) spirit = GameObject.FindWithTag(Enemigos.SpiritTag);
        if (!spirit || bullet is null) return;
        var d = spirit!.transform.position - transform.position;
        if (d.Length() >= startDistance || Time.time <= lastAttack + attackInterval) return;
        var dir = d.XY();
        if (sensorConfundido is not null && sensorConfundido.Value == 1f)
            dir = new Vector2(Runtime.Random.Range(-1f, 1f), Runtime.Random.Range(-1f, 1f));
        lastAttack = Time.time;
        // A pooled bullet may have flown before, so its velocity and angle are set on every shot.
        var shot = ObjectPool.Of(Runtime).Spawn(bullet, transform.position, transform.parent);
        var rb = shot.GetComponent<Rigidbody2D>();
        if (rb) rb!.velocity = Enemigos.Unit(dir) * bullet_speed;
        // Atan2 measures from the x axis; taking 90 off leaves a shot going straight up at angle 0
        // and one going right at -90.
        shot.transform.localAngle = MathF.Atan2(dir.Y, dir.X) * 180f / MathF.PI - 90f;
    }
}
