/*
 * Charges ice energy, spawns the burst at the pressed point, then damages each registered health
 * within reach and parents an ice block to its object. A refused payment ends the selection; a
 * paid cast leaves it on.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>An ice burst at the pressed point: everything with health near it is hurt and frozen in a block.</summary>
public class HechizoHielo : SpellCast
{
    public float cost = 40f;
    public GameObject? congelacion;
    public GameObject? cubito;
    public FloatVar? radio;
    public FloatVar? damage;
    public FloatVar? formaEspiritu;

    public void Cast(GameObject? target)
    {
        if (!Pay(cost * (Form(formaEspiritu, 3f) ? 0.5f : 1f), EnergyType.Hielo)) { EndSpell(); return; }
        var p = Point();
        if (congelacion is not null) Instantiate(congelacion, p);
        float reach = 1.5f * (radio?.Value ?? 1f);
        var registry = HealthRegistry.Of(Runtime);
        // Targets are gathered before any is hurt, so a registry change caused by the damage
        // cannot shift the indices during the scan.
        var caught = new List<GameObject>();
        for (int i = 0; i < registry.Count; i++)
        {
            var h = registry[i];
            if (Vector3.Distance(h.transform.position, p) < reach) caught.Add(h.gameObject);
        }
        foreach (var go in caught)
        {
            CombatMessages.SendDamage(go, damage?.Value ?? 0f);
            // The object is tested again because the damage just sent may have destroyed it.
            if (cubito is not null && go) Instantiate(cubito, go.transform);
        }
    }
}
