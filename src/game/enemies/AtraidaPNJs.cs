using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Drawn towards the allies, harder the nearer they are.</summary>
public class AtraidaPNJs : Behaviour
{
    public float impulso = 3f;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] readonly List<GameObject> allies = new();

    protected override void Start() => rb = GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        if (!rb) return;
        GameObject.FindGameObjectsWithTag(Enemigos.AllyTag, allies);
        var v = rb!.velocity;
        float dt = Time.deltaTime;
        foreach (var ally in allies)
        {
            var d = (ally.transform.position - transform.position).XY();
            float l = d.Length();
            // Standing right on an ally gives no direction and an endless pull: skip it.
            if (l <= 0f) continue;
            v += d / l * (impulso * dt / l);
        }
        rb.velocity = v;
    }
}
