/*
 * Builds the SVG text for one stone, painting from back to front: halo if lit, shadow, stone,
 * speckles, rim, then the carved glyph. Draw computes one outline and one glyph transform and
 * reuses them in the layers, which keeps these aligned. Outline and speckles each take their
 * numbers from an Lcg seeded from the code point, and lit never changes how many are taken, so
 * both versions of a kanji share the same shape and marks.
 */
using System.Globalization;
using System.Text;

namespace Hotaru.Tools.Art.Runes;

/// <summary>Draws one rune stone with its kanji, dark (unlit) or glowing (lit).</summary>
internal static class RuneSvg
{
    public const int Size = 160;
    private const double GlyphBox = 94; // the kanji's longer side, in pixels
    private const double StoneRadius = 62;

    public static string Draw(string kanji, Glyph glyph, bool lit)
    {
        int codepoint = char.ConvertToUtf32(kanji, 0);
        string stone = StonePath(codepoint);
        // The longer side sets the scale for both axes, which keeps the proportions: a glyph 1000
        // units wide and 800 tall gets 94 / 1000 = 0.094 and is drawn 94 by 75.2 pixels.
        double scale = GlyphBox / Math.Max(glyph.Width, glyph.Height);
        // Centre the glyph's box on the stone's face (slightly above centre: the stone has a lip below).
        double tx = 80 - (glyph.MinX + glyph.Width / 2.0) * scale;
        // Font y runs up and SVG y runs down, so the matrix negates y and this offset adds the
        // glyph's centre where tx subtracts it. With scale 0.094, MinY -100 and Height 800, the
        // centre is 300, ty is 78 + 28.2 = 106.2, and y = 300 lands on 78.
        double ty = 78 + (glyph.MinY + glyph.Height / 2.0) * scale;
        string glyphTransform = $"matrix({F(scale, 5)} 0 0 {F(-scale, 5)} {F(tx, 2)} {F(ty, 2)})";

        var s = new StringBuilder();
        s.Append("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"160\" height=\"160\" viewBox=\"0 0 160 160\" data-pivot=\"0.5 0.5\">\n");
        s.Append($"  <!-- rune {kanji} ({(lit ? "lit" : "unlit")}): written by tools/art/RuneGen from tools/art/runes.txt; edit those, not this file -->\n");
        s.Append("  <defs>\n");
        // The halo, ink, warm, glow and bloom ids exist only in this branch, so only lit layers
        // may refer to them. Both branches define face, because the stone uses it either way.
        if (lit)
        {
            s.Append("""
                    <radialGradient id="halo" cx="80" cy="80" r="80" gradientUnits="userSpaceOnUse">
                      <stop offset="0.55" stop-color="#7fe8ff" stop-opacity="0.55"/>
                      <stop offset="0.78" stop-color="#5fb8ff" stop-opacity="0.18"/>
                      <stop offset="1" stop-color="#5fb8ff" stop-opacity="0"/>
                    </radialGradient>
                    <radialGradient id="face" cx="0.42" cy="0.36" r="0.75">
                      <stop offset="0" stop-color="#7890b8"/>
                      <stop offset="0.55" stop-color="#3d4f7c"/>
                      <stop offset="1" stop-color="#1e2848"/>
                    </radialGradient>
                    <linearGradient id="ink" x1="0" y1="0" x2="0" y2="1">
                      <stop offset="0" stop-color="#fffbe6"/>
                      <stop offset="0.45" stop-color="#ffe08a"/>
                      <stop offset="1" stop-color="#ffb347"/>
                    </linearGradient>
                    <radialGradient id="warm" cx="80" cy="80" r="56" gradientUnits="userSpaceOnUse">
                  <stop offset="0" stop-color="#ffd27a" stop-opacity="0.35"/>
                  <stop offset="1" stop-color="#ffd27a" stop-opacity="0"/>
                </radialGradient>
                <filter id="glow" x="-30%" y="-30%" width="160%" height="160%"><feGaussianBlur stdDeviation="4.5"/></filter>
                    <filter id="bloom" x="-30%" y="-30%" width="160%" height="160%"><feGaussianBlur stdDeviation="1.6"/></filter>

                """);
        }
        else
        {
            s.Append("""
                    <radialGradient id="face" cx="0.42" cy="0.36" r="0.75">
                      <stop offset="0" stop-color="#5f6b86"/>
                      <stop offset="0.55" stop-color="#3b4460"/>
                      <stop offset="1" stop-color="#222840"/>
                    </radialGradient>

                """);
        }
        s.Append("""
                <linearGradient id="rim" x1="0.2" y1="0" x2="0.8" y2="1">
                  <stop offset="0" stop-color="#dfe9ff" stop-opacity="0.55"/>
                  <stop offset="0.5" stop-color="#9fb0d8" stop-opacity="0.1"/>
                  <stop offset="1" stop-color="#0a0d1c" stop-opacity="0.6"/>
                </linearGradient>
                <filter id="shadow" x="-20%" y="-20%" width="140%" height="140%"><feGaussianBlur stdDeviation="3"/></filter>
                <filter id="carve" x="-10%" y="-10%" width="120%" height="120%"><feGaussianBlur stdDeviation="0.8"/></filter>

            """);
        s.Append($"    <clipPath id=\"stoneClip\"><path d=\"{stone}\"/></clipPath>\n");
        s.Append("  </defs>\n");
        if (lit)
            s.Append("  <circle cx=\"80\" cy=\"80\" r=\"80\" fill=\"url(#halo)\"/>\n");
        s.Append($"  <path d=\"{stone}\" transform=\"translate(2 5)\" fill=\"#05060f\" opacity=\"0.55\" filter=\"url(#shadow)\"/>\n");
        s.Append($"  <path d=\"{stone}\" fill=\"url(#face)\"/>\n");
        // Speckles fall anywhere in a square whose corners lie outside the stone; the clip cuts
        // those off.
        s.Append("  <g clip-path=\"url(#stoneClip)\">\n");
        s.Append(Speckles(codepoint, lit));
        s.Append("  </g>\n");
        s.Append($"  <path d=\"{stone}\" fill=\"none\" stroke=\"url(#rim)\" stroke-width=\"3\"/>\n");
        // The carving: a light lip on the lower right and a dark floor read as a cut into the stone.
        s.Append($"  <g transform=\"translate(1.4 1.6)\"><path transform=\"{glyphTransform}\" d=\"{glyph.PathData}\" fill=\"#a9b6d6\" opacity=\"{(lit ? "0.35" : "0.45")}\"/></g>\n");
        // The dark copy moves up and left, against the light one. The unshifted glyph painted
        // afterwards covers the middle, which leaves the two copies showing along opposite edges.
        s.Append($"  <g transform=\"translate(-1 -1.2)\" filter=\"url(#carve)\"><path transform=\"{glyphTransform}\" d=\"{glyph.PathData}\" fill=\"#070914\" opacity=\"0.8\"/></g>\n");
        if (lit)
        {
            s.Append("  <circle cx=\"80\" cy=\"80\" r=\"56\" fill=\"url(#warm)\"/>\n");
            // The widest blur goes first and the sharp glyph last; in the other order the blurs
            // would veil the strokes.
            s.Append($"  <g filter=\"url(#glow)\"><path transform=\"{glyphTransform}\" d=\"{glyph.PathData}\" fill=\"#ffb338\"/></g>\n");
            s.Append($"  <g filter=\"url(#bloom)\" opacity=\"0.9\"><path transform=\"{glyphTransform}\" d=\"{glyph.PathData}\" fill=\"#fff1b8\"/></g>\n");
            s.Append($"  <path transform=\"{glyphTransform}\" d=\"{glyph.PathData}\" fill=\"url(#ink)\"/>\n");
        }
        else
        {
            s.Append($"  <path transform=\"{glyphTransform}\" d=\"{glyph.PathData}\" fill=\"#1a1f33\"/>\n");
        }
        s.Append("</svg>\n");
        return s.ToString();
    }

    /// <summary>A rounded, slightly lopsided stone; its wobble comes from the kanji's
    /// code point, so every rune has its own stone and keeps it from build to build.</summary>
    private static string StonePath(int codepoint)
    {
        var random = new Lcg((uint)codepoint);
        const int corners = 9;
        var pts = new (double X, double Y)[corners];
        // The first number turns the whole ring of corners, and each corner then takes one more.
        // An extra draw before the loop would reshape the stones.
        double turn = random.Next() * Math.PI * 2;
        for (int i = 0; i < corners; i++)
        {
            double a = turn + i * Math.PI * 2 / corners;
            // Each corner lies between 55.8 and 62 pixels from the centre before the squash.
            double r = StoneRadius * (0.9 + 0.1 * random.Next());
            // Flatter at the bottom: stones sit on their base.
            double squash = Math.Sin(a) > 0 ? 0.92 : 1.0;
            pts[i] = (80 + Math.Cos(a) * r, 80 + Math.Sin(a) * r * squash);
        }
        // Closed Catmull-Rom through the corners, as cubic Béziers.
        var d = new StringBuilder();
        d.Append('M').Append(F(pts[0].X, 1)).Append(' ').Append(F(pts[0].Y, 1));
        for (int i = 0; i < corners; i++)
        {
            // Adding corners before the modulo keeps the index from going negative: at i = 0 it
            // gives (0 - 1 + 9) % 9 = 8, the last corner. At i = 8, p2 is corner 0, which closes
            // the curve.
            var p0 = pts[(i - 1 + corners) % corners];
            var p1 = pts[i];
            var p2 = pts[(i + 1) % corners];
            var p3 = pts[(i + 2) % corners];
            // The tangent at p1 is half the line from p0 to p2, and a cubic Bézier's control point
            // lies a third of the tangent away, hence the division by 6. The same holds at p2,
            // backwards.
            d.Append('C')
             .Append(F(p1.X + (p2.X - p0.X) / 6, 1)).Append(' ').Append(F(p1.Y + (p2.Y - p0.Y) / 6, 1)).Append(' ')
             .Append(F(p2.X - (p3.X - p1.X) / 6, 1)).Append(' ').Append(F(p2.Y - (p3.Y - p1.Y) / 6, 1)).Append(' ')
             .Append(F(p2.X, 1)).Append(' ').Append(F(p2.Y, 1));
        }
        return d.Append('Z').ToString();
    }

    private static string Speckles(int codepoint, bool lit)
    {
        // A different seed from StonePath's, so the speckles don't replay the numbers that shaped
        // the outline. The product wraps in 32 bits.
        var random = new Lcg((uint)codepoint * 2654435761u);
        var s = new StringBuilder();
        for (int i = 0; i < 26; i++)
        {
            double x = 20 + random.Next() * 120, y = 20 + random.Next() * 120, r = 0.8 + random.Next() * 2.6;
            bool light = random.Next() < 0.4;
            string colour = light ? (lit ? "#a8d8ff" : "#8793b0") : "#141a2e";
            s.Append($"    <circle cx=\"{F(x, 1)}\" cy=\"{F(y, 1)}\" r=\"{F(r, 1)}\" fill=\"{colour}\" opacity=\"{F(light ? 0.25 : 0.35, 2)}\"/>\n");
        }
        // A faint crack, so the stone reads as stone and not as a button.
        double cx = 30 + random.Next() * 20, cy = 95 + random.Next() * 25;
        s.Append($"    <path d=\"M{F(cx, 1)} {F(cy, 1)}l{F(9 + random.Next() * 6, 1)} {F(-4 + random.Next() * 3, 1)}l{F(6 + random.Next() * 5, 1)} {F(5 + random.Next() * 4, 1)}l{F(5 + random.Next() * 4, 1)} {F(-2, 1)}\" fill=\"none\" stroke=\"#0d1122\" stroke-width=\"1.2\" opacity=\"0.45\"/>\n");
        return s.ToString();
    }

    /// <summary>
    /// Rounds first, with ties to even, then drops trailing zeros: F(80.04, 1) gives "80" and
    /// F(0.25, 2) gives "0.25". The invariant culture keeps the decimal separator a point, as SVG
    /// needs.
    /// </summary>
    private static string F(double value, int decimals) =>
        Math.Round(value, decimals, MidpointRounding.ToEven).ToString("0." + new string('#', decimals), CultureInfo.InvariantCulture);

    /// <summary>A fixed pseudo-random sequence; System.Random's algorithm may change between runtimes.</summary>
    private sealed class Lcg(uint seed)
    {
        private uint state = seed ^ 0x9E3779B9u;

        public double Next()
        {
            // Relies on uint arithmetic wrapping at 2^32. The addend is odd and the multiplier
            // minus one divides by 4, so the state passes through all 2^32 values before it
            // repeats.
            state = state * 1664525u + 1013904223u;
            // Keeps the upper 24 bits, as the low bits of such a generator repeat quickly. The
            // result runs from 0 to 16777215 / 16777216 and never reaches 1.
            return (state >> 8) / (double)(1 << 24);
        }
    }
}
