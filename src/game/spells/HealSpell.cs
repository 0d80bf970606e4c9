using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Heals a tapped character (Nami), with a heart rising over her.</summary>
public class HealSpell : SpellCast
{
    public GameObject? heartPrefab;
    public float cost = 40f;
    public FloatVar? healPoints;
    public FloatVar? enGrupo;

    public void Cast(GameObject? target)
    {
        target = CharacterAt(target);
        if (target is null) { button?.Refuse(); return; }
        if (!Pay(cost, EnergyType.Libre)) return;
        var health = target.GetComponent<Health>();
        if (health) health!.Heal(healPoints?.Value ?? 0f);
        EndSpell();
        if (heartPrefab is not null) Instantiate(heartPrefab, target.transform);
    }

    /// <summary>For an authored control: heals every ally who follows the spirit, at no cost.</summary>
    public void CastGroup()
    {
        if (enGrupo is null || enGrupo.Value != 1f) return;
        foreach (var ally in FindObjectsOfType<AllyFollow>())
        {
            if (ally.seguir is null || ally.seguir.Value != 1f) continue;
            if (heartPrefab is not null) Instantiate(heartPrefab, ally.transform);
            var health = ally.GetComponent<Health>();
            if (health) health!.Heal(healPoints?.Value ?? 0f);
        }
    }
}
