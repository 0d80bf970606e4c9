/*
 * Charges fire energy for the press, then spawns the big explosion there and overrides its damage,
 * radius and explosion prefab with the values set on this spell. A refused payment ends the
 * selection, while a paid cast leaves it on.
 */
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A fireball bursts where the player presses; the selection stays for the next one.</summary>
public class FireballSpell : SpellCast
{
    public float cost = 40f;
    public GameObject? bigExplosionPrefab;
    public GameObject? explosionPrefab;
    public FloatVar? radio;
    public FloatVar? damage;
    public FloatVar? formaEspiritu;

    public void Cast(GameObject? target)
    {
        if (!Pay(cost * (Form(formaEspiritu, 2f) ? 0.5f : 1f), EnergyType.Fuego)) { EndSpell(); return; }
        if (bigExplosionPrefab is null) return;
        var blast = Instantiate(bigExplosionPrefab, Point());
        var big = blast.GetComponent<BigExplosion>();
        if (!big) return;
        float d = damage?.Value ?? big!.damage;
        // From 100 damage, form 1 gives 90 and form 2 gives 150.
        big!.damage = d * (Form(formaEspiritu, 1f) ? 0.9f : 1f) * (Form(formaEspiritu, 2f) ? 1.5f : 1f);
        if (radio is not null) big.radius = radio.Value;
        if (explosionPrefab is not null) big.explosionPrefab = explosionPrefab;
    }
}
