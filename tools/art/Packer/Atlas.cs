/*
 * Turns a folder of SVG regions and their rasters into one atlas picture and a JSON description of
 * where each sprite sits. Build reads and checks the sources, passes the picture sizes to Layout,
 * copies each picture to its place and writes both files. Layout runs a fresh MaxRects for each
 * candidate width and keeps the best complete packing. Its rectangles leave out the extruded
 * border, which Build fills when it blits, so both steps must use the same Extrude.
 */
using System.Text;

namespace Hotaru.Tools.Art;

internal sealed record Placed(string Name, Box Rect);

/// <summary>Packs one folder of rasterised regions into an atlas picture and its description.</summary>
internal static class Atlas
{
    /// <summary>
    /// The limit includes the border, so the largest sprite side that fits is 2046 px.
    /// </summary>
    public const int MaxSize = 2048;
    public const int Extrude = 1; // on every side, so neighbours sit 2 px apart
    public const int PixelsPerUnit = 100;
    private const int WidthStep = 16;

    /// <summary>Finds the smallest atlas (by area, then by longer side) that holds every
    /// size. Larger sprites go first, ties broken by name, so the result depends only on
    /// the input set.</summary>
    public static (int Width, int Height, List<Placed> Places) Layout(IReadOnlyList<(string Name, int Width, int Height)> items)
    {
        if (items.Count == 0)
            throw new ArtException("an atlas needs at least one region");
        var order = items
            .OrderByDescending(i => i.Height)
            .ThenByDescending(i => i.Width)
            .ThenBy(i => i.Name, StringComparer.Ordinal)
            .ToList();
        int widest = order.Max(i => i.Width) + 2 * Extrude;
        if (widest > MaxSize || order.Max(i => i.Height) + 2 * Extrude > MaxSize)
            throw new ArtException($"a region is larger than {MaxSize - 2 * Extrude} px on a side");
        // Bordered area is the least space any packing needs. Summing as long keeps many large
        // sprites from overflowing int.
        long area = order.Sum(i => (long)(i.Width + 2 * Extrude) * (i.Height + 2 * Extrude));

        (int Width, int Height, List<Placed> Places)? best = null;
        // Widths run in steps of 16 from the widest bordered sprite: a 50 px sprite needs 52, so
        // the first try is 64.
        for (int width = RoundUp(widest, WidthStep); width <= MaxSize; width += WidthStep)
        {
            // Even a full-height bin of this width has less area than the sprites need, so packing
            // it would be wasted work.
            if ((long)width * MaxSize < area)
                continue;
            // The bin gets the full height; the height really used is measured from the lowest box
            // placed.
            var bin = new MaxRects(width, MaxSize);
            var places = new List<Placed>();
            int height = 0;
            foreach (var item in order)
            {
                if (bin.Insert(item.Width + 2 * Extrude, item.Height + 2 * Extrude) is not { } box)
                {
                    // An empty list can't match the item count, which is at least one here, so the
                    // check after the loop rejects this width.
                    places.Clear();
                    break;
                }
                // A 10x10 sprite asks for a 12x12 box; placed at 0,0 it is recorded as 1,1 with
                // size 10x10.
                places.Add(new Placed(item.Name, new Box(box.X + Extrude, box.Y + Extrude, item.Width, item.Height)));
                height = Math.Max(height, box.Bottom);
            }
            if (places.Count != order.Count)
                continue;
            // The sprites may not reach the tried width, so the atlas is trimmed to the rightmost
            // border.
            int usedWidth = places.Max(p => p.Rect.Right + Extrude);
            if (best is not { } b || Better(usedWidth, height, b.Width, b.Height))
                best = (usedWidth, height, places);
        }
        return best ?? throw new ArtException($"the regions do not fit in {MaxSize}x{MaxSize}");
    }

    /// <summary>
    /// Smaller area wins, then the shorter longer side, then the narrower shape: 32x64 beats 64x32.
    /// A full tie returns false, so the earlier candidate stays.
    /// </summary>
    private static bool Better(int w, int h, int bestW, int bestH)
    {
        long area = (long)w * h, bestArea = (long)bestW * bestH;
        if (area != bestArea)
            return area < bestArea;
        if (Math.Max(w, h) != Math.Max(bestW, bestH))
            return Math.Max(w, h) < Math.Max(bestW, bestH);
        return w < bestW;
    }

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;

    /// <summary>Builds <c>name.png</c> and <c>name.json</c> in <paramref name="outDir"/> from
    /// the SVG sources in <paramref name="svgDir"/> and their rasters in <paramref name="pngDir"/>.</summary>
    public static void Build(string name, string svgDir, string pngDir, string outDir)
    {
        var svgs = Directory.GetFiles(svgDir, "*.svg").OrderBy(p => p, StringComparer.Ordinal).ToList();
        if (svgs.Count == 0)
            throw new ArtException($"{svgDir}: no .svg regions");
        var regions = new Dictionary<string, (SvgRegion Meta, Rgba Picture)>(StringComparer.Ordinal);
        foreach (var svg in svgs)
        {
            var meta = SvgRegion.Read(svg);
            string png = Path.Combine(pngDir, meta.Name + ".png");
            if (!File.Exists(png))
                throw new ArtException($"{svg}: no raster at {png}");
            var picture = Rgba.Load(png);
            // This must come before the blit, because the extruded border copies edge pixels
            // together with their hidden colour.
            picture.BleedColour(2);
            meta.CheckFits(picture.Width, picture.Height);
            regions.Add(meta.Name, (meta, picture));
        }

        var (width, height, places) = Layout(regions.Select(r => (r.Key, r.Value.Picture.Width, r.Value.Picture.Height)).ToList());
        var atlas = new Rgba(width, height);
        foreach (var p in places)
            atlas.Blit(regions[p.Name].Picture, p.Rect.X, p.Rect.Y, Extrude);
        Directory.CreateDirectory(outDir);
        atlas.Save(Path.Combine(outDir, name + ".png"));
        Json.WriteUtf8(Path.Combine(outDir, name + ".json"), Describe(name + ".png", places, regions.ToDictionary(r => r.Key, r => r.Value.Meta)));
    }

    /// <summary>
    /// Sprites are written in name order, whatever order they were packed in. Every placed name
    /// must be a key in meta, or the lookup throws.
    /// </summary>
    public static string Describe(string image, IEnumerable<Placed> places, IReadOnlyDictionary<string, SvgRegion> meta)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"image\": ").Append(Json.Str(image)).Append(",\n");
        sb.Append("  \"pixelsPerUnit\": ").Append(PixelsPerUnit).Append(",\n");
        sb.Append("  \"sprites\": {\n");
        var sorted = places.OrderBy(p => p.Name, StringComparer.Ordinal).ToList();
        for (int i = 0; i < sorted.Count; i++)
        {
            var p = sorted[i];
            var m = meta[p.Name];
            sb.Append("    ").Append(Json.Str(p.Name)).Append(": { \"rect\": ")
              .Append(Json.Ints(p.Rect.X, p.Rect.Y, p.Rect.Width, p.Rect.Height))
              .Append(", \"pivot\": [").Append(Json.Num(m.PivotX)).Append(", ").Append(Json.Num(m.PivotY)).Append(']');
            if (m.Border is { } b)
                sb.Append(", \"border\": ").Append(Json.Ints(b));
            sb.Append(" }").Append(i + 1 < sorted.Count ? ",\n" : "\n");
        }
        sb.Append("  }\n}\n");
        return sb.ToString();
    }
}
