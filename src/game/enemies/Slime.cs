/*
 * Runs wandering, depth sorting and poisoning on each physics step, but only while the spirit is
 * closer than startDistance; RandomMove.Wander and ToxicPoison.Poison do the work, and this class
 * keeps their timers between steps.
 */
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Wanders while the spirit is near and poisons the allies around it every few seconds.</summary>
public class Slime : Behaviour
{
    public float speed = 0.2f;
    public float damage = 10f;
    public float attackInterval = 2f;
    public float attackDistance = 3f;
    public GameObject? toxicCloudPrefab;
    public float changeDirectionDelay = 1f;
    [NonSerialized] public float startDistance = 5f;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] public GameObject? spirit;
    [NonSerialized] public float lastTime;
    /// <summary>
    /// Game time of the last poison turn, advanced by Poison through the ref. It keeps ageing while
    /// the spirit is away, so a slime left for longer than attackInterval poisons on the first step
    /// after the spirit returns.
    /// </summary>
    [NonSerialized] public float lastAttack;
    [NonSerialized] SpriteRenderer? sr;
    /// <summary>
    /// Refilled by Poison on each turn; kept as a field so the same list is reused.
    /// </summary>
    [NonSerialized] readonly List<GameObject> allies = new();

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        sr = GetComponent<SpriteRenderer>() ?? GetComponentInChildren<SpriteRenderer>();
        spirit = GameObject.FindWithTag(Enemigos.SpiritTag);
    }

    protected override void FixedUpdate()
    {
        if (!spirit) spirit = GameObject.FindWithTag(Enemigos.SpiritTag);
        if (!spirit || (spirit!.transform.position - transform.position).Length() >= startDistance) return;
        RandomMove.Wander(this, rb, ref lastTime, changeDirectionDelay, speed);
        Enemigos.DepthSort(sr, transform);
        ToxicPoison.Poison(this, allies, ref lastAttack, attackInterval, attackDistance, damage, toxicCloudPrefab);
    }
}
