using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Pulls the energy particles around it in and swallows those that come very close, handing
/// each to its own object as "AbsorveParticula". It works only while the spirit is near.
/// </summary>
public class AtraerParticula : Behaviour
{
    [NonSerialized] public Spirit? spirit;
    public float activationDistance = 10f;
    public float distanceAbsorved = 0.3f;
    public FloatVar? distanciaAtraccion;

    protected override void Start()
    {
        spirit = GetComponent<Spirit>() ?? FindObjectOfType<Spirit>();
    }

    protected override void FixedUpdate()
    {
        // The spirit may arrive after the attractor (a level loaded beside it).
        if (!spirit) spirit = FindObjectOfType<Spirit>();
        if (!spirit) return;
        var at = transform.position.XY();
        if (!(Vector2.Distance(spirit!.transform.position.XY(), at) < activationDistance)) return;
        float reach = distanciaAtraccion?.Value ?? 0f;
        float dt = Time.fixedDeltaTime;
        var pool = ParticlePool.Of(Runtime);
        // Backwards: a swallowed particle leaves the list at once, and only visited slots move.
        for (int i = pool.LiveCount - 1; i >= 0; i--)
        {
            if (i >= pool.LiveCount) continue;
            var p = pool.Live(i);
            var d = at - p.transform.position.XY();
            float length = d.Length();
            if (length < distanceAbsorved)
            {
                CombatMessages.SendReported(gameObject, CombatMessages.AbsorveParticulaId, p);
                p.Vanish();
                continue;
            }
            float pull = reach - length;
            if (pull > 0f && p.Body is { } body) body.velocity += d / length * (pull * dt);
        }
    }
}
