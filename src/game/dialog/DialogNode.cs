using System.Text.Json.Nodes;

namespace Hotaru.Game;

/// <summary>A cursor into the dialog file: a node, a position in it, and the cursor it sits in.</summary>
public class DialogNode
{
    public int pos;
    public JsonNode? node;
    public DialogNode? previous;
}
