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
        var health = PaidCharacter(target, cost);
        if (!health) return;
        health!.Heal(healPoints?.Value ?? 0f);
        if (heartPrefab is not null) Instantiate(heartPrefab, health.transform);
    }

    /// <summary>For an authored control: heals every ally who follows the spirit, at no cost.</summary>
    public void CastGroup()
    {
        foreach (var ally in FollowingAllies(enGrupo))
        {
            if (heartPrefab is not null) Instantiate(heartPrefab, ally.transform);
            var health = ally.GetComponent<Health>();
            if (health) health!.Heal(healPoints?.Value ?? 0f);
        }
    }
}
