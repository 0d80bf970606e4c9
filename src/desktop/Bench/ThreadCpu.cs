using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Hotaru.Desktop;

/// <summary>
/// CPU time spent by the calling thread, for the frame benchmark's main-thread figure: under a
/// software renderer the wall time is mostly pixel filling on other threads. Falls back to the
/// wall clock where the thread clock is not available.
/// </summary>
static class ThreadCpu
{
    const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID on Linux

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long seconds, nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static bool unavailable = !OperatingSystem.IsLinux();

    public static double Seconds()
    {
        if (!unavailable)
        {
            try
            {
                if (ClockGetTime(ThreadCpuClock, out var t) == 0) return t.seconds + t.nanoseconds * 1e-9;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
            unavailable = true;
        }
        return Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    }
}
