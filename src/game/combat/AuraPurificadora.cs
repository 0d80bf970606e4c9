using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The purifying aura around the spirit: every few seconds it hurts every enemy in reach, twice
/// as hard in the fairy form, and shows the pulse with its light and animation.
/// </summary>
public class AuraPurificadora : Behaviour, IContentCheck
{
    public const string PulseState = "Despliega aura de pureza";

    public float intervalo = 5f;
    public FloatVar? distancia;
    [NonSerialized] public float next;
    public FloatVar? daño;
    [NonSerialized] public Animator? animator;
    [NonSerialized] public Light2D? luz;
    public FloatVar? modoHada;
    [NonSerialized] readonly List<GameObject> enemies = new();

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        luz = GetComponent<Light2D>();
    }

    protected override void Update()
    {
        if (daño is null || !(daño.Value > 0f)) return;
        float now = Time.time;
        if (!(next < now)) return;
        next = now + intervalo;
        float reach = distancia?.Value ?? 0f;
        float hurt = daño.Value * (modoHada is not null && modoHada.Value == 1f ? 2f : 1f);
        var at = transform.position;
        bool any = false;
        foreach (var enemy in GameObject.FindGameObjectsWithTag(CombatMessages.EnemyTag, enemies))
        {
            if (enemy.GetComponent<InfoEnemigo>() is not null) continue;
            if ((enemy.transform.position - at).Length() >= reach) continue;
            CombatMessages.SendDamage(enemy, hurt);
            any = true;
        }
        if (!any) return;
        if (luz) luz!.pointLightOuterRadius = reach;
        if (animator) animator!.Play(PulseState);
    }

    /// <summary>The pulse plays a state by name: a controller without it is a content error, not a silent aura.</summary>
    public void CheckContent(ContentChecker checker)
    {
        var anim = gameObject.GetComponent<Animator>();
        var controller = anim?.controller;
        if (controller is not null && !controller.HasState(PulseState))
            checker.Error($"the aura's animation '{controller.name}' has no state '{PulseState}'");
    }
}
