/*
 * Launches the stone at the nearest ally within distanciaAtaque, then makes it wait
 * tiempoEntreSaltos before it may look again. Each Update either runs that countdown or searches
 * and leaps, not both. The circling component mop is switched off at the leap and comes back when
 * the countdown ends.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A stone that circles, leaps at the nearest ally in reach and hurts it on impact, then circles again.</summary>
public class SaltaPiedra : Behaviour
{
    public float distanciaAtaque = 3f;
    public float velocidadSalto = 10f;
    public Vector3 firePosition;
    public float tiempoEntreSaltos = 3f;
    public float daño = 10f;
    /// <summary>
    /// Seconds left until the next search; SnakeMovement reads a value above zero as a leap in
    /// progress.
    /// </summary>
    [NonSerialized] public float saltando;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public DistanciaActivacion? activacion;
    [NonSerialized] public MovinOverAPoint? mop;
    [NonSerialized] readonly List<GameObject> allies = new();

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        activacion = GetComponent<DistanciaActivacion>();
        mop = GetComponent<MovinOverAPoint>();
    }

    protected override void Update()
    {
        // This return also halts the countdown, so a stone that goes inactive mid-leap keeps its
        // circling off until it is active again.
        if (!Enemigos.Activa(activacion)) return;
        if (saltando > 0f)
        {
            saltando -= Time.deltaTime;
            if (mop && !mop!.enabled && saltando <= 0f) mop.enabled = true;
            return;
        }
        GameObject.FindGameObjectsWithTag(Enemigos.AllyTag, allies);
        var from = transform.position + firePosition;
        Vector2 best = default;
        // Starting at the reach lets one comparison do both jobs: with 3, allies at 2.5 and 2
        // leave 2 as best, and one at exactly 3 is ignored.
        float bestLength = distanciaAtaque;
        bool found = false;
        foreach (var ally in allies)
        {
            var aim = (ally.transform.position + new Vector3(0f, 0.3f, 0f) - from).XY();
            float l = aim.Length();
            if (l >= bestLength) continue;
            best = aim;
            bestLength = l;
            found = true;
        }
        if (!found) return;
        if (rb) rb!.velocity = Enemigos.Unit(best) * velocidadSalto;
        saltando = tiempoEntreSaltos;
        if (mop) mop!.enabled = false;
        SendMessage(CreatureAnimation.OnAttackId, SendMessageOptions.DontRequireReceiver);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (other.CompareTag(Enemigos.AllyTag)) CombatMessages.SendDamage(other, daño);
    }
}
