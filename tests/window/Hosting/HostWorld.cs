/*
 * Gives a test its own folder tree and a headless session that reads and writes inside it. Write
 * the content and scripts first, then call Start; Session and Log throw until that has been done.
 * Dispose ends the session before it deletes the folders.
 */
using Hotaru.Platform;

namespace Hotaru.Window.Tests;

/// <summary>A host session over throw-away data and user folders.</summary>
public sealed class HostWorld : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run side by side out of each other's folders.
    /// </summary>
    public readonly string Root = Path.Combine(Path.GetTempPath(), "hotaru-host-" + Guid.NewGuid().ToString("N")[..10]);
    HostSession? session;

    public HostWorld()
    {
        Directory.CreateDirectory(Path.Combine(Root, "content", "scenes"));
        Directory.CreateDirectory(Path.Combine(Root, "user"));
    }

    public string Data => Path.Combine(Root, "content");
    public string Path_(string name) => Path.Combine(Root, name);

    public void WriteContent(string relative, string text)
    {
        var p = Path.Combine(Data, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(p)!);
        File.WriteAllText(p, text);
    }

    public string WriteFile(string name, string text)
    {
        var p = Path.Combine(Root, name);
        File.WriteAllText(p, text);
        return p;
    }

    /// <summary>A headless session; extra command-line words after the folders.</summary>
    public HostSession Start(params string[] args)
    {
        // The fixed seed makes runs repeatable. The test's own words come last.
        var all = new List<string> { "--data", Data, "--user-data", Path.Combine(Root, "user"), "--headless", "--seed", "1" };
        all.AddRange(args);
        // A parse error becomes an exception carrying its message, so a mistyped option fails the
        // test at once.
        var options = HostOptions.Parse(all, out var error) ?? throw new InvalidOperationException(error);
        // Passing the test assembly lets scene files name components declared in the tests, such
        // as ClickCounter.
        session = HostSession.Create(options, [typeof(HostWorld).Assembly]);
        return session;
    }

    public HostSession Session => session ?? throw new InvalidOperationException("not started");
    public Log Log => Session.Runtime.Log;

    public void Dispose()
    {
        session?.Dispose();
        try { Directory.Delete(Root, true); } catch (IOException) { }
    }
}
