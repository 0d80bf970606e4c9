using System.Text.Json;

namespace Hotaru.Platform;

/// <summary>
/// The ordered list of sorting layers from content/render.json ("sortingLayers": [...]).
/// A layer's value is its position relative to "Default", so Default is 0, layers listed
/// before it are negative and layers after it positive. Loaded on first use, once per runtime.
/// </summary>
public sealed class SortingLayers
{
    public const string File = "render.json";
    public const string DefaultLayer = "Default";

    readonly Runtime runtime;
    List<string>? names;
    int defaultIndex;
    readonly HashSet<string> reported = new(StringComparer.Ordinal);

    internal SortingLayers(Runtime runtime) { this.runtime = runtime; }

    public static SortingLayers Of(Runtime runtime)
    {
        var s = runtime.GetService<SortingLayers>();
        if (s is null) { s = new SortingLayers(runtime); runtime.SetService(s); }
        return s;
    }

    public IReadOnlyList<string> Names { get { EnsureLoaded(); return names!; } }

    public bool Exists(string name) { EnsureLoaded(); return names!.Contains(name); }

    /// <summary>The layer's value; an unknown name logs one line (once per name) and counts as Default.</summary>
    public int ValueOf(string? name)
    {
        EnsureLoaded();
        if (string.IsNullOrEmpty(name)) return 0;
        int i = names!.IndexOf(name);
        if (i >= 0) return i - defaultIndex;
        if (reported.Add(name)) runtime.Log.Write($"{File}: no sorting layer '{name}'; drawn on {DefaultLayer}");
        return 0;
    }

    /// <summary>Replaces the list (tests, tools); "Default" is added at the front when missing.</summary>
    public void Set(IEnumerable<string> layers)
    {
        names = new List<string>();
        foreach (var l in layers) if (!string.IsNullOrEmpty(l) && !names.Contains(l)) names.Add(l);
        if (!names.Contains(DefaultLayer)) names.Insert(0, DefaultLayer);
        defaultIndex = names.IndexOf(DefaultLayer);
        RenderRegistry.Of(runtime).RefreshLayers();
    }

    void EnsureLoaded()
    {
        if (names is not null) return;
        var list = new List<string>();
        if (runtime.Files.DataExists(File))
        {
            var root = runtime.Content.ReadJson(File);
            if (root is { ValueKind: JsonValueKind.Object } r && r.TryGetProperty("sortingLayers", out var arr) && arr.ValueKind == JsonValueKind.Array)
            {
                int i = 0;
                foreach (var e in arr.EnumerateArray())
                {
                    if (e.ValueKind == JsonValueKind.String) list.Add(e.GetString()!);
                    else runtime.Content.Error(File, $"$.sortingLayers[{i}]", "expected a layer name");
                    i++;
                }
            }
            else if (root is not null) runtime.Content.Error(File, "$", "expected { \"sortingLayers\": [ names... ] }");
        }
        names = new List<string>();
        foreach (var l in list) if (!names.Contains(l)) names.Add(l);
        if (!names.Contains(DefaultLayer)) names.Insert(0, DefaultLayer);
        defaultIndex = names.IndexOf(DefaultLayer);
    }
}

/// <summary>Static helpers in the shape game code knows.</summary>
public static class SortingLayer
{
    public static int GetLayerValueFromName(string name) => SortingLayers.Of(Runtime.Current).ValueOf(name);
}
