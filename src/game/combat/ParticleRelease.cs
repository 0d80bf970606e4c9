using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>What emitters and death bursts share: where released particles live and which way they fly.</summary>
static class ParticleRelease
{
    /// <summary>The object released particles belong to: the level's, so they freeze and unload with it.</summary>
    public static Transform? Home(Component owner, Level? level)
        => level ? level!.transform : owner.transform.root;

    public static Level? FindLevel(Component owner)
        => owner.GetComponentInParent<Level>() ?? Component.FindObjectOfType<Level>();

    /// <summary>A direction with both parts drawn from [−1, 1], made unit length.</summary>
    public static Vector2 RandomDirection(GameRandom random)
    {
        var d = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
        float length = d.Length();
        return length > 1e-6f ? d / length : Vector2.UnitX;
    }

    public static EnergyParticle? Release(Runtime runtime, List<EnergyParticle> templates, Vector3 at, Transform? home, float speed)
    {
        if (templates.Count == 0) return null;
        var template = templates[runtime.Random.Range(0, templates.Count)];
        if (template is null) return null;
        var velocity = RandomDirection(runtime.Random) * speed;
        return ParticlePool.Of(runtime).Release(template, at, home, EnergyParticle.ReleasedEnergy, velocity);
    }
}
