/*
 * Runs the separately built hotaru-savekill program and judges it by its exit code and printed
 * totals: 30 kills and no broken save. The saving and killing happen over there; this side
 * supplies a fresh temporary folder and removes it afterwards.
 */
using System.Diagnostics;

namespace Hotaru.Game.Tests;

/// <summary>A process that saves in a loop, killed at random moments, never leaves a broken save.</summary>
public class SaveKillTests
{
    static string KillProgram()
    {
        // Climbs from the test's output folder until an ancestor contains the Release build; a
        // Debug build alone does not count.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var dll = Path.Combine(dir.FullName, "tests", "savekill", "bin", "Release", "net10.0", "hotaru-savekill.dll");
            if (File.Exists(dll)) return dll;
        }
        throw new FileNotFoundException("hotaru-savekill.dll is not built (dotnet build Hotaru.slnx -c Release)");
    }

    [Fact]
    public void Every_load_after_a_kill_gives_the_old_save_or_the_new_one_whole_with_its_own_picture()
    {
        var dir = Path.Combine(Path.GetTempPath(), "hotaru-savekill-test-" + Guid.NewGuid().ToString("N")[..8]);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { KillProgram(), "kill", "30", dir, "18" }) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info)!;
            // Read to the end before waiting, because a child blocked on a full output pipe would
            // never exit.
            var output = p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(300_000), "the kill test hung");
            Assert.True(p.ExitCode == 0, output);
            Assert.Contains("broken 0", output);
            Assert.Contains("30 kills", output);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
