namespace Hotaru.Platform;

/// <summary>The key names scripts may hold, in the spelling the input state uses.</summary>
public static class ScriptKeys
{
    static readonly string[] named = ["Escape", "Space", "Enter", "Tab", "Backspace", "Left", "Right", "Up", "Down",
        "PadA", "PadB", "PadX", "PadY", "PadUp", "PadDown", "PadLeft", "PadRight", "PadStart", "PadBack", "PadLB", "PadRB"];

    public const string Describe = "Escape, Space, Enter, Tab, Backspace, Left, Right, Up, Down, A to Z, 0 to 9, " +
        "and the game pad's PadA, PadB, PadX, PadY, PadUp, PadDown, PadLeft, PadRight, PadStart, PadBack";

    /// <summary>The canonical name ("escape" → "Escape", "w" → "W"), or null for a key we do not know.</summary>
    public static string? Normalise(string name)
    {
        foreach (var n in named)
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase)) return n;
        if (string.Equals(name, "Return", StringComparison.OrdinalIgnoreCase)) return "Enter";
        if (name.Length == 1 && char.IsAsciiLetter(name[0])) return char.ToUpperInvariant(name[0]).ToString();
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) return name;
        return null;
    }
}
