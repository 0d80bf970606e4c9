using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// The particles in play (what attractors walk and the state snapshot counts) and the parked
/// ones waiting to be used again, per template. Parked particles stay under the level they
/// were released in, so they unload with it; a pooled particle whose level went is skipped.
/// </summary>
public sealed class ParticlePool
{
    internal readonly LiveList<EnergyParticle> live = new();
    readonly Dictionary<GameObject, Stack<EnergyParticle>> parked = new(ReferenceEqualityComparer.Instance);
    readonly Runtime runtime;

    ParticlePool(Runtime runtime) { this.runtime = runtime; }

    public static ParticlePool Of(Runtime runtime)
    {
        var p = runtime.GetService<ParticlePool>();
        if (p is null) runtime.SetService(p = new ParticlePool(runtime));
        return p;
    }

    /// <summary>Particles in play now.</summary>
    public int LiveCount => live.Count;
    public EnergyParticle Live(int i) => live[i];

    /// <summary>Parked particles ready for a template.</summary>
    public int ParkedCount(EnergyParticle template)
        => parked.TryGetValue(template.gameObject, out var s) ? s.Count : 0;

    /// <summary>
    /// Puts a particle of <paramref name="template"/> in play at <paramref name="position"/>
    /// under <paramref name="parent"/> with <paramref name="energy"/>, reusing a parked one when
    /// there is one.
    /// </summary>
    public EnergyParticle Release(EnergyParticle template, Vector3 position, Transform? parent, float energy, Vector2 velocity)
    {
        var key = template.gameObject;
        EnergyParticle? p = null;
        if (parked.TryGetValue(key, out var stack))
            while (stack.Count > 0)
            {
                var candidate = stack.Pop();
                if (candidate && candidate.gameObject.IsLive) { p = candidate; break; }
            }
        if (p is not null)
        {
            if (parent is not null && p.transform.parent != parent) p.transform.SetParent(parent, false);
            p.transform.position = position;
            p.Revive(energy);
            p.SetInPlay(true);
        }
        else
        {
            p = Make(key, position, parent);
            p.energy = energy;
        }
        var body = p.rb ? p.rb : p.GetComponent<Rigidbody2D>();
        if (body) body!.velocity = velocity;
        return p;
    }

    EnergyParticle Make(GameObject key, Vector3 position, Transform? parent)
    {
        var go = runtime.Instantiate(key, position, parent);
        var p = go.GetComponent<EnergyParticle>()!;
        p.poolTemplate = key;
        return p;
    }

    internal void Park(EnergyParticle p)
    {
        var key = p.poolTemplate!;
        p.SetInPlay(false);
        if (!parked.TryGetValue(key, out var stack)) parked[key] = stack = new Stack<EnergyParticle>();
        stack.Push(p);
    }

    /// <summary>Makes parked particles ahead of a burst, so the first one allocates nothing either.</summary>
    public void Warm(EnergyParticle template, int count, Transform? parent)
    {
        for (int i = 0; i < count; i++) Park(Make(template.gameObject, Vector3.Zero, parent));
    }
}
