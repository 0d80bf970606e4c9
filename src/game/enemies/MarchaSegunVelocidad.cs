using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Tells the animator whether the body is really on the move ("Walking"), so a chaser that has
/// caught up stands instead of marching on the spot.
/// </summary>
public class MarchaSegunVelocidad : Behaviour
{
    public const string Parameter = "Walking";
    /// <summary>Slower than this counts as standing.</summary>
    public float umbral = 0.05f;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public Animator? anim;
    [NonSerialized] bool walking;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        anim = GetComponent<Animator>();
        if (anim) anim!.SetBool(Parameter, false);
    }

    protected override void Update()
    {
        if (!rb || !anim) return;
        bool now = rb!.velocity.LengthSquared() > umbral * umbral;
        if (now == walking) return;
        walking = now;
        anim!.SetBool(Parameter, now);
    }
}
