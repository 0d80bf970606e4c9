using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Marks the girl the spirit is bound to; the spirit finds her object by the name "Nami".</summary>
public class Nami : Behaviour, IStateContributor
{
    public void Contribute(JsonObject state)
    {
        var p = transform.position;
        var follow = GetComponent<AllyFollow>();
        state["nami"] = new JsonObject
        {
            ["position"] = new JsonArray(p.X, p.Y),
            ["moving"] = follow is not null && follow.moving,
        };
    }
}
