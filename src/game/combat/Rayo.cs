using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A lightning bolt flying straight at one target. Hitting it, the bolt jumps on: one new bolt
/// to every other enemy within reach, nearest first, with one bounce less, until the bounces
/// run out. A bolt whose target is gone, or that has flown too long without reaching it (the
/// target stepped aside), ends itself rather than fly on forever.
/// </summary>
public class Rayo : Behaviour
{
    /// <summary>Candidates for the next jump are measured from this far above the bolt.</summary>
    public static readonly Vector3 ChainOrigin = new(0f, 0.5f, 0f);

    public GameObject? objetivo;
    public float speed = 4f;
    public float damage = 10f;
    [ContentRange(0, 100)] public int numeroRebotes = 3;
    public float maxDistancia = 5f;
    [ContentRange(0, 100)] public int numeroRayos = 3;
    /// <summary>Seconds of flight after which a bolt that has not reached its target ends.</summary>
    public float tiempoMaximo = 3f;

    [NonSerialized] Rigidbody2D? rb;
    [NonSerialized] float flown;
    [NonSerialized] bool spent;

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        if (!objetivo) return;
        var d = (objetivo!.transform.position - transform.position).XY();
        float length = d.Length();
        if (rb) rb!.velocity = length > 0f ? d / length * speed : Vector2.Zero;
        // The picture points where the bolt flies.
        if (length > 0f) transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
    }

    protected override void FixedUpdate()
    {
        flown += Time.fixedDeltaTime;
        if (spent) return;
        if (!objetivo || !objetivo!.activeInHierarchy || flown > tiempoMaximo)
        {
            spent = true;
            Destroy(gameObject);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (spent || !objetivo || other.gameObject != objetivo) return;
        spent = true;
        var target = objetivo!;
        if (numeroRebotes > 0)
        {
            var candidates = Candidates(target);
            foreach (var c in candidates) Chain(c.blanco!);
        }
        CombatMessages.SendDamage(target, damage);
        Destroy(gameObject);
    }

    /// <summary>Every other enemy within reach, nearest first; equal distances keep the search's order.</summary>
    List<BlancoLocalizado> Candidates(GameObject target)
    {
        var from = transform.position + ChainOrigin;
        var list = new List<BlancoLocalizado>();
        foreach (var enemy in GameObject.FindGameObjectsWithTag(CombatMessages.EnemyTag))
        {
            if (enemy == target) continue;
            float d = (enemy.transform.position - from).Length();
            if (d < maxDistancia) list.Add(new BlancoLocalizado(d, enemy));
        }
        // Insertion sort: stable, and the lists are a handful long.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].distancia > item.distancia) { list[j + 1] = list[j]; j--; }
            list[j + 1] = item;
        }
        return list;
    }

    void Chain(GameObject next)
    {
        var copy = Instantiate(gameObject, transform.position, transform.parent);
        var bolt = copy.GetComponent<Rayo>()!;
        bolt.objetivo = next;
        bolt.numeroRebotes = numeroRebotes - 1;
        bolt.speed = speed;
        bolt.damage = damage;
        bolt.maxDistancia = maxDistancia;
        bolt.numeroRayos = numeroRayos;
        bolt.tiempoMaximo = tiempoMaximo;
    }
}
