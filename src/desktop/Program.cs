using Hotaru.Game;
using Hotaru.Platform;

namespace Hotaru.Desktop;

public static class Program
{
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
        if (options.ScriptFile is { } script && HostSession.ScriptProblem(script) is { } why)
        {
            Console.Error.WriteLine(why);
            return BadArguments;
        }
        return Run(options);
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
        if (!options.CheckContent && !options.Headless) return RunWindow(options, bench);

        using var session = HostSession.Create(options, ContentAssemblies);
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
