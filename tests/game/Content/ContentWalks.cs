using System.Text.Json;
using System.Text.RegularExpressions;
using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>
/// Walks over whatever content a data folder holds, for the checks the content reader cannot
/// make by itself: atlas regions nothing uses, and names of scenes written as plain text.
/// </summary>
static partial class ContentWalks
{
    /// <summary>Regions no content uses on purpose (drawn by code, or waiting for their level): "atlas/region" a line, '#' comments.</summary>
    public const string SpareFile = "art/spare.txt";

    static readonly string[] JsonPatterns = ["*.json", "*.tmj", "*.tsj"];

    public static string RepoRoot
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Hotaru.slnx"))) return d.FullName;
            throw new InvalidOperationException($"no Hotaru.slnx above {AppContext.BaseDirectory}");
        }
    }

    public static string ContentFolder => Path.Combine(RepoRoot, "content");

    /// <summary>One value of a content JSON file: its file, JSON path, key (null in arrays) and the value.</summary>
    public readonly record struct Node(string File, string Path, string? Key, JsonElement Value);

    /// <summary>Every value of every JSON file of the folder (scenes, templates, assets, animations, maps, atlases...). Malformed files are skipped: the content check reports them.</summary>
    public static IEnumerable<Node> AllJson(FileStore files)
    {
        foreach (var file in JsonPatterns.SelectMany(p => files.ListData("", p, recursive: true)).Order(StringComparer.Ordinal))
        {
            JsonDocument doc;
            try { doc = JsonDocument.Parse(files.ReadData(file) ?? "", ContentDatabase.JsonOptions); }
            catch (JsonException) { continue; }
            using (doc)
                foreach (var n in Walk(file, "$", null, doc.RootElement)) yield return n;
        }
    }

    static IEnumerable<Node> Walk(string file, string path, string? key, JsonElement e)
    {
        yield return new Node(file, path, key, e);
        if (e.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in e.EnumerateObject())
                foreach (var n in Walk(file, $"{path}.{p.Name}", p.Name, p.Value)) yield return n;
        }
        else if (e.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in e.EnumerateArray())
                foreach (var n in Walk(file, $"{path}[{i++}]", null, item)) yield return n;
        }
    }

    // ---- atlas regions ---------------------------------------------------------------------

    /// <summary>
    /// Regions of the atlases (art/**/*.json with "sprites") that no content string names as
    /// "atlas/region" (a sprite field, an animation frame or sprite key, anything) and the spare
    /// list leaves out; and the spare list's lines that name no region.
    /// </summary>
    public static (List<string> unused, List<string> unknownSpare) UnusedRegions(FileStore files)
    {
        var regions = new List<string>();
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in AllJson(files))
        {
            if (n.Value.ValueKind == JsonValueKind.String) named.Add(n.Value.GetString()!);
            else if (n.Path == "$.sprites" && n.Value.ValueKind == JsonValueKind.Object && n.File.StartsWith($"{SpriteAtlases.Folder}/", StringComparison.Ordinal))
            {
                var atlas = n.File[(SpriteAtlases.Folder.Length + 1)..^".json".Length];
                regions.AddRange(n.Value.EnumerateObject().Select(p => $"{atlas}/{p.Name}"));
            }
        }
        var spare = SpareList(files);
        var known = regions.ToHashSet(StringComparer.Ordinal);
        return (regions.Where(r => !named.Contains(r) && !spare.Contains(r)).ToList(),
                spare.Where(s => !known.Contains(s)).ToList());
    }

    public static List<string> SpareList(FileStore files)
    {
        var text = files.DataExists(SpareFile) ? files.ReadData(SpareFile) : null;
        if (text is null) return [];
        return text.Split('\n')
            .Select(l => (l.IndexOf('#') is var hash and >= 0 ? l[..hash] : l).Trim())
            .Where(l => l.Length > 0).ToList();
    }

    // ---- scene names -----------------------------------------------------------------------

    /// <summary>Keys that hold scene names by their name: scene, sceneName, nextScene, levelScenes...</summary>
    [GeneratedRegex("^(?:[Ss]cene|.*[a-z0-9_]Scene)(?:Name)?s?$")]
    private static partial Regex SceneKey();

    /// <summary>Methods that take a scene name: LoadScene, GoToScene...</summary>
    [GeneratedRegex("Scene$")]
    private static partial Regex SceneMethod();

    /// <summary>
    /// Scene names written as text that name no scene: values of keys named for a scene (also a
    /// Tiled property's name and value), and the argument of a call or an animation event whose
    /// method ends in "Scene". Each as "file: path: 'name'".
    /// </summary>
    public static List<string> UnknownSceneNames(FileStore files)
    {
        var bad = new List<string>();
        void Expect(Node n, JsonElement name, string path)
        {
            if (name.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var item in name.EnumerateArray()) Expect(n, item, $"{path}[{i++}]");
                return;
            }
            if (name.ValueKind != JsonValueKind.String || name.GetString() is not { Length: > 0 } scene) return;
            if (!files.DataExists($"scenes/{scene}.json")) bad.Add($"{n.File}: {path}: '{scene}' is not a scene (content/scenes/{scene}.json)");
        }
        foreach (var n in AllJson(files))
        {
            if (n.Key is { } key && SceneKey().IsMatch(key)) Expect(n, n.Value, n.Path);
            if (n.Value.ValueKind != JsonValueKind.Object) continue;
            if (Text(n.Value, "name") is { } prop && SceneKey().IsMatch(prop) && n.Value.TryGetProperty("value", out var value))
                Expect(n, value, n.Path + ".value");
            foreach (var (method, argument) in new[] { ("method", "argument"), ("function", "arg") })
                if (Text(n.Value, method) is { } m && SceneMethod().IsMatch(m) && n.Value.TryGetProperty(argument, out var arg))
                    Expect(n, arg, $"{n.Path}.{argument}");
        }
        return bad;
    }

    // ---- the program's own components -------------------------------------------------------

    [GeneratedRegex(@"^\s*(?:(?:public|internal|sealed|static|abstract|partial)\s+)*class\s+(\w+)", RegexOptions.Multiline)]
    private static partial Regex ClassDeclaration();

    [GeneratedRegex(@"\bpublic\s+(?:(?:static|override|virtual|sealed|new)\s+)*[\w<>\[\]?,.]+\s+(\w+)\s*\(")]
    private static partial Regex PublicMethod();

    [GeneratedRegex(@"unknown type '(\w+)'")]
    private static partial Regex UnknownType();

    [GeneratedRegex(@"has no method '(\w+)'")]
    private static partial Regex NoMethod();

    /// <summary>
    /// Splits off the errors that are only about names of the program (src/desktop): a component
    /// class it declares, and in a file naming one of those, a call to a public method it
    /// declares. The program's assembly brings the window and the GPU, so the game's tests cannot
    /// load it; <c>hotaru --check-content</c> checks those names.
    /// </summary>
    public static (List<ContentError> kept, List<ContentError> program) SetAsideProgramNames(IReadOnlyList<ContentError> errors)
    {
        var classes = new HashSet<string>(StringComparer.Ordinal);
        var methods = new HashSet<string>(StringComparer.Ordinal);
        var sep = Path.DirectorySeparatorChar;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot, "src", "desktop"), "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{sep}bin{sep}") || file.Contains($"{sep}obj{sep}")) continue;
            var code = File.ReadAllText(file);
            foreach (Match m in ClassDeclaration().Matches(code)) classes.Add(m.Groups[1].Value);
            foreach (Match m in PublicMethod().Matches(code)) methods.Add(m.Groups[1].Value);
        }
        static bool Names(Regex r, ContentError e, HashSet<string> declared) => r.Match(e.Message) is { Success: true } m && declared.Contains(m.Groups[1].Value);
        bool ProgramType(ContentError e) => Names(UnknownType(), e, classes);
        var withProgramTypes = errors.Where(ProgramType).Select(e => e.File).ToHashSet(StringComparer.Ordinal);
        bool Program(ContentError e) => ProgramType(e) || withProgramTypes.Contains(e.File) && Names(NoMethod(), e, methods);
        return (errors.Where(e => !Program(e)).ToList(), errors.Where(Program).ToList());
    }

    static string? Text(JsonElement o, string key)
        => o.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
