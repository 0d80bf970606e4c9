/*
 * Picks the target before charging, then spawns the bolt at the spirit and hands it the target,
 * the bounce and ray counts and the damage. A press with no enemy near keeps the selection, a
 * refused payment ends it, and a paid cast leaves it on for another.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Lightning from the spirit to the enemy nearest the pressed point, chaining on from there.</summary>
public class RayoSpell : SpellCast
{
    public float cost = 40f;
    public float maxDistancia = 1f;
    public Spirit? spirit;
    public GameObject? rayoPrefab;
    public FloatVar? numRebotes;
    public FloatVar? numRayos;
    public FloatVar? dañoRayos;
    public FloatVar? modoHada;

    protected override void Start()
    {
        // The base Start finds the button; without it refusals would be silent and EndSpell would
        // do nothing.
        base.Start();
        if (!spirit) spirit = FindObjectOfType<Spirit>();
    }

    public void Cast(GameObject? target)
    {
        var p = Point();
        GameObject? best = null;
        // Starts as the range limit and shrinks to the closest distance so far. The comparison is
        // strict, so an enemy exactly at maxDistancia is out of reach.
        float bestD = maxDistancia;
        foreach (var e in GameObject.FindGameObjectsWithTag("Enemy"))
        {
            // Measured in the plane, so a difference in depth does not count.
            float d = Vector2.Distance(e.transform.position.XY(), p.XY());
            if (d < bestD) { bestD = d; best = e; }
        }
        // Nothing near the press: no cost, and the selection waits for a better press.
        if (best is null) { button?.Refuse(); return; }
        if (!Pay(cost * (Form(modoHada, 3f) ? 0.5f : 1f), EnergyType.Rayo)) { EndSpell(); return; }
        if (!spirit) spirit = FindObjectOfType<Spirit>();
        if (rayoPrefab is null || !spirit) return;
        var bolt = Instantiate(rayoPrefab, spirit!.transform.position);
        var rayo = bolt.GetComponent<Rayo>();
        if (!rayo) return;
        rayo!.objetivo = best;
        if (numRebotes is not null) rayo.numeroRebotes = MathUtil.RoundToInt(numRebotes.Value);
        if (numRayos is not null) rayo.numeroRayos = MathUtil.RoundToInt(numRayos.Value);
        // Falls back to the bolt's own damage when dañoRayos is unset; form 1 then turns 100 into
        // 90.
        float dmg = dañoRayos?.Value ?? rayo.damage;
        rayo.damage = dmg * (Form(modoHada, 1f) ? 0.9f : 1f);
    }
}
