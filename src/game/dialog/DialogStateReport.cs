/*
 * Writes the "dialog" entry of the state snapshot from what the scenes hold at the moment of the
 * call. The waiting line, message box and option list may each be absent; the entry is null when
 * no line waits and neither of the others shows text.
 */
using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>What a script's state snapshot says of dialogs: the line waiting for a tap, its dialog, the options shown.</summary>
public sealed class DialogStateReport(Runtime runtime) : IStateContributor
{
    public void Contribute(JsonObject state)
    {
        var scenes = runtime.Scenes;
        var line = runtime.Single<SceneController>()?.lineWaiting;
        var message = scenes.FindObjectOfType<DialogMessage>();
        var options = scenes.FindObjectOfType<DialogOptions>();
        var shownOptions = options is not null ? options.ShownOptions() : new List<string>();
        var shown = message is not null ? message.ShownText : "";
        if (line is null && shownOptions.Count == 0 && shown.Length == 0)
        {
            state["dialog"] = null;
            return;
        }
        var list = new JsonArray();
        foreach (var o in shownOptions) list.Add(o);
        // A waiting line wins over the box's text, and its dialog over the one the options belong
        // to.
        state["dialog"] = new JsonObject
        {
            ["open"] = true,
            ["dialog"] = (line?.dialog ?? options?.options?.dialog)?.id,
            ["line"] = line is not null ? line.Shown : shown,
            ["options"] = list,
            ["language"] = runtime.Language.ToString(),
        };
    }
}
