using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A straw dummy to practise on. It stands still and takes shots like any enemy; knocked down,
/// it lies broken for a few seconds and then stands again, whole. Its health must be immortal
/// so the object outlives its deaths.
/// </summary>
public class TrainingDummy : Behaviour, IContentCheck
{
    public float tiempoReaparicion = 4f;
    public Sprite? enPie;
    public Sprite? derribado;
    [NonSerialized] public bool down;
    [NonSerialized] float upAt;
    [NonSerialized] Health? health;
    [NonSerialized] SpriteRenderer? sprite;
    [NonSerialized] Collider2D? body;
    [NonSerialized] string standingTag = CombatMessages.EnemyTag;

    protected override void Start()
    {
        health = GetComponent<Health>();
        sprite = GetComponent<SpriteRenderer>();
        body = GetComponent<Collider2D>();
        standingTag = gameObject.tag;
        // It never moves: lower objects are drawn in front, as everywhere in the level.
        if (sprite) sprite!.sortingOrder = -MathUtil.RoundToInt(transform.position.Y * 100f);
        if (health && !health!.immortal)
        {
            Log.Write($"{name}: its health is not immortal, so it cannot stand again; made immortal");
            health.immortal = true;
        }
    }

    public void OnDie()
    {
        down = true;
        upAt = Time.time + tiempoReaparicion;
        // Down, it is no target: taps pass it by and shots fly over it.
        gameObject.tag = "Untagged";
        if (body) body!.enabled = false;
        if (sprite && derribado is not null) sprite!.sprite = derribado;
        health?.healthBar?.SetActive(false);
    }

    protected override void Update()
    {
        if (!down || Time.time < upAt) return;
        down = false;
        gameObject.tag = standingTag;
        if (body) body!.enabled = true;
        if (sprite && enPie is not null) sprite!.sprite = enPie;
        if (health) health!.setHealth(health.maxHealth);
    }

    public void CheckContent(ContentChecker checker)
    {
        var h = gameObject.GetComponent<Health>();
        if (h is null) checker.Error("a training dummy needs a Health");
        else if (!h.immortal) checker.Error("a training dummy's Health must be immortal, or its first death destroys it");
    }
}
