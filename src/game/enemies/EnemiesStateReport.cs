using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>What enemies add to a script's state snapshot: every live enemy with its kind, health and what it is doing.</summary>
public sealed class EnemiesStateReport : IStateContributor
{
    readonly Runtime runtime;
    readonly List<GameObject> found = new();

    public EnemiesStateReport(Runtime runtime) { this.runtime = runtime; }

    public void Contribute(JsonObject state)
    {
        var list = new JsonArray();
        foreach (var go in runtime.Scenes.FindAllWithTag(CombatMessages.EnemyTag, found))
        {
            if (!go.activeInHierarchy) continue;
            var h = go.GetComponent<Health>();
            list.Add(new JsonObject
            {
                ["kind"] = go.name,
                ["health"] = h is not null ? h.health : null,
                ["maxHealth"] = h is not null ? h.maxHealth : null,
                ["activity"] = Activity(go),
                ["x"] = go.transform.position.X,
                ["y"] = go.transform.position.Y,
            });
        }
        state["enemies"] = list;
    }

    /// <summary>A word for what the creature is up to, from the behaviours it carries.</summary>
    public static string Activity(GameObject go)
    {
        var medusa = go.GetComponent<Medusa>();
        if (medusa is not null && medusa.joined) return "latched";
        // A dodge interrupts a chase: say what it is doing now.
        var dodge = go.GetComponent<EsquivaBala>();
        if (dodge is not null && dodge.moverADestino) return "dodging";
        var mole = go.GetComponent<Mole>();
        if (mole is not null && !mole.active) return "asleep";
        if (go.GetComponent<PlantaCarnivora>() is not null) return "holding";
        var fs = go.GetComponent<FollowSpirit>();
        if (fs is not null && fs.following) return fs.stopped ? "holding" : "chasing";
        var fa = go.GetComponent<FollowAlly>();
        if (fa is not null && fa.following) return fa.stopped ? "holding" : "chasing";
        var rb = go.GetComponent<Rigidbody2D>();
        bool moving = rb is not null && rb.velocity.LengthSquared() > 1e-6f;
        var da = go.GetComponent<DistanciaActivacion>();
        if (da is not null && !da.activa && !moving) return "asleep";
        return moving ? "moving" : "idle";
    }
}

/// <summary>Registers the enemies' part of the state snapshot in every runtime.</summary>
public sealed class EnemiesModule : IRuntimeModule
{
    public void Install(Runtime runtime) => StateSnapshot.Register(runtime, new EnemiesStateReport(runtime));
}
