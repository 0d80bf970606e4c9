using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>On the spirit: a swallowed particle charges the player's energy pools it stands for.</summary>
public class CargaEnergiaParticula : Behaviour
{
    /// <summary>Heard as a particle is swallowed; optional.</summary>
    public AudioClip? sonido;
    public float volumen = 0.35f;
    /// <summary>A burst swallowed at once is heard as a quick patter, not as one loud smear.</summary>
    public float intervaloSonido = 0.09f;
    [NonSerialized] float nextSound;

    public void AbsorveParticula(EnergyParticle particula)
    {
        // Without an efficiency a particle gives what it carries.
        float e = particula.energy * (particula.eficiencia?.Value ?? 1f);
        particula.baseEnergy?.Add(e);
        particula.specialEnergy?.Add(e);
        if (sonido is null || Time.time < nextSound) return;
        nextSound = Time.time + intervaloSonido;
        CombatSounds.Play(Runtime, sonido, volumen);
    }
}
