using System.Globalization;

namespace Hotaru.Platform;

/// <summary>Which log lines also go to standard error.</summary>
public enum LogEcho { None, Errors, All }

/// <summary>
/// Plain diagnostic lines, exactly as given, to any listener (tests capture lines this way) and
/// to a log file, where each carries the seconds since the run began. The file of the run before
/// is kept beside it as NAME.1. Standard error gets every line, only the errors (what a player
/// needs to see), or none.
/// </summary>
public sealed class Log : IDisposable
{
    // The kept lines, oldest first from `first`: a ring made once at its full size, so logging in play never allocates.
    string[]? ring;
    int first, kept;
    StreamWriter? file;
    readonly object gate = new();
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();

    public Log(string? filePath = null, bool echo = true) : this(filePath, echo ? LogEcho.All : LogEcho.None) { }

    public Log(string? filePath, LogEcho echo)
    {
        Echo = echo;
        if (filePath is not null) OpenFile(filePath);
    }

    public LogEcho Echo { get; set; }
    /// <summary>The log file open now, or null.</summary>
    public string? FilePath { get; private set; }
    /// <summary>How many lines went through <see cref="Error"/> (the program names the log when there were any).</summary>
    public int ErrorCount { get; private set; }

    public event Action<string>? Line;
    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate)
            {
                var all = new string[kept];
                for (int i = 0; i < kept; i++) all[i] = ring![(first + i) % ring.Length];
                return all;
            }
        }
    }

    /// <summary>Lines kept in memory are capped so a chatty run cannot grow without bound.</summary>
    public int MaxKept
    {
        get => maxKept;
        set
        {
            lock (gate)
            {
                var newest = Lines;
                maxKept = Math.Max(1, value);
                ring = null;
                first = kept = 0;
                for (int i = Math.Max(0, newest.Count - maxKept); i < newest.Count; i++) Keep(newest[i]);
            }
        }
    }
    int maxKept = 10_000;

    void Keep(string line)
    {
        ring ??= new string[maxKept];
        if (kept < ring.Length) ring[(first + kept++) % ring.Length] = line;
        else
        {
            ring[first] = line;
            first = (first + 1) % ring.Length;
        }
    }

    public void OpenFile(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            file?.Dispose();
            file = null;
            Rotate(path);
            file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            FilePath = Path.GetFullPath(path);
        }
        catch (Exception e)
        {
            file = null;
            FilePath = null;
            Error($"Log file {path} could not be opened: {e.Message}");
        }
    }

    /// <summary>The previous run's log becomes NAME.1 (replacing the one before); failing that, it is overwritten.</summary>
    static void Rotate(string path)
    {
        try { if (File.Exists(path)) File.Move(path, path + ".1", overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A line of a log file without the time it carries.</summary>
    public static string WithoutTime(string fileLine)
    {
        int gap = fileLine.IndexOf("  ", fileLine.Length - fileLine.TrimStart().Length, StringComparison.Ordinal);
        return gap >= 0 ? fileLine[(gap + 2)..] : fileLine;
    }

    /// <summary>A diagnostic line: kept and written to the file; on the terminal only when every line is echoed.</summary>
    public void Write(string line) => Put(line, Echo == LogEcho.All);

    /// <summary>A line the player needs to see (something could not be read or shown): on the terminal unless echo is off.</summary>
    public void Error(string line)
    {
        lock (gate) ErrorCount++;
        Put(line, Echo != LogEcho.None);
    }

    void Put(string line, bool echo)
    {
        lock (gate)
        {
            Keep(line);
            if (echo) Console.Error.WriteLine(line);
            if (file is not null)
            {
                try { WriteStamped(file, clock.Elapsed.TotalSeconds, line); }
                catch (IOException) { file = null; }
            }
        }
        Line?.Invoke(line);
    }

    /// <summary>"   12.345  line": seconds right-aligned in 9, built in place and written at once, so a line costs no garbage.</summary>
    static void WriteStamped(TextWriter to, double seconds, string line)
    {
        int size = line.Length + 40;
        char[]? rented = size > 512 ? System.Buffers.ArrayPool<char>.Shared.Rent(size) : null;
        Span<char> buffer = rented ?? stackalloc char[512];
        try
        {
            if (!seconds.TryFormat(buffer[16..], out int n, "0.000", CultureInfo.InvariantCulture) || n > 16) n = 0;
            int pad = Math.Max(0, 9 - n);
            buffer.Slice(0, pad).Fill(' ');
            buffer.Slice(16, n).CopyTo(buffer[pad..]);
            int at = pad + n;
            buffer[at++] = ' ';
            buffer[at++] = ' ';
            line.AsSpan().CopyTo(buffer[at..]);
            to.WriteLine(buffer[..(at + line.Length)]);
        }
        finally { if (rented is not null) System.Buffers.ArrayPool<char>.Shared.Return(rented); }
    }

    public bool Contains(string fragment)
    {
        lock (gate)
            for (int i = 0; i < kept; i++)
                if (ring![(first + i) % ring.Length].Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear()
    {
        lock (gate)
        {
            if (ring is not null) Array.Clear(ring);
            first = kept = 0;
        }
    }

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
    public static void LogError(string line)
    {
        if (Runtime.HasCurrent) Runtime.Current.Log.Error(line);
        else Console.Error.WriteLine(line);
    }
    public static void LogWarning(string line) => Log(line);
}
