using System.Runtime.InteropServices;

namespace Hotaru.Desktop;

/// <summary>
/// Whether a window would be seen. Without a display SDL quietly falls back to drawing off
/// screen in software: the program would run invisibly at full speed forever, so it says so
/// and stops instead.
/// </summary>
public static class DisplayCheck
{
    public const string Advice = "run with --headless to play without a window";

    /// <summary>Before the window: why there can be no display (Linux with neither X11 nor Wayland named), else null.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        // Someone who picks a video driver by hand knows what they want.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return $"there is no display (neither DISPLAY nor WAYLAND_DISPLAY is set); {Advice}";
    }

    /// <summary>Once SDL is up: why the window cannot be seen (it fell back to an off-screen driver), else null.</summary>
    public static string? Invisible()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER"))) return null;
        var driver = CurrentVideoDriver();
        return driver is "offscreen" or "dummy"
            ? $"there is no display to open a window on (DISPLAY={Environment.GetEnvironmentVariable("DISPLAY")} cannot be reached); {Advice}"
            : null;
    }

    delegate IntPtr GetDriver();

    static string? CurrentVideoDriver()
    {
        foreach (var name in LibraryNames())
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (!NativeLibrary.TryGetExport(lib, "SDL_GetCurrentVideoDriver", out var fn)) continue;
            var p = Marshal.GetDelegateForFunctionPointer<GetDriver>(fn)();
            return p == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(p);
        }
        return null;
    }

    /// <summary>The SDL the framework loaded: its copy beside the program first, then the system's.</summary>
    static IEnumerable<string> LibraryNames()
    {
        var arch = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "arm64" : "x64";
        if (OperatingSystem.IsLinux())
        {
            yield return Path.Combine(AppContext.BaseDirectory, "runtimes", $"linux-{arch}", "native", "libSDL2-2.0.so.0");
            yield return "libSDL2-2.0.so.0";
        }
        else if (OperatingSystem.IsMacOS())
        {
            yield return Path.Combine(AppContext.BaseDirectory, "runtimes", "osx", "native", "libSDL2-2.0.0.dylib");
        }
        else if (OperatingSystem.IsWindows())
        {
            yield return Path.Combine(AppContext.BaseDirectory, "runtimes", $"win-{arch}", "native", "SDL2.dll");
        }
    }
}
