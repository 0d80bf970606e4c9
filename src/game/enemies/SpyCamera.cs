using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Counts the seconds the spirit spends within its watch; an animator on it hears "Viendo" while it does.</summary>
public class SpyCamera : Behaviour
{
    public const string SeeingParameter = "Viendo";
    public FloatVar? segundosVisto;
    public float distanciaVigilancia = 2f;
    [NonSerialized] public GameObject? spirit;
    /// <summary>Heard each time the spirit comes into view, optional.</summary>
    public AudioClip? sonidoVisto;
    [NonSerialized] public Animator? anim;
    [NonSerialized] bool viendo;

    protected override void Start()
    {
        spirit = Enemigos.FindSpirit();
        anim = GetComponent<Animator>();
    }

    void Seeing(bool now)
    {
        if (now == viendo) return;
        viendo = now;
        if (anim) anim!.SetBool(SeeingParameter, now);
        if (now && sonidoVisto is not null) CombatSounds.Play(Runtime, sonidoVisto, 0.8f);
    }

    protected override void Update()
    {
        if (!spirit) spirit = Enemigos.FindSpirit();
        if (!spirit) return;
        bool seen = (spirit!.transform.position - transform.position).XY().Length() <= distanciaVigilancia;
        Seeing(seen);
        if (!seen || segundosVisto is null) return;
        segundosVisto.Value += Time.deltaTime;
        Log.Write(segundosVisto.Value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
