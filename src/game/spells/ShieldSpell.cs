using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Wraps a tapped character in a shield that takes damage before her health does.</summary>
public class ShieldSpell : SpellCast
{
    public float cost = 40f;
    public FloatVar? puntosEscudo;
    public FloatVar? enGrupo;

    public void Cast(GameObject? target)
    {
        target = CharacterAt(target);
        if (target is null) { button?.Refuse(); return; }
        if (!Pay(cost, EnergyType.Libre)) return;
        var health = target.GetComponent<Health>();
        if (health) health!.Shield(puntosEscudo?.Value ?? 0f);
        EndSpell();
    }

    /// <summary>For an authored control: shields every ally who follows the spirit, at no cost.</summary>
    public void CastGroup()
    {
        if (enGrupo is null || enGrupo.Value != 1f) return;
        foreach (var ally in FindObjectsOfType<AllyFollow>())
        {
            if (ally.seguir is null || ally.seguir.Value != 1f) continue;
            var health = ally.GetComponent<Health>();
            if (health) health!.Shield(puntosEscudo?.Value ?? 0f);
        }
    }
}
