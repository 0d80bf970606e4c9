namespace Hotaru.Platform;

/// <summary>
/// Installs every runtime service a running game needs, with the defaults a run without
/// devices uses (the program swaps in its window's screen, sound and text measurer after).
/// Safe to call twice: services already present are kept.
/// </summary>
public static class PlatformServices
{
    public static void Install(Runtime runtime)
    {
        ScreenState.Of(runtime);
        SortingLayers.Of(runtime);
        RenderRegistry.Of(runtime);
    }
}
