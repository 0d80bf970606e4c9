using System.Numerics;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>Remembers whether "OnStartMoving" reached its object.</summary>
public class StartMovingRecorder : Behaviour
{
    public int started;
    public void OnStartMoving() => started++;
}

/// <summary>A small world for enemies: a spirit (a plain object with the tag) and helpers to place creatures and allies.</summary>
public sealed class EnemyRig : IDisposable
{
    public readonly TestWorld w;
    public readonly GameObject spirit;

    public EnemyRig(Vector3? spiritAt = null, uint seed = 1)
    {
        w = new TestWorld(seed);
        spirit = TestWorld.Dormant("Spirit");
        spirit.tag = "Spirit";
        spirit.transform.position = spiritAt ?? Vector3.Zero;
        w.Live(spirit);
    }

    /// <summary>A creature with a kinematic body and a sprite, the given behaviours, and fields set before it starts.</summary>
    public GameObject Enemy(Vector3 at, Action<GameObject>? setup, params Type[] behaviours)
    {
        var go = TestWorld.Dormant("Enemy", typeof(SpriteRenderer), typeof(Rigidbody2D));
        go.tag = "Enemy";
        go.transform.position = at;
        go.GetComponent<Rigidbody2D>()!.bodyType = RigidbodyType2D.Kinematic;
        foreach (var t in behaviours) go.AddComponent(t);
        setup?.Invoke(go);
        w.Live(go);
        return go;
    }

    public GameObject Ally(Vector3 at, string name = "Nami")
    {
        var go = TestWorld.Dormant(name, typeof(DeathRecorder));
        go.tag = "Character";
        go.transform.position = at;
        w.Live(go);
        return go;
    }

    public static Vector2 V(GameObject go) => go.GetComponent<Rigidbody2D>()!.velocity;

    /// <summary>Physics steps of 0.02 s, one per frame.</summary>
    public void Steps(int n) => w.Frame(n, 0.02f);

    public void Dispose() => w.Dispose();
}
