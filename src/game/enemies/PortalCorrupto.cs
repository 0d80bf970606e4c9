using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The corrupted portal's timed battle: while it runs the portal pours out energy faster and
/// faster; at the end a burst, then the portal gives way to the white door and a dialog follows.
/// A portal with no white door is cleansed in place instead (its animator hears "Purificado";
/// "Combate" is on while the battle runs).
/// </summary>
public class PortalCorrupto : Behaviour
{
    public const string BattleParameter = "Combate", PurifiedTrigger = "Purificado";
    public FloatVar? combate;
    public float tiempo = 120f;
    public float maxParticulas = 2f;
    public float minParticulas = 0.2f;
    public GameObject? puertaBlanca;
    public float particulasEstallido = 100f;
    public float velocidadEstallido = 4f;
    public float delayIntercambio = 2f;
    public float delayDialogo = 4f;
    public DialogObject? dialogo;
    [NonSerialized] public float tiempoRestante;
    [NonSerialized] public ReleaseParticles? particulas;
    public AudioClip? sonidoCombate;
    public AudioClip? sonidoEstallido;
    [NonSerialized] public Animator? anim;
    [NonSerialized] bool enCombate;

    protected override void Start()
    {
        tiempoRestante = tiempo;
        anim = GetComponent<Animator>();
        particulas = GetComponent<ReleaseParticles>();
        if (!particulas) return;
        particulas!.time = minParticulas > 0f ? 1f / minParticulas : 1f;
        particulas.enabled = false;
    }

    protected override void FixedUpdate()
    {
        if (combate is null || combate.Value != 1f) return;
        if (!enCombate)
        {
            enCombate = true;
            if (anim) anim!.SetBool(BattleParameter, true);
            if (sonidoCombate is not null) CombatSounds.Play(Runtime, sonidoCombate, 1f);
        }
        if (particulas) particulas!.enabled = true;
        tiempoRestante -= Time.deltaTime;
        float rate = maxParticulas + (minParticulas - maxParticulas) * (tiempo > 0f ? MathUtil.Clamp01(tiempoRestante / tiempo) : 0f);
        if (particulas && rate > 0f) particulas!.time = 1f / rate;
        if (tiempoRestante >= 0f) return;
        combate.Value = 0f;
        enCombate = false;
        if (anim) anim!.SetBool(BattleParameter, false);
        if (sonidoEstallido is not null) CombatSounds.Play(Runtime, sonidoEstallido, 1f);
        if (particulas)
        {
            if (particulasEstallido > 0f) particulas!.time = 1f / particulasEstallido;
            particulas!.velocity = velocidadEstallido;
        }
        Invoke(nameof(intercambiaPuertas), delayIntercambio);
        Invoke(nameof(muestraDialogo), delayDialogo);
    }

    public void intercambiaPuertas()
    {
        if (particulas) particulas!.time = 1f;
        if (puertaBlanca is null)
        {
            if (anim) anim!.SetTrigger(PurifiedTrigger);
            return;
        }
        var p = transform.position;
        transform.position = puertaBlanca.transform.position;
        puertaBlanca.transform.position = p;
    }

    public void muestraDialogo() => dialogo?.StartDialog();
}
