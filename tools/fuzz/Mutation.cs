using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Hotaru.Fuzz;

/// <summary>One change to an input: the bytes from <see cref="At"/> for <see cref="Length"/> replaced by <see cref="Data"/>.</summary>
public sealed record Splice(int At, int Length, byte[] Data)
{
    public byte[] Apply(byte[] input)
    {
        int at = Math.Clamp(At, 0, input.Length), length = Math.Clamp(Length, 0, input.Length - at);
        var output = new byte[input.Length - length + Data.Length];
        input.AsSpan(0, at).CopyTo(output);
        Data.CopyTo(output.AsSpan(at));
        input.AsSpan(at + length).CopyTo(output.AsSpan(at + Data.Length));
        return output;
    }
}

/// <summary>
/// A fuzz input written down small: the seed it came from and the changes made to it. A found
/// input of a large file (a font) is kept this way rather than as megabytes.
/// </summary>
public sealed record Recipe(string Seed, List<Splice> Changes)
{
    public byte[] Build(byte[] seed)
    {
        var bytes = seed;
        foreach (var c in Changes) bytes = c.Apply(bytes);
        return bytes;
    }

    static readonly JsonSerializerOptions Options = new() { WriteIndented = true };
    public string ToJson() => JsonSerializer.Serialize(this, Options);
    public static Recipe? FromJson(string json) => JsonSerializer.Deserialize<Recipe>(json);
}

/// <summary>
/// Makes inputs from seeds: byte changes (flips, interesting numbers, cuts, copies), aimed at
/// the places a target says matter (a font's table directory and table heads), and for text
/// formats changes of whole JSON values (a number to 1e39 or −2³¹, a list to null).
/// </summary>
public sealed class Mutator(Random random)
{
    static readonly string[] Numbers =
    [
        "0", "-1", "1", "2", "3", "-2", "255", "256", "1024", "4096", "4097", "8193", "16384", "20000", "65535", "65536",
        "10000000", "2147483647", "-2147483648", "2147483648", "4294967295", "4294967296", "9007199254740993",
        "1e7", "1e39", "-1e39", "1e400", "1e-45", "3.5", "-0.0", "0.5",
    ];

    static readonly string[] Values =
    [
        "null", "{}", "[]", "true", "false", "\"\"", "\"a\"", "\"../../../etc/passwd\"", "\"/tmp\"", "[null]", "{\"object\": \"x\"}",
        "{\"template\": \"x\"}", "\"#GG0000\"", "[1e39, 1e39]", "\"\\u0000\"", "\"Level-1\"",
    ];

    static readonly Regex Token = new("-?[0-9]+(?:\\.[0-9]+)?(?:[eE][+-]?[0-9]+)?|\"(?:[^\"\\\\]|\\\\.)*\"|true|false|null", RegexOptions.Compiled);

    public List<Splice> Mutate(byte[] input, bool text, IReadOnlyList<int>? hot)
    {
        var changes = new List<Splice>();
        int count = 1 + (random.Next(4) == 0 ? random.Next(8) : random.Next(3));
        var current = input;
        for (int i = 0; i < count; i++)
        {
            var c = text && random.Next(5) != 0 ? TextChange(current) : ByteChange(current, hot);
            if (c is null) continue;
            changes.Add(c);
            current = c.Apply(current);
        }
        return changes;
    }

    int Position(int length, IReadOnlyList<int>? hot)
    {
        if (length == 0) return 0;
        if (hot is { Count: > 0 } && random.Next(4) != 0) return Math.Clamp(hot[random.Next(hot.Count)] + random.Next(-4, 32), 0, length - 1);
        return random.Next(length);
    }

    Splice? ByteChange(byte[] b, IReadOnlyList<int>? hot)
    {
        int at = Position(b.Length, hot);
        switch (random.Next(8))
        {
            case 0: return new Splice(at, 1, [(byte)((at < b.Length ? b[at] : 0) ^ (1 << random.Next(8)))]);
            case 1:
            {
                // An interesting big-endian number of 1, 2 or 4 bytes.
                int width = new[] { 1, 2, 4 }[random.Next(3)];
                uint[] pick = [0, 1, 0x7F, 0x80, 0xFF, 0x7FFF, 0x8000, 0xFFFF, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFF, (uint)random.Next()];
                uint v = pick[random.Next(pick.Length)];
                var data = new byte[width];
                for (int k = 0; k < width; k++) data[k] = (byte)(v >> (8 * (width - 1 - k)));
                return new Splice(at, width, data);
            }
            case 2: return new Splice(at, 1 + random.Next(16), []);
            case 3:
            {
                var data = new byte[1 + random.Next(16)];
                random.NextBytes(data);
                return new Splice(at, 0, data);
            }
            case 4:
            {
                if (b.Length < 2) return null;
                int from = random.Next(b.Length), len = Math.Min(1 + random.Next(64), b.Length - from);
                return new Splice(at, random.Next(2) == 0 ? 0 : len, b.AsSpan(from, len).ToArray());
            }
            case 5: return b.Length == 0 ? null : new Splice(at, b.Length - at, []); // cut short
            case 6: return new Splice(at, 1, [(byte)random.Next(256)]);
            default:
            {
                var data = new byte[1 + random.Next(8)];
                random.NextBytes(data);
                return new Splice(at, data.Length, data);
            }
        }
    }

    Splice? TextChange(byte[] b)
    {
        var s = Encoding.Latin1.GetString(b); // one char per byte keeps offsets exact
        var tokens = Token.Matches(s);
        if (tokens.Count == 0) return ByteChange(b, null);
        var t = tokens[random.Next(tokens.Count)];
        string replacement = random.Next(6) switch
        {
            0 or 1 => Numbers[random.Next(Numbers.Length)],
            2 or 3 => Values[random.Next(Values.Length)],
            4 => "\"" + new string((char)('a' + random.Next(26)), 1 << random.Next(4, 15)) + "\"",
            _ => tokens[random.Next(tokens.Count)].Value,
        };
        return new Splice(t.Index, t.Length, Encoding.UTF8.GetBytes(replacement));
    }
}
