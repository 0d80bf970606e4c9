using System.Globalization;
using System.Text;

namespace Hotaru.Platform;

/// <summary>
/// One command-line option: its name (and short alias), the word shown for its value (null for a
/// flag), what a missing value is called in the error, its help line, and how it is applied.
/// <see cref="Apply"/> returns null when the value is good, else the error after the name
/// ("--seed needs …").
/// </summary>
public sealed record HostOption(
    string Name, string? Value, string Help, Func<HostOptions, string?, string?> Apply, string? Needs = null, string? Alias = null);

/// <summary>
/// The program's command line. Every option is one row of <see cref="Table"/>: the parser reads
/// from it and <c>--help</c> prints it, so a new option is one new row.
/// </summary>
public sealed class HostOptions
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const int MinSide = 64, MaxSide = 16384;

    public string? DataFolder;
    public string? UserFolder;
    public int Width = DefaultWidth, Height = DefaultHeight;
    public bool Fullscreen;
    public uint? Seed;
    public string? Scene;
    public bool Headless;
    /// <summary>Quit after this many frames; null runs until closed (or the script quits).</summary>
    public int? Frames;
    public string? ScriptFile;
    public string? LogFile;
    public bool CheckContent;
    /// <summary>The language of the texts; Spanish unless asked.</summary>
    public Language Language = Language.es;
    /// <summary>The language was named on the command line, so it wins over a stored choice.</summary>
    public bool LanguageGiven;
    /// <summary>Every log line is echoed to standard error too, not only the errors.</summary>
    public bool Verbose;
    public bool Help;
    public bool Version;
    bool windowed;
    /// <summary>A window size was named on the command line, so it wins over a stored full screen.</summary>
    public bool WindowedGiven => windowed;

    public static readonly List<HostOption> Table =
    [
        new("--data", "DIR", "the read-only content folder (default: content/ beside the program or above the working folder)",
            (o, v) => { o.DataFolder = v; return null; }, "a folder"),
        new("--user-data", "DIR", "saves and the log (default: $XDG_DATA_HOME/hotaru, else ~/.local/share/hotaru)",
            (o, v) => { o.UserFolder = v; return null; }, "a folder"),
        new("--windowed", "WxH", $"window size, {MinSide} to {MaxSide} pixels a side (default {DefaultWidth}x{DefaultHeight})",
            (o, v) =>
            {
                o.windowed = true;
                return TryParseSize(v!, out o.Width, out o.Height) ? null : $"needs a size like 1280x720, each side {MinSide} to {MaxSide} pixels, not '{v}'";
            }, $"a size like 1280x720, each side {MinSide} to {MaxSide} pixels"),
        new("--fullscreen", null, "full screen at the desktop's resolution (Alt+Enter toggles)", (o, _) => { o.Fullscreen = true; return null; }),
        new("--seed", "N", $"the seed of the game's random numbers, 0 to {uint.MaxValue}",
            (o, v) =>
            {
                if (!uint.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                    return $"needs a whole number from 0 to {uint.MaxValue}, not '{v}'";
                o.Seed = seed;
                return null;
            }, $"a whole number from 0 to {uint.MaxValue}"),
        new("--scene", "NAME", "the start scene (default: Hub when the content has one, else Showcase)",
            (o, v) => { if (string.IsNullOrWhiteSpace(v)) return "needs a scene name"; o.Scene = v; return null; }, "a scene name"),
        new("--lang", "es|en", "the language of the texts (default es); a text without English shows its Spanish",
            (o, v) => LocalizedText.TryParseLanguage(v, out o.Language) && (o.LanguageGiven = true) ? null : $"needs es or en, not '{v}'", "es or en"),
        new("--headless", null, "no window: fixed 1/60 s frames as fast as the machine goes", (o, _) => { o.Headless = true; return null; }),
        new("--frames", "N", "quit after N frames",
            (o, v) =>
            {
                if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                    return $"needs a positive number of frames, not '{v}'";
                o.Frames = n;
                return null;
            }, "a positive number of frames"),
        new("--script", "FILE", "play a script of input commands and screenshots (see docs/program.md)",
            (o, v) => { o.ScriptFile = v; return null; }, "a file"),
        new("--log", "FILE", "the log file (default: hotaru.log in the user data folder)", (o, v) => { o.LogFile = v; return null; }, "a file"),
        new("--verbose", null, "echo every log line to the terminal, not only the errors", (o, _) => { o.Verbose = true; return null; }),
        new("--check-content", null, "check every asset, template and scene; print each error; exit 1 if any",
            (o, _) => { o.CheckContent = true; return null; }),
        new("--version", null, "print the version and exit", (o, _) => { o.Version = true; return null; }),
        new("--help", null, "print this help and exit", (o, _) => { o.Help = true; return null; }, Alias: "-h"),
    ];

    public static string Usage => "usage: hotaru [options]   (hotaru --help lists them)";

    /// <summary>The usage and every option, one line each.</summary>
    public static string HelpText()
    {
        var sb = new StringBuilder("usage: hotaru [options]\n\n");
        var heads = Table.Select(t => (t.Alias is null ? "" : t.Alias + ", ") + t.Name + (t.Value is null ? "" : " " + t.Value)).ToList();
        int width = heads.Max(h => h.Length) + 2;
        for (int i = 0; i < Table.Count; i++) sb.Append("  ").Append(heads[i].PadRight(width)).Append(Table[i].Help).Append('\n');
        return sb.ToString();
    }

    /// <summary>Reads the arguments; null and one line in <paramref name="error"/> when they are wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            var option = Table.Find(t => t.Name == a || t.Alias == a);
            if (option is null) return Fail(out error, $"unknown option '{a}' (hotaru --help lists them)");
            string? value = null;
            if (option.Value is not null)
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else return Fail(out error, $"{a} needs {option.Needs ?? "a value"}");
            }
            if (option.Apply(o, value) is { } bad) return Fail(out error, $"{a} {bad}");
        }
        if (o.windowed && o.Fullscreen) return Fail(out error, "--windowed and --fullscreen exclude each other");
        return o;
    }

    /// <summary>
    /// Returns null with the options type so that Parse can set the error and leave in one
    /// statement.
    /// </summary>
    static HostOptions? Fail(out string? error, string message)
    {
        error = $"hotaru: {message}";
        return null;
    }

    /// <summary>"1280x720" (or with a capital X); both sides 64 to 16384 pixels.</summary>
    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        int x = text.IndexOfAny(['x', 'X']);
        if (x <= 0) return false;
        if (!int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)) return false;
        if (!int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;
    }

    /// <summary>The scene to start: the one asked for, else the hub when content has one, else the showcase.</summary>
    public string StartScene(FileStore files)
        => Scene ?? (files.DataExists("scenes/Hub.json") ? "Hub" : "Showcase");
}
