/*
 * Command-line entry point that renders sound effects and music pieces to disk. Main reads the
 * arguments in one left-to-right pass, narrows the two catalogs to the requested names, then hands
 * both lists to a Generator and reports how much it wrote. The exit code is 0 for success or an
 * informational option, 1 for a caught rendering or file error, and 2 for bad arguments.
 */
using SoundGen.Effects;
using SoundGen.Music;

namespace SoundGen;

internal static class Program
{
    private const string Usage =
        "usage: SoundGen [--out DIR] [--only NAME[,NAME...]] [--list]\n" +
        "  --out DIR   where to write (default content/sound); music goes to DIR/music\n" +
        "  --only      render just these effects or pieces (the README is then left alone)\n" +
        "  --list      print every effect and piece name";

    public static int Main(string[] args)
    {
        string outDir = Path.Combine("content", "sound");
        string[]? only = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard demands a following value, so a trailing "--out" falls through to the
                // default case and exits with 2.
                case "--out" when i + 1 < args.Length:
                    outDir = args[++i];
                    break;
                case "--only" when i + 1 < args.Length:
                    only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                    break;
                case "--list":
                    // Listing returns at once, so arguments after it are not examined.
                    foreach (var e in EffectCatalog.All) Console.WriteLine($"effect  {e.Name}");
                    foreach (var p in PieceCatalog.All) Console.WriteLine($"music   {p.Name}");
                    return 0;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"SoundGen: unknown or incomplete argument '{args[i]}'\n{Usage}");
                    return 2;
            }
        }

        var effects = EffectCatalog.All.ToList();
        var pieces = PieceCatalog.All.ToList();
        if (only != null)
        {
            // Names are checked before any rendering, so one misspelt name stops the whole run.
            var unknown = only.Where(n => EffectCatalog.Find(n) is null && PieceCatalog.Find(n) is null).ToList();
            if (unknown.Count > 0)
            {
                Console.Error.WriteLine($"SoundGen: no effect or piece named {string.Join(", ", unknown)} (see --list)");
                return 2;
            }
            effects = effects.Where(e => only.Contains(e.Name)).ToList();
            pieces = pieces.Where(p => only.Contains(p.Name)).ToList();
        }

        try
        {
            var generator = new Generator(outDir, Console.Out);
            generator.Run(effects, pieces, writeReadme: only is null);
            // Sizes are read back from disk, so this must follow Run; a missing file raises an
            // IOException and exits with 1.
            long total = generator.Written.Sum(f => new FileInfo(f).Length);
            Console.WriteLine($"wrote {generator.Written.Count} files, {total / 1024.0:0} KiB");
            return 0;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Console.Error.WriteLine($"SoundGen: {ex.Message}");
            return 1;
        }
    }
}
