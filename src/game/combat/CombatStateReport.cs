using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>What combat adds to a script's state snapshot: every live object with health, and the particles in play.</summary>
public sealed class CombatStateReport : IStateContributor
{
    readonly Runtime runtime;

    public CombatStateReport(Runtime runtime) { this.runtime = runtime; }

    public void Contribute(JsonObject state)
    {
        var healths = new JsonArray();
        var registry = HealthRegistry.Of(runtime);
        for (int i = 0; i < registry.Count; i++)
        {
            var h = registry[i];
            healths.Add(new JsonObject
            {
                ["name"] = h.gameObject.name,
                ["health"] = h.health,
                ["maxHealth"] = h.maxHealth,
                ["shield"] = h.shield,
            });
        }
        state["healths"] = healths;
        state["particles"] = ParticlePool.Of(runtime).LiveCount;
    }
}

/// <summary>Registers combat's part of the state snapshot in every runtime.</summary>
public sealed class CombatModule : IRuntimeModule
{
    public void Install(Runtime runtime) => StateSnapshot.Register(runtime, new CombatStateReport(runtime));
}
