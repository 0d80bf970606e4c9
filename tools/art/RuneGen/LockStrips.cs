/*
 * Turns the lock list into SVG files: it reads and checks the whole list, picks a font, draws each
 * lock with LockStripSvg and then deletes strips it did not write. The output folder is untouched
 * until the list and font have passed. Run returns 2 for too few arguments, 1 for a bad list or no
 * usable font, and 0 on success.
 */
using System.Text;

namespace Hotaru.Tools.Art.Runes;

/// <summary>Reads tools/art/locks.txt and writes one lock strip SVG per line.</summary>
internal static class LockStrips
{
    public static int Run(string[] args)
    {
        if (args.Length < 3)
        {
            Console.Error.WriteLine("usage: RuneGen --locks <locks.txt> <out-dir> <font.ttf> [<font.ttf>...]");
            return 2;
        }
        string listPath = args[0], outDir = args[1];
        if (!File.Exists(listPath))
        {
            Console.Error.WriteLine($"runegen: {listPath}: missing");
            return 1;
        }
        var locks = new List<(string Name, List<string> Wheels)>();
        int lineNo = 0;
        foreach (var raw in File.ReadAllLines(listPath, Encoding.UTF8))
        {
            lineNo++;
            // Text after '#' is a comment. Blank and comment lines are skipped but still counted,
            // so reported line numbers match the file.
            var words = raw.Split('#')[0].Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            var wheels = words.Skip(1).ToList();
            // Counts code points, as Draw needs exactly one per row; whether they are kana is not
            // checked.
            if (wheels.Count == 0 || wheels.Any(w => w.EnumerateRunes().Count() != 4))
            {
                Console.Error.WriteLine($"runegen: {listPath}:{lineNo}: a lock is a name and one word of four kana per wheel");
                return 1;
            }
            locks.Add((words[0], wheels));
        }
        Font? font = null;
        foreach (var path in args.Skip(2))
        {
            var candidate = Font.TryOpen(path);
            // One font must cover every lock, and the first that does wins, so argument order is
            // the preference.
            if (candidate is not null && locks.All(l => l.Wheels.All(w => w.EnumerateRunes().All(r => candidate.Has(r.Value)))))
            {
                font = candidate;
                break;
            }
        }
        if (font is null)
        {
            Console.Error.WriteLine($"runegen: none of the fonts has every kana of {listPath}");
            return 1;
        }
        Directory.CreateDirectory(outDir);
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, wheels) in locks)
        {
            string file = $"lock_{name}.svg";
            // Written as UTF-8 without a byte order mark.
            File.WriteAllText(Path.Combine(outDir, file), LockStripSvg.Draw(name, wheels, font), new UTF8Encoding(false));
            written.Add(file);
        }
        // Removes the strips of locks that were renamed or taken off the list.
        foreach (var stale in Directory.GetFiles(outDir, "lock_*.svg"))
            if (!written.Contains(Path.GetFileName(stale))) File.Delete(stale);
        return 0;
    }
}
