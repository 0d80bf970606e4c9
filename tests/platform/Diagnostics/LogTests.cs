using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

public sealed class LogTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "hotaru-log-" + Guid.NewGuid().ToString("N")[..10]);
    public LogTests() => Directory.CreateDirectory(dir);
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Fact]
    public void EachRunKeepsThePreviousLogAsDotOneAndTimesEveryLine()
    {
        var path = Path.Combine(dir, "hotaru.log");
        for (int run = 1; run <= 3; run++)
        {
            using var log = new Log(path, LogEcho.None);
            log.Write($"run {run}");
            log.Error($"trouble {run}");
        }
        var now = File.ReadAllLines(path);
        Assert.Equal(["run 3", "trouble 3"], now.Select(Log.WithoutTime));
        Assert.Equal(["run 2", "trouble 2"], File.ReadAllLines(path + ".1").Select(Log.WithoutTime));
        Assert.False(File.Exists(path + ".2")); // one previous run is kept, not all
        Assert.All(now, l => Assert.Matches(@"^\s*\d+\.\d{3}  ", l));
    }

    [Fact]
    public void LinesInMemoryStayAsGivenAndErrorsAreCounted()
    {
        using var log = new Log(Path.Combine(dir, "a.log"), LogEcho.None);
        log.Write("hola");
        log.Error("Image x could not be loaded: missing");
        Assert.Equal(["hola", "Image x could not be loaded: missing"], log.Lines);
        Assert.Equal(1, log.ErrorCount);
    }

    [Theory]
    [InlineData(LogEcho.All, true, true)]
    [InlineData(LogEcho.Errors, false, true)]
    [InlineData(LogEcho.None, false, false)]
    public void TheTerminalGetsWhatTheEchoAsksFor(LogEcho echo, bool diagnostic, bool error)
    {
        var before = Console.Error;
        var captured = new StringWriter();
        Console.SetError(captured);
        try
        {
            using var log = new Log(null, echo);
            log.Write("diagnostic 7f3a");
            log.Error("error 7f3a");
        }
        finally { Console.SetError(before); }
        var text = captured.ToString();
        Assert.Equal((diagnostic, error), (text.Contains("diagnostic 7f3a"), text.Contains("error 7f3a")));
    }
}
