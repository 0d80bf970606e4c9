using Hotaru.Platform;
using Microsoft.Xna.Framework.Audio;

namespace Hotaru.Desktop;

/// <summary>
/// Sound through MonoGame (OpenAL). Each clip becomes one shared sound buffer; a voice that
/// starts at the beginning plays it through a sound-effect instance, one that starts part-way
/// streams from that point. When no device can be opened the game plays silently.
/// </summary>
public sealed class MonoGameAudio : IAudioBackend, IDisposable
{
    readonly List<Voice> voices = new();

    MonoGameAudio() { }

    /// <summary>A backend over the sound device, or null (and one log line) when there is none.</summary>
    public static MonoGameAudio? TryOpen(Log log)
    {
        // The sound libraries print their own complaints when there is no device; the log line below says it once.
        using var quiet = NativeStderr.Silence();
        try
        {
            // Opening a tiny buffer is what touches the device; failures of every kind end here.
            using var probe = new SoundEffect(new byte[4], 22050, AudioChannels.Mono);
            using var instance = probe.CreateInstance();
            return new MonoGameAudio();
        }
        catch (Exception e)
        {
            quiet.Dispose();
            log.Error($"No sound device ({e.GetType().Name}); the game plays silently");
            return null;
        }
    }

    public IAudioVoice? Start(AudioClip clip, AudioVoiceSettings settings)
    {
        try
        {
            var pcm = clip.pcm;
            if (pcm.Length == 0) return null;
            Voice v = settings.startTime > 0f
                ? new StreamedVoice(clip, settings)
                : new BufferedVoice(EffectOf(clip, pcm), clip, settings);
            voices.Add(v);
            return v;
        }
        catch (Exception e) when (e is InstancePlayLimitException or NoAudioHardwareException or InvalidOperationException or ArgumentException)
        {
            return null; // out of voices or a clip the device refuses: the sound is dropped
        }
    }

    static SoundEffect EffectOf(AudioClip clip, short[] pcm)
    {
        if (clip.native is SoundEffect e && !e.IsDisposed) return e;
        var bytes = new byte[pcm.Length * 2];
        Buffer.BlockCopy(pcm, 0, bytes, 0, bytes.Length);
        var effect = new SoundEffect(bytes, clip.frequency, clip.channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        clip.native = effect;
        return effect;
    }

    public void Update(float realDelta)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            v.Advance(realDelta);
            if (v.Done) { v.Release(); voices.RemoveAt(i); }
        }
    }

    public void Dispose()
    {
        foreach (var v in voices) v.Release();
        voices.Clear();
    }

    /// <summary>MonoGame's pitch is in octaves, -1..1; ours is a playback rate.</summary>
    internal static float Octaves(float rate) => rate > 0f ? Math.Clamp(MathF.Log2(rate), -1f, 1f) : 0f;

    abstract class Voice : IAudioVoice
    {
        protected readonly float length;
        protected float position, rate;
        protected bool loop, paused, stopped;

        protected Voice(AudioClip clip, AudioVoiceSettings s)
        {
            length = clip.length;
            position = Math.Clamp(s.startTime, 0f, length);
            rate = MathF.Pow(2f, Octaves(s.pitch));
            loop = s.loop;
        }

        public abstract bool Done { get; }
        public bool isPlaying => !Done && !paused;
        public bool isPaused => paused && !Done;
        public float time => position;

        // The device has no play cursor to read; the position is kept from real time.
        internal void Advance(float dt)
        {
            if (paused || Done || !(dt > 0f)) return;
            position += dt * rate;
            if (position >= length) position = loop && length > 0f ? position % length : length;
        }

        public abstract void SetVolume(float volume);
        public void SetPitch(float pitch) { rate = MathF.Pow(2f, Octaves(pitch)); ApplyPitch(Octaves(pitch)); }
        protected abstract void ApplyPitch(float octaves);
        public abstract void SetLoop(bool value);
        public abstract void Pause();
        public abstract void Resume();
        public abstract void Stop();
        internal abstract void Release();
    }

    sealed class BufferedVoice : Voice
    {
        readonly SoundEffectInstance instance;

        public BufferedVoice(SoundEffect effect, AudioClip clip, AudioVoiceSettings s) : base(clip, s)
        {
            instance = effect.CreateInstance();
            instance.Volume = Math.Clamp(s.volume, 0f, 1f);
            instance.Pitch = Octaves(s.pitch);
            instance.IsLooped = s.loop;
            instance.Play();
        }

        public override bool Done => stopped || instance.IsDisposed || instance.State == SoundState.Stopped;
        public override void SetVolume(float volume) { if (!Done) instance.Volume = Math.Clamp(volume, 0f, 1f); }
        protected override void ApplyPitch(float octaves) { if (!Done) instance.Pitch = octaves; }

        public override void SetLoop(bool value)
        {
            if (loop == value || Done) return;
            loop = value;
            instance.IsLooped = value;
        }

        public override void Pause() { if (!Done) { instance.Pause(); paused = true; } }
        public override void Resume() { if (!Done) { instance.Resume(); paused = false; } }
        public override void Stop() { if (!stopped) { stopped = true; instance.Stop(); } }
        internal override void Release() { if (!instance.IsDisposed) { instance.Stop(); instance.Dispose(); } }
    }

    /// <summary>A voice that begins part-way through its clip: fed from that point, wrapping when it loops.</summary>
    sealed class StreamedVoice : Voice
    {
        const int ChunkFrames = 4096;
        readonly DynamicSoundEffectInstance instance;
        readonly short[] pcm;
        readonly int channels;
        readonly byte[] chunk;
        int cursor; // in samples (all channels)
        bool ended;

        public StreamedVoice(AudioClip clip, AudioVoiceSettings s) : base(clip, s)
        {
            pcm = clip.pcm;
            channels = clip.channels;
            cursor = Math.Min(pcm.Length, (int)(position * clip.frequency) * channels);
            chunk = new byte[ChunkFrames * channels * 2];
            instance = new DynamicSoundEffectInstance(clip.frequency, channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
            instance.Volume = Math.Clamp(s.volume, 0f, 1f);
            instance.Pitch = Octaves(s.pitch);
            instance.BufferNeeded += (_, _) => Feed();
            Feed();
            Feed();
            instance.Play();
        }

        void Feed()
        {
            if (stopped || instance.IsDisposed) return;
            int want = chunk.Length / 2, filled = 0;
            while (filled < want)
            {
                if (cursor >= pcm.Length)
                {
                    if (!loop) break;
                    cursor = 0;
                }
                int n = Math.Min(want - filled, pcm.Length - cursor);
                Buffer.BlockCopy(pcm, cursor * 2, chunk, filled * 2, n * 2);
                cursor += n;
                filled += n;
            }
            if (filled > 0) instance.SubmitBuffer(chunk, 0, filled * 2);
            else ended = true;
        }

        public override bool Done => stopped || instance.IsDisposed || ended && instance.PendingBufferCount == 0;
        public override void SetVolume(float volume) { if (!Done) instance.Volume = Math.Clamp(volume, 0f, 1f); }
        protected override void ApplyPitch(float octaves) { if (!Done) instance.Pitch = octaves; }
        public override void SetLoop(bool value) => loop = value;
        public override void Pause() { if (!Done) { instance.Pause(); paused = true; } }
        public override void Resume() { if (!Done) { instance.Resume(); paused = false; } }
        public override void Stop() { if (!stopped) { stopped = true; instance.Stop(); } }
        internal override void Release() { if (!instance.IsDisposed) { instance.Stop(); instance.Dispose(); } }
    }
}
