using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>On an enemy that feeds on energy: it swells with every particle it swallows and bursts past its limit.</summary>
public class AbsorveYExplota : Behaviour
{
    public float maxEnergia = 200f;
    public float energia = 50f;
    public GameObject? explosionPrefab;
    [NonSerialized] bool burst;

    public void AbsorveParticula(EnergyParticle particula)
    {
        if (burst) return;
        energia += particula.energy;
        if (!(energia > maxEnergia)) return;
        burst = true;
        Destroy(gameObject);
        if (explosionPrefab is not null) Instantiate(explosionPrefab, transform.position, transform.parent);
    }
}
