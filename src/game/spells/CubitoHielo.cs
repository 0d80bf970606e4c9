using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The ice block the ice spell puts on whatever it hurts: the object stands frozen (no
/// animation, no waking, no movement) for a while, the block melts away over the second half,
/// and the object thaws. Behaviours that freeze with it are listed in <see cref="Frozen"/>.
/// </summary>
public class CubitoHielo : Behaviour
{
    public FloatVar? duracionHielo;
    public float pasado;
    [NonSerialized] public Animator? anim;
    [NonSerialized] public DistanciaActivacion? da;
    [NonSerialized] public SpriteRenderer? sr;
    [NonSerialized] public Rigidbody2D? rb;
    [NonSerialized] readonly List<Behaviour> frozen = new();

    /// <summary>Behaviour types a freeze switches off besides the animation and the waking (movers, poisoners).</summary>
    public static readonly HashSet<string> Frozen = new(StringComparer.Ordinal) { "FollowAlly", "ToxicPoison", "FollowSpirit", "Slime", "FireAgainstAlly", "PlantaCarnivora" };

    float Duration => duracionHielo?.Value ?? 3f;

    protected override void Start()
    {
        sr = GetComponent<SpriteRenderer>();
        var parent = transform.parent;
        if (parent is null) { Destroy(gameObject); return; }
        var target = parent.gameObject;
        var look = target.GetComponent<SpriteRenderer>();
        if (look && look!.sprite is not null)
        {
            var size = look.sprite.rect;
            transform.localScale = new Vector3(size.width / 64f, size.height / 64f, 1f);
        }
        anim = target.GetComponent<Animator>();
        if (anim) anim!.enabled = false;
        foreach (var b in target.GetComponents<Behaviour>())
            if (b.enabled && Frozen.Contains(b.GetType().Name)) { b.enabled = false; frozen.Add(b); }
        da = target.GetComponent<DistanciaActivacion>();
        if (da) { da!.activa = false; da.enabled = false; }
        rb = target.GetComponent<Rigidbody2D>();
        if (rb) rb!.velocity = Vector2.Zero;
    }

    protected override void Update()
    {
        pasado += Time.deltaTime;
        float d = Duration;
        if (rb) rb!.velocity = Vector2.Zero;
        if (pasado > d) { Thaw(); return; }
        if (pasado > d * 0.5f && sr) sr!.color = new Color(1f, 1f, 1f, MathUtil.Clamp01(2f - 2f * pasado / d));
    }

    void Thaw()
    {
        if (anim) anim!.enabled = true;
        foreach (var b in frozen) if (b) b.enabled = true;
        if (da) { da!.enabled = true; da.activa = true; }
        Destroy(gameObject);
    }
}
