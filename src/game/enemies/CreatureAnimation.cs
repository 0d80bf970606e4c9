using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// Turns what a creature's behaviours do into its animator's parameters and its sounds: "Moving"
/// while its body moves, "Hurt" on every hit, "Attack" when a behaviour says "OnAttack",
/// "Dodge" on "OnDodge", "Segment" while it trails another snake segment. Only the parameters
/// its controller has are set. Its states call <see cref="AttackSound"/>, <see cref="DodgeSound"/>
/// and <see cref="AppearSound"/> from their events.
/// </summary>
public class CreatureAnimation : Behaviour
{
    public static readonly MessageId OnAttackId = MessageId.Of("OnAttack");
    public static readonly MessageId OnDodgeId = MessageId.Of("OnDodge");

    /// <summary>Slower than this (units a second) counts as standing.</summary>
    public float moveThreshold = 0.05f;
    /// <summary>Keep its drawing order by height (for creatures whose movers do not).</summary>
    public bool depthSort = true;
    public AudioClip? sonidoAtaque;
    public AudioClip? sonidoEsquiva;
    public AudioClip? sonidoAparece;
    [NonSerialized] Animator? anim;
    [NonSerialized] Rigidbody2D? rb;
    [NonSerialized] AudioSource? source;
    [NonSerialized] SnakeMovement? snake;
    [NonSerialized] SpriteRenderer? sr;
    [NonSerialized] bool hasMoving, hasHurt, hasAttack, hasDodge, hasSegment;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody2D>();
        source = GetComponent<AudioSource>();
        snake = GetComponent<SnakeMovement>();
        sr = GetComponent<SpriteRenderer>();
        if (!anim) return;
        foreach (var p in anim!.parameters)
        {
            switch (p.name)
            {
                case "Moving": hasMoving = true; break;
                case "Hurt": hasHurt = true; break;
                case "Attack": hasAttack = true; break;
                case "Dodge": hasDodge = true; break;
                case "Segment": hasSegment = true; break;
            }
        }
    }

    protected override void FixedUpdate()
    {
        if (depthSort) Enemigos.DepthSort(sr, transform);
        if (!anim || !anim!.enabled) return;
        if (hasMoving && rb) anim.SetBool("Moving", rb!.velocity.LengthSquared() > moveThreshold * moveThreshold);
        if (hasSegment && snake) anim.SetBool("Segment", snake!.siguiendo);
    }

    public void ReceiveDamage(float damage)
    {
        if (hasHurt && anim) anim!.SetTrigger("Hurt");
    }

    public void OnAttack()
    {
        if (hasAttack && anim) anim!.SetTrigger("Attack");
    }

    public void OnDodge()
    {
        if (hasDodge && anim) anim!.SetTrigger("Dodge");
    }

    public void AttackSound() => Play(sonidoAtaque);
    public void DodgeSound() => Play(sonidoEsquiva);
    public void AppearSound() => Play(sonidoAparece);

    void Play(AudioClip? clip)
    {
        if (clip is not null && source) source!.PlayOneShot(clip);
    }
}
