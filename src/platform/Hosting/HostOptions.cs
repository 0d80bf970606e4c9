using System.Globalization;

namespace Hotaru.Platform;

/// <summary>
/// The program's command line:
/// <c>hotaru [--data DIR] [--user-data DIR] [--windowed WxH | --fullscreen] [--seed N]
/// [--scene NAME] [--headless] [--frames N] [--script FILE] [--log FILE] [--lang es|en] [--check-content]</c>.
/// </summary>
public sealed class HostOptions
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;
    public const string Usage =
        "usage: hotaru [--data DIR] [--user-data DIR] [--windowed WxH | --fullscreen] [--seed N] " +
        "[--scene NAME] [--headless] [--frames N] [--script FILE] [--log FILE] [--lang es|en] [--check-content]";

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

    /// <summary>Reads the arguments; null and one line in <paramref name="error"/> when they are wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
        bool windowed = false;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--data": o.DataFolder = Value(); if (o.DataFolder is null) return Fail(out error, $"{a} needs a folder"); break;
                case "--user-data": o.UserFolder = Value(); if (o.UserFolder is null) return Fail(out error, $"{a} needs a folder"); break;
                case "--log": o.LogFile = Value(); if (o.LogFile is null) return Fail(out error, $"{a} needs a file"); break;
                case "--script": o.ScriptFile = Value(); if (o.ScriptFile is null) return Fail(out error, $"{a} needs a file"); break;
                case "--scene": o.Scene = Value(); if (string.IsNullOrWhiteSpace(o.Scene)) return Fail(out error, $"{a} needs a scene name"); break;
                case "--lang":
                {
                    var v = Value();
                    if (!LocalizedText.TryParseLanguage(v, out o.Language)) return Fail(out error, $"{a} needs es or en, not '{v}'");
                    break;
                }
                case "--headless": o.Headless = true; break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--check-content": o.CheckContent = true; break;
                case "--windowed":
                {
                    windowed = true;
                    var v = Value();
                    if (v is null || !TryParseSize(v, out o.Width, out o.Height))
                        return Fail(out error, $"{a} needs a size like 1280x720, not '{v}'");
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    if (!uint.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var seed))
                        return Fail(out error, $"{a} needs a whole number from 0 to {uint.MaxValue}, not '{v}'");
                    o.Seed = seed;
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        return Fail(out error, $"{a} needs a positive number of frames, not '{v}'");
                    o.Frames = n;
                    break;
                }
                default:
                    return Fail(out error, $"unknown option '{a}'");
            }
        }
        if (windowed && o.Fullscreen) return Fail(out error, "--windowed and --fullscreen exclude each other");
        return o;
    }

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
        return width is >= 64 and <= 16384 && height is >= 64 and <= 16384;
    }

    /// <summary>The scene to start: the one asked for, else the hub when content has one, else the showcase.</summary>
    public string StartScene(FileStore files)
        => Scene ?? (files.DataExists("scenes/Hub.json") ? "Hub" : "Showcase");
}
