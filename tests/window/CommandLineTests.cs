/*
 * Runs the program as a real process with the command lines a newcomer might type, and checks its
 * exit code, standard error and standard output. The constructor builds a temporary folder of
 * faulty content folders, and the table's "@" arguments are turned into paths inside it before the
 * run. The remaining tests hold the help text against the option table and follow the log file
 * through two runs in a row.
 */
using System.Text.RegularExpressions;
using Hotaru.Platform;

namespace Hotaru.Window.Tests;

/// <summary>The program's answers to what a newcomer types: each a case of a table, run as a real process.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each gets a folder of its own and cases can't
    /// see each other's user data.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "hotaru-cli-" + Guid.NewGuid().ToString("N")[..10]);
    static string Content => Path.Combine(ProgramRun.RepoRoot, "content");

    public CommandLineTests()
    {
        Directory.CreateDirectory(Path.Combine(dir, "empty"));
        // Content with something in it but no scene to start.
        Directory.CreateDirectory(Path.Combine(dir, "sceneless", "fonts"));
        File.WriteAllText(Path.Combine(dir, "sceneless", "config.txt"), "Level1\n0\n");
        // A start scene and an atlas image cut short, as an interrupted copy leaves it.
        Directory.CreateDirectory(Path.Combine(dir, "truncated", "scenes"));
        Directory.CreateDirectory(Path.Combine(dir, "truncated", "art"));
        // The start scene has to exist, so that the cut image is what the program complains of and
        // not a missing scene.
        File.WriteAllText(Path.Combine(dir, "truncated", "scenes", "Showcase.json"), "{ \"objects\": [] }");
        var png = File.ReadAllBytes(Path.Combine(Content, "art", "hud.png"));
        // The first half keeps the PNG's signature and header, so the file still looks like an
        // image until its data runs out.
        File.WriteAllBytes(Path.Combine(dir, "truncated", "art", "hud.png"), png[..(png.Length / 2)]);
    }

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// The variables that lead a program to an X11 or Wayland display, or choose SDL's video
    /// driver. A machine with a screen needs them overridden for the no-display cases.
    /// </summary>
    static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["SDL_VIDEODRIVER"] = null };

    /// <summary>Folder names in the arguments ("@empty") are folders of this test's fixture.</summary>
    [Theory]
    // (no display?, exit code, a fragment of standard error, a fragment of standard output, arguments)
    [InlineData(true, 1, "there is no display", "", "--data", "@content", "--frames", "5")]
    [InlineData(true, 1, "--headless", "", "--data", "@content", "--frames", "5")]
    [InlineData(false, 1, "there is no content folder here", "", "--data", "@missing", "--headless", "--frames", "5")]
    [InlineData(false, 1, "the content folder is empty", "", "--data", "@empty", "--headless", "--frames", "5")]
    [InlineData(false, 1, "the start scene 'Showcase' is missing", "", "--data", "@sceneless", "--headless", "--frames", "5")]
    [InlineData(false, 1, "the start scene 'Nowhere' is missing", "", "--data", "@content", "--scene", "Nowhere", "--headless", "--frames", "5")]
    [InlineData(false, 1, "art/hud.png: cannot be shown: the file is cut short", "", "--data", "@truncated", "--headless", "--frames", "5")]
    [InlineData(false, 1, "", "there is no content folder here", "--data", "@missing", "--check-content")]
    [InlineData(false, 1, "", "the content folder is empty", "--data", "@empty", "--check-content")]
    [InlineData(false, 1, "", "scenes/Showcase.json: the start scene 'Showcase' is missing", "--data", "@sceneless", "--check-content")]
    [InlineData(false, 1, "", "art/hud.png: cannot be shown: the file is cut short", "--data", "@truncated", "--check-content")]
    [InlineData(false, 0, "", "--check-content", "--help")]
    [InlineData(false, 0, "", "-h, --help", "-h")]
    [InlineData(false, 2, "each side 64 to 16384 pixels, not '20x20'", "", "--windowed", "20x20")]
    [InlineData(false, 2, "each side 64 to 16384 pixels, not '1280x99999'", "", "--windowed", "1280x99999")]
    [InlineData(false, 2, "unknown option '--lives' (hotaru --help lists them)", "", "--lives", "3")]
    public void TheProgramAnswersPlainly(bool noDisplay, int exit, string error, string output, params string[] args)
    {
        var real = args.Select(a => a == "@content" ? Content : a.StartsWith('@') ? Path.Combine(dir, a[1..]) : a)
            .Append("--user-data").Append(Path.Combine(dir, "user")).ToArray();
        var run = ProgramRun.RunWith(noDisplay ? NoDisplay : new Dictionary<string, string?>(), real);
        // The message carries both output streams, which a plain comparison of the exit codes
        // would not show.
        Assert.True(exit == run.ExitCode, $"exit {run.ExitCode}, expected {exit}\n{run.Output}\n{run.Errors}");
        // Any text contains the empty string, so a case with "" for a stream asks nothing of it.
        Assert.Contains(error, run.Errors);
        Assert.Contains(output, run.Output);
        // Holds only for failures told on standard error. The content check reports on standard
        // output, and a wrong command line exits with 2.
        if (exit == 1 && error.Length > 0)
            Assert.Single(run.Errors.Split('\n'), l => l.Contains(error)); // the reason once, on a line of its own
    }

    [Fact]
    public void HelpListsEveryOptionOnALineOfItsOwnAndVersionPrintsTheVersion()
    {
        var help = ProgramRun.Run("--help");
        Assert.Equal(0, help.ExitCode);
        var lines = help.Output.Split('\n');
        // The table drives the test, so an option added there without its help line fails here.
        // The optional group accepts a short form in front, as in "  -h, --help", and the help
        // text must stand on that same line.
        foreach (var option in HostOptions.Table)
            Assert.Single(lines, l => Regex.IsMatch(l, $@"^\s+(-\w, )?{Regex.Escape(option.Name)}\b") && l.Contains(option.Help));

        var version = ProgramRun.Run("--version");
        Assert.Equal(0, version.ExitCode);
        Assert.Matches(@"^hotaru \d+\.\d+\.\d+\s*$", version.Output);
    }

    [Fact]
    public void TheTerminalShowsWhereTheLogIsAndLeavesDiagnosticsToItUnlessVerbose()
    {
        var log = Path.Combine(dir, "run.log");
        string[] args = ["--data", Content, "--user-data", Path.Combine(dir, "user"), "--headless", "--frames", "30", "--log", log];
        var quiet = ProgramRun.Run(args);
        Assert.Equal(0, quiet.ExitCode);
        Assert.Contains($"the log is {log}", quiet.Errors);
        // Read before the second run, which logs to the same path.
        var logged = File.ReadAllLines(log);
        Assert.Contains(logged, l => Regex.IsMatch(l, @"^\s*\d+\.\d{3}  hola$")); // the hub's greeting, timed
        Assert.DoesNotContain("hola", quiet.Errors);

        var verbose = ProgramRun.Run([.. args, "--verbose"]);
        Assert.Equal(0, verbose.ExitCode);
        // A whole trimmed line must equal the greeting, so the terminal shows it without the time
        // that precedes it in the log.
        Assert.Contains("hola", verbose.Errors.Split('\n').Select(l => l.Trim()));
        // Both runs name the same log, so the second has to move the first one's file to ".1" with
        // its lines unchanged.
        Assert.Equal(logged, File.ReadAllLines(log + ".1")); // the run before is kept
    }
}
