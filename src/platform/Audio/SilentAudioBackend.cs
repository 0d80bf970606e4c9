namespace Hotaru.Platform;

/// <summary>
/// No sound, but true timing: a voice "plays" for its clip's length (divided by its pitch) in
/// real time, loops if asked, and is over afterwards. Headless runs, tests and machines
/// without a sound device use it, so code that waits on isPlaying behaves as with a device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly List<Voice> voices = new();

    public bool WantsSamples => false;

    /// <summary>Voices started and not yet over.</summary>
    public int LiveVoices => voices.Count;

    public IAudioVoice? Start(AudioClip clip, AudioVoiceSettings settings)
    {
        var v = new Voice(clip.length, settings);
        if (v.isPlaying) voices.Add(v);
        return v;
    }

    public void Update(float realDelta)
    {
        if (!(realDelta > 0f)) return;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            v.Advance(realDelta);
            if (v.done) voices.RemoveAt(i);
        }
    }

    sealed class Voice : IAudioVoice
    {
        readonly float length;
        float position, pitch, volume;
        bool loop, paused;
        internal bool done;

        public Voice(float length, AudioVoiceSettings s)
        {
            this.length = length;
            pitch = s.pitch;
            volume = s.volume;
            loop = s.loop;
            position = Math.Clamp(s.startTime, 0f, length);
            done = length <= 0f || !loop && position >= length;
        }

        public bool isPlaying => !done && !paused;
        public bool isPaused => paused && !done;
        public float time => position;
        public float Volume => volume;

        internal void Advance(float dt)
        {
            if (done || paused) return;
            position += dt * MathF.Max(0f, pitch);
            if (position < length) return;
            if (loop) position %= length;
            else { position = length; done = true; }
        }

        public void SetVolume(float v) => volume = v;
        public void SetPitch(float p) => pitch = p;
        public void SetLoop(bool l) => loop = l;
        public void Pause() => paused = true;
        public void Resume() => paused = false;
        public void Stop() => done = true;
    }
}
