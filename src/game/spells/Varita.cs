using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The wand: a turret that shoots the nearest enemy from an energy pool of its own, refilled by
/// the give-energy spell (and an aura, when learned). Its shots fly on the ghost layer.
/// </summary>
public class Varita : Behaviour
{
    public const int ShotLayer = 18;
    public static readonly Vector3 Muzzle = new(0f, 0.5f, 0f);

    public FloatVar? activa;
    public LimitedVar? energia;
    public GameObject? bala;
    public FloatVar? auraEnergizante;
    public float maxDistancia = 3f;
    public float ataquePorSegundo = 1f;
    public float velocidadBala = 1f;
    public float dañoBase = 5f;
    public float gasto = 1f;
    public float siguienteAtaque;
    [NonSerialized] readonly List<GameObject> enemies = new(32); // sized ahead: a crowd in play does not grow it

    protected override void FixedUpdate()
    {
        if (energia is null) return;
        float dt = Time.deltaTime;
        if (auraEnergizante is not null && auraEnergizante.Value > 0f) energia.Add(auraEnergizante.Value * dt);
        if (activa is null || activa.Value <= 0f || energia.Value <= gasto) return;
        float t = Time.time;
        if (t <= siguienteAtaque) return;
        float range = maxDistancia;
        if (energia.max is not null && energia.Value < 0.25f * energia.max.Value) range *= 0.5f;
        Vector3? best = null;
        var at = transform.position;
        foreach (var e in GameObject.FindGameObjectsWithTag(CombatMessages.EnemyTag, enemies))
        {
            if (e.GetComponent<InfoEnemigo>()) continue;
            var v = e.transform.position - at - Muzzle;
            float d = v.Length();
            if (d < range) { best = v; range = d; }
        }
        enemies.Clear();
        if (best is not Vector3 aim || aim == Vector3.Zero || bala is null) return;
        var shot = ObjectPool.Of(Runtime).Spawn(bala, at + Muzzle);
        shot.layer = ShotLayer;
        var bullet = shot.GetComponent<Bullet>();
        if (bullet) bullet!.damage = dañoBase;
        var body = shot.GetComponent<Rigidbody2D>();
        if (body) body!.velocity = aim.XY() * velocidadBala;
        siguienteAtaque = t + 1f / ataquePorSegundo;
        energia.Value -= gasto;
    }
}
