/*
 * Lets tests start the built program, wait for it and inspect its exit code and both output
 * streams. Run passes an empty set of changes to RunWith, which finds the program under the
 * repository root in the same build configuration as the tests. WindowFactAttribute is separate
 * and decides whether a display test can run.
 */
using System.Diagnostics;
using System.Reflection;

namespace Hotaru.Window.Tests;

/// <summary>The built program (dotnet hotaru.dll) run as a child process with a time limit.</summary>
public static class ProgramRun
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    public static string RepoRoot
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Hotaru.slnx"))) return d.FullName;
            throw new InvalidOperationException("the repository root (Hotaru.slnx) is not above the test folder");
        }
    }

    /// <summary>
    /// Read from the test assembly's metadata, with Debug when the entry is absent. It picks the
    /// bin folder, so the program must have been built in that configuration.
    /// </summary>
    static string Configuration => typeof(ProgramRun).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .FirstOrDefault(a => a.Key == "Configuration")?.Value ?? "Debug";

    public static string Program => Path.Combine(RepoRoot, "src", "desktop", "bin", Configuration, "net10.0", "hotaru.dll");

    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(params string[] args) => RunWith(new Dictionary<string, string?>(), args);

    /// <summary>Runs with some environment variables changed (null removes one).</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The child starts with this process's environment; only the named variables differ.
        foreach (var (k, v) in environment)
            if (v is null) psi.Environment.Remove(k); else psi.Environment[k] = v;
        psi.ArgumentList.Add(Program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are read while the program runs. Otherwise a child that fills one pipe
        // would block and never exit, and the wait would end in a timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"hotaru {string.Join(' ', args)} did not end within {Limit.TotalSeconds} s");
        }
        return new Result(p.ExitCode, output.Result, errors.Result);
    }
}

/// <summary>A test that needs a display; skipped, saying why, when there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit skips a test whose Skip is not null, so it stays unset when DISPLAY has a value.
    /// </summary>
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "no DISPLAY: the window test needs one (test.sh runs it under Xvfb)";
    }
}
