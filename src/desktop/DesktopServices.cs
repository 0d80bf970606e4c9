using Hotaru.Platform;
using Microsoft.Xna.Framework.Graphics;

namespace Hotaru.Desktop;

/// <summary>The program's own services on top of the platform's: text, sound, screen capture.</summary>
public static class DesktopServices
{
    /// <summary>Without a window: fonts still measure text (layout matches the window); sound is silent.</summary>
    public static void InstallHeadless(HostSession session)
    {
        var rt = session.Runtime;
        Fonts(rt);
    }

    /// <summary>With a window: fonts, the sound device (or silence), and the frame capture.</summary>
    public static void InstallWindow(HostSession session, GraphicsDevice device)
    {
        var rt = session.Runtime;
        Fonts(rt);
        var audio = MonoGameAudio.TryOpen(rt.Log);
        if (audio is not null) rt.InstallAudio().Backend = audio;
    }

    public static FontLibrary Fonts(Hotaru.Platform.Runtime rt)
    {
        var fonts = rt.GetService<FontLibrary>();
        if (fonts is null)
        {
            rt.SetService(fonts = new FontLibrary(rt.Files, rt.Log));
            if (fonts.HasFaces) rt.SetService<ITextMeasurer>(new FontMeasurer(fonts));
        }
        return fonts;
    }

    /// <summary>Stops sound and lets go of the device before the process ends.</summary>
    public static void Shutdown(HostSession session)
    {
        var rt = session.Runtime;
        if (rt.GetService<IAudioBackend>() is MonoGameAudio audio)
        {
            rt.InstallAudio().Backend = new SilentAudioBackend();
            audio.Dispose();
        }
        rt.GetService<FontLibrary>()?.Dispose();
    }
}
