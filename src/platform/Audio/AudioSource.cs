namespace Hotaru.Platform;

/// <summary>
/// Plays clips on the runtime's sound backend: one main voice (<see cref="clip"/>, looping or
/// not) and any number of one-shots on top. Not positional. Sound runs on real time, so it
/// goes on while game time is paused; disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shots beyond this many on one source drop the oldest.</summary>
    public const int MaxOneShots = 8;

    public AudioClip? clip;
    public bool playOnAwake = true;
    bool loopValue;
    float volumeValue = 1f;
    float pitchValue = 1f;
    bool muteValue;
    bool musicValue;

    [NonSerialized] IAudioVoice? main;
    [NonSerialized] readonly List<(IAudioVoice voice, float scale)> shots = new();
    [NonSerialized] float startAt;
    [NonSerialized] bool warnedNullShot, warnedDisabled;
    [NonSerialized] internal bool tracked;

    public bool loop
    {
        get => loopValue;
        set { if (loopValue == value) return; loopValue = value; main?.SetLoop(value); }
    }

    /// <summary>0..1.</summary>
    public float volume
    {
        get => volumeValue;
        set { volumeValue = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f); ApplyVolume(); }
    }

    /// <summary>Playback rate, 1 normal; kept within 0.05..4.</summary>
    public float pitch
    {
        get => pitchValue;
        set
        {
            pitchValue = Math.Clamp(float.IsNaN(value) ? 1f : value, 0.05f, 4f);
            main?.SetPitch(pitchValue);
            foreach (var s in shots) s.voice.SetPitch(pitchValue);
        }
    }

    public bool mute
    {
        get => muteValue;
        set { if (muteValue == value) return; muteValue = value; ApplyVolume(); }
    }

    /// <summary>Follows the music volume instead of the effects volume.</summary>
    public bool music
    {
        get => musicValue;
        set { if (musicValue == value) return; musicValue = value; ApplyVolume(); }
    }

    /// <summary>The main voice or a one-shot is sounding (a paused source is not).</summary>
    public bool isPlaying
    {
        get
        {
            if (main is { isPlaying: true }) return true;
            foreach (var s in shots) if (s.voice.isPlaying) return true;
            return false;
        }
    }

    /// <summary>Seconds into the main clip; set it to seek (or to choose where the next Play starts).</summary>
    public float time
    {
        get => main is { } v && (v.isPlaying || v.isPaused) ? v.time : startAt;
        set
        {
            var t = clip is null ? 0f : Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, clip.length);
            if (main is { } v && (v.isPlaying || v.isPaused))
            {
                bool paused = v.isPaused;
                v.Stop();
                Drop(v);
                main = StartVoice(clip!, volumeValue, loopValue, t);
                if (paused) main?.Pause();
            }
            else startAt = t;
        }
    }

    AudioSystem? System => Runtime.GetService<AudioSystem>();

    /// <summary>Starts the clip from the beginning (or from a time set before), replacing the main voice.</summary>
    public void Play()
    {
        main?.Stop();
        Drop(main);
        main = null;
        var c = clip;
        var at = startAt;
        startAt = 0f;
        if (c is null) return;
        main = StartVoice(c, volumeValue, loopValue, at);
    }

    /// <summary>Plays a clip once over whatever the source is playing, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null)
        {
            if (!warnedNullShot) Log.Write($"PlayOneShot without a clip on {gameObject.name}");
            warnedNullShot = true;
            return;
        }
        var scale = Math.Clamp(float.IsNaN(volumeScale) ? 1f : volumeScale, 0f, 1f);
        if (shots.Count >= MaxOneShots)
        {
            shots[0].voice.Stop();
            Drop(shots[0].voice);
            shots.RemoveAt(0);
        }
        var v = StartVoice(shot, volumeValue * scale, false, 0f);
        if (v is not null) shots.Add((v, scale));
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        startAt = 0f;
        StopVoices();
    }

    public void Pause()
    {
        main?.Pause();
        foreach (var s in shots) s.voice.Pause();
    }

    public void UnPause()
    {
        main?.Resume();
        foreach (var s in shots) s.voice.Resume();
    }

    IAudioVoice? StartVoice(AudioClip c, float baseVolume, bool looping, float at)
    {
        var system = System;
        if (system is null || owner?.runtime is null) return null;
        if (!isActiveAndEnabled)
        {
            if (!warnedDisabled) Log.Write($"AudioSource on {gameObject.name} is disabled and cannot play");
            warnedDisabled = true;
            return null;
        }
        var settings = new AudioVoiceSettings(Effective(baseVolume, system), pitchValue, looping, at);
        IAudioVoice? v = null;
        try { v = system.Backend.Start(c, settings); }
        catch (Exception e) { Runtime.Report(e, this); }
        if (v is not null) system.Track(this);
        return v;
    }

    float Effective(float baseVolume, AudioSystem system) => muteValue ? 0f : baseVolume * system.Gain * system.GroupGain(music);

    internal void ApplyVolume()
    {
        var system = System;
        if (system is null) return;
        main?.SetVolume(Effective(volumeValue, system));
        foreach (var s in shots) s.voice.SetVolume(Effective(volumeValue * s.scale, system));
    }

    internal void StopVoices()
    {
        // A device that is already gone must not take the game down with it.
        try
        {
            main?.Stop();
            foreach (var s in shots) s.voice.Stop();
            Drop(main);
            foreach (var s in shots) Drop(s.voice);
        }
        catch (Exception e) { Runtime.Report(e, this); }
        main = null;
        shots.Clear();
    }

    /// <summary>Drops voices that are over; false when nothing is left to watch.</summary>
    internal bool ReleaseFinished()
    {
        if (main is { isPlaying: false, isPaused: false }) { Drop(main); main = null; }
        for (int i = shots.Count - 1; i >= 0; i--)
        {
            var v = shots[i].voice;
            if (v.isPlaying || v.isPaused) continue;
            Drop(v);
            shots.RemoveAt(i);
        }
        return main is not null || shots.Count > 0;
    }

    /// <summary>Hands a voice this source no longer holds back to the backend for reuse.</summary>
    void Drop(IAudioVoice? v)
    {
        if (v is not null && owner?.runtime?.GetService<AudioSystem>() is { } system) system.Backend.Recycle(v);
    }

    internal override void InternalEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    internal override void InternalDisable() => StopVoices();
    internal override void InternalDestroy() => StopVoices();
}
