namespace Hotaru.Platform;

/// <summary>
/// Sets up sound in every runtime: the clip library, the audio system (silent until the
/// program sets a device backend), the content reader for clip names, and a content check
/// that every sound file in content/sound decodes.
/// </summary>
public sealed class AudioModule : IRuntimeModule
{
    public void Install(Runtime runtime) => runtime.InstallAudio();
}

public static class AudioRuntimeExtensions
{
    /// <summary>Installs sound once; later calls return what is there.</summary>
    public static AudioSystem InstallAudio(this Runtime runtime)
    {
        var existing = runtime.GetService<AudioSystem>();
        if (existing is not null) return existing;
        var library = new AudioClipLibrary(runtime);
        var system = new AudioSystem(runtime);
        runtime.SetService(library);
        runtime.SetService(system);
        runtime.AddSystem(system);
        runtime.Content.RegisterConverter<AudioClip>((e, ctx) =>
        {
            if (e.ValueKind != System.Text.Json.JsonValueKind.String)
            {
                ctx.Error("expected a sound name such as \"shot\" or \"music/forest\"");
                return null;
            }
            var name = e.GetString()!;
            // A missing sound is reported where it is named; a broken file once, by the file.
            if (!library.Exists(name))
            {
                ctx.Error($"no sound named '{name}' (content/sound/{name}.wav or .ogg)");
                return null;
            }
            var clip = library.Get(name, out bool reported);
            if (clip is null && !reported) ctx.Error($"sound '{name}' could not be loaded");
            return clip;
        });
        runtime.Content.AddCheck(db =>
        {
            foreach (var name in library.ListNames())
                if (library.Get(name) is { } clip && clip.loadState != AudioDataLoadState.Loaded && !clip.LoadAudioData())
                    db.Error($"sound/{name}", "", "the samples could not be decoded");
        });
        return system;
    }

    /// <summary>The clip library of a runtime (installing sound if needed).</summary>
    public static AudioClipLibrary Clips(this Runtime runtime)
    {
        runtime.InstallAudio();
        return runtime.Service<AudioClipLibrary>();
    }
}
