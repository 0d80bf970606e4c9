using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Sprays crystals downwards and sideways, one every so often, for as long as it stands.</summary>
public class LanzaCristales : Behaviour
{
    public List<Rigidbody2D> cristales = new();
    public float frecuencia = 0.3f;
    public float velocidad = 1f;
    [NonSerialized] public float sig;

    protected override void FixedUpdate()
    {
        if (sig > 0f)
        {
            sig -= Time.deltaTime;
            return;
        }
        sig = frecuencia;
        if (cristales.Count == 0) return;
        var template = cristales[Runtime.Random.Range(0, cristales.Count)];
        if (!template) return;
        var go = Instantiate(template.gameObject, transform.position, transform);
        var rb = go.GetComponent<Rigidbody2D>();
        var r = Runtime.Random;
        var dir = new Vector2(r.Range(-1f, 1f), r.Range(-1f, 0f));
        // A draw of (0, 0) would give no direction: fall straight down.
        if (rb) rb!.velocity = (dir == Vector2.Zero ? new Vector2(0f, -1f) : Enemigos.Unit(dir)) * velocidad;
    }
}
