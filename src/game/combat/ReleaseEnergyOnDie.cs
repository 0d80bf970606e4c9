/*
 * At death, OnDie releases number particles from this object's position, each with a randomly
 * drawn template and direction.
 */
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>On an enemy: at its death it bursts into energy particles.</summary>
public class ReleaseEnergyOnDie : Behaviour
{
    public List<EnergyParticle> particle = new();
    [ContentRange(0, 1000)] public int number;
    public float velocity;
    [NonSerialized] public Level? level;

    protected override void Start() => level = ParticleRelease.FindLevel(this);

    public void OnDie()
    {
        // Retries the lookup if Start found none; still without a level, Home uses this object's
        // root.
        if (!level) level = ParticleRelease.FindLevel(this);
        var home = ParticleRelease.Home(this, level);
        var at = transform.position;
        for (int i = 0; i < number; i++) ParticleRelease.Release(Runtime, particle, at, home, velocity);
    }
}
