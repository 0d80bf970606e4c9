/*
 * Start switches off the sprite, collider and FireAgainstAlly; FixedUpdate then polls the distance
 * to the spirit and switches them back on together. The active flag is a one-way latch: once set,
 * each later step returns at once, so the hole and the animation trigger happen a single time.
 */
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Hides underground until the spirit comes close, then pops out for good, leaving a hole, and starts shooting.</summary>
public class Mole : Behaviour
{
    public float startDistance = 5f;
    public float showDistance = 2f;
    public GameObject? hole;
    [NonSerialized] public bool active;
    [NonSerialized] public SpriteRenderer? sr;
    [NonSerialized] public CircleCollider2D? cc2D;
    [NonSerialized] public Animator? animator;
    [NonSerialized] public GameObject? spirit;
    [NonSerialized] public FireAgainstAlly? faa;

    protected override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        cc2D = GetComponent<CircleCollider2D>();
        animator = GetComponent<Animator>();
        faa = GetComponent<FireAgainstAlly>();
        spirit = Enemigos.FindSpirit();
        if (sr) sr!.enabled = false;
        if (cc2D) cc2D!.enabled = false;
        if (faa) faa!.enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (active) return;
        // Searches again on each step while there is no spirit, so one that appears after Start is
        // still noticed.
        if (!spirit) spirit = Enemigos.FindSpirit();
        if (!spirit) return;
        float d = (spirit!.transform.position - transform.position).Length();
        // Both distances must be undercut, so the smaller one decides: with 5 and 2, a spirit at 3
        // leaves it hidden and one at 1.9 brings it out.
        if (d >= startDistance || d >= showDistance) return;
        active = true;
        if (sr) sr!.enabled = true;
        if (cc2D) cc2D!.enabled = true;
        if (faa) faa!.enabled = true;
        // Placed under the mole's parent, not the mole, so it neither moves nor goes away with it.
        if (hole is not null) Instantiate(hole, transform.position, transform.parent);
        if (animator) animator!.SetTrigger("GetOut");
    }
}
