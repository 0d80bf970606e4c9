using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Plays the side, front or back animation that matches where the body moves, flipping the
/// sprite for leftward moves.
/// </summary>
public class AnimacionDireccion : Behaviour
{
    public Rigidbody2D? rb;
    public Animator? animator;
    public SpriteRenderer? sr;
    public string dir = "";

    protected override void Start()
    {
        if (!rb) rb = GetComponentInParent<Rigidbody2D>();
        if (!animator) animator = GetComponent<Animator>();
        if (!sr) sr = GetComponent<SpriteRenderer>();
        dir = "delante";
    }

    protected override void Update()
    {
        if (!rb) return;
        var v = rb!.velocity;
        if (MathF.Abs(v.Y) < MathF.Abs(v.X))
        {
            Face("lado");
            if (sr) sr!.flipX = v.X < 0f;
            return;
        }
        if (v.Y < 0f) Face("delante");
        else if (v.Y > 0f) Face("detrás");
    }

    void Face(string d)
    {
        if (dir == d) return;
        dir = d;
        if (animator) animator!.SetTrigger(d);
    }
}
