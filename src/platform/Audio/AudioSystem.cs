namespace Hotaru.Platform;

/// <summary>
/// Sound for one runtime: the backend (the <see cref="IAudioBackend"/> service; silent until
/// the program sets a device), the master volume and mute, and the sources that hold voices.
/// The backend is updated first thing each frame on real time, so sounds go on while game
/// time is paused.
/// </summary>
public sealed class AudioSystem : IRuntimeSystem, IDisposable
{
    readonly Runtime runtime;
    readonly List<AudioSource> sounding = new();
    IAudioBackend? backend;
    float master = 1f;
    float music = 1f, effects = 1f;
    bool muted;

    internal AudioSystem(Runtime runtime) { this.runtime = runtime; }

    /// <summary>The backend in use; replacing it stops every voice of the old one.</summary>
    public IAudioBackend Backend
    {
        get
        {
            var service = runtime.GetService<IAudioBackend>();
            if (service is null) runtime.SetService<IAudioBackend>(service = new SilentAudioBackend());
            if (!ReferenceEquals(service, backend)) Switch(service);
            return service;
        }
        set
        {
            runtime.SetService(value ?? new SilentAudioBackend());
            // Let go of the old device's voices now, while it still exists.
            _ = Backend;
        }
    }

    /// <summary>Scales every voice, 0..1.</summary>
    public float masterVolume
    {
        get => master;
        set { master = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f); Reapply(); }
    }

    /// <summary>Scales the sources marked as music, 0..1, on top of the master volume.</summary>
    public float musicVolume
    {
        get => music;
        set { music = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f); Reapply(); }
    }

    /// <summary>Scales every other source (effects, voices), 0..1, on top of the master volume.</summary>
    public float effectsVolume
    {
        get => effects;
        set { effects = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f); Reapply(); }
    }

    internal float GroupGain(bool isMusic) => isMusic ? music : effects;

    public bool mute
    {
        get => muted;
        set { if (muted == value) return; muted = value; Reapply(); }
    }

    internal float Gain => muted ? 0f : master;

    /// <summary>Sources that hold a live voice (diagnostics and tests).</summary>
    public int SoundingSources => sounding.Count;

    internal void Track(AudioSource s)
    {
        if (s.tracked) return;
        s.tracked = true;
        sounding.Add(s);
    }

    void IRuntimeSystem.BeginFrame()
    {
        Backend.Update(runtime.Time.unscaledDeltaTime);
        for (int i = sounding.Count - 1; i >= 0; i--)
        {
            var s = sounding[i];
            if (s.ReleaseFinished()) continue;
            s.tracked = false;
            sounding.RemoveAt(i);
        }
    }

    void Switch(IAudioBackend next)
    {
        var old = backend;
        backend = next;
        if (old is null) return;
        foreach (var s in sounding.ToArray()) s.StopVoices();
    }

    void Reapply()
    {
        foreach (var s in sounding) s.ApplyVolume();
    }

    public void Dispose()
    {
        foreach (var s in sounding.ToArray()) s.StopVoices();
        sounding.Clear();
    }
}
