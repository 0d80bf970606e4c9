using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The fireball's blast: on its first step it throws fire fragments out in a ring and hurts
/// everything with health inside its radius, friend or foe. Its own removal is left to its
/// object (a timed self-destruct or an animation).
/// </summary>
public class BigExplosion : Behaviour
{
    public GameObject? explosionPrefab;
    public float radius = 1f;
    public float damage = 20f;

    protected override void Start()
    {
        var at = transform.position;
        float a = 10f * MathF.Sqrt(MathF.Max(radius, 0f));
        if (explosionPrefab is not null)
            for (int k = 0; k < a; k++)
            {
                float theta = k * 2f * MathF.PI / a;
                var fragment = Instantiate(explosionPrefab, at, transform.parent);
                var body = fragment.GetComponent<Rigidbody2D>();
                if (body) body!.velocity = radius * new Vector2(MathF.Cos(theta), MathF.Sin(theta));
            }

        // A death among the hit may bring new objects with health; they were not in the blast.
        var registry = HealthRegistry.Of(Runtime);
        var hit = new List<GameObject>();
        for (int i = 0; i < registry.Count; i++)
        {
            var h = registry[i];
            if ((h.transform.position - at).XY().Length() < radius) hit.Add(h.gameObject);
        }
        foreach (var go in hit) CombatMessages.SendDamage(go, damage);
    }
}
