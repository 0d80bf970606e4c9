/*
 * Reads the name, pivot and border of a region from its SVG file; the drawing itself is not
 * interpreted. Read parses the attributes and checks what can be judged from the SVG alone.
 * CheckFits needs the raster's size, so the caller runs it once the picture is loaded.
 */
using System.Globalization;
using System.Xml;

namespace Hotaru.Tools.Art;

/// <summary>What a region's SVG root says beyond its picture: the pivot and the
/// optional 9-slice border (<c>data-pivot="0.5 0.15"</c>, <c>data-border="l b r t"</c>).</summary>
internal sealed record SvgRegion(string Name, double PivotX, double PivotY, int[]? Border)
{
    public static SvgRegion Read(string svgPath)
    {
        string name = Path.GetFileNameWithoutExtension(svgPath);
        string? pivot = null, border = null;
        try
        {
            // A DOCTYPE is skipped instead of raising an error, and without a resolver no external
            // resource is fetched.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
            using var reader = XmlReader.Create(svgPath, settings);
            reader.MoveToContent();
            if (reader.LocalName != "svg")
                throw new ArtException($"{svgPath}: root element is <{reader.LocalName}>, not <svg>");
            // Attributes must be taken while the reader is still on the root, before the loop
            // below moves on. A missing one gives null.
            pivot = reader.GetAttribute("data-pivot");
            border = reader.GetAttribute("data-border");
            // Read to the end so a broken file fails here, naming itself.
            while (reader.Read())
            {
            }
        }
        catch (XmlException e)
        {
            throw new ArtException($"{svgPath}: not well-formed XML ({e.Message})");
        }
        // Without data-pivot the pivot is the centre.
        double px = 0.5, py = 0.5;
        if (pivot is not null)
        {
            var parts = Numbers(svgPath, "data-pivot", pivot, 2);
            (px, py) = (parts[0], parts[1]);
            if (px is < 0 or > 1 || py is < 0 or > 1)
                throw new ArtException($"{svgPath}: data-pivot \"{pivot}\" must lie within 0..1");
        }
        int[]? b = null;
        if (border is not null)
        {
            var parts = Numbers(svgPath, "data-border", border, 4);
            b = new int[4];
            for (int i = 0; i < 4; i++)
            {
                // Whole values in any notation pass, so 4.0 becomes 4, while 4.5 and -1 are
                // rejected.
                if (parts[i] < 0 || parts[i] != Math.Floor(parts[i]))
                    throw new ArtException($"{svgPath}: data-border \"{border}\" must be four whole pixel counts");
                b[i] = (int)parts[i];
            }
        }
        return new SvgRegion(name, px, py, b);
    }

    /// <summary>Rejects a border that would leave no stretchable middle.</summary>
    public void CheckFits(int width, int height)
    {
        // The order is left, bottom, right, top, so 0 and 2 share the width and 1 and 3 the
        // height. Left 5 and right 5 in a 10 px wide picture is refused, as nothing remains
        // between them.
        if (Border is { } b && (b[0] + b[2] >= width || b[1] + b[3] >= height))
            throw new ArtException($"{Name}: border {string.Join(' ', b)} leaves no middle in a {width}x{height} picture");
    }

    /// <summary>
    /// Spaces, tabs and commas all separate, and repeats count once, so "0.5, 0.15" gives two
    /// values.
    /// </summary>
    private static double[] Numbers(string path, string attribute, string text, int count)
    {
        var parts = text.Split([' ', ',', '\t'], StringSplitOptions.RemoveEmptyEntries);
        var values = new double[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!double.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out values[i]))
                throw new ArtException($"{path}: {attribute} \"{text}\" is not a list of numbers");
        }
        if (values.Length != count)
            throw new ArtException($"{path}: {attribute} \"{text}\" needs {count} numbers");
        return values;
    }
}
