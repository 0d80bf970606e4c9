using Hotaru.Platform;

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

    /// <summary>The typefaces (and the text measurer over them); nothing here needs the window.</summary>
    public static void InstallFonts(HostSession session) => Fonts(session.Runtime);

    /// <summary>Starts decoding the images of the loaded scenes on worker threads.</summary>
    public static void Preload(HostSession session)
    {
        var rt = session.Runtime;
        var preloader = rt.GetService<ImagePreloader>();
        if (preloader is null) rt.SetService(preloader = new ImagePreloader(rt.Files));
        preloader.Start(rt);
    }

    /// <summary>With the window up: the sound device (or silence).</summary>
    public static void InstallSound(HostSession session)
    {
        var rt = session.Runtime;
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
