using System.Text.Json;

namespace Hotaru.Platform;

/// <summary>One line about something wrong in content: the file, the JSON path, what.</summary>
public sealed record ContentError(string File, string Path, string Message)
{
    /// <summary>Longest path or message kept: a 2 MB key must not make a 2 MB line.</summary>
    public const int MaxPart = 300;

    public string File { get; } = Cut(File);
    public string Path { get; } = Cut(Path);
    public string Message { get; } = Cut(Message);

    public override string ToString() => Path.Length > 0 ? $"{File}: {Path}: {Message}" : $"{File}: {Message}";

    /// <summary>The text cut to <see cref="MaxPart"/> characters (never inside a surrogate pair), with how much was left out.</summary>
    public static string Cut(string text)
    {
        if (text.Length <= MaxPart) return text;
        int keep = char.IsHighSurrogate(text[MaxPart - 1]) ? MaxPart - 1 : MaxPart;
        return $"{text[..keep]}… ({text.Length - keep} more characters)";
    }
}

/// <summary>
/// Content of the read-only data folder: assets by id, templates by name, scenes by name.
/// Everything is read once per run and shared; every error names the file and JSON path.
/// </summary>
public sealed partial class ContentDatabase
{
    public static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 128,
    };

    internal readonly Runtime Runtime;
    readonly Dictionary<string, Asset?> assets = new();
    readonly Dictionary<string, JsonElement?> assetFiles = new();
    readonly Dictionary<string, GameObject?> templates = new();
    readonly HashSet<string> templatesLoading = new();
    readonly Dictionary<Type, Func<JsonElement, ReadContext.PathContext, object?>> converters = new();
    readonly List<ContentError> errors = new();
    readonly List<ContentError> warnings = new();
    readonly List<IDisposable> documents = new();

    internal ContentDatabase(Runtime runtime)
    {
        Runtime = runtime;
        runtime.Scenes.Builder = BuildScene;
    }

    public IReadOnlyList<ContentError> Errors => errors;
    /// <summary>Every error reported so far, those left out of a long run included: compare two counts to see whether a read failed.</summary>
    public int ErrorCount { get; private set; }
    /// <summary>When set, errors are collected without writing log lines (the checker prints them).</summary>
    public bool QuietErrors { get; set; }

    /// <summary>Things worth a writer's attention that still play well (a text in one language only).</summary>
    public IReadOnlyList<ContentError> Warnings => warnings;

    /// <summary>Collected for the content check; play goes on without a log line.</summary>
    public void Warn(string file, string path, string message) => warnings.Add(new ContentError(file, path, message));

    /// <summary>A run of errors from one file shows this many, then one line counting the rest.</summary>
    public const int MaxErrorsInARun = 20;
    string? runFile;
    int runLength, runHidden;

    public void Error(string file, string path, string message)
    {
        ErrorCount++;
        if (file != runFile) { FlushErrors(); runFile = file; runLength = 0; }
        if (++runLength > MaxErrorsInARun) { runHidden++; return; }
        Add(new ContentError(file, path, message));
    }

    void Add(ContentError e)
    {
        errors.Add(e);
        if (!QuietErrors) Runtime.Log.Error(e.ToString());
    }

    /// <summary>
    /// Ends the current run of errors: the count of those not shown becomes one line. Readers
    /// call it when they finish a file, and checking all content ends with it.
    /// </summary>
    public void FlushErrors()
    {
        if (runHidden > 0 && runFile is not null)
            Add(new ContentError(runFile, "", $"{runHidden} more error{(runHidden == 1 ? "" : "s")} in this file not shown"));
        runHidden = 0;
        runFile = null;
        runLength = 0;
    }

    /// <summary>Teaches the reader a value type it cannot build from fields (sprites, clips...).</summary>
    public void RegisterConverter<T>(Func<JsonElement, ReadContext.PathContext, T?> read) where T : class
        => converters[typeof(T)] = (e, c) => read(e, c);

    internal bool TryConverter(Type t, out Func<JsonElement, ReadContext.PathContext, object?> read)
    {
        for (var b = t; b is not null; b = b.BaseType)
            if (converters.TryGetValue(b, out read!)) return true;
        read = null!;
        return false;
    }

    // ---- files ----------------------------------------------------------------------------

    /// <summary>Parses a content file (comments and trailing commas allowed); null on error.</summary>
    public JsonElement? ReadJson(string relativePath)
    {
        var text = Runtime.Files.ReadData(relativePath);
        if (text is null) return null;
        try
        {
            var doc = JsonDocument.Parse(text, JsonOptions);
            documents.Add(doc);
            return doc.RootElement;
        }
        catch (JsonException e)
        {
            Error(relativePath, e.Path ?? "", $"malformed JSON at line {(e.LineNumber ?? 0) + 1}: {FirstSentence(e.Message)}");
            return null;
        }
    }

    static string FirstSentence(string m)
    {
        int i = m.IndexOf(" Path:", StringComparison.Ordinal);
        return i > 0 ? m[..i] : m;
    }

    // ---- assets ---------------------------------------------------------------------------

    public T? GetAsset<T>(string id) where T : Asset => GetAsset(id) as T;

    /// <summary>The shared asset with this id ("vars/spirit/linkDistance"), loaded on first use.</summary>
    public Asset? GetAsset(string id)
    {
        if (assets.TryGetValue(id, out var a)) return a;
        assets[id] = null;
        // A file of its own: assets/ID.json with a "type"; else a key in assets/PARENT.json.
        var own = $"assets/{id}.json";
        if (Runtime.Files.DataExists(own))
        {
            var root = LoadAssetFile(own);
            if (root is { ValueKind: JsonValueKind.Object } r && r.TryGetProperty("type", out _))
                return assets[id] = ReadAsset(r, id, own, "$");
        }
        int slash = id.LastIndexOf('/');
        if (slash > 0)
        {
            var file = $"assets/{id[..slash]}.json";
            var key = id[(slash + 1)..];
            if (Runtime.Files.DataExists(file))
            {
                var root = LoadAssetFile(file);
                if (root is { ValueKind: JsonValueKind.Object } r && r.TryGetProperty(key, out var entry))
                    return assets[id] = ReadAsset(entry, id, file, "$." + key);
            }
        }
        return null;
    }

    public bool AssetExists(string id) => GetAssetQuiet(id) is not null;

    Asset? GetAssetQuiet(string id) => assets.TryGetValue(id, out var a) ? a : GetAsset(id);

    JsonElement? LoadAssetFile(string file)
    {
        if (assetFiles.TryGetValue(file, out var e)) return e;
        return assetFiles[file] = ReadJson(file);
    }

    Asset? ReadAsset(JsonElement e, string id, string file, string path)
    {
        var ctx = new ReadContext(this, file, null);
        if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var typeEl) || typeEl.ValueKind != JsonValueKind.String)
        {
            Error(file, path, "an asset needs a \"type\"");
            return null;
        }
        var type = Runtime.Types.Resolve(typeEl.GetString()!, typeof(Asset), out var err);
        if (type is null) { Error(file, path + ".type", err!); return null; }
        var asset = (Asset)Activator.CreateInstance(type)!;
        asset.id = id;
        assets[id] = asset; // before the fields, so assets may refer to each other
        ctx.ReadFields(asset, e, path, skip: "type");
        try { asset.OnLoaded(); }
        catch (Exception ex) { Error(file, path, $"{ex.GetType().Name}: {ex.Message}"); }
        FlushErrors();
        return asset;
    }

    /// <summary>Every asset id that content defines.</summary>
    public List<string> ListAssetIds()
    {
        var ids = new List<string>();
        foreach (var file in Runtime.Files.ListData("assets", "*.json", recursive: true))
        {
            var rel = file[("assets/".Length)..^".json".Length];
            var root = LoadAssetFile(file);
            if (root is not { ValueKind: JsonValueKind.Object } r) continue;
            if (r.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String) ids.Add(rel);
            else foreach (var p in r.EnumerateObject()) ids.Add($"{rel}/{p.Name}");
        }
        ids.Sort(StringComparer.Ordinal);
        return ids;
    }

    /// <summary>Every asset of a type that content defines (loads them all).</summary>
    public List<T> AllAssets<T>() where T : Asset
    {
        var list = new List<T>();
        foreach (var id in ListAssetIds()) if (GetAsset(id) is T t) list.Add(t);
        return list;
    }

    // ---- templates ------------------------------------------------------------------------

    /// <summary>The dormant prototype of a template; instantiate it to use it.</summary>
    public GameObject? GetTemplate(string name) => GetTemplate(name, reportMissing: true);

    /// <summary>
    /// The reader names a missing template itself, with the file and path that asked for it,
    /// so it asks without the generic line (one line per fault).
    /// </summary>
    internal GameObject? GetTemplate(string name, bool reportMissing)
    {
        if (templates.TryGetValue(name, out var t)) return t;
        var file = $"templates/{name}.json";
        if (!templatesLoading.Add(name))
        {
            Error(file, "$", "the template contains itself");
            return null;
        }
        try
        {
            GameObject? proto = null;
            var root = Runtime.Files.DataExists(file) ? ReadJson(file) : null;
            if (root is null)
            {
                if (reportMissing && !Runtime.Files.DataExists(file)) Error(file, "", $"no template named '{name}'");
            }
            else
            {
                var ctx = new ReadContext(this, file, null);
                proto = ctx.ReadObject(root.Value, "$");
                if (proto is not null)
                {
                    ctx.templateRoot = proto;
                    ctx.ResolveDeferred(new List<GameObject> { proto });
                }
            }
            templates[name] = proto;
            FlushErrors();
            return proto;
        }
        finally { templatesLoading.Remove(name); }
    }

    public GameObject? Instantiate(string template, Transform? parent = null)
    {
        var proto = GetTemplate(template);
        return proto is null ? null : Runtime.Instantiate(proto, parent);
    }

    /// <summary>A copy of a template placed at a world position (under a parent if given).</summary>
    public GameObject? Instantiate(string template, System.Numerics.Vector3 position, Transform? parent = null)
    {
        var proto = GetTemplate(template);
        return proto is null ? null : Runtime.Instantiate(proto, position, parent);
    }

    // ---- scenes ---------------------------------------------------------------------------

    public bool SceneExists(string name) => Runtime.Files.DataExists($"scenes/{name}.json");

    internal List<GameObject>? BuildScene(string name)
    {
        var file = $"scenes/{name}.json";
        if (!Runtime.Files.DataExists(file))
        {
            Error(file, "", $"no scene named '{name}'");
            return null;
        }
        var root = ReadJson(file);
        if (root is null) return null;
        var ctx = new ReadContext(this, file, null);
        JsonElement objects;
        string path = "$";
        if (root.Value.ValueKind == JsonValueKind.Array) objects = root.Value;
        else if (root.Value.ValueKind == JsonValueKind.Object && root.Value.TryGetProperty("objects", out objects)) path = "$.objects";
        else
        {
            Error(file, "$", "a scene is an object with \"objects\": [ ... ]");
            return null;
        }
        var roots = new List<GameObject>();
        int i = 0;
        foreach (var e in objects.EnumerateArray())
        {
            var go = ctx.ReadObject(e, $"{path}[{i++}]");
            if (go is not null) roots.Add(go);
        }
        ctx.ResolveDeferred(roots);
        FlushErrors();
        return roots;
    }

    // ---- checking -------------------------------------------------------------------------

    /// <summary>
    /// Reads every asset, template and scene and runs every component's own content check.
    /// Returns the errors found (also kept in <see cref="Errors"/>).
    /// </summary>
    public IReadOnlyList<ContentError> CheckAll()
    {
        foreach (var id in ListAssetIds()) GetAsset(id);
        foreach (var file in Runtime.Files.ListData("templates", "*.json", recursive: true))
        {
            var name = file["templates/".Length..^".json".Length];
            var proto = GetTemplate(name);
            if (proto is not null) RunChecks(proto, file);
        }
        foreach (var file in Runtime.Files.ListData("scenes", "*.json", recursive: true))
        {
            var name = file["scenes/".Length..^".json".Length];
            var roots = BuildScene(name);
            if (roots is null) continue;
            foreach (var r in roots) RunChecks(r, file);
        }
        foreach (var check in extraChecks)
        {
            try { check(this); }
            catch (Exception e) { Error("content", "", $"check failed: {e.Message}"); }
        }
        FlushErrors();
        return errors;
    }

    readonly List<Action<ContentDatabase>> extraChecks = new();

    /// <summary>A whole-content check run by <see cref="CheckAll"/> (fonts cover text, and so on).</summary>
    public void AddCheck(Action<ContentDatabase> check) => extraChecks.Add(check);

    void RunChecks(GameObject go, string file)
    {
        var checker = new ContentChecker(this) { file = file };
        foreach (var c in go.GetComponentsInChildren<Component>(true))
            if (c is IContentCheck cc)
            {
                checker.path = $"{c.gameObject.Path} ({c.GetType().Name})";
                try { cc.CheckContent(checker); }
                catch (Exception e) { Error(file, checker.path, $"check failed: {e.Message}"); }
            }
    }
}
