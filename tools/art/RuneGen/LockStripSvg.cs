/*
 * Builds the SVG text of one lock as a grid of cells, four rows high and one column wider than the
 * number of wheels. Draw writes the shared gradients, then the two caps, then each wheel cell as
 * wood, grain, shadow and glyph, since later shapes paint over earlier ones. The result depends
 * only on the arguments, so the same lock and font give the same text.
 */
using System.Globalization;
using System.Text;

namespace Hotaru.Tools.Art.Runes;

/// <summary>
/// Draws a door lock's picture strip: column 0 holds the row's two end caps (rows 0 and 1),
/// columns 1…n one wheel each, with four kana carved one above the other (row 0 at the bottom).
/// The lock panel shows one cell of each column through a window.
/// </summary>
internal static class LockStripSvg
{
    /// <summary>
    /// Cell size in SVG units: three wheels give a picture of 640 by 692.
    /// </summary>
    public const int Column = 160, Row = 173;
    /// <summary>
    /// A glyph's longer side is scaled to this, leaving 32 units free at each side of a cell for a
    /// square glyph.
    /// </summary>
    private const double GlyphBox = 96;

    public static string Draw(string name, IReadOnlyList<string> wheels, Font font)
    {
        int n = wheels.Count, width = Column * (n + 1), height = Row * 4;
        var s = new StringBuilder();
        s.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\" data-pivot=\"0.5 0.5\">\n");
        s.Append($"  <!-- lock strip {name}: written by tools/art/RuneGen from tools/art/locks.txt; edit that, not this file -->\n");
        s.Append("""
              <defs>
                <linearGradient id="wood" x1="0" y1="0" x2="0" y2="1">
                  <stop offset="0" stop-color="#6b4a2e"/>
                  <stop offset="0.5" stop-color="#553820"/>
                  <stop offset="1" stop-color="#3b2614"/>
                </linearGradient>
                <linearGradient id="ink" x1="0" y1="0" x2="0" y2="1">
                  <stop offset="0" stop-color="#fff6d8"/>
                  <stop offset="1" stop-color="#f1d79a"/>
                </linearGradient>
                <linearGradient id="cap" x1="0" y1="0" x2="1" y2="0">
                  <stop offset="0" stop-color="#8a6a44"/>
                  <stop offset="1" stop-color="#4a3019"/>
                </linearGradient>
              </defs>

            """);
        // End caps: a brass-bound knob, mirrored for the right end.
        s.Append(Cap(0, Row * 3, false));
        s.Append(Cap(0, Row * 2, true));
        for (int w = 0; w < n; w++)
        {
            // Split by code point, so a character stored as two chars still fills one cell. Four
            // are needed here; LockStrips checks that before calling.
            var row = wheels[w].EnumerateRunes().ToList();
            for (int r = 0; r < 4; r++)
            {
                // Both are whole numbers, so they can be written without F: no decimal separator
                // can appear. SVG y grows downwards, so row 0 starts at 519 and row 3 at 0.
                double x = Column * (w + 1), y = Row * (3 - r); // row 0 is the bottom one
                s.Append($"  <rect x=\"{x + 6}\" y=\"{y + 8}\" width=\"{Column - 12}\" height=\"{Row - 16}\" rx=\"14\" fill=\"url(#wood)\"/>\n");
                s.Append($"  <rect x=\"{x + 6}\" y=\"{y + 8}\" width=\"{Column - 12}\" height=\"{Row - 16}\" rx=\"14\" fill=\"none\" stroke=\"#2a180a\" stroke-width=\"3\"/>\n");
                // Grain: a few faint lines, placed by the cell so every wheel looks carved by hand.
                for (int g = 0; g < 4; g++)
                {
                    double gy = y + 30 + g * 34 + ((w * 7 + r * 3 + g * 5) % 9);
                    s.Append($"  <path d=\"M{x + 14} {F(gy)}q{Column / 2 - 14} {F(-4 + (g % 3) * 4)} {Column - 28} 0\" fill=\"none\" stroke=\"#2a180a\" stroke-width=\"1.2\" opacity=\"0.35\"/>\n");
                }
                var glyph = font.Outline(row[r].Value) ?? throw new InvalidOperationException($"{font.Path} has no outline for {row[r]}");
                // A glyph of 800 by 1000 font units gets scale 0.096 and becomes 76.8 by 96.
                double scale = GlyphBox / Math.Max(glyph.Width, glyph.Height);
                double tx = x + Column / 2.0 - (glyph.MinX + glyph.Width / 2.0) * scale;
                // Font y grows upwards and the matrix flips it with a negative scale, so the
                // glyph's centre is added here but subtracted for x. Both then land on the cell's
                // centre.
                double ty = y + Row / 2.0 + (glyph.MinY + glyph.Height / 2.0) * scale;
                // The scale multiplies coordinates in the hundreds or thousands, so two decimals
                // would visibly distort the glyph; it keeps five.
                string t = $"matrix({F(scale, 5)} 0 0 {F(-scale, 5)} {F(tx)} {F(ty)})";
                // The shift sits on an outer group, so it is in picture units, unaffected by the
                // glyph's scale and flip.
                s.Append($"  <g transform=\"translate(2 2.5)\"><path transform=\"{t}\" d=\"{glyph.PathData}\" fill=\"#120a04\" opacity=\"0.7\"/></g>\n");
                s.Append($"  <path transform=\"{t}\" d=\"{glyph.PathData}\" fill=\"url(#ink)\"/>\n");
            }
        }
        s.Append("</svg>\n");
        return s.ToString();
    }

    private static string Cap(double x, double y, bool right)
    {
        // Every horizontal offset is multiplied by dir, which mirrors the cap about the cell's
        // centre.
        double cx = x + Column / 2.0, cy = y + Row / 2.0, dir = right ? -1 : 1;
        var s = new StringBuilder();
        // Mirroring reverses the direction of the arcs, so their sweep flag changes with the side.
        // The left cap runs from x = 138 to 78, curves to 58, goes down and returns.
        s.Append($"  <path d=\"M{F(cx + dir * 58)} {F(cy - 58)}h{F(-dir * 60)}a20 20 0 0 {(right ? 1 : 0)} {F(-dir * 20)} 20v76a20 20 0 0 {(right ? 1 : 0)} {F(dir * 20)} 20h{F(dir * 60)}z\" fill=\"url(#cap)\" stroke=\"#2a180a\" stroke-width=\"3\"/>\n");
        s.Append($"  <circle cx=\"{F(cx - dir * 12)}\" cy=\"{F(cy)}\" r=\"17\" fill=\"#d9b45a\" stroke=\"#6b4d12\" stroke-width=\"3\"/>\n");
        s.Append($"  <circle cx=\"{F(cx - dir * 12)}\" cy=\"{F(cy)}\" r=\"6\" fill=\"#6b4d12\"/>\n");
        return s.ToString();
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a dot, as SVG requires. Trailing zeros are
    /// dropped: 2.50 becomes "2.5".
    /// </summary>
    private static string F(double value, int decimals = 2) =>
        Math.Round(value, decimals, MidpointRounding.ToEven).ToString("0." + new string('#', decimals), CultureInfo.InvariantCulture);
}
