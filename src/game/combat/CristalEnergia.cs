using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// A crystal that gives energy when shot: the shot shatters on it and it lets out a handful of
/// particles, then needs a while to fill again. Its glow flares with each burst.
/// </summary>
public class CristalEnergia : Behaviour
{
    public List<EnergyParticle> particulas = new();
    [ContentRange(0, 1000)] public int numero = 3;
    public float velocidad = 1.2f;
    /// <summary>Seconds before the crystal gives again.</summary>
    public float recarga = 3f;
    public AudioClip? sonido;
    [NonSerialized] public float listoEn;
    [NonSerialized] Light2D? luz;
    [NonSerialized] float brillo;
    [NonSerialized] Level? level;

    protected override void Start()
    {
        luz = GetComponent<Light2D>();
        if (luz) brillo = luz!.intensity;
        level = ParticleRelease.FindLevel(this);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var shot = other.GetComponent<Bullet>();
        if (shot is null || !other.gameObject.CompareTag(CombatMessages.PlayerBulletTag)) return;
        shot.End();
        if (Time.time < listoEn) return;
        listoEn = Time.time + recarga;
        var home = ParticleRelease.Home(this, level);
        var at = transform.position + new System.Numerics.Vector3(0f, 0.45f * transform.lossyScale.Y, 0f);
        for (int i = 0; i < numero; i++) ParticleRelease.Release(Runtime, particulas, at, home, velocidad);
        if (sonido is not null) CombatSounds.Play(Runtime, sonido, 0.6f);
        if (luz) luz!.intensity = brillo * 3f;
    }

    protected override void Update()
    {
        // The flare settles back to the crystal's own glow.
        if (luz && luz!.intensity > brillo) luz.intensity = MathF.Max(brillo, luz.intensity - Time.deltaTime * brillo * 4f);
    }
}
