using System.Runtime.CompilerServices;
using Hotaru.Fuzz;

namespace Hotaru.Window.Tests;

/// <summary>A copy of the content folder for the fuzz targets to write into, shared by the replays.</summary>
public sealed class FuzzWorldFixture : IDisposable
{
    public readonly FuzzWorld World = new(Path.Combine(ProgramRun.RepoRoot, "content"));
    public void Dispose() => World.Dispose();
}

/// <summary>
/// Every input that once crashed or hung a reader (found by the fuzzer, or reported against an
/// earlier build) is kept under Fuzz/cases/TARGET/ and run again here: it must go through its
/// reader without an exception escaping.
/// </summary>
public sealed class FuzzReplayTests(FuzzWorldFixture fixture) : IClassFixture<FuzzWorldFixture>
{
    static string Cases([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "cases");

    public static TheoryData<string, string> Kept()
    {
        var data = new TheoryData<string, string>();
        foreach (var dir in Directory.EnumerateDirectories(Cases()).Order(StringComparer.Ordinal))
            foreach (var file in Directory.EnumerateFiles(dir).Where(f => f.EndsWith(".bin") || f.EndsWith(".recipe.json")).Order(StringComparer.Ordinal))
                data.Add(Path.GetFileName(dir), Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Kept))]
    public async Task A_kept_input_goes_through_its_reader_without_an_exception(string target, string file)
    {
        var t = Targets.Named(target);
        Assert.True(t is not null, $"no fuzz target '{target}' for {file}");
        var path = Path.Combine(Cases(), target, file);
        byte[] input;
        if (file.EndsWith(".recipe.json"))
        {
            var recipe = Recipe.FromJson(File.ReadAllText(path))!;
            var seed = t!.Seeds(fixture.World).Single(s => s.name == recipe.Seed);
            input = recipe.Build(seed.bytes);
        }
        else input = File.ReadAllBytes(path);

        t!.Prepare?.Invoke(fixture.World);
        // Run apart so that a reader that hangs again fails here instead of holding up the suite.
        var run = Task.Run(() => t.Run(fixture.World, input));
        var first = await Task.WhenAny(run, Task.Delay(TimeSpan.FromMinutes(1)));
        Assert.True(first == run, $"{target}/{file} did not finish");
        await run; // an exception escaping the reader fails the test here
    }
}
