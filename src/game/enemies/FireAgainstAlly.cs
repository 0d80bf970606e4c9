/*
 * Runs on a timer in FixedUpdate: gathers an aim vector for each tagged ally in reach, draws one
 * at random and sends a pooled bullet along it. The lists are fields so that they can be reused
 * from turn to turn. Mole keeps this component disabled until it surfaces, which is what holds its
 * fire underground.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Every few seconds fires a shot at a random ally in reach; a turn with nobody in reach is spent all the same.</summary>
public class FireAgainstAlly : Behaviour
{
    public Bullet? bulletPrefab;
    public float damage = 10f;
    public float attackInterval = 2f;
    public float attackDistance = 3f;
    public Vector3 firePosition;
    public AudioClip? sound;
    public AudioSource? audioSource;
    [NonSerialized] public float lastAttack;
    [NonSerialized] readonly List<GameObject> allies = new();
    [NonSerialized] readonly List<Vector2> aims = new();

    protected override void FixedUpdate()
    {
        float now = Time.time;
        // lastAttack starts at 0, so the first turn comes as soon as game time exceeds
        // attackInterval, however recently this object appeared.
        if (now <= lastAttack + attackInterval) return;
        lastAttack = now;
        var from = transform.position + firePosition;
        aims.Clear();
        GameObject.FindGameObjectsWithTag(Enemigos.AllyTag, allies);
        foreach (var ally in allies)
        {
            // Aims 0.3 above the ally's position and measures from the muzzle, not from the body;
            // dropping Z keeps depth out of the reach test.
            var aim = (ally.transform.position + new Vector3(0f, 0.3f, 0f) - from).XY();
            if (aim.Length() < attackDistance) aims.Add(aim);
        }
        if (aims.Count == 0 || bulletPrefab is null) return;
        var chosen = aims[Runtime.Random.Range(0, aims.Count)];
        if (audioSource && sound is not null) audioSource!.PlayOneShot(sound);
        var shot = ObjectPool.Of(Runtime).Spawn(bulletPrefab.gameObject, from, transform.parent);
        var b = shot.GetComponent<Bullet>()!;
        // Overwrites the damage on each spawn, since the bullet comes from a pool and this
        // shooter's value must apply.
        b.damage = damage;
        var rb = shot.GetComponent<Rigidbody2D>();
        // The template's speed: what its body was authored to fly at.
        float speed = bulletPrefab.GetComponent<Rigidbody2D>() is { } t && t.velocity != Vector2.Zero ? t.velocity.Length() : bulletPrefab.speed;
        // The aim gives only the direction: an aim of (1.5, 2) at speed 2 becomes (1.2, 1.6), so
        // near and far allies are shot at equally fast.
        if (rb) rb!.velocity = Enemigos.Unit(chosen) * speed;
        SendMessage(CreatureAnimation.OnAttackId, SendMessageOptions.DontRequireReceiver);
    }
}
