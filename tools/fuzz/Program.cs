using System.Diagnostics;
using System.Security.Cryptography;
using Hotaru.Platform;

namespace Hotaru.Fuzz;

/// <summary>
/// A mutation fuzzer over the game's readers. Each target starts from the real content files,
/// changes them a little at random and runs the reader; an exception that escapes is a crash,
/// an input that takes over a second is a hang, one that allocates over 256 MB is a hog. Every
/// finding is written under the output folder as a file the replay tests can read back. A
/// crash that takes the whole process down is caught on the next start from the input it was
/// running, which is always written before it runs.
/// </summary>
public static class Program
{
    const double HangSeconds = 1.0;
    const long HogBytes = 256L << 20;

    public static int Main(string[] args)
    {
        double seconds = 60;
        string output = "fuzz-out", content = FindContent();
        int seed = Environment.TickCount;
        var only = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--seconds": seconds = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--out": output = args[++i]; break;
                case "--content": content = args[++i]; break;
                case "--seed": seed = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture); break;
                case "--target": only.Add(args[++i]); break;
                default: Console.Error.WriteLine($"hotaru-fuzz: unknown option '{args[i]}'"); return 2;
            }
        }
        var targets = only.Count == 0 ? Targets.All : only.Select(n => Targets.Named(n) ?? throw new ArgumentException($"no target '{n}'")).ToArray();
        Directory.CreateDirectory(output);
        var findings = new Findings(output);
        findings.RecoverDeath();

        using var world = new FuzzWorld(content);
        var random = new Random(seed);
        var mutator = new Mutator(random);
        var seeds = targets.ToDictionary(t => t, t => t.Seeds(world));
        var hot = targets.ToDictionary(t => t, t => seeds[t].Select(s => t.Hot?.Invoke(s.bytes)).ToList());
        var stats = targets.ToDictionary(t => t.Name, _ => new Stats());

        // The watchdog notes an input running past the hang limit, and ends a process stuck on one.
        var running = new Running();
        var watchdog = new Thread(() => Watch(running, findings)) { IsBackground = true };
        watchdog.Start();

        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            // Each target gets the same share of the time, however slow its inputs are.
            var target = targets.MinBy(t => stats[t.Name].Seconds)!;
            int pick = random.Next(seeds[target].Count);
            var (seedName, seedBytes) = seeds[target][pick];
            var changes = mutator.Mutate(seedBytes, target.Text, hot[target][pick]);
            var recipe = new Recipe(seedName, changes);
            var input = recipe.Build(seedBytes);
            findings.WriteCurrent(target.Name, recipe, input);
            var s = stats[target.Name];
            s.Inputs++;
            target.Prepare?.Invoke(world);
            long before = GC.GetAllocatedBytesForCurrentThread();
            running.Start(target.Name, recipe, input);
            try { target.Run(world, input); }
            catch (Exception e)
            {
                s.Crashes++;
                findings.Save("crashes", target.Name, recipe, input, e.ToString());
            }
            var took = running.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (took.TotalSeconds > HangSeconds)
            {
                s.Hangs++;
                if (running.MarkHang()) findings.Save("hangs", target.Name, recipe, input, $"took {took.TotalSeconds:0.00} s");
            }
            if (allocated > HogBytes)
            {
                s.Hogs++;
                findings.Save("hogs", target.Name, recipe, input, $"{allocated >> 20} MB allocated");
            }
            s.Slowest = Math.Max(s.Slowest, took.TotalSeconds);
            s.Seconds += took.TotalSeconds;
        }
        findings.ClearCurrent();

        long peak = Process.GetCurrentProcess().PeakWorkingSet64;
        var total = clock.Elapsed.TotalSeconds;
        Console.WriteLine($"fuzz: {total:0} s, seed {seed}, peak memory {peak >> 20} MB");
        foreach (var (name, s) in stats)
            Console.WriteLine($"fuzz: {name,-8} {s.Inputs,8} inputs  {s.Crashes} crashes  {s.Hangs} hangs over {HangSeconds:0} s  {s.Hogs} over {HogBytes >> 20} MB  slowest {s.Slowest:0.000} s");
        int crashes = stats.Values.Sum(s => s.Crashes), hangs = stats.Values.Sum(s => s.Hangs);
        Console.WriteLine($"fuzz: total {stats.Values.Sum(s => s.Inputs)} inputs, {crashes} crashes, {hangs} hangs, peak {peak >> 20} MB");
        return crashes + hangs == 0 ? 0 : 1;
    }

    static void Watch(Running running, Findings findings)
    {
        while (true)
        {
            Thread.Sleep(100);
            var (target, recipe, input, since) = running.Snapshot();
            if (target is null) continue;
            var t = DateTime.UtcNow - since;
            if (t.TotalSeconds > HangSeconds && running.MarkHang()) findings.Save("hangs", target, recipe!, input!, $"still running after {HangSeconds} s");
            if (t.TotalSeconds > 60)
            {
                Console.Error.WriteLine($"fuzz: a {target} input has run for a minute; stopping (it is kept under hangs)");
                findings.ClearCurrent();
                Environment.Exit(3);
            }
        }
    }

    static string FindContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "content", "scenes", "Hub.json"))) return Path.Combine(d.FullName, "content");
        return "content";
    }

    sealed class Stats { public long Inputs; public int Crashes, Hangs, Hogs; public double Slowest, Seconds; }

    /// <summary>The input being run, for the watchdog.</summary>
    sealed class Running
    {
        readonly object gate = new();
        string? target;
        Recipe? recipe;
        byte[]? input;
        DateTime since;
        bool hangSaved;
        readonly Stopwatch watch = new();

        public void Start(string t, Recipe r, byte[] i) { lock (gate) { target = t; recipe = r; input = i; since = DateTime.UtcNow; hangSaved = false; watch.Restart(); } }
        public TimeSpan Stop() { lock (gate) { target = null; return watch.Elapsed; } }
        /// <summary>True the first time an input is found to hang (by the watchdog or when it ends late).</summary>
        public (string?, Recipe?, byte[]?, DateTime) Snapshot() { lock (gate) return (target, recipe, input, since); }
        public bool MarkHang() { lock (gate) { if (hangSaved) return false; hangSaved = true; return true; } }
    }
}

/// <summary>Where findings go: crashes/, hangs/ and hogs/, one folder per target, each input by its hash.</summary>
public sealed class Findings(string root)
{
    /// <summary>Inputs up to this size are kept whole; larger ones as their seed and changes.</summary>
    public const int KeepWhole = 256 * 1024;

    string Current => Path.Combine(root, "current");

    public void Save(string kind, string target, Recipe recipe, byte[] input, string why)
    {
        var dir = Path.Combine(root, kind, target);
        Directory.CreateDirectory(dir);
        var name = Convert.ToHexString(SHA256.HashData(input))[..16].ToLowerInvariant();
        if (input.Length <= KeepWhole) File.WriteAllBytes(Path.Combine(dir, name + ".bin"), input);
        else File.WriteAllText(Path.Combine(dir, name + ".recipe.json"), recipe.ToJson());
        File.WriteAllText(Path.Combine(dir, name + ".txt"), why);
        Console.Error.WriteLine($"fuzz: {kind[..^1]} in {target}: {why.Split('\n')[0]}");
    }

    public void WriteCurrent(string target, Recipe recipe, byte[] input)
    {
        Directory.CreateDirectory(Current);
        File.WriteAllText(Path.Combine(Current, "target"), target);
        if (input.Length <= KeepWhole) File.WriteAllBytes(Path.Combine(Current, "input.bin"), input);
        else File.Delete(Path.Combine(Current, "input.bin"));
        File.WriteAllText(Path.Combine(Current, "recipe.json"), recipe.ToJson());
    }

    public void ClearCurrent()
    {
        try { Directory.Delete(Current, true); } catch (DirectoryNotFoundException) { }
    }

    /// <summary>An input left as current means the process died running it: that is a crash too.</summary>
    public void RecoverDeath()
    {
        var targetFile = Path.Combine(Current, "target");
        if (!File.Exists(targetFile)) return;
        var target = File.ReadAllText(targetFile);
        var recipe = Recipe.FromJson(File.ReadAllText(Path.Combine(Current, "recipe.json")))!;
        var whole = Path.Combine(Current, "input.bin");
        var input = File.Exists(whole) ? File.ReadAllBytes(whole) : System.Text.Encoding.UTF8.GetBytes(recipe.ToJson());
        Save("crashes", target, recipe, input, "the process died running this input");
        ClearCurrent();
    }
}
