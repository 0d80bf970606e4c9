namespace Hotaru.Platform;

/// <summary>
/// No sound, but true timing: a voice "plays" for its clip's length (divided by its pitch) in
/// real time, loops if asked, and is over afterwards. Headless runs, tests and machines
/// without a sound device use it, so code that waits on isPlaying behaves as with a device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    readonly List<Voice> voices = new(SpareVoices);
    readonly Stack<Voice> spare = new(SpareVoices);
    /// <summary>Voices made ahead: a level's shots, hits and deaths sound together without making new ones.</summary>
    const int SpareVoices = 16;

    public SilentAudioBackend()
    {
        for (int i = 0; i < SpareVoices; i++) spare.Push(new Voice(this));
    }

    public bool WantsSamples => false;

    /// <summary>Voices started and not yet over.</summary>
    public int LiveVoices => voices.Count;

    public IAudioVoice? Start(AudioClip clip, AudioVoiceSettings settings)
    {
        var v = spare.Count > 0 ? spare.Pop() : new Voice(this);
        v.Begin(clip.length, settings);
        if (v.isPlaying) { v.listed = true; voices.Add(v); }
        return v;
    }

    public void Recycle(IAudioVoice voice)
    {
        if (voice is not Voice v || !ReferenceEquals(v.backend, this) || v.recycled) return;
        v.Stop();
        v.recycled = true;
        // Still in the playing list until the next update takes it out.
        if (!v.listed) { v.recycled = false; spare.Push(v); }
    }

    public void Update(float realDelta)
    {
        if (!(realDelta > 0f)) return;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            v.Advance(realDelta);
            if (!v.done) continue;
            voices.RemoveAt(i);
            v.listed = false;
            if (v.recycled) { v.recycled = false; spare.Push(v); }
        }
    }

    sealed class Voice : IAudioVoice
    {
        float length;
        float position, pitch, volume;
        bool loop, paused;
        internal bool done, listed, recycled;
        internal readonly SilentAudioBackend backend;

        public Voice(SilentAudioBackend backend) { this.backend = backend; }

        internal void Begin(float clipLength, AudioVoiceSettings s)
        {
            length = clipLength;
            pitch = s.pitch;
            volume = s.volume;
            loop = s.loop;
            paused = false;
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
