using System.Text.Json.Nodes;
using Hotaru.Platform;

namespace Hotaru.Game;

/// <summary>Changes an object's look when the dialog file reaches a node for it.</summary>
public class ChangeAppearance : Behaviour
{
    public VariableAppearances? element;
    public int newAppearance;
    /// <summary>The dialog node tag this change answers to; empty answers every node.</summary>
    public new string tag = "";

    /// <summary>Takes a node of the dialog file; its "tag" must match when this one has a tag.</summary>
    public void ChangeAppearanceAction(JsonNode? action)
    {
        if (tag.Length > 0)
        {
            string? nodeTag = null;
            if (action is JsonObject o && o["tag"] is JsonValue v && v.TryGetValue<string>(out var s)) nodeTag = s;
            if (nodeTag != tag) return;
        }
        if (element) element!.SetAppearance(newAppearance);
    }
}
