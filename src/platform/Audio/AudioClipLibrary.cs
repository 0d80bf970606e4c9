namespace Hotaru.Platform;

/// <summary>
/// The clips of one runtime, loaded once by name from content/sound: "shot" is
/// sound/shot.wav (or .ogg), "music/forest" is sound/music/forest.ogg (or .wav). A missing
/// or malformed file is one content error naming the file; the name then stays unusable.
/// </summary>
public sealed class AudioClipLibrary
{
    readonly Runtime runtime;
    readonly Dictionary<string, AudioClip?> clips = new(StringComparer.Ordinal);

    internal AudioClipLibrary(Runtime runtime) { this.runtime = runtime; }

    public int Count => clips.Count;

    /// <summary>The clip of that name, or null (logged once per name).</summary>
    public AudioClip? Get(string name) => Get(name, out _);

    /// <summary>As <see cref="Get(string)"/>; <paramref name="reported"/> tells whether this call wrote the error.</summary>
    public AudioClip? Get(string name, out bool reported)
    {
        reported = false;
        var key = Normalise(name);
        if (clips.TryGetValue(key, out var known)) return known;
        var clip = Load(key);
        clips[key] = clip;
        reported = clip is null;
        return clip;
    }

    /// <summary>Whether a sound file of that name exists (nothing is loaded).</summary>
    public bool Exists(string name)
    {
        var key = Normalise(name);
        return runtime.Files.DataExists($"sound/{key}.wav") || runtime.Files.DataExists($"sound/{key}.ogg");
    }

    /// <summary>Every sound name content holds ("shot", "music/forest"), sorted.</summary>
    public List<string> ListNames()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var pattern in new[] { "*.wav", "*.ogg" })
            foreach (var f in runtime.Files.ListData("sound", pattern, recursive: true))
                names.Add(f["sound/".Length..^4]);
        return names.ToList();
    }

    static string Normalise(string name)
    {
        var n = name.Replace('\\', '/').Trim();
        if (n.StartsWith("sound/", StringComparison.Ordinal)) n = n["sound/".Length..];
        if (n.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || n.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)) n = n[..^4];
        return n;
    }

    AudioClip? Load(string name)
    {
        var wav = $"sound/{name}.wav";
        var ogg = $"sound/{name}.ogg";
        if (name.Length == 0 || !runtime.Files.DataExists(wav) && !runtime.Files.DataExists(ogg))
        {
            runtime.Content.Error(wav, "", $"no sound named '{name}' ({wav} or {ogg})");
            return null;
        }
        bool isWav = runtime.Files.DataExists(wav);
        var file = isWav ? wav : ogg;
        var bytes = runtime.Files.ReadDataBytes(file);
        if (bytes is null)
        {
            runtime.Content.Error(file, "", "could not be read");
            return null;
        }
        return isWav ? FromWav(name, file, bytes) : FromOgg(name, file, bytes);
    }

    AudioClip? FromWav(string name, string file, byte[] bytes)
    {
        var wav = WavReader.Read(bytes, out var error);
        if (wav is null)
        {
            runtime.Content.Error(file, "", error!);
            return null;
        }
        if (wav.Warning is not null) runtime.Content.Error(file, "", wav.Warning + "; playing what is there");
        return AudioClip.Create(name, wav.Pcm, wav.Channels, wav.Frequency);
    }

    AudioClip? FromOgg(string name, string file, byte[] bytes)
    {
        var header = OggReader.ReadHeader(bytes, out var error);
        if (header is null)
        {
            runtime.Content.Error(file, "", error!);
            return null;
        }
        var log = runtime.Log;
        var clip = new AudioClip(name, header.Channels, header.Frequency, (int)Math.Min(int.MaxValue, header.Frames), () =>
        {
            var pcm = OggReader.Decode(bytes, out var decodeError);
            if (pcm is null) log.Write($"{file}: {decodeError}");
            return pcm ?? Array.Empty<short>();
        });
        // Without a length in the header the clip cannot keep time: decode it now.
        if (header.Frames == 0)
        {
            var pcm = clip.pcm;
            if (pcm.Length == 0) return null;
            return AudioClip.Create(name, pcm, header.Channels, header.Frequency);
        }
        // A device will want the samples: decode while the scene is still loading.
        if (runtime.GetService<IAudioBackend>()?.WantsSamples == true) clip.LoadAudioDataInBackground();
        return clip;
    }
}
