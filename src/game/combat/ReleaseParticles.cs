using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// An emitter of energy (a glowing crystal): while the spirit is near it lets out a particle
/// every so often, its glow swelling before each one.
/// </summary>
public class ReleaseParticles : Behaviour
{
    public List<EnergyParticle> particles = new();
    public float time = 1f;
    public float velocity;
    public float previousTime;
    [NonSerialized] public GameObject? spirit;
    public Light2D? luz;
    [NonSerialized] public float startDistance = 6f;
    [NonSerialized] public Level? level;
    [NonSerialized] Renderer? shape;

    protected override void Start()
    {
        spirit = GameObject.FindWithTag(CombatMessages.SpiritTag);
        level = ParticleRelease.FindLevel(this);
        shape = GetComponent<Renderer>();
    }

    protected override void FixedUpdate()
    {
        if (!spirit) spirit = GameObject.FindWithTag(CombatMessages.SpiritTag);
        if (!spirit) return;
        var at = transform.position;
        if (!(Vector2.Distance(spirit!.transform.position.XY(), at.XY()) < startDistance)) return;
        previousTime -= Time.fixedDeltaTime;
        if (previousTime < 0f)
        {
            previousTime = time;
            var centre = shape ? shape!.bounds.center : at;
            ParticleRelease.Release(Runtime, particles, centre, ParticleRelease.Home(this, level), velocity);
        }
        if (luz && time > 0f) luz!.intensity = 3f - 2.5f * previousTime / time;
    }
}
