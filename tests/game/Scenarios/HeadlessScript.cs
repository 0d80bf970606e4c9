using Hotaru.Platform;

namespace Hotaru.Game.Tests;

/// <summary>
/// Plays a script over the real content headless, in a temporary folder that holds the user
/// data, the log and whatever the script writes; the folder goes when this is disposed.
/// </summary>
public sealed class HeadlessScript : IDisposable
{
    public readonly string Root = Path.Combine(Path.GetTempPath(), "hotaru-script-" + Guid.NewGuid().ToString("N")[..8]);

    public HeadlessScript() => Directory.CreateDirectory(Root);

    /// <summary>Script lines that play through the first level's opening (skipped) and its first dialog (taps and the first answer).</summary>
    public const string PassIntro = """
        key Escape 0.1
        wait 0.3
        tap 640 360
        wait 0.3
        tap 640 360
        wait 0.3
        tap 640 360
        wait 0.3
        tap 640 360
        wait 0.3
        tap 640 360
        wait 0.3
        click Sí, yo te guiaré.
        wait 0.3
        tap 640 360
        wait 0.3
        tap 640 360
        wait 0.3
        """;

    public string PathOf(string name) => Path.Combine(Root, name);
    public string[] LogLines => File.ReadAllLines(PathOf("log.txt")).Select(Log.WithoutTime).ToArray();

    /// <summary>Runs the script from the start scene (or <paramref name="scene"/>) to its end; the session is handed back closed.</summary>
    public HostSession Run(string script, string? scene = null)
    {
        File.WriteAllText(PathOf("script.txt"), script);
        var options = new HostOptions
        {
            DataFolder = TestWorld.RealContent,
            UserFolder = PathOf("user"),
            LogFile = PathOf("log.txt"),
            Headless = true,
            Seed = 3,
            ScriptFile = PathOf("script.txt"),
            Scene = scene,
        };
        using var session = HostSession.Create(options, new[] { typeof(GameAssembly).Assembly });
        Assert.True(session.LoadStartScene());
        HeadlessHost.Run(session);
        return session;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
