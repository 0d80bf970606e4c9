/*
 * Deals with one bullet at a time. Search picks the nearest one approaching, works out where it
 * will cross this object's height and sets off sideways; FixedUpdate stops the body at that point
 * and lets go of the bullet once Approaches turns false. The crossing point is worked out once per
 * bullet, so it holds only while the bullet flies straight and this object keeps its height.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Slides sideways into the path of the nearest player shot coming at it, to block it with its body.</summary>
public class MovimientoInterceptaLateral : Behaviour
{
    public float velocidad = 2f;
    [NonSerialized] public DistanciaActivacion? da;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public Bullet? balaObjetivo;
    [NonSerialized] public float xDestino;
    [NonSerialized] readonly List<GameObject> shots = new();

    protected override void Start()
    {
        da = GetComponent<DistanciaActivacion>();
        rb = GetComponent<Rigidbody2D>();
    }

    protected override void FixedUpdate()
    {
        // Search uses rb without testing it and relies on this check.
        if (!Enemigos.Activa(da) || !rb) return;
        if (!balaObjetivo || !balaObjetivo!.gameObject.IsLive) Search();
        if (!balaObjetivo)
        {
            rb!.velocity = Vector2.Zero;
            return;
        }
        float x = transform.position.X;
        var v = rb!.velocity;
        // Compares by direction of travel instead of testing for equality, because a step can
        // carry the body past the exact point.
        if ((v.X > 0f && x > xDestino) || (v.X < 0f && x < xDestino)) rb.velocity = Vector2.Zero;
        if (Approaches(balaObjetivo!)) return;
        balaObjetivo = null;
        rb.velocity = Vector2.Zero;
    }

    /// <summary>The shot is still coming: moving up towards an enemy above it, or down towards one below.</summary>
    bool Approaches(Bullet b)
    {
        var body = b.rb ?? b.GetComponent<Rigidbody2D>();
        if (!body) return false;
        float vy = body!.velocity.Y, by = b.transform.position.Y, y = transform.position.Y;
        // Only vertical motion counts, so a bullet flying level is never a target; this also keeps
        // the division by bv.Y in Search away from zero.
        return (vy > 0f && y > by) || (vy < 0f && y < by);
    }

    void Search()
    {
        balaObjetivo = null;
        // Also a limit: bullets 1000 or more away are ignored.
        float best = 1000f;
        GameObject.FindGameObjectsWithTag(Enemigos.PlayerBulletTag, shots);
        foreach (var go in shots)
        {
            var b = go.GetComponent<Bullet>();
            if (!b || !Approaches(b!)) continue;
            float d = (go.transform.position - transform.position).Length();
            if (d >= best) continue;
            best = d;
            balaObjetivo = b;
        }
        if (!balaObjetivo) return;
        var bp = balaObjetivo!.transform.position;
        var bv = (balaObjetivo.rb ?? balaObjetivo.GetComponent<Rigidbody2D>())!.velocity;
        // Time to reach this height, times sideways speed: a bullet at (1, 0) flying (1, 2)
        // towards height 4 takes 2 seconds and crosses at x = 1 + 4 * 1 / 2 = 3.
        xDestino = bp.X + (transform.position.Y - bp.Y) * bv.X / bv.Y;
        float x = transform.position.X;
        if (xDestino > x) rb!.velocity = new Vector2(velocidad, 0f);
        else if (xDestino < x) rb!.velocity = new Vector2(-velocidad, 0f);
    }
}
