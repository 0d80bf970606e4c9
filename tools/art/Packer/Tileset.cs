/*
 * Builds a tile sheet and its Tiled description from a text list of tiles. Parse checks the list
 * and returns the tiles sorted by id. Build takes each tile's cell from its source raster, blits
 * it to the grid position given by its id, and has Describe produce the JSON. The id alone fixes a
 * tile's place, so changing an id or the column count moves tiles in the sheet.
 */
using System.Globalization;
using System.Text;

namespace Hotaru.Tools.Art;

/// <summary>
/// Column and Row are the cell within the source picture, not the position in the finished sheet.
/// </summary>
internal sealed record TileEntry(int Id, string Name, string Source, int Column, int Row, string Kind, string Collider);

/// <summary>A tile set: a grid picture of 64 px tiles plus Tiled's tileset JSON, laid out
/// from <c>tileset.txt</c> (one tile a line: <c>id name source[@col,row] kind collider</c>).</summary>
internal static class Tileset
{
    public const int TileSize = 64;
    /// <summary>
    /// Build extrudes by half of this, so the value has to stay even for neighbouring edges to fill
    /// the gap exactly.
    /// </summary>
    public const int Spacing = 2; // each tile's edge repeated once into the gap on each side

    /// <summary>
    /// The kinds a list line may use; Parse compares them with exact case.
    /// </summary>
    public static readonly string[] Kinds = ["floor", "path", "grass_edge", "tree", "rock", "water", "wall", "door"];
    private static readonly string[] Colliders = ["none", "grid"];

    /// <summary>
    /// Blank lines and anything after # are ignored. The path is used only in error messages, which
    /// also give the line number when a single line is at fault.
    /// </summary>
    public static (int Columns, List<TileEntry> Tiles) Parse(string path, string text)
    {
        int columns = 0;
        var tiles = new List<TileEntry>();
        var ids = new HashSet<int>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            // Trim also removes the carriage return left by Windows line endings.
            string line = raw.Split('#')[0].Trim();
            if (line.Length == 0)
                continue;
            var f = line.Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            string where = $"{path}:{lineNo}";
            // This line may stand anywhere in the list; if it is repeated, the last one counts.
            if (f[0] == "columns")
            {
                if (f.Length != 2 || !int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out columns) || columns <= 0)
                    throw new ArtException($"{where}: \"columns\" needs one positive number");
                continue;
            }
            if (f.Length != 5)
                throw new ArtException($"{where}: expected \"id name source kind collider\", got \"{line}\"");
            // NumberStyles.None accepts digits only, so signs are refused and an id can't be
            // negative.
            if (!int.TryParse(f[0], NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                throw new ArtException($"{where}: tile id \"{f[0]}\" is not a whole number");
            if (!ids.Add(id))
                throw new ArtException($"{where}: tile id {id} is used twice");
            if (!names.Add(f[1]))
                throw new ArtException($"{where}: tile name \"{f[1]}\" is used twice");
            if (!Kinds.Contains(f[3]))
                throw new ArtException($"{where}: kind \"{f[3]}\" is not one of {string.Join('|', Kinds)}");
            if (!Colliders.Contains(f[4]))
                throw new ArtException($"{where}: collider \"{f[4]}\" is not none or grid");
            string source = f[2];
            // A source without @ means its top-left cell.
            int col = 0, row = 0;
            int at = source.IndexOf('@');
            if (at >= 0)
            {
                // "grass@2,1" gives source grass, column 2, row 1, both counted from zero.
                var cell = source[(at + 1)..].Split(',');
                if (cell.Length != 2 || !int.TryParse(cell[0], NumberStyles.None, CultureInfo.InvariantCulture, out col) ||
                    !int.TryParse(cell[1], NumberStyles.None, CultureInfo.InvariantCulture, out row))
                    throw new ArtException($"{where}: cell \"{source}\" should read source@column,row");
                source = source[..at];
            }
            tiles.Add(new TileEntry(id, f[1], source, col, row, f[3], f[4]));
        }
        // Zero can only mean the line was absent, because an explicit zero was refused above.
        if (columns == 0)
            throw new ArtException($"{path}: no \"columns\" line");
        if (tiles.Count == 0)
            throw new ArtException($"{path}: no tiles");
        // Build relies on this order to find the highest id in the last entry.
        return (columns, tiles.OrderBy(t => t.Id).ToList());
    }

    public static void Build(string name, string srcDir, string pngDir, string outDir)
    {
        string listPath = Path.Combine(srcDir, "tileset.txt");
        if (!File.Exists(listPath))
            throw new ArtException($"{listPath}: missing");
        var (columns, tiles) = Parse(listPath, File.ReadAllText(listPath));
        // Rounds the highest id up to whole rows: id 9 with 8 columns gives (1 + 1) * 8 = 16
        // cells. Ids missing from the list still take up a cell, which stays transparent.
        int count = (tiles[^1].Id / columns + 1) * columns;
        int rows = count / columns;
        int stride = TileSize + Spacing;
        // The gap lies only between tiles, so the last one is taken off: 8 columns give 8 * 66 - 2
        // = 526 px.
        var sheet = new Rgba(columns * stride - Spacing, rows * stride - Spacing);
        var sources = new Dictionary<string, Rgba>(StringComparer.Ordinal);
        foreach (var t in tiles)
        {
            // Several tiles may share a source, so each raster is loaded and checked once.
            if (!sources.TryGetValue(t.Source, out var picture))
            {
                string svg = Path.Combine(srcDir, t.Source + ".svg");
                if (!File.Exists(svg))
                    throw new ArtException($"{listPath}: tile {t.Id} names {t.Source}, but {svg} does not exist");
                picture = Rgba.Load(Path.Combine(pngDir, t.Source + ".png"));
                if (picture.Width % TileSize != 0 || picture.Height % TileSize != 0)
                    throw new ArtException($"{svg}: {picture.Width}x{picture.Height} is not a whole number of {TileSize} px tiles");
                sources.Add(t.Source, picture);
            }
            // Checked before Crop so the message can name the tile and its cell.
            if ((t.Column + 1) * TileSize > picture.Width || (t.Row + 1) * TileSize > picture.Height)
                throw new ArtException($"{listPath}: tile {t.Id} takes cell {t.Column},{t.Row}, outside {t.Source}");
            var tile = picture.Crop(t.Column * TileSize, t.Row * TileSize, TileSize, TileSize);
            // With 8 columns, id 9 lands in column 1, row 1, at 66,66. Blit drops extruded pixels
            // that fall outside the sheet, which happens along its outer edges because there is no
            // margin.
            sheet.Blit(tile, t.Id % columns * stride, t.Id / columns * stride, Spacing / 2);
        }
        Directory.CreateDirectory(outDir);
        sheet.Save(Path.Combine(outDir, name + ".png"));
        Json.WriteUtf8(Path.Combine(outDir, name + ".tsj"), Describe(name, columns, count, sheet.Width, sheet.Height, tiles));
    }

    /// <summary>
    /// count covers the whole grid, while the tiles array holds only the listed tiles, in the order
    /// given. The width and height must be those of the saved sheet.
    /// </summary>
    public static string Describe(string name, int columns, int count, int width, int height, IReadOnlyList<TileEntry> tiles)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append("  \"type\": \"tileset\",\n");
        sb.Append("  \"version\": \"1.10\",\n");
        sb.Append("  \"name\": ").Append(Json.Str(name)).Append(",\n");
        sb.Append("  \"image\": ").Append(Json.Str(name + ".png")).Append(",\n");
        sb.Append("  \"imagewidth\": ").Append(width).Append(",\n");
        sb.Append("  \"imageheight\": ").Append(height).Append(",\n");
        sb.Append("  \"tilewidth\": ").Append(TileSize).Append(",\n");
        sb.Append("  \"tileheight\": ").Append(TileSize).Append(",\n");
        sb.Append("  \"columns\": ").Append(columns).Append(",\n");
        sb.Append("  \"tilecount\": ").Append(count).Append(",\n");
        sb.Append("  \"margin\": 0,\n");
        sb.Append("  \"spacing\": ").Append(Spacing).Append(",\n");
        // Marks the sheet as having its tile edges repeated into the gaps.
        sb.Append("  \"properties\": [\n");
        sb.Append("    { \"name\": \"extruded\", \"type\": \"bool\", \"value\": true }\n");
        sb.Append("  ],\n");
        sb.Append("  \"tiles\": [\n");
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            sb.Append("    { \"id\": ").Append(t.Id).Append(", \"properties\": [")
              .Append("{ \"name\": \"collider\", \"type\": \"string\", \"value\": ").Append(Json.Str(t.Collider)).Append(" }, ")
              .Append("{ \"name\": \"kind\", \"type\": \"string\", \"value\": ").Append(Json.Str(t.Kind)).Append(" }, ")
              .Append("{ \"name\": \"name\", \"type\": \"string\", \"value\": ").Append(Json.Str(t.Name)).Append(" }")
              .Append("] }").Append(i + 1 < tiles.Count ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }
}
