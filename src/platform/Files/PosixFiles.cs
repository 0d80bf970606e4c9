using System.Runtime.InteropServices;

namespace Hotaru.Platform;

/// <summary>The three C library calls a folder flush needs; .NET offers no way to fsync a folder.</summary>
static class PosixFiles
{
    [DllImport("libc", SetLastError = true)]
    internal static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    internal static extern int fsync(int fd);

    [DllImport("libc")]
    internal static extern int close(int fd);
}
