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
        var health = PaidCharacter(target, cost);
        if (health) health!.Shield(puntosEscudo?.Value ?? 0f);
    }

    /// <summary>For an authored control: shields every ally who follows the spirit, at no cost.</summary>
    public void CastGroup()
    {
        foreach (var ally in FollowingAllies(enGrupo))
        {
            var health = ally.GetComponent<Health>();
            if (health) health!.Shield(puntosEscudo?.Value ?? 0f);
        }
    }
}
