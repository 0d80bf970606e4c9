/*
 * Fires an animator trigger for the dominant axis of the body's velocity, only on frames where
 * that velocity differs from the stored one.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Turns a creature's animation towards its movement while it is awake.</summary>
public class AnimacionSegunDireccion : Behaviour
{
    public Rigidbody2D? rb;
    public Animator? anim;
    public DistanciaActivacion? da;
    public Vector2 vel;

    protected override void Start()
    {
        if (!rb) rb = GetComponent<Rigidbody2D>();
        if (!anim) anim = GetComponent<Animator>();
        if (!da) da = GetComponent<DistanciaActivacion>();
    }

    protected override void Update()
    {
        if (!rb || !da || !da!.activa) return;
        var v = rb!.velocity;
        if (v == vel) return;
        // Stored only while active, so a turn made while inactive is noticed on waking.
        vel = v;
        // Equal axes count as horizontal: (2, -2) gives "derecha", (2, -3) "frente".
        string trigger = MathF.Abs(v.X) < MathF.Abs(v.Y)
            ? (v.Y > 0f ? "espalda" : "frente")
            : (v.X > 0f ? "derecha" : "izquierda");
        if (anim) anim!.SetTrigger(trigger);
    }
}
