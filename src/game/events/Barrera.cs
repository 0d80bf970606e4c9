/*
 * Waits until seAbre is 1 and the spirit is within distancia, then swaps the sprite and turns the
 * collider off for good.
 */
using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>A barrier that opens, once, when its variable is 1 and the spirit comes close.</summary>
public class Barrera : Behaviour
{
    public Sprite? abierta;
    public float distancia = 1.5f;
    public FloatVar? seAbre;
    public Spirit? espiritu;
    public Collider2D? collider;
    public SpriteRenderer? sr;

    protected override void Start()
    {
        // References already set are kept; only missing ones are looked up.
        if (!espiritu) espiritu = FindObjectOfType<Spirit>();
        if (!collider) collider = GetComponent<Collider2D>();
        if (!sr) sr = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (seAbre is null || seAbre.Value != 1f || !espiritu || !collider) return;
        // Measured to the centre of the collider's bounds, which may lie away from the object's
        // own position.
        float d = Vector3.Distance(espiritu!.transform.position, collider!.bounds.center);
        if (d >= distancia) return;
        if (sr && abierta is not null) sr!.sprite = abierta;
        collider.enabled = false;
        // Disabling itself ends the polling, so putting the variable back to 0 later does not
        // close the barrier.
        enabled = false;
    }
}
