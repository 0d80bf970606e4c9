using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>On the spirit: a swallowed particle charges the player's energy pools it stands for.</summary>
public class CargaEnergiaParticula : Behaviour
{
    /// <summary>Heard as a particle is swallowed; optional.</summary>
    public AudioClip? sonido;
    public float volumen = 0.35f;

    public void AbsorveParticula(EnergyParticle particula)
    {
        // Without an efficiency a particle gives what it carries.
        float e = particula.energy * (particula.eficiencia?.Value ?? 1f);
        particula.baseEnergy?.Add(e);
        particula.specialEnergy?.Add(e);
        if (sonido is not null) CombatSounds.Play(Runtime, sonido, volumen);
    }
}
