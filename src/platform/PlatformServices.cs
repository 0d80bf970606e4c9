namespace Hotaru.Platform;

/// <summary>
/// Installs every runtime service a running game needs: physics, tiles, the drawing model
/// (sorting layers, render registry, sprite atlases, screen), input, the UI event system,
/// animation, sound (silent until the program opens a device) and the text measurer (the
/// fallback until the program installs its fonts). Each subsystem also installs itself when a
/// runtime is made; calling this again keeps what is there.
/// </summary>
public static class PlatformServices
{
    public static void Install(Runtime runtime)
    {
        runtime.InstallPhysics();
        TileContent.Of(runtime);
        SortingLayers.Of(runtime);
        RenderRegistry.Of(runtime);
        SpriteAtlases.Of(runtime);
        ScreenState.Of(runtime);
        InputState.Of(runtime);
        EventSystem.Of(runtime);
        runtime.InstallAnimation();
        // Reading the backend puts the silent one in place when no device was set.
        _ = runtime.InstallAudio().Backend;
        Text.MeasurerOf(runtime);
    }
}
