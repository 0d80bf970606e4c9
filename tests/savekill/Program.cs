using System.Diagnostics;
using System.Numerics;
using Hotaru.Game;
using Hotaru.Platform;

namespace Hotaru.SaveKill;

/// <summary>
/// Kills a process that saves in a loop at random moments and checks, after every kill, that the
/// save on disk is the one before the interrupted save or the interrupted one itself, whole,
/// with its own picture, and its backup one generation behind at most.
///   hotaru-savekill kill ROUNDS [DIR] [SEED]   the test: prints a report, exits 1 on any broken load
///   hotaru-savekill loop DIR [COUNT]           the child: saves generation after generation
/// </summary>
public static class Program
{
    const int Variables = 4;

    public static int Main(string[] args)
    {
        if (args.Length >= 2 && args[0] == "loop")
            return Loop(args[1], args.Length > 2 ? int.Parse(args[2]) : -1);
        if (args.Length >= 2 && args[0] == "kill")
        {
            var dir = args.Length > 2 ? args[2] : Path.Combine(Path.GetTempPath(), "hotaru-savekill-" + Guid.NewGuid().ToString("N")[..8]);
            var seed = args.Length > 3 ? int.Parse(args[3]) : Environment.TickCount;
            var report = KillTest.Run(int.Parse(args[1]), dir, seed, Console.Out);
            Console.WriteLine(report);
            if (args.Length <= 2) try { Directory.Delete(dir, true); } catch (IOException) { }
            return report.Broken == 0 ? 0 : 1;
        }
        Console.Error.WriteLine("usage: hotaru-savekill kill ROUNDS [DIR] [SEED] | loop DIR [COUNT]");
        return 2;
    }

    internal static Runtime NewRuntime(string dir)
    {
        var options = new RuntimeOptions
        {
            DataFolder = Path.Combine(dir, "content"),
            UserFolder = Path.Combine(dir, "user"),
            EchoLog = false,
            Seed = 1,
        };
        options.Assemblies.Add(typeof(SaveManager).Assembly);
        return new Runtime(options);
    }

    /// <summary>The smallest content a save needs: a save manager over four variables and one scene.</summary>
    internal static void WriteContent(string dir)
    {
        var content = Path.Combine(dir, "content");
        Directory.CreateDirectory(Path.Combine(content, "assets"));
        Directory.CreateDirectory(Path.Combine(content, "scenes"));
        Directory.CreateDirectory(Path.Combine(dir, "user"));
        var vars = string.Join(",\n", Enumerable.Range(1, Variables).Select(i => $"\"v{i}\": {{ \"type\": \"FloatVar\", \"saveId\": {i} }}"));
        var list = string.Join(", ", Enumerable.Range(1, Variables).Select(i => $"\"kill/v{i}\""));
        File.WriteAllText(Path.Combine(content, "assets", "kill.json"),
            $"{{ {vars},\n\"saves\": {{ \"type\": \"SaveManager\", \"variables\": [ {list} ] }} }}");
        File.WriteAllText(Path.Combine(content, "scenes", "Level1.json"), """{ "objects": [] }""");
    }

    internal static FloatVar[] Vars(Runtime rt) =>
        Enumerable.Range(1, Variables).Select(i => rt.Content.GetAsset<FloatVar>($"kill/v{i}")!).ToArray();

    /// <summary>A generation's picture: its number modulo 8 in the red, green and blue of every pixel.</summary>
    internal static Picture PictureOf(int gen) =>
        Picture.Solid(480, 270, new Color(gen & 1, (gen >> 1) & 1, (gen >> 2) & 1, 1f));

    internal static int GenerationOf(Picture p)
    {
        var c = p.GetPixel(p.Width / 2, p.Height / 2);
        return (c.r > 0.5f ? 1 : 0) | (c.g > 0.5f ? 2 : 0) | (c.b > 0.5f ? 4 : 0);
    }

    static int Loop(string dir, int count)
    {
        using var rt = NewRuntime(dir);
        var saves = rt.Content.GetAsset<SaveManager>("kill/saves")!;
        var vars = Vars(rt);
        var ui = new GameObject("Interface");
        ui.AddComponent<Interface>();
        rt.AddToWorld(ui, rt.Scenes.CreateScene("Run"));
        rt.StepFrames(1, 1f / 60f);
        var path = Path.Combine(rt.Files.UserFolder, "autosave.save");
        int gen = saves.Load(path).Length > 0 ? (int)vars[0].Value : 0;
        Console.WriteLine("ready " + gen);
        for (int i = 0; count < 0 || i < count; i++)
        {
            gen++;
            foreach (var v in vars) v.Value = gen;
            var picture = PictureOf(gen);
            Interface.instance!.screenshot = Sprite.Create(picture, new Rect(0, 0, picture.Width, picture.Height), new Vector2(0.5f, 0.5f), 100f);
            Console.WriteLine("saving " + gen);
            if (!saves.Save(SaveManager.Autosave, "Level1"))
            {
                Console.WriteLine("failed " + saves.lastError);
                return 1;
            }
            Console.WriteLine("saved " + gen);
        }
        return 0;
    }
}
