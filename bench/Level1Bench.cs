using System.Reflection;
using Hotaru.Game;
using Hotaru.Platform;

namespace Hotaru.Bench;

/// <summary>
/// The shipped Level1 (or another shipped scene) in a runtime of its own for the step benchmarks:
/// opened past its opening dialog, with a throwaway user folder that goes when it is disposed.
/// </summary>
sealed class Level1Bench : IDisposable
{
    public const float Step = 0.02f;

    public readonly Runtime World;
    readonly string user;

    public Level1Bench(string name, string scene = "Level1")
    {
        user = Path.Combine(Path.GetTempPath(), $"hotaru-{name}-bench-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(user);
        var options = new RuntimeOptions { DataFolder = FindContent(), UserFolder = user, EchoLog = false, Seed = 5 };
        options.Assemblies.Add(typeof(GameAssembly).Assembly);
        World = new Runtime(options);
        ScreenState.Of(World).SetSize(1280, 720);
        // The level's opening dialog would pause the game: it has been seen.
        World.Content.GetAsset<FloatVar>("vars/level1/introShown")!.Value = 1f;
        World.Scenes.LoadScene(scene);
        World.StepFrames(3, Step);
    }

    /// <summary>One of the runtime's own lists of behaviours, so a bench can call them itself.</summary>
    public BehaviourList RuntimeList(string field)
        => (BehaviourList)typeof(Runtime).GetField(field, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(World)!;

    /// <summary>Median, p99 and the slowest of measured step times, sorted in place.</summary>
    public static void PrintTimes(string prefix, double[] times)
    {
        Array.Sort(times);
        Console.WriteLine($"{prefix}_median_ms {times[times.Length / 2]:F4}");
        Console.WriteLine($"{prefix}_p99_ms {times[(int)(times.Length * 0.99)]:F4}");
        Console.WriteLine($"{prefix}_max_ms {times[^1]:F4}");
    }

    static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(c, "scenes", "Level1.json"))) return c;
        }
        throw new DirectoryNotFoundException("no content folder above the bench");
    }

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(user, true); } catch (IOException) { }
    }
}
