using System.Reflection;
using Hotaru.Game;
using Hotaru.Platform;

namespace Hotaru.Desktop;

public static class Program
{
    public const int CannotStart = 1;
    public const int BadArguments = 2;

    static readonly System.Reflection.Assembly[] ContentAssemblies = [GameAssembly.Value, typeof(Program).Assembly];

    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return BadArguments;
        }
        if (options.Help)
        {
            Console.Out.Write(HostOptions.HelpText());
            return 0;
        }
        // Texts are read in one language when content loads, and the window is made once: the
        // learner's stored choices come first, unless the command line names its own.
        LearnerSettings.ApplyToStart(options, options.UserFolder ?? FileStore.DefaultUserFolder());
        if (options.Version)
        {
            Console.Out.WriteLine($"hotaru {Version}");
            return 0;
        }
        if (options.ScriptFile is { } script && HostSession.ScriptProblem(script) is { } why)
        {
            Console.Error.WriteLine(why);
            return BadArguments;
        }
        return Run(options);
    }

    /// <summary>The program's version, without the build's commit suffix.</summary>
    public static string Version
    {
        get
        {
            var v = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0";
            int plus = v.IndexOf('+');
            return plus < 0 ? v : v[..plus];
        }
    }

    /// <summary>
    /// Content the game cannot show, or a window nobody can see, stops the program before it
    /// starts: one line each on standard error and exit code 1.
    /// </summary>
    static bool CannotRun(HostOptions options)
    {
        var lines = new List<string>();
        if (!options.Headless && !options.CheckContent && DisplayCheck.Missing() is { } noDisplay) lines.Add(noDisplay);
        if (!options.CheckContent)
        {
            var files = new FileStore(options.DataFolder, options.UserFolder, new Log(null, LogEcho.None));
            lines.AddRange(HostSession.StartProblems(options, files).Select(p => $"cannot start: {p}"));
        }
        foreach (var l in lines) Console.Error.WriteLine($"hotaru: {l}");
        return lines.Count > 0;
    }

    /// <summary>Runs the program as the options ask: a content check, a headless run or the window.</summary>
    public static int Run(HostOptions options)
    {
        var bench = FrameBench.FromEnvironment();
        if (bench is { WantsEmptyGame: true })
        {
            using var empty = new EmptyGame();
            empty.Run();
            return 0;
        }
        if (CannotRun(options)) return CannotStart;
        if (!options.CheckContent)
            Console.Error.WriteLine($"hotaru {Version}: the log is {HostSession.LogPath(options)}{(options.Verbose ? "" : " (--verbose shows it here too)")}");
        if (!options.CheckContent && !options.Headless) return RunWindow(options, bench);

        using var session = HostSession.Create(options, ContentAssemblies);
        // A content check prints its findings as its answer; the log's copies would only repeat them.
        if (options.CheckContent && !options.Verbose) session.Runtime.Log.Echo = LogEcho.None;
        try
        {
            DesktopServices.InstallHeadless(session);
            if (options.CheckContent) return session.CheckContent(Console.Out);
            using var stop = new CancellationTokenSource();
            Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
            session.LoadStartScene();
            HeadlessHost.Run(session, stop.Token);
            return 0;
        }
        finally
        {
            DesktopServices.Shutdown(session);
        }
    }

    /// <summary>
    /// While MonoGame makes the window, a worker builds the runtime, reads the fonts, opens the
    /// sound device (before the scene, so sounds started as it loads are heard), loads the
    /// start scene and starts decoding its images; the window takes the session over before
    /// its first frame, and from then on everything runs on the main thread.
    /// </summary>
    static int RunWindow(HostOptions options, FrameBench? bench)
    {
        var loading = Task.Run(() =>
        {
            var s = HostSession.Create(options, ContentAssemblies);
            DesktopServices.InstallFonts(s);
            DesktopServices.InstallSound(s);
            s.LoadStartScene();
            DesktopServices.Preload(s);
            return s;
        });
        try
        {
            using var game = new HotaruGame(options, loading);
            if (DisplayCheck.Invisible() is { } invisible)
            {
                Console.Error.WriteLine($"hotaru: {invisible}");
                return CannotStart;
            }
            bench?.Attach(game);
            game.Run();
            return 0;
        }
        finally
        {
            // A window that failed early leaves the worker to finish before its session goes.
            try { loading.Wait(); } catch (AggregateException) { }
            if (loading.IsCompletedSuccessfully)
            {
                DesktopServices.Shutdown(loading.Result);
                loading.Result.Dispose();
            }
        }
    }
}
