using System.Buffers.Binary;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Hotaru.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hotaru.Desktop;

/// <summary>
/// The game's typefaces, by the names content uses ("ui", "ui-bold", "brush", "hand",
/// "strokes"), rasterised by FontStashSharp from content/fonts. The display faces fall back
/// to the UI face for what they lack. Glyphs are made per whole pixel size and cached.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    public const string DefaultFace = "ui";
    const int MinSize = 4, MaxSize = 400;

    static readonly (string name, string file)[] faces =
    [
        ("ui", "ui-regular.ttf"), ("ui-bold", "ui-bold.ttf"), ("brush", "brush.ttf"), ("hand", "hand.ttf"), ("strokes", "strokes.ttf"),
    ];

    readonly Dictionary<string, FontSystem> systems = new(StringComparer.Ordinal);
    readonly Dictionary<(FontSystem, int), DynamicSpriteFont> fonts = new();
    readonly HashSet<string> reported = new(StringComparer.Ordinal);
    readonly Log log;
    readonly CountingFontLoader rasteriser = new();

    public FontLibrary(FileStore files, Log log)
    {
        this.log = log;
        var fallback = Read(files, log, "ui-regular.ttf", "text cannot be drawn");
        foreach (var (name, file) in faces)
        {
            var bytes = name == DefaultFace ? fallback : Read(files, log, file, $"'{name}' text uses the UI face");
            var system = new FontSystem(new FontSystemSettings { KernelWidth = 0, KernelHeight = 0, TextureWidth = 1024, TextureHeight = 1024, FontLoader = rasteriser });
            int added = 0;
            try
            {
                if (bytes is not null) { system.AddFont(bytes); added++; }
                if (fallback is not null && name != DefaultFace) { system.AddFont(fallback); added++; }
            }
            catch (Exception e)
            {
                log.Write($"fonts/{file} could not be read: {e.Message}");
                added = 0;
            }
            if (added == 0) { system.Dispose(); continue; }
            systems[name] = system;
        }
    }

    public bool HasFaces => systems.Count > 0;

    /// <summary>Glyphs rasterised so far (the frame benchmark reports how many came after the first frame).</summary>
    public long GlyphsRasterised => rasteriser.Rasterised;

    /// <summary>Told the pixel size of each glyph as it is rasterised (the benchmark's list of late ones).</summary>
    public Action<float>? GlyphRasterised { get => rasteriser.OnRasterise; set => rasteriser.OnRasterise = value; }

    /// <summary>A font file's bytes, or null and one log line when it is missing or not a font the rasteriser can read.</summary>
    static byte[]? Read(FileStore files, Log log, string file, string otherwise)
    {
        var path = $"fonts/{file}";
        var bytes = files.DataExists(path) ? files.ReadDataBytes(path) : null;
        if (bytes is null) { log.Error($"{path} is missing; {otherwise}"); return null; }
        if (Problem(bytes) is { } why) { log.Error($"{path} cannot be used ({why}); {otherwise}"); return null; }
        return bytes;
    }

    /// <summary>
    /// Why the rasteriser cannot be given these bytes, or null. It trusts a font's counts and
    /// offsets and reads past the end of a broken file (a crash no catch can stop), so every
    /// table it reads is checked first.
    /// </summary>
    public static string? Problem(byte[] font) => FontCheck.Problem(font) ?? (FontCoverage.Read(font, out var why) is null ? why : null);

    /// <summary>The face at a pixel size (rounded to a whole pixel); null when no font could be read.</summary>
    public DynamicSpriteFont? Get(string? face, float pixelSize)
    {
        var system = Face(face);
        if (system is null) return null;
        int size = Math.Clamp((int)MathF.Round(pixelSize), MinSize, MaxSize);
        if (!fonts.TryGetValue((system, size), out var font)) fonts[(system, size)] = font = system.GetFont(size);
        return font;
    }

    FontSystem? Face(string? face)
    {
        face = string.IsNullOrEmpty(face) ? DefaultFace : face;
        if (systems.TryGetValue(face, out var s)) return s;
        if (reported.Add(face)) log.Write($"No font '{face}'; the UI face is used");
        return systems.GetValueOrDefault(DefaultFace) ?? systems.Values.FirstOrDefault();
    }

    /// <summary>Width and line height of a line of text at a pixel size (no device needed).</summary>
    public System.Numerics.Vector2 Measure(string? face, float pixelSize, string text)
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            var font = Get(face, pixelSize);
            if (font is null || text.Length == 0) return System.Numerics.Vector2.Zero;
            try
            {
                var m = font.MeasureString(text);
                float k = pixelSize / font.FontSize;
                return new System.Numerics.Vector2(m.X * k, font.LineHeight * k);
            }
            catch (Exception e) when (e is not OutOfMemoryException) { Failed(face, e); }
        }
        return System.Numerics.Vector2.Zero;
    }

    /// <summary>Rasterises the glyphs of a text now, so that showing it later costs no rasterising.</summary>
    public void Prepare(GraphicsDevice device, string? face, float pixelSize, string text)
    {
        for (int attempt = 0; attempt < 2; attempt++)
        {
            var font = Get(face, pixelSize);
            if (font is null || string.IsNullOrEmpty(text)) return;
            try
            {
                font.DrawText(new Discard(device), text, Vector2.Zero, Microsoft.Xna.Framework.Color.White);
                return;
            }
            catch (Exception e) when (e is not OutOfMemoryException) { Failed(face, e); }
        }
    }

    /// <summary>
    /// A face whose glyphs could not be made (the font engine threw) gives way to the UI face
    /// from then on, with one line; text drawn in the UI face when it fails is not drawn.
    /// Whoever rasterises glyphs calls this instead of letting the engine end the game.
    /// </summary>
    public void Failed(string? face, Exception error)
    {
        face = string.IsNullOrEmpty(face) ? DefaultFace : face;
        if (!systems.Remove(face, out var broken)) return;
        reported.Add(face);
        foreach (var key in fonts.Keys.Where(k => ReferenceEquals(k.Item1, broken)).ToList()) fonts.Remove(key);
        retired.Add(broken); // its atlas textures may still be in this frame's batch
        var instead = face == DefaultFace ? "its text is no longer drawn" : "the UI face draws its text";
        log.Write($"fonts: the '{face}' face could not make a glyph ({error.GetType().Name}: {ContentError.Cut(error.Message)}); {instead}");
    }

    readonly List<FontSystem> retired = new();

    /// <summary>A renderer that only makes FontStashSharp rasterise the glyphs it is handed.</summary>
    sealed class Discard(GraphicsDevice device) : IFontStashRenderer2
    {
        public GraphicsDevice GraphicsDevice => device;
        public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
            ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight) { }
    }

    public void Dispose()
    {
        foreach (var s in systems.Values.Concat(retired)) s.Dispose();
        systems.Clear();
        retired.Clear();
        fonts.Clear();
    }
}
