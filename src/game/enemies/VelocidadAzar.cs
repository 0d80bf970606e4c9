using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Sets off at a fixed speed in a random direction.</summary>
public class VelocidadAzar : Behaviour
{
    public float velocidad = 3f;

    protected override void Start()
    {
        var rb = GetComponent<Rigidbody2D>();
        if (!rb) return;
        var r = Runtime.Random;
        Vector2 dir;
        // Both draws at zero would give no direction: draw again.
        do dir = new Vector2(r.Range(-1f, 1f), r.Range(-1f, 1f)); while (dir.LengthSquared() == 0f);
        rb!.velocity = Enemigos.Unit(dir) * velocidad;
    }
}
