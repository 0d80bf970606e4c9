using System.Runtime.InteropServices;

namespace Hotaru.Desktop;

/// <summary>
/// Points the process's native standard error at /dev/null for a moment (Linux), so native
/// libraries probing for hardware do not print pages of noise; managed logging is untouched
/// because the log writes through its own stream, which is restored before anything is logged.
/// </summary>
internal sealed class NativeStderr : IDisposable
{
    const int StderrFd = 2;
    int saved = -1;

    public static NativeStderr Silence()
    {
        var s = new NativeStderr();
        if (!OperatingSystem.IsLinux()) return s;
        try
        {
            Console.Error.Flush();
            int devNull = open("/dev/null", 1 /* O_WRONLY */);
            if (devNull < 0) return s;
            s.saved = dup(StderrFd);
            if (s.saved >= 0) dup2(devNull, StderrFd);
            close(devNull);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { s.saved = -1; }
        return s;
    }

    public void Dispose()
    {
        if (saved < 0) return;
        dup2(saved, StderrFd);
        close(saved);
        saved = -1;
    }

    [DllImport("libc", CharSet = CharSet.Ansi)] static extern int open(string path, int flags);
    [DllImport("libc")] static extern int dup(int fd);
    [DllImport("libc")] static extern int dup2(int from, int to);
    [DllImport("libc")] static extern int close(int fd);
}
