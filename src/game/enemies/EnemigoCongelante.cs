using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The freezing boss: switched on by its variable, it holds the captured allies in its beams,
/// lifts them onto a conveyor that carries them off to the left, and follows the leading
/// captive. Its death frees them and sets off every bomb in the level. Without a conveyor the
/// beams only hold the captives where they are.
/// </summary>
public class EnemigoCongelante : Behaviour
{
    public static readonly Color Icy = new(0.25f, 0.75f, 0.75f, 1f);

    public FloatVar? activacion;
    public List<RayoParalizador> rayosParalizadores = new();
    /// <summary>The captives' bodies, the first one leading.</summary>
    public List<Rigidbody2D> pjs = new();
    public float velocidadCinta = 1f;
    public GameObject? cinta;
    public bool activado;
    /// <summary>Heard as the beams take hold, optional.</summary>
    public AudioClip? sonidoActivacion;
    [NonSerialized] public Rigidbody2D? rb;

    protected override void Start() => rb = GetComponent<Rigidbody2D>();

    protected override void FixedUpdate()
    {
        if (!activado)
        {
            if (activacion is null || activacion.Value != 1f) return;
            activado = true;
            foreach (var beam in rayosParalizadores) if (beam) beam.active = true;
            Tint(Icy);
            if (sonidoActivacion is not null) CombatSounds.Play(Runtime, sonidoActivacion, 1f);
            if (!cinta && pjs.Count > 0) Log.Write($"{name}: EnemigoCongelante sin cinta");
            return;
        }
        // No belt: the captives are held, not sent off to the left for ever.
        foreach (var body in pjs)
        {
            if (!body) continue;
            if (!cinta) body.velocity = Vector2.Zero;
            else body.velocity = cinta!.transform.position.Y > body.transform.position.Y ? new Vector2(0f, velocidadCinta) : new Vector2(-velocidadCinta, 0f);
        }
        if (!rb || pjs.Count == 0 || !pjs[0]) return;
        var lead = pjs[0].transform.position;
        var here = transform.position;
        if (lead.Y < here.Y) rb!.velocity = new Vector2(0f, -velocidadCinta * 2f);
        else rb!.velocity = new Vector2(-velocidadCinta * ((lead - here).XY().Length() > 2f ? 1.5f : 0.8f), 0f);
    }

    void Tint(Color c)
    {
        foreach (var body in pjs)
        {
            if (!body) continue;
            var sr = body.GetComponent<SpriteRenderer>() ?? body.GetComponentInChildren<SpriteRenderer>();
            if (sr) sr!.color = c;
        }
    }

    public void OnDie()
    {
        Tint(Color.white);
        foreach (var bomb in FindObjectsOfType<ExplodeOnDie>())
            if (bomb.gameObject != gameObject) CombatMessages.SendDamage(bomb.gameObject, 1000f);
    }
}
