using System.Text;
using Hotaru.Tools.Art.Runes;

// Writes the rune-stone SVGs, one unlit and one lit per kanji of the list.
//   RuneGen <runes.txt> <out-dir> <font.ttf> [<font.ttf>...]
// The first font that has every kanji is used.
//   RuneGen --locks <locks.txt> <out-dir> <font.ttf> [<font.ttf>...]
// writes the door locks' picture strips instead.
if (args.Length >= 1 && args[0] == "--locks")
    return LockStrips.Run(args[1..]);
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: RuneGen <runes.txt> <out-dir> <font.ttf> [<font.ttf>...]");
    return 2;
}
string listPath = args[0], outDir = args[1];
if (!File.Exists(listPath))
{
    Console.Error.WriteLine($"runegen: {listPath}: missing");
    return 1;
}
var kanji = new List<string>();
int lineNo = 0;
foreach (var raw in File.ReadAllLines(listPath, Encoding.UTF8))
{
    lineNo++;
    string line = raw.Split('#')[0].Trim();
    if (line.Length == 0)
        continue;
    string first = line.Split([' ', '\t'], 2)[0];
    var runes = first.EnumerateRunes().ToList();
    if (runes.Count != 1 || runes[0].Value < 0x2E80)
    {
        Console.Error.WriteLine($"runegen: {listPath}:{lineNo}: \"{first}\" is not one kanji");
        return 1;
    }
    if (kanji.Contains(first))
    {
        Console.Error.WriteLine($"runegen: {listPath}:{lineNo}: {first} is listed twice");
        return 1;
    }
    kanji.Add(first);
}
if (kanji.Count == 0)
{
    Console.Error.WriteLine($"runegen: {listPath}: lists no kanji");
    return 1;
}

Font? font = null;
foreach (var path in args.Skip(2))
{
    var candidate = Font.TryOpen(path);
    if (candidate is not null && kanji.All(k => candidate.Has(char.ConvertToUtf32(k, 0))))
    {
        font = candidate;
        break;
    }
}
if (font is null)
{
    Console.Error.WriteLine($"runegen: none of the fonts ({string.Join(", ", args.Skip(2))}) has every kanji of {listPath}");
    return 1;
}

Directory.CreateDirectory(outDir);
var written = new HashSet<string>(StringComparer.Ordinal);
foreach (var k in kanji)
{
    var glyph = font.Outline(char.ConvertToUtf32(k, 0));
    // Returning here skips the clean-up, so stale files stay, as do those already written for
    // earlier kanji.
    if (glyph is null)
    {
        Console.Error.WriteLine($"runegen: {font.Path} has no outline for {k}");
        return 1;
    }
    foreach (bool lit in new[] { false, true })
    {
        string name = $"rune_{k}_{(lit ? "lit" : "unlit")}.svg";
        File.WriteAllText(Path.Combine(outDir, name), RuneSvg.Draw(k, glyph, lit), new UTF8Encoding(false));
        written.Add(name);
    }
}
// Runes taken off the list must not linger in the atlas.
foreach (var stale in Directory.GetFiles(outDir, "rune_*.svg"))
{
    if (!written.Contains(Path.GetFileName(stale)))
        File.Delete(stale);
}
return 0;
