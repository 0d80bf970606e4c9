/*
 * Exercises Log against real files in a temporary directory and against a captured Console.Error.
 * xUnit builds a new instance for each test case, so the constructor makes a new directory and
 * Dispose removes it afterwards. Times differ from run to run, so file lines are compared through
 * Log.WithoutTime and the time prefix is matched by pattern. Tests about memory or the terminal
 * pass a null path.
 */
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

public sealed class LogTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "hotaru-log-" + Guid.NewGuid().ToString("N")[..10]);
    public LogTests() => Directory.CreateDirectory(dir);
    /// <summary>
    /// A file still in use makes the delete throw IOException; a leftover directory is accepted
    /// rather than failing the test.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Fact]
    public void EachRunKeepsThePreviousLogAsDotOneAndTimesEveryLine()
    {
        var path = Path.Combine(dir, "hotaru.log");
        for (int run = 1; run <= 3; run++)
        {
            // Disposed at the end of each pass, so the file is closed before the next Log opens
            // the same path. Three passes are needed to show that run 3 pushes run 1 out of ".1".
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
        // Console.Error is shared by the whole process, so the finally restores it even if a write
        // throws.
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
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(7)]
    public void Memory_keeps_the_newest_lines_in_order_up_to_its_cap(int written)
    {
        using var log = new Log(null, LogEcho.None) { MaxKept = 3 };
        for (int i = 0; i < written; i++) log.Write($"line {i}");
        var expected = Enumerable.Range(Math.Max(0, written - 3), Math.Min(written, 3)).Select(i => $"line {i}").ToArray();
        Assert.Equal(expected, log.Lines);
        Assert.Equal(written > 0, log.Contains($"line {written - 1}"));
        Assert.False(log.Contains("line -1"));
        log.MaxKept = 2; // a lower cap keeps the newest
        Assert.Equal(expected.TakeLast(2), log.Lines);
        log.Clear();
        Assert.Empty(log.Lines);
        log.Write("after");
        Assert.Equal(["after"], log.Lines);
    }

    [Fact]
    public void A_file_line_carries_its_seconds_right_aligned_and_the_text_whole_however_long()
    {
        var path = Path.Combine(dir, "long.log");
        var longLine = new string('x', 3000) + " end";
        using (var log = new Log(path, LogEcho.None))
        {
            log.Write("short");
            log.Write(longLine);
        }
        var lines = File.ReadAllLines(path);
        // One digit before the point holds only while the run stays under ten seconds.
        Assert.All(lines, l => Assert.Matches(@"^ {4}\d\.\d{3}  ", l)); // a fresh run: "    0.001  "
        Assert.Equal(["short", longLine], lines.Select(Log.WithoutTime));
    }
}
