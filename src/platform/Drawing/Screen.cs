namespace Hotaru.Platform;

/// <summary>
/// The drawable area of one runtime in pixels. The program sets it from its window (and on
/// every resize); tests set it directly. Screen coordinates start at the bottom-left, y up.
/// </summary>
public sealed class ScreenState
{
    public int width { get; private set; } = 1280;
    public int height { get; private set; } = 720;
    public float dpi = 96f;
    public bool fullScreen;
    /// <summary>The game asks for full screen (true) or a window (false); the program applies it at its next frame and clears it.</summary>
    public bool? fullScreenRequest;
    /// <summary>Bumped on every size change (layout caches compare it).</summary>
    public int version { get; private set; }

    public void SetSize(int w, int h)
    {
        w = Math.Max(1, w); h = Math.Max(1, h);
        if (w == width && h == height) return;
        width = w; height = h;
        version++;
    }

    public static ScreenState Of(Runtime runtime)
    {
        var s = runtime.GetService<ScreenState>();
        if (s is null) { s = new ScreenState(); runtime.SetService(s); }
        return s;
    }
}

public readonly record struct Resolution(int width, int height);

/// <summary>The current runtime's screen, read the way game code reads it.</summary>
public static class Screen
{
    static ScreenState State => ScreenState.Of(Runtime.Current);
    public static int width => State.width;
    public static int height => State.height;
    public static float dpi => State.dpi;
    public static bool fullScreen => State.fullScreen;
    public static Resolution currentResolution => new(State.width, State.height);
}
