/*
 * Opens a TrueType font through StbTrueTypeSharp and turns single glyphs into SVG path text.
 * TryOpen gives a Font or null, and Outline then gives a Glyph or null, so callers must handle
 * both misses. Coordinates stay in font units with y pointing up, so a caller has to flip them for
 * SVG's downward y axis.
 */
using System.Globalization;
using System.Text;
using StbTrueTypeSharp;

namespace Hotaru.Tools.Art.Runes;

/// <summary>A glyph outline as SVG path data in font units (y up), with its box.</summary>
internal sealed record Glyph(string PathData, int MinX, int MinY, int MaxX, int MaxY)
{
    public int Width => MaxX - MinX;
    public int Height => MaxY - MinY;
}

/// <summary>Reads glyph outlines from a TrueType file, so the runes carry the brush
/// strokes as paths and rasterise the same on any machine, with or without the font.</summary>
internal sealed unsafe class Font
{
    private readonly StbTrueType.stbtt_fontinfo info;

    public string Path { get; }

    private Font(string path, StbTrueType.stbtt_fontinfo info)
    {
        Path = path;
        this.info = info;
    }

    public static Font? TryOpen(string path)
    {
        if (!File.Exists(path))
            return null;
        var info = StbTrueType.CreateFont(File.ReadAllBytes(path), 0);
        return info is null ? null : new Font(path, info);
    }

    /// <summary>
    /// Index 0 is the font's missing-glyph entry, so it counts as not found.
    /// </summary>
    public bool Has(int codepoint) => StbTrueType.stbtt_FindGlyphIndex(info, codepoint) != 0;

    /// <summary>
    /// Returns null when the font lacks the character or the glyph has no outline, as with a space.
    /// </summary>
    public Glyph? Outline(int codepoint)
    {
        if (!Has(codepoint))
            return null;
        int x0, y0, x1, y1;
        if (StbTrueType.stbtt_GetCodepointBox(info, codepoint, &x0, &y0, &x1, &y1) == 0)
            return null;
        // The library allocates this array, and it must be freed after the last vertex is read.
        StbTrueType.stbtt_vertex* v = null;
        int count = StbTrueType.stbtt_GetCodepointShape(info, codepoint, &v);
        if (count <= 0 || v == null)
            return null;
        var d = new StringBuilder();
        // The vertex list has no closing command, so each contour is closed when the next begins,
        // and the last one after the loop.
        bool open = false;
        for (int i = 0; i < count; i++)
        {
            var p = v[i];
            switch (p.type)
            {
                case StbTrueType.STBTT_vmove:
                    if (open)
                        d.Append('Z');
                    d.Append('M').Append(N(p.x)).Append(' ').Append(N(p.y));
                    open = true;
                    break;
                case StbTrueType.STBTT_vline:
                    d.Append('L').Append(N(p.x)).Append(' ').Append(N(p.y));
                    break;
                // cx and cy are the control point, which SVG expects before the end point.
                case StbTrueType.STBTT_vcurve:
                    d.Append('Q').Append(N(p.cx)).Append(' ').Append(N(p.cy)).Append(' ').Append(N(p.x)).Append(' ').Append(N(p.y));
                    break;
                case StbTrueType.STBTT_vcubic:
                    d.Append('C').Append(N(p.cx)).Append(' ').Append(N(p.cy)).Append(' ')
                     .Append(N(p.cx1)).Append(' ').Append(N(p.cy1)).Append(' ').Append(N(p.x)).Append(' ').Append(N(p.y));
                    break;
            }
        }
        if (open)
            d.Append('Z');
        // The path text is already built, so nothing refers to the vertices any more.
        StbTrueType.stbtt_FreeShape(info, v);
        return new Glyph(d.ToString(), x0, y0, x1, y1);
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);
}
