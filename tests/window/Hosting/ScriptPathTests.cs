/*
 * Runs the built program through ProgramRun with unusable --script paths and checks the exit code
 * and the single error line. xUnit makes a new instance for each row, so every case gets its own
 * temporary folder, created in the constructor and deleted in Dispose.
 */
namespace Hotaru.Window.Tests;

/// <summary>A --script that cannot be played ends the run at once with one line, whatever kind of run it is.</summary>
public sealed class ScriptPathTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "hotaru-script-" + Guid.NewGuid().ToString("N")[..10]);

    public ScriptPathTests() => Directory.CreateDirectory(Path.Combine(dir, "a-folder"));
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Theory]
    [InlineData("missing.txt", "hotaru: no script file ")]
    [InlineData("a-folder", "hotaru: the script ")]
    [InlineData("no-such-folder/s.txt", "hotaru: no script file ")]
    public void A_missing_or_folder_script_is_one_line_and_exit_2(string script, string line)
    {
        var path = Path.Combine(dir, script);
        var run = ProgramRun.Run("--headless", "--data", Path.Combine(ProgramRun.RepoRoot, "content"), "--user-data", Path.Combine(dir, "user"), "--script", path);
        Assert.Equal(2, run.ExitCode);
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Only the start is compared, because the rest of the line depends on the random folder
        // name.
        Assert.Equal(line, Assert.Single(lines)[..line.Length]);
        Assert.Contains(script.Split('/')[0], lines[0]);
        Assert.DoesNotContain("denied", lines[0]);
    }
}
