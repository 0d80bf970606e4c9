using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>
/// What the world adds to a script's state snapshot: every coded door, sliding wall and barrier
/// with whether it is open, the trigger areas still armed and the intro's progress. (Event
/// variables are among the saved variables already.)
/// </summary>
public sealed class EventsStateReport : IStateContributor
{
    readonly Runtime runtime;

    public EventsStateReport(Runtime runtime) { this.runtime = runtime; }

    public void Contribute(JsonObject state)
    {
        var doors = new JsonArray();
        foreach (var d in runtime.Scenes.FindObjectsOfType<Door>())
        {
            var o = d.GetComponent<Observable>();
            doors.Add(new JsonObject
            {
                ["name"] = d.gameObject.name,
                ["kind"] = "coded",
                ["open"] = d.opened,
                ["clickable"] = o is not null && o.active,
                ["x"] = d.transform.position.X,
                ["y"] = d.transform.position.Y,
            });
        }
        foreach (var w in runtime.Scenes.FindObjectsOfType<PuertaSecreta>())
            doors.Add(new JsonObject { ["name"] = w.gameObject.name, ["kind"] = "secret", ["open"] = w.transform.localPosition == w.posicionFinal, ["moving"] = w.tiempoRestante > 0f });
        foreach (var b in runtime.Scenes.FindObjectsOfType<Barrera>())
            doors.Add(new JsonObject { ["name"] = b.gameObject.name, ["kind"] = "barrier", ["open"] = !b.enabled });
        state["doors"] = doors;
        var areas = new JsonArray();
        foreach (var e in runtime.Scenes.FindObjectsOfType<Event>()) areas.Add(e.gameObject.name);
        state["triggerAreas"] = areas;
        var intro = runtime.Scenes.FindObjectOfType<IntroAnimation>();
        if (intro is not null)
            state["intro"] = new JsonObject
            {
                ["playing"] = intro.startPlaying,
                ["shown"] = intro.contents is not null && intro.contents.activeInHierarchy,
                ["seconds"] = intro.interval,
                ["line"] = intro.label is not null ? intro.label.text : "",
            };
    }
}

/// <summary>Registers the world's part of the state snapshot in every runtime.</summary>
public sealed class EventsModule : IRuntimeModule
{
    public void Install(Runtime runtime) => StateSnapshot.Register(runtime, new EventsStateReport(runtime));
}
