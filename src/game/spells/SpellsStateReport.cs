using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>What the spells add to a script's state snapshot: the bar, the selected spell, the form, the wand.</summary>
public sealed class SpellsStateReport(Runtime runtime) : IStateContributor
{
    public void Contribute(JsonObject state)
    {
        var bar = runtime.Scenes.FindObjectOfType<Spells>();
        if (bar is null) return;
        var selected = runtime.Single<SceneController>()?.spell;
        var form = runtime.Scenes.FindObjectOfType<CambioSpell>(includeInactive: true)?.forma;
        var learned = new JsonArray();
        foreach (var b in bar.Learned()) learned.Add(b.gameObject.name);
        var wand = runtime.Scenes.FindObjectOfType<Varita>();
        state["spellBar"] = new JsonObject
        {
            ["open"] = bar.showingSpells,
            ["learned"] = learned,
            ["selected"] = selected ? selected!.name : null,
            ["form"] = form?.Value,
            ["wandEnergy"] = wand?.energia?.Value,
            ["mapShowing"] = runtime.Scenes.FindObjectOfType<MapSpell>()?.showing ?? false,
        };
    }
}

/// <summary>Registers the spells' part of the state snapshot in every runtime.</summary>
public sealed class SpellsModule : IRuntimeModule
{
    public void Install(Runtime runtime) => StateSnapshot.Register(runtime, new SpellsStateReport(runtime));
}
