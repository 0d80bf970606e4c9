using Hotaru.Game;
using Hotaru.Platform;

namespace Hotaru.Desktop;

public static class Program
{
    public const int BadArguments = 2;

    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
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
        using var session = HostSession.Create(options, [GameAssembly.Value, typeof(Program).Assembly]);
        try
        {
            if (options.CheckContent)
            {
                DesktopServices.InstallHeadless(session);
                return session.CheckContent(Console.Out);
            }
            if (options.Headless)
            {
                DesktopServices.InstallHeadless(session);
                using var stop = new CancellationTokenSource();
                Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
                session.LoadStartScene();
                HeadlessHost.Run(session, stop.Token);
                return 0;
            }
            using var game = new HotaruGame(session);
            bench?.Attach(game);
            game.Run();
            return 0;
        }
        finally
        {
            DesktopServices.Shutdown(session);
        }
    }
}
