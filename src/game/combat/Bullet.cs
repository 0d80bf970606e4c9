using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A shot, the spirit's or an enemy's. Its launcher sets its velocity, the damage it carries
/// and, for a homing shot, its target. It keeps the speed it was launched with (homing only
/// turns it), hurts the first object of its target tag it touches, ends on anything solid,
/// and is gone once it is farther than its range from the spirit, so missed shots do not pile up.
/// Shots come from the runtime's pool and go back to it when they end.
/// </summary>
public class Bullet : Behaviour
{
    /// <summary>How hard a homing shot turns toward its target, per second.</summary>
    public const float HomingTurn = 30f;

    [NonSerialized] public float speed = 1f;
    /// <summary>Damage delivered to a hit target; set by the launcher.</summary>
    public float damage = 5f;
    public string targetTag = CombatMessages.EnemyTag;
    [NonSerialized] public float distanciaSeguimiento = 3f;
    /// <summary>The homing target, if any.</summary>
    public GameObject? blanco;
    /// <summary>Also ends on touching any trigger, not only its targets.</summary>
    public bool destroyOnHit;
    [NonSerialized] public Spirit? spirit;
    /// <summary>The shot is destroyed once it is farther than this from the spirit.</summary>
    public float rangoDisparo = 10f;
    [NonSerialized] public Rigidbody2D? rb;
    /// <summary>Heard where the shot lands on a target; optional.</summary>
    public AudioClip? sonidoImpacto;
    /// <summary>A flash left where the shot lands on a target; optional.</summary>
    public GameObject? impacto;

    [NonSerialized] bool spent;

    // A shot used again starts unspent, like a new one.
    protected override void OnEnable() => spent = false;

    protected override void Start()
    {
        if (!rb) rb = GetComponent<Rigidbody2D>();
        if (!spirit) spirit = FindObjectOfType<Spirit>();
        speed = rb ? rb!.velocity.Length() : 0f;
    }

    protected override void Update()
    {
        var at = transform.position.XY();
        if (spirit && Vector2.Distance(spirit!.transform.position.XY(), at) > rangoDisparo)
        {
            End();
            return;
        }
        if (!rb) return;
        var v = rb!.velocity;
        if (blanco)
        {
            var d = blanco!.transform.position.XY() - at;
            float length = d.Length();
            if (length < distanciaSeguimiento && length > 0f) v += d / length * (Time.deltaTime * HomingTurn);
        }
        float l = v.Length();
        rb.velocity = l > 0f ? v / l * speed : Vector2.Zero;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (spent) return;
        var go = other.gameObject;
        if (go.CompareTag(targetTag))
        {
            // One shot, one hit: two targets touched in the same step do not share it.
            spent = true;
            if (sonidoImpacto is not null) CombatSounds.Play(Runtime, sonidoImpacto, 0.8f);
            if (impacto is not null) ObjectPool.Of(Runtime).Spawn(impacto, transform.position, transform.parent);
            CombatMessages.SendDamage(go, damage);
            End();
            return;
        }
        if (destroyOnHit) End();
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => End();

    /// <summary>The shot is over: back to its pool (or destroyed, when it was made otherwise).</summary>
    public void End()
    {
        spent = true;
        ObjectPool.Release(gameObject);
    }
}
