using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>Counts the messages of combat that reach its object.</summary>
public class DeathRecorder : Behaviour
{
    public int deaths;
    public readonly List<float> hits = new();
    public readonly List<EnergyParticle> absorbed = new();
    public void OnDie() => deaths++;
    public void ReceiveDamage(float damage) => hits.Add(damage);
    public void AbsorveParticula(EnergyParticle p) => absorbed.Add(p);
}

/// <summary>A small world for combat: a player whose free energy is a pool we hold, and helpers to make targets.</summary>
public sealed class CombatRig : IDisposable
{
    public readonly TestWorld w;
    public readonly LimitedVar libre = new() { Value = 100f, max = new FloatVar { Value = 100f } };
    public readonly Player player;
    public readonly Hud hud;

    public CombatRig(uint seed = 1)
    {
        w = new TestWorld(seed);
        player = w.Create("Player", typeof(Player)).GetComponent<Player>()!;
        var hudGo = TestWorld.Dormant("HUD", typeof(Hud));
        hud = hudGo.GetComponent<Hud>()!;
        hud.energyVar = libre;
        w.Live(hudGo);
        w.Frame();
    }

    public Runtime Runtime => w.Runtime;

    /// <summary>A target with health, a sprite, a sound source and the three named children.</summary>
    public Health Target(float health = 10f, float shield = 0f, bool bars = true, string name = "Target", string tag = "Enemy", Vector3? at = null, bool immortalTarget = false)
    {
        var go = TestWorld.Dormant(name, typeof(SpriteRenderer), typeof(AudioSource), typeof(Health), typeof(DeathRecorder));
        go.tag = tag;
        go.transform.position = at ?? Vector3.Zero;
        go.GetComponent<AudioSource>()!.playOnAwake = false;
        if (bars)
            foreach (var child in new[] { Health.HealthBarName, Health.ShieldBarName, Health.ShieldName })
                new GameObject(child).transform.SetParent(go.transform, false);
        var h = go.GetComponent<Health>()!;
        h.health = health;
        h.shield = shield;
        h.immortal = immortalTarget;
        w.Live(go);
        w.Frame();
        return h;
    }

    public static GameObject Child(Health h, string name) => h.transform.Find(name)!.gameObject;

    public void Dispose() => w.Dispose();
}
