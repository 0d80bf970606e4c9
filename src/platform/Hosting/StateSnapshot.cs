using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hotaru.Platform;

/// <summary>
/// Adds fields to the state snapshot a script writes. Register one with
/// <see cref="StateSnapshot.Register"/>, or let a live component implement it.
/// A contributor writes only the fields it has a value for.
/// </summary>
public interface IStateContributor
{
    void Contribute(JsonObject state);
}

/// <summary>The contributors registered with a runtime (a runtime service).</summary>
public sealed class StateContributors
{
    internal readonly List<IStateContributor> list = new();
}

/// <summary>A JSON picture of the running game, for scripts and scenario checks.</summary>
public static class StateSnapshot
{
    public static readonly JsonSerializerOptions WriteOptions = new() { WriteIndented = true };

    public static void Register(Runtime runtime, IStateContributor contributor)
    {
        var c = runtime.GetService<StateContributors>();
        if (c is null) runtime.SetService(c = new StateContributors());
        if (!c.list.Contains(contributor)) c.list.Add(contributor);
    }

    public static JsonObject Build(Runtime runtime)
    {
        var scenes = new JsonArray();
        foreach (var s in runtime.Scenes.Loaded) scenes.Add(s.name);
        var state = new JsonObject
        {
            ["scenes"] = scenes,
            ["timeScale"] = runtime.Time.timeScale,
            ["frame"] = runtime.Time.frameCount,
            ["time"] = runtime.Time.time,
            ["cappedFrames"] = runtime.Time.cappedFrames,
            ["inputDevice"] = InputState.Of(runtime).lastDevice.ToString(),
        };
        // The element the keys' focus is on, when there is one.
        if (runtime.GetService<EventSystem>()?.currentSelected is { } focus) state["focus"] = focus.gameObject.name;
        var contributors = new List<IStateContributor>();
        if (runtime.GetService<StateContributors>() is { } registered) contributors.AddRange(registered.list);
        foreach (var scene in runtime.Scenes.Loaded)
            foreach (var root in scene.GetRootGameObjects())
                // Inactive too: a level frozen behind the book still has a state worth reading.
                foreach (var sc in root.GetComponentsInChildren<IStateContributor>(true))
                    if (!contributors.Contains(sc)) contributors.Add(sc);
        foreach (var c in contributors)
        {
            try { c.Contribute(state); }
            catch (Exception e) { runtime.Report(e, $"state of {c.GetType().Name}"); }
        }
        return state;
    }

    public static string ToJson(Runtime runtime) => Build(runtime).ToJsonString(WriteOptions);
}
