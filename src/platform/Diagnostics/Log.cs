namespace Hotaru.Platform;

/// <summary>
/// Plain diagnostic lines, exactly as given: to standard error, to a log file, and to any
/// listener (tests capture lines this way).
/// </summary>
public sealed class Log : IDisposable
{
    readonly List<string> lines = new();
    readonly bool echo;
    StreamWriter? file;
    readonly object gate = new();

    public Log(string? filePath = null, bool echo = true)
    {
        this.echo = echo;
        if (filePath is not null) OpenFile(filePath);
    }

    public event Action<string>? Line;
    public IReadOnlyList<string> Lines { get { lock (gate) return lines.ToArray(); } }
    /// <summary>Lines kept in memory are capped so a chatty run cannot grow without bound.</summary>
    public int MaxKept { get; set; } = 10_000;

    public void OpenFile(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            file?.Dispose();
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e)
        {
            file = null;
            Write($"Log file {path} could not be opened: {e.Message}");
        }
    }

    public void Write(string line)
    {
        lock (gate)
        {
            lines.Add(line);
            if (lines.Count > MaxKept) lines.RemoveRange(0, lines.Count - MaxKept);
            if (echo) Console.Error.WriteLine(line);
            try { file?.WriteLine(line); } catch (IOException) { file = null; }
        }
        Line?.Invoke(line);
    }

    public bool Contains(string fragment)
    {
        lock (gate) return lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));
    }

    public void Clear() { lock (gate) lines.Clear(); }

    public void Dispose() { lock (gate) { file?.Dispose(); file = null; } }
}

/// <summary>The game's log, for code that has no component at hand.</summary>
public static class Debug
{
    public static void Log(string line)
    {
        if (Runtime.HasCurrent) Runtime.Current.Log.Write(line);
        else Console.Error.WriteLine(line);
    }

    public static void Log(object? value) => Log(value?.ToString() ?? "Null");
    public static void LogError(string line) => Log(line);
    public static void LogWarning(string line) => Log(line);
}
