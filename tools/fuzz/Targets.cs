using System.Buffers.Binary;
using Hotaru.Desktop;
using Hotaru.Game;
using Hotaru.Platform;
using StbTrueTypeSharp;

namespace Hotaru.Fuzz;

/// <summary>
/// One reader under fuzz: the seeds it starts from (real files of the content folder) and what
/// one input does. A target must never throw: whatever escapes it is a crash the game would have.
/// </summary>
public sealed class Target
{
    public required string Name { get; init; }
    /// <summary>JSON or text: mutated by values as well as by bytes.</summary>
    public required bool Text { get; init; }
    public required Func<FuzzWorld, List<(string name, byte[] bytes)>> Seeds { get; init; }
    public required Action<FuzzWorld, byte[]> Run { get; init; }
    /// <summary>Work done before an input's clock starts (renewing a shared runtime), so it never counts as a hang.</summary>
    public Action<FuzzWorld>? Prepare { get; init; }
    /// <summary>Offsets worth aiming at in a seed (a font's table directory and table heads).</summary>
    public Func<byte[], IReadOnlyList<int>>? Hot { get; init; }
}

/// <summary>
/// A private copy of the content folder that the targets write their inputs into, and a fresh
/// runtime over it for each input (nothing one input does reaches the next).
/// </summary>
public sealed class FuzzWorld : IDisposable
{
    public readonly string Root = Path.Combine(Path.GetTempPath(), $"hotaru-fuzz-{Environment.ProcessId}-{Guid.NewGuid().ToString("N")[..6]}");
    public string Content => Path.Combine(Root, "content");
    public string User => Path.Combine(Root, "user");
    public string RealContent { get; }

    public FuzzWorld(string realContent)
    {
        RealContent = realContent;
        foreach (var file in Directory.EnumerateFiles(realContent, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(realContent, file);
            if (rel.StartsWith("art-src", StringComparison.Ordinal)) continue;
            var to = Path.Combine(Content, rel);
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        Directory.CreateDirectory(User);
        // The start-up file's reader without the whole course behind it, so each input is quick.
        File.WriteAllText(Path.Combine(Content, "assets", "fuzz-options.json"), """
            { "type": "ConfigOptions", "archivoOpciones": "config.txt", "leccionActual": "vars/course/leccionActual",
              "debugOptions": "core/debug", "habilidadesPorNivel": [1, 1, 1], "variablesNivel": [] }
            """);
    }

    Platform.Runtime? shared;
    int sharedUses;

    /// <summary>
    /// A runtime kept over many inputs, for readers whose input is a user file read afresh each
    /// time (saves): content read once, renewed now and then so nothing piles up.
    /// </summary>
    public Platform.Runtime SharedRuntime(Action<Platform.Runtime>? warm = null)
    {
        if (shared is null || ++sharedUses > 200)
        {
            shared?.Dispose();
            shared = NewRuntime();
            sharedUses = 0;
            warm?.Invoke(shared);
        }
        shared.MakeCurrent();
        return shared;
    }

    public void Write(string relative, byte[] bytes) => File.WriteAllBytes(Path.Combine(Content, relative), bytes);

    public Platform.Runtime NewRuntime()
    {
        var options = new RuntimeOptions { DataFolder = Content, UserFolder = User, EchoLog = false, Seed = 1 };
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        options.Assemblies.Add(typeof(FontLibrary).Assembly);
        return new Platform.Runtime(options);
    }

    public byte[] Real(string relative) => File.ReadAllBytes(Path.Combine(RealContent, relative));

    public List<(string, byte[])> RealFiles(string folder, string pattern)
        => Directory.EnumerateFiles(Path.Combine(RealContent, folder), pattern, SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(f => (Path.GetRelativePath(RealContent, f).Replace('\\', '/'), File.ReadAllBytes(f))).ToList();

    public void Dispose()
    {
        shared?.Dispose();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}

public static class Targets
{
    public static readonly Target[] All = [Content(), Tiled(), Fonts(), Images(), Config(), Saves()];

    public static Target? Named(string name) => All.FirstOrDefault(t => t.Name == name);

    /// <summary>Scenes, templates and asset files: read, built, woken and run for a few frames.</summary>
    static Target Content() => new()
    {
        Name = "content",
        Text = true,
        Seeds = w => [.. w.RealFiles("scenes", "*.json"), .. w.RealFiles("templates", "*.json"), .. w.RealFiles("assets", "*.json"), .. w.RealFiles("animations", "*.json")],
        Run = (w, input) =>
        {
            w.Write("scenes/FuzzScene.json", input);
            w.Write("templates/FuzzTemplate.json", input);
            w.Write("assets/fuzz.json", input);
            w.Write("animations/fuzz.json", input);
            using var rt = w.NewRuntime();
            rt.Content.GetTemplate("FuzzTemplate");
            foreach (var id in rt.Content.ListAssetIds().Where(i => i == "fuzz" || i.StartsWith("fuzz/", StringComparison.Ordinal)))
                rt.Content.GetAsset(id);
            rt.AnimatorControllers().Get("fuzz");
            if (rt.Scenes.LoadScene("FuzzScene") is not { } scene) return;
            // The book's level picture is painted at a small size here, as in the map target:
            // at full size it alone takes most of a second, which is not what is under test.
            foreach (var root in scene.GetRootGameObjects())
                foreach (var preview in root.GetComponentsInChildren<LevelPreview>(true)) { preview.width = 160; preview.height = 90; }
            rt.StepFrames(1);
        },
    };

    /// <summary>Tiled maps and tilesets: read, built into tile maps with colliders, and painted as the level picture.</summary>
    static Target Tiled() => new()
    {
        Name = "tiled",
        Text = true,
        Seeds = w => [.. w.RealFiles("maps", "*.tmj"), .. w.RealFiles("art/tiles", "*.tsj")],
        Run = (w, input) =>
        {
            w.Write("maps/fuzz.tmj", input);
            w.Write("art/tiles/fuzz.tsj", input);
            using var rt = w.NewRuntime();
            TileContent.Of(rt).GetTileset("art/tiles/fuzz.tsj");
            var scene = rt.Scenes.CreateScene("Fuzz");
            var map = new GameObject("Map");
            map.AddComponent<TiledMap>().map = "maps/fuzz.tmj";
            rt.AddToWorld(map, scene);
            var picture = GameObject.With<RectTransform>("Picture");
            picture.AddComponent<Image>();
            var preview = picture.AddComponent<LevelPreview>();
            preview.map = "maps/fuzz.tmj";
            preview.width = 160;
            preview.height = 90;
            rt.AddToWorld(picture, scene);
            rt.StepFrames(2);
        },
    };

    /// <summary>
    /// Fonts: the check the game runs, and for a font it passes, the real rasteriser on a few
    /// characters and glyphs at several sizes, with kerning (what the game would then do).
    /// </summary>
    static Target Fonts() => new()
    {
        Name = "font",
        Text = false,
        Seeds = w => w.RealFiles("fonts", "*.ttf").Where(f => f.Item2.Length < 2_000_000).ToList(),
        Hot = FontHotSpots,
        Run = (w, input) =>
        {
            FontCoverage.Read(input, out _);
            if (FontLibrary.Problem(input) is null) Rasterise(input);
        },
    };

    static readonly int[] CodePoints = ['A', 'g', '?', ' ', 'あ', 'ア', '火', '光', 'é', '¿', 0x1F525, 0xFFFF];

    static unsafe void Rasterise(byte[] font)
    {
        var info = new StbTrueType.stbtt_fontinfo();
        fixed (byte* data = font)
        {
            if (StbTrueType.stbtt_InitFont(info, data, 0) == 0) return;
            int glyphs = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(Table(font, "maxp") + 4));
            var wanted = CodePoints.Select(c => StbTrueType.stbtt_FindGlyphIndex(info, c)).ToList();
            for (int g = 0; g < 12; g++) wanted.Add(g * 7919 % glyphs);
            foreach (float size in new[] { 12f, 64f, 400f })
            {
                float scale = StbTrueType.stbtt_ScaleForPixelHeight(info, size);
                foreach (var g in wanted)
                {
                    int w, h, x, y;
                    var bitmap = StbTrueType.stbtt_GetGlyphBitmap(info, scale, scale, g, &w, &h, &x, &y);
                    if (bitmap is not null) StbTrueType.stbtt_FreeBitmap(bitmap, null);
                    StbTrueType.stbtt_GetGlyphKernAdvance(info, g, wanted[0]);
                }
            }
        }
    }

    static int Table(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, rec, 4) == tag) return (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec + 8));
        }
        return 0;
    }

    /// <summary>The table directory, the head of every table, and the first glyph outlines.</summary>
    static IReadOnlyList<int> FontHotSpots(byte[] font)
    {
        var hot = new List<int> { 0, 4 };
        if (font.Length < 12) return hot;
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < count && 12 + 16 * i + 16 <= font.Length; i++)
        {
            int rec = 12 + 16 * i;
            hot.Add(rec + 8);
            hot.Add(rec + 12);
            int offset = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec + 8)), int.MaxValue);
            for (int k = 0; k < 64; k += 2) hot.Add(offset + k);
        }
        return hot.Where(h => h < font.Length).ToList();
    }

    /// <summary>Pictures: content atlases and save pictures go through the same decoder.</summary>
    static Target Images() => new()
    {
        Name = "image",
        Text = false,
        Seeds = w =>
        {
            var seeds = w.RealFiles("art/tiles", "*.png");
            var shot = Picture.Solid(96, 54, new Platform.Color(0.2f, 0.4f, 0.6f, 1f));
            seeds.Add(("save picture.jpg", shot.EncodeJpeg(SaveManager.JpegQuality)));
            seeds.Add(("small.png", shot.EncodePng()));
            return seeds;
        },
        Hot = b => Enumerable.Range(0, Math.Min(b.Length, 64)).ToList(),
        Run = (w, input) =>
        {
            Picture.Decode(input, out _);
            Picture.HeaderProblem(input);
        },
    };

    /// <summary>The start-up file: the level and lesson a run begins with.</summary>
    static Target Config() => new()
    {
        Name = "config",
        Text = true,
        Seeds = w => [("config.txt", w.Real("config.txt")), ("level 4", "4\n3\n"u8.ToArray()), ("crlf", "12\r\n1\r\n"u8.ToArray())],
        Run = (w, input) =>
        {
            w.Write("config.txt", input);
            using var rt = w.NewRuntime();
            rt.Content.GetAsset<ConfigOptions>("fuzz-options")?.LoadConfig();
        },
    };

    /// <summary>Save files: parsed, checked, and loaded into the game's records.</summary>
    static Target Saves() => new()
    {
        Name = "save",
        Text = true,
        Seeds = _ => [("a save", """
            { "nombre": "Partida 1", "escena": "Level1", "currentSpells": ["Fire", "Ice"],
              "variables": [ { "id": 1, "valor": 3.5 }, { "id": 2, "valor": 0 } ],
              "questions": [ { "id": 4, "practiced": true, "failed": false, "level": 2, "next": 7, "lastExercise": 1 } ],
              "frases": [], "hiragana": [ { "id": 1, "practiced": false, "failed": true, "level": 0, "next": 0, "lastExercise": -1 } ],
              "katakana": [], "kanji": [],
              "persistents": [ { "name": "Level/Chest", "position": { "x": 1, "y": 2, "z": 0 }, "health": 3, "shield": 0, "active": true } ],
              "feats": [ { "id": 2, "learned": 1 } ] }
            """u8.ToArray())],
        Prepare = w => w.SharedRuntime(rt => rt.Content.GetAsset<SaveManager>("save/manager")),
        Run = (w, input) =>
        {
            SaveFiles.Parse(input, null, out _);
            File.WriteAllBytes(Path.Combine(w.User, "fuzz.save"), input);
            var rt = w.SharedRuntime(rt => rt.Content.GetAsset<SaveManager>("save/manager"));
            rt.Content.GetAsset<SaveManager>("save/manager")?.Load(Path.Combine(w.User, "fuzz.save"));
        },
    };
}
