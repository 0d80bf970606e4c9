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

    public FontLibrary(FileStore files, Log log)
    {
        this.log = log;
        var fallback = Read(files, log, "ui-regular.ttf", "text cannot be drawn");
        foreach (var (name, file) in faces)
        {
            var bytes = name == DefaultFace ? fallback : Read(files, log, file, $"'{name}' text uses the UI face");
            var system = new FontSystem(new FontSystemSettings { KernelWidth = 0, KernelHeight = 0, TextureWidth = 1024, TextureHeight = 1024 });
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
    /// Why the rasteriser cannot be given these bytes, or null. stb_truetype trusts a font's table
    /// offsets and reads past the end of a broken file (a crash no catch can stop), so the table
    /// directory and the tables it needs are checked first.
    /// </summary>
    public static string? Problem(byte[] font)
    {
        if (font.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(font) == 0x74746366) return "a font collection, not a single font"; // "ttcf"
        if (FontCoverage.Read(font, out var why) is null) return why;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        if (12L + 16L * tables > font.Length) return "the table directory is cut short";
        var found = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            var record = font.AsSpan(12 + 16 * i, 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]), length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            if (offset + length > font.Length) return $"its '{tag}' table points outside the file";
            found.Add(tag);
        }
        foreach (var need in required)
            if (!found.Contains(need)) return $"it has no '{need}' table";
        if (!(found.Contains("glyf") && found.Contains("loca")) && !found.Contains("CFF ")) return "it has no outlines ('glyf' or 'CFF ')";
        return null;
    }

    static readonly string[] required = ["cmap", "head", "hhea", "hmtx", "maxp"];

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
        var font = Get(face, pixelSize);
        if (font is null || text.Length == 0) return System.Numerics.Vector2.Zero;
        var m = font.MeasureString(text);
        float k = pixelSize / font.FontSize;
        return new System.Numerics.Vector2(m.X * k, font.LineHeight * k);
    }

    /// <summary>Rasterises the glyphs of a text now, so that showing it later costs no rasterising.</summary>
    public void Prepare(GraphicsDevice device, string? face, float pixelSize, string text)
    {
        var font = Get(face, pixelSize);
        if (font is null || string.IsNullOrEmpty(text)) return;
        font.DrawText(new Discard(device), text, Vector2.Zero, Microsoft.Xna.Framework.Color.White);
    }

    /// <summary>A renderer that only makes FontStashSharp rasterise the glyphs it is handed.</summary>
    sealed class Discard(GraphicsDevice device) : IFontStashRenderer2
    {
        public GraphicsDevice GraphicsDevice => device;
        public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
            ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight) { }
    }

    public void Dispose()
    {
        foreach (var s in systems.Values) s.Dispose();
        systems.Clear();
        fonts.Clear();
    }
}
