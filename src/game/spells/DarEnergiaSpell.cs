/*
 * Tops a tapped wand up to its maximum, charging the player one free energy for each point that is
 * missing.
 */
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Refills a tapped wand from the player's free energy.</summary>
public class DarEnergiaSpell : SpellCast
{
    public GameObject? effectPrefab;

    public void Cast(GameObject? target)
    {
        var wand = target ? target!.GetComponent<Varita>() : null;
        if (!wand || wand!.energia is null) { button?.Refuse(); return; }
        // With a max of 100 and a value of 70 the cost is 30; with no max set it is 0.
        float missing = (wand.energia.max?.Value ?? wand.energia.Value) - wand.energia.Value;
        if (missing < 0f) missing = 0f;
        if (!Pay(missing, EnergyType.Libre)) return;
        wand.energia.Add(missing);
        EndSpell();
        if (effectPrefab is not null) Instantiate(effectPrefab, target!.transform);
    }
}
