/*
 * Turns play-script text into an ordered list of commands. The text is split into lines, each is
 * stripped of its comment and outer spaces, and what remains goes to a switch on its first word.
 * Commands made only of numbers share one helper that checks count and range; names and paths are
 * cut from the raw line instead. Failure travels back as a null command plus an error text, which
 * becomes one report while reading goes on.
 */
using System.Globalization;

namespace Hotaru.Platform;

public enum ScriptVerb { Wait, Frames, Tap, Click, Drag, Key, Mouse, Screenshot, State, Quit }

/// <summary>One line of a play script: a verb, its numbers (x, y, x2, y2, seconds or a count) and a name or path.</summary>
public sealed record ScriptCommand(int Line, ScriptVerb Verb, float[] Numbers, string Text)
{
    /// <summary>
    /// Valid only for verbs that carry numbers: a click or quit command has an empty array, so
    /// reading this throws. For a drag, X and Y are the start point.
    /// </summary>
    public float X => Numbers[0];
    public float Y => Numbers[1];
}

/// <summary>
/// Reads play scripts: one command a line, '#' starts a comment. A bad line is reported
/// (one line naming the file and line) and left out; the rest of the script still plays.
/// </summary>
public static class ScriptParser
{
    public static List<ScriptCommand> Parse(string text, string file, Action<string> report)
    {
        var list = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            // The cut falls at the first '#' wherever it stands, so a name or path cannot contain
            // one.
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            // Blank and comment lines are counted too, so the reported number matches the line in
            // the script.
            var cmd = ParseLine(line, i + 1, out var error);
            if (cmd is not null) list.Add(cmd);
            else report($"{file}:{i + 1}: {error}");
        }
        return list;
    }

    /// <summary>
    /// Needs a trimmed, non-blank line: words[0] must exist, and the slices below assume the verb
    /// starts at index 0. Exactly one of result and error is non-null on return.
    /// </summary>
    public static ScriptCommand? ParseLine(string line, int number, out string? error)
    {
        error = null;
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var verb = words[0].ToLowerInvariant();
        var args = words.AsSpan(1);
        switch (verb)
        {
            case "wait":
                return Numbers(args, 1, number, ScriptVerb.Wait, "wait SECONDS", out error, secondsAt: 0);
            case "frames":
                // NumberStyles.None takes digits only, so "-1", "+3" and "2.5" are refused, as is
                // a count too large for an int.
                if (args.Length == 1 && int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                    return new ScriptCommand(number, ScriptVerb.Frames, [n], "");
                error = "expected 'frames N' with N a whole number";
                return null;
            case "tap":
                return Numbers(args, 2, number, ScriptVerb.Tap, "tap X Y", out error);
            case "mouse":
                return Numbers(args, 2, number, ScriptVerb.Mouse, "mouse X Y", out error);
            case "drag":
                return Numbers(args, 5, number, ScriptVerb.Drag, "drag X1 Y1 X2 Y2 SECONDS", out error, secondsAt: 4);
            case "key":
            {
                if (args.Length != 2) { error = "expected 'key NAME SECONDS'"; return null; }
                var key = ScriptKeys.Normalise(args[0]);
                if (key is null) { error = $"unknown key '{args[0]}' (keys: {ScriptKeys.Describe})"; return null; }
                // The slice drops the key name, so the seconds sit at index 0: "key w 0.5" gives
                // Numbers [0.5] and Text "W".
                var cmd = Numbers(args[1..], 1, number, ScriptVerb.Key, "key NAME SECONDS", out error, secondsAt: 0);
                return cmd is null ? null : cmd with { Text = key };
            }
            case "click":
            {
                // The name is the rest of the line: labels may hold spaces.
                var name = line[words[0].Length..].Trim();
                if (name.Length == 0) { error = "expected 'click NAME'"; return null; }
                return new ScriptCommand(number, ScriptVerb.Click, [], name);
            }
            case "screenshot":
            case "state":
            {
                var path = line[words[0].Length..].Trim();
                if (path.Length == 0) { error = $"expected '{verb} PATH'"; return null; }
                return new ScriptCommand(number, verb == "state" ? ScriptVerb.State : ScriptVerb.Screenshot, [], path);
            }
            case "quit":
                if (args.Length != 0) { error = "'quit' takes nothing"; return null; }
                return new ScriptCommand(number, ScriptVerb.Quit, [], "");
            default:
                error = $"unknown command '{words[0]}'";
                return null;
        }
    }

    static ScriptCommand? Numbers(ReadOnlySpan<string> args, int count, int line, ScriptVerb verb, string usage, out string? error, int secondsAt = -1)
    {
        error = null;
        if (args.Length != count) { error = $"expected '{usage}'"; return null; }
        var values = new float[count];
        for (int i = 0; i < count; i++)
        {
            // TryParse can accept "NaN" or yield infinity, hence the finite check. The invariant
            // culture keeps '.' as the decimal point on every machine.
            if (!float.TryParse(args[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
            {
                error = $"'{args[i]}' is not a number (expected '{usage}')";
                return null;
            }
            // With the default secondsAt of -1 no index matches, so coordinates may be negative.
            if (i == secondsAt && values[i] < 0) { error = $"seconds cannot be negative (expected '{usage}')"; return null; }
        }
        return new ScriptCommand(line, verb, values, "");
    }
}
