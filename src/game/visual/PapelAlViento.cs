using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Something light carried by the wind: it drifts along the wind, swaying across it and
/// rocking as it goes. The phase comes from the game's random source, so no two papers
/// sway together.
/// </summary>
public class PapelAlViento : Behaviour
{
    public Vector2 viento = new(1.6f, 0.35f);
    public float vaiven = 0.6f;
    public float frecuencia = 1.3f;
    public float balanceo = 25f;
    [NonSerialized] public float fase;
    Rigidbody2D? rb;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        fase = Runtime.Random.Range(0f, MathF.PI * 2f);
    }

    protected override void FixedUpdate()
    {
        float t = Time.time * frecuencia + fase;
        var across = viento == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(new Vector2(-viento.Y, viento.X));
        var v = viento + across * (MathF.Sin(t) * vaiven);
        if (rb) rb!.velocity = v;
        else transform.position += new Vector3(v * Time.deltaTime, 0f);
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(t * 0.8f) * balanceo * MathUtil.Deg2Rad);
    }
}
