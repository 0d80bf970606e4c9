using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A shield that soaks up part of each player shot until it has taken its fill and breaks; it
/// fades as it weakens. Optional sounds and shards let the player hear and see each stop.
/// </summary>
public class EscudoGolem : Behaviour
{
    public float puntosEscudo = 100f;
    public string targetTag = Enemigos.PlayerBulletTag;
    /// <summary>Most damage stopped per shot.</summary>
    public float puntosParada = 20f;
    public AudioClip? sonidoGolpe;
    public AudioClip? sonidoRotura;
    /// <summary>Left where the shield breaks (shards).</summary>
    public GameObject? restos;
    [NonSerialized] public float puntosActuales;
    [NonSerialized] public SpriteRenderer? sr;

    protected override void Start()
    {
        puntosActuales = puntosEscudo;
        sr = GetComponent<SpriteRenderer>();
        if (puntosEscudo <= 0f) Destroy(gameObject);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var go = other.gameObject;
        if (puntosActuales <= 0f || !go.CompareTag(targetTag)) return;
        var bullet = go.GetComponent<Bullet>();
        if (!bullet) return;
        Log.Write("Golpea escudo");
        float stop = MathF.Min(puntosParada, MathF.Min(puntosActuales, bullet!.damage));
        bullet.damage -= stop;
        // The spirit's shots come from a pool: a spent one goes back to it.
        if (bullet.damage <= 0f) ObjectPool.Release(go);
        puntosActuales -= stop;
        if (puntosActuales <= 0f)
        {
            if (sonidoRotura is not null) CombatSounds.Play(Runtime, sonidoRotura, 1f);
            if (restos is not null) Instantiate(restos, transform.position, transform.parent ? transform.parent!.parent : null);
            Destroy(gameObject);
            return;
        }
        if (sonidoGolpe is not null) CombatSounds.Play(Runtime, sonidoGolpe, 0.8f);
        if (sr) sr!.color = new Color(1f, 1f, 1f, puntosEscudo > 0f ? puntosActuales / puntosEscudo : 0f);
    }
}
