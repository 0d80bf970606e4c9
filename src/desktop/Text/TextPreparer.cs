using System.Collections;
using System.Reflection;
using Hotaru.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace Hotaru.Desktop;

/// <summary>
/// Makes glyphs before they are drawn, so no screen rasterises text after its first frame:
/// when scenes load, every text they hold (shown or hidden) and every text of the templates
/// their components can instantiate (a book's pages); each frame before drawing, the texts
/// enabled or given a new string since the last one, with the digits and punctuation that
/// strings built at run time are made of.
/// </summary>
public sealed class TextPreparer
{
    /// <summary>What strings built at run time are made of (counts, dates, energy), made once per face and size.</summary>
    const string RunTimeCharacters = "0123456789 .,:;/-+%()·×!?¡¿";
    /// <summary>Templates inside templates are followed this deep.</summary>
    const int TemplateDepth = 3;

    readonly GraphicsDevice device;
    readonly Hotaru.Platform.Runtime runtime;
    readonly FontLibrary fonts;
    readonly HashSet<(string face, int size)> runTimeReady = new();
    readonly Action<TextPreparation.Ask> prepareWaiting;
    static readonly Dictionary<Type, FieldInfo[]> templateFields = new();

    public TextPreparer(GraphicsDevice device, Hotaru.Platform.Runtime runtime, FontLibrary fonts)
    {
        this.device = device;
        this.runtime = runtime;
        this.fonts = fonts;
        prepareWaiting = w => Prepare(w.text, w.characters, w.builtAtRunTime, null, w.face, w.size, w.requested);
        TextPreparation.Of(runtime).Wanted = true;
    }

    /// <summary>Glyphs made by preparation (the rest of the library's count was made while drawing).</summary>
    public long Prepared { get; private set; }
    /// <summary>Of those, made for a text as it was shown or given new words (not asked for ahead, not with its scene).</summary>
    public long PreparedOnShow { get; private set; }

    /// <summary>The texts enabled or changed since the last frame.</summary>
    public void PrepareWaiting() => TextPreparation.Of(runtime).Drain(prepareWaiting);

    /// <summary>
    /// Every text of these scenes, hidden ones included, and of the templates they refer to;
    /// returns those templates (their pictures are worth uploading ahead too).
    /// </summary>
    public List<GameObject> PrepareScenes(IReadOnlyList<Scene> scenes)
    {
        var seen = new HashSet<GameObject>();
        var templates = new List<GameObject>();
        foreach (var scene in scenes)
            foreach (var root in scene.GetRootGameObjects())
            {
                foreach (var label in root.GetComponentsInChildren<Text>(true)) Prepare(label, label.text, false, null);
                CollectTemplates(root, seen, templates);
            }
        // A template is not under a canvas yet: sized as the interface is laid out (a 1080-pixel-high reference).
        float referenceScale = ScreenState.Of(runtime).height / SceneRenderer.LayoutHeight;
        for (int depth = 0, from = 0; depth < TemplateDepth && from < templates.Count; depth++)
        {
            int to = templates.Count;
            for (int i = from; i < to; i++)
            {
                foreach (var label in templates[i].GetComponentsInChildren<Text>(true)) Prepare(label, label.text, false, referenceScale);
                CollectTemplates(templates[i], seen, templates);
            }
            from = to;
        }
        return templates;
    }

    void Prepare(Text label, string characters, bool builtAtRunTime, float? templateScale, string? face = null, int size = 0, bool requested = false)
    {
        if (characters.Length == 0 && !builtAtRunTime) return;
        int layoutSize = size > 0 ? size
            : templateScale is not null ? label.shownFontSize
            : label.bestFit || label.reading ? label.Layout().fontSize : label.fontSize;
        int raster = TextPainter.RasterSize(layoutSize, TextPainter.RasterScale(label), templateScale ?? PixelsPerUnit(label));
        face ??= label.font;
        long before = fonts.GlyphsRasterised;
        fonts.Prepare(device, face, raster, characters);
        if (builtAtRunTime && runTimeReady.Add((face ?? "", raster))) fonts.Prepare(device, face, raster, RunTimeCharacters);
        // Asked for ahead: the game said what this text will show, so nothing needs guessing for it.
        else if (requested) runTimeReady.Add((face ?? "", raster));
        Prepared += fonts.GlyphsRasterised - before;
        if (!requested && templateScale is null) PreparedOnShow += fonts.GlyphsRasterised - before;
    }

    float PixelsPerUnit(Text label)
    {
        var canvas = label.canvas?.rootCanvas;
        if (canvas is not { renderMode: RenderMode.WorldSpace }) return 1f;
        var screen = ScreenState.Of(runtime);
        var cam = canvas.EventCamera;
        return cam is { orthographic: true } ? screen.height / (2f * MathF.Max(cam.orthographicSize, 1e-4f)) : screen.height / SceneRenderer.LayoutHeight;
    }

    /// <summary>Dormant objects (templates) the components of a hierarchy keep references to.</summary>
    static void CollectTemplates(GameObject root, HashSet<GameObject> seen, List<GameObject> into)
    {
        foreach (var c in root.GetComponentsInChildren<Component>(true))
            foreach (var f in TemplateFields(c.GetType()))
            {
                switch (f.GetValue(c))
                {
                    case GameObject go: Add(go); break;
                    case Component comp when comp.gameObject is { } owner: Add(owner); break;
                    case IList list:
                        foreach (var item in list)
                            if (item is GameObject g) Add(g);
                            else if (item is Component k) Add(k.gameObject);
                        break;
                }
            }

        void Add(GameObject go)
        {
            if (go.IsLive || go.IsDestroyed) return; // live objects are prepared with their scene
            var top = go.transform.root.gameObject;
            if (seen.Add(top)) into.Add(top);
        }
    }

    static FieldInfo[] TemplateFields(Type type)
    {
        lock (templateFields)
        {
            if (templateFields.TryGetValue(type, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var ft = f.FieldType;
                    bool reference = typeof(GameObject).IsAssignableFrom(ft) || typeof(Component).IsAssignableFrom(ft)
                        || ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>) && IsObject(ft.GetGenericArguments()[0])
                        || ft.IsArray && IsObject(ft.GetElementType()!);
                    if (reference) list.Add(f);
                }
            return templateFields[type] = list.ToArray();
        }
    }

    static bool IsObject(Type t) => typeof(GameObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t);
}
