namespace Hotaru.Platform;

/// <summary>How a voice starts. Volume is final (source, one-shot scale and master applied), 0..1.</summary>
public readonly record struct AudioVoiceSettings(float volume, float pitch, bool loop, float startTime);

/// <summary>
/// The sound output of one runtime (a service). The program implements it over the sound
/// device; <see cref="SilentAudioBackend"/> keeps time without one. Called on the main thread only.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a clip; null when no voice can be had (the sound is dropped).</summary>
    IAudioVoice? Start(AudioClip clip, AudioVoiceSettings settings);

    /// <summary>Once per frame, before the game's code, with the real seconds since the last frame.</summary>
    void Update(float realDelta);

    /// <summary>
    /// Its holder is done with a voice (over or stopped) and keeps no reference to it: the
    /// backend may use it again for a later sound, so short sounds allocate nothing.
    /// </summary>
    void Recycle(IAudioVoice voice) { }

    /// <summary>Whether clips should decode their samples (false for a backend that never reads them).</summary>
    bool WantsSamples => true;
}

/// <summary>One playing clip. After <see cref="Stop"/> or the end of a non-looping clip it is done for good.</summary>
public interface IAudioVoice
{
    /// <summary>Audible now: started, not paused, not finished, not stopped.</summary>
    bool isPlaying { get; }
    bool isPaused { get; }
    /// <summary>Seconds into the clip.</summary>
    float time { get; }
    void SetVolume(float volume);
    /// <summary>Playback rate: 1 normal, 2 an octave up.</summary>
    void SetPitch(float pitch);
    /// <summary>A device that cannot change looping on a live voice may restart it at its current time.</summary>
    void SetLoop(bool loop);
    void Pause();
    void Resume();
    void Stop();
}
