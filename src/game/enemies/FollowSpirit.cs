using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Chases the spirit once it comes near (or once it is hit) and never gives up.</summary>
public class FollowSpirit : Behaviour
{
    public float speed = 1f;
    public float startDistance = 3f;
    public float endDistance = 1f;
    public bool FollowAllyOnDamaged = true;
    public GameObject? following;
    [NonSerialized] public bool stopped;
    [NonSerialized] public GameObject? spirit;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public Animator? anim;

    protected override void Start()
    {
        spirit = GameObject.FindWithTag(Enemigos.SpiritTag);
        rb = GetComponent<Rigidbody2D>();
        anim = GetComponent<Animator>();
    }

    protected override void FixedUpdate()
    {
        if (!following)
        {
            if (!spirit) spirit = GameObject.FindWithTag(Enemigos.SpiritTag);
            if (!spirit || (spirit!.transform.position - transform.position).Length() >= startDistance) return;
            SendMessage("OnStartMoving", null, SendMessageOptions.DontRequireReceiver);
            following = spirit;
            if (anim) anim!.SetBool("Moving", true);
            return;
        }
        Chase(following!, rb, endDistance, stopped, speed, transform);
    }

    /// <summary>Heads for the target until within the end distance; holds still once stopped.</summary>
    public static void Chase(GameObject target, Rigidbody2D? rb, float endDistance, bool stopped, float speed, Transform self)
    {
        if (!rb) return;
        var d = (target.transform.position - self.position).XY();
        rb!.velocity = d.Length() > endDistance && !stopped ? Enemigos.Unit(d) * speed : Vector2.Zero;
    }

    /// <summary>A hit wakes it up, wherever the spirit is.</summary>
    public void ReceiveDamage(float damage)
    {
        if (!FollowAllyOnDamaged) return;
        if (!spirit) spirit = GameObject.FindWithTag(Enemigos.SpiritTag);
        if (spirit) following = spirit;
    }

    public void Stop() => stopped = true;
}
