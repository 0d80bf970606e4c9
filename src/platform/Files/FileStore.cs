namespace Hotaru.Platform;

/// <summary>
/// The read-only data folder (content) and the per-user data folder (saves, log). Paths are
/// relative, with '/' separators; a path that climbs out of its folder is refused.
/// </summary>
public sealed class FileStore
{
    readonly Log log;

    public FileStore(string? dataFolder, string? userFolder, Log log)
    {
        this.log = log;
        // Made absolute once, so a later change of the working folder moves neither root. Neither
        // folder has to exist yet: reads and lists cope with a missing one, and a write creates
        // its own.
        DataFolder = Path.GetFullPath(dataFolder ?? FindDefaultData());
        UserFolder = Path.GetFullPath(userFolder ?? DefaultUserFolder());
    }

    public string DataFolder { get; }
    public string UserFolder { get; }

    /// <summary>content/ beside the program, else the nearest one above the working folder.</summary>
    public static string FindDefaultData()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside)) return beside;
        // Tries the working folder first, then each parent until the root, whose Parent is null. A
        // content folder counts here only if it holds scenes, so an unrelated one on the way up is
        // passed over: started in /p/bin, this finds /p/content once /p/content/scenes exists.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var c = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(c, "scenes"))) return c;
        }
        // Nothing was found, so the path returned does not exist; reads then give null and lists
        // come back empty.
        return beside;
    }

    /// <summary>
    /// Where saves live: the desktop's data folder on Linux and BSD ($XDG_DATA_HOME/hotaru, else
    /// ~/.local/share/hotaru), the platform's own application-data folder elsewhere.
    /// </summary>
    public static string DefaultUserFolder()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Hotaru");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "Hotaru");
        return XdgUserFolder(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>$XDG_DATA_HOME/hotaru, else ~/.local/share/hotaru; the convention ignores a relative value.</summary>
    public static string XdgUserFolder(string? xdgDataHome, string home)
        => !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, "hotaru")
            : Path.Combine(home, ".local", "share", "hotaru");

    /// <summary>
    /// Joins a relative path to a folder; refuses rooted paths, "..", and links inside the
    /// folder that lead out of it (the real path is checked, not only the written one).
    /// </summary>
    public static string Resolve(string folder, string relative)
    {
        if (string.IsNullOrEmpty(relative)) throw new ArgumentException("empty path");
        var rel = relative.Replace('\\', '/').TrimStart('/');
        if (Path.IsPathRooted(relative) || rel.Split('/').Any(p => p == ".."))
            throw new ArgumentException($"path '{ContentError.Cut(relative)}' leaves its folder");
        var full = Path.GetFullPath(Path.Combine(folder, rel));
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal) && full != root.TrimEnd(Path.DirectorySeparatorChar))
            throw new ArgumentException($"path '{ContentError.Cut(relative)}' leaves its folder");
        var realRoot = RealPath(root.TrimEnd(Path.DirectorySeparatorChar));
        var real = RealPath(full);
        if (real != realRoot && !real.StartsWith(realRoot.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"path '{ContentError.Cut(relative)}' leads out of its folder through a link");
        return full;
    }

    /// <summary>An absolute path with every link along it followed; parts that do not exist yet are kept as written.</summary>
    static string RealPath(string full, int depth = 0)
    {
        if (depth > 40) throw new ArgumentException("too many links in a path");
        var rootPart = Path.GetPathRoot(full) ?? "/";
        var current = rootPart;
        var parts = full[rootPart.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < parts.Length; i++)
        {
            current = Path.Combine(current, parts[i]);
            FileSystemInfo info = new FileInfo(current);
            if (!info.Exists) info = new DirectoryInfo(current);
            if (!info.Exists && info.LinkTarget is null) return Path.Combine([current, .. parts[(i + 1)..]]);
            if (info.LinkTarget is { } target)
            {
                var next = Path.GetFullPath(target, Path.GetDirectoryName(current) ?? rootPart);
                current = RealPath(next, depth + 1);
            }
        }
        return current;
    }

    // ---- data (read-only) -----------------------------------------------------------------

    public string DataPath(string relative) => Resolve(DataFolder, relative);

    public bool DataExists(string relative)
    {
        // A refused path counts as a missing file and is not logged.
        try { return File.Exists(DataPath(relative)); }
        catch (ArgumentException) { return false; }
    }

    /// <summary>
    /// The path is passed as a function so that Resolve runs inside the try of ReadBytes; a bad
    /// path is then logged and read as null instead of thrown.
    /// </summary>
    public string? ReadData(string relative) => ReadText(() => DataPath(relative), relative);
    public byte[]? ReadDataBytes(string relative) => ReadBytes(() => DataPath(relative), relative);

    /// <summary>Relative paths ("scenes/Hub.json") of data files matching a pattern, sorted.</summary>
    public List<string> ListData(string folder, string pattern, bool recursive = false)
    {
        var result = new List<string>();
        try
        {
            var dir = folder.Length == 0 ? DataFolder : DataPath(folder);
            if (!Directory.Exists(dir)) return result;
            foreach (var f in Directory.EnumerateFiles(dir, pattern, recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly))
                result.Add(Path.GetRelativePath(DataFolder, f).Replace('\\', '/'));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"Could not list {folder}: {e.Message}");
        }
        result.Sort(StringComparer.Ordinal);
        return result;
    }

    // ---- user data ------------------------------------------------------------------------

    public string UserPath(string relative) => Resolve(UserFolder, relative);

    public bool UserExists(string relative)
    {
        try { return File.Exists(UserPath(relative)); }
        catch (ArgumentException) { return false; }
    }

    public string? ReadUser(string relative) => ReadText(() => UserPath(relative), relative);
    public byte[]? ReadUserBytes(string relative) => ReadBytes(() => UserPath(relative), relative);

    public bool WriteUser(string relative, string text) => WriteUserBytes(relative, System.Text.Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Writes through a temporary file in the same folder, flushed, then renamed over the
    /// target, and the folder flushed: a crash leaves the old file or the new one, never half of either.
    /// </summary>
    public bool WriteUserBytes(string relative, byte[] bytes)
    {
        if (!TryWriteTemp(relative, bytes, out var temp, out var error) || !TryCommit(temp, relative, out error))
        {
            log.Error($"Could not write {relative}: {error}");
            return false;
        }
        return true;
    }

    /// <summary>Marks temporary files; a save killed half way leaves only such names behind.</summary>
    public const string TempMark = ".tmp-";

    /// <summary>
    /// Writes bytes, flushed to disk, to a fresh temporary file beside <paramref name="relative"/>;
    /// <see cref="TryCommit"/> later puts it in place. Logs nothing: the caller says what failed.
    /// </summary>
    public bool TryWriteTemp(string relative, byte[] bytes, out string temp, out string error)
    {
        temp = "";
        error = "";
        string? made = null;
        try
        {
            var path = UserPath(relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            made = path + TempMark + Guid.NewGuid().ToString("N")[..8];
            using (var fs = new FileStream(made, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            temp = made;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            if (made is not null) TryDelete(made);
            return false;
        }
    }

    /// <summary>Renames a temporary file over its target and flushes the folder; the temporary goes on failure.</summary>
    public bool TryCommit(string temp, string relative, out string error)
    {
        error = "";
        try
        {
            var path = UserPath(relative);
            File.Move(temp, path, overwrite: true);
            FlushFolder(Path.GetDirectoryName(path)!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>Throws away a temporary file that will not be committed.</summary>
    public void DiscardTemp(string temp)
    {
        if (temp.Length > 0) TryDelete(temp);
    }

    /// <summary>
    /// Removes the temporary files a killed write left in the user folder (top level only).
    /// Writes are synchronous on the main thread, so no write of ours is running meanwhile.
    /// </summary>
    public int CleanTemporaryFiles()
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(UserFolder)) return 0;
            foreach (var f in Directory.EnumerateFiles(UserFolder, "*" + TempMark + "*"))
                if (TryDelete(f)) removed++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not tidy {UserFolder}: {e.Message}");
        }
        return removed;
    }

    /// <summary>
    /// Reads a user file of at most <paramref name="maxBytes"/>; the size is checked before
    /// anything is read. Null with a reason (never logged here) when missing, too big or unreadable.
    /// </summary>
    public byte[]? ReadUserCapped(string relative, long maxBytes, out string problem)
    {
        problem = "";
        try
        {
            var info = new FileInfo(UserPath(relative));
            if (!info.Exists) { problem = "missing"; return null; }
            if (info.Length > maxBytes) { problem = $"{info.Length} bytes, more than the {maxBytes} a save may have"; return null; }
            using var fs = new FileStream(info.FullName, FileMode.Open, FileAccess.Read, FileShare.Read);
            // The file may grow between the check and the read: never take more than the cap.
            var buffer = new byte[Math.Min(info.Length, maxBytes) + 1];
            int total = 0, n;
            while (total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0) total += n;
            if (total > maxBytes) { problem = $"more than the {maxBytes} bytes a save may have"; return null; }
            return buffer.AsSpan(0, total).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    static bool TryDelete(string full)
    {
        try { File.Delete(full); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>
    /// Makes a rename inside a folder durable: without it a power cut can bring back the old
    /// name, or neither. Only POSIX systems need (and allow) it.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = PosixFiles.open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            PosixFiles.fsync(fd);
            PosixFiles.close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    public bool DeleteUser(string relative)
    {
        try { File.Delete(UserPath(relative)); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"Could not delete {relative}: {e.Message}");
            return false;
        }
    }

    /// <summary>User files matching a pattern with their last-write times, newest first.</summary>
    public List<(string name, DateTime lastWrite)> ListUser(string pattern, string folder = "")
    {
        var result = new List<(string, DateTime)>();
        try
        {
            var dir = folder.Length == 0 ? UserFolder : UserPath(folder);
            if (!Directory.Exists(dir)) return result;
            foreach (var f in Directory.EnumerateFiles(dir, pattern))
                result.Add((Path.GetRelativePath(UserFolder, f).Replace('\\', '/'), File.GetLastWriteTimeUtc(f)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"Could not list saves: {e.Message}");
        }
        result.Sort((a, b) => b.Item2 != a.Item2 ? b.Item2.CompareTo(a.Item2) : string.CompareOrdinal(a.Item1, b.Item1));
        return result;
    }

    // ---- shared ---------------------------------------------------------------------------

    string? ReadText(Func<string> path, string relative)
    {
        var bytes = ReadBytes(path, relative);
        if (bytes is null) return null;
        // GetString keeps a byte order mark as a character, which would upset a parser, so it is
        // trimmed. An empty file gives an empty string, not null.
        return System.Text.Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
    }

    byte[]? ReadBytes(Func<string> path, string relative)
    {
        try
        {
            var p = path();
            return File.Exists(p) ? File.ReadAllBytes(p) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"Could not read {relative}: {e.Message}");
            return null;
        }
    }
}
