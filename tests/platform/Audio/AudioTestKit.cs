/*
 * Provides what the audio tests need without a sound device or stored WAV files. AudioTestKit
 * makes samples and writes them into a test world's content folder, or finds a fixture on disk.
 * RecordingBackend stands in for the device: its voices note the settings they are given and pass
 * the calls on to a silent backend, which keeps the time and decides when a sound is over.
 */
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

/// <summary>Sound fixtures: WAV bytes made in the test, the tiny OGG beside the tests, a backend that records.</summary>
static class AudioTestKit
{
    /// <summary>
    /// Samples are interleaved, frame by frame. Adding the channel index to the phase makes the
    /// channels differ, so a reader that swapped them would be caught. The default amplitude peaks
    /// near 16384.
    /// </summary>
    public static short[] Sine(int frames, int channels, int rate, float hz, float amplitude = 0.5f)
    {
        var s = new short[frames * channels];
        for (int i = 0; i < frames; i++)
            for (int c = 0; c < channels; c++)
                s[i * channels + c] = (short)MathF.Round(MathF.Sin(2 * MathF.PI * hz * i / rate + c) * amplitude * 32767f);
        return s;
    }

    public static void WriteBytes(this TestWorld w, string relative, byte[] bytes)
    {
        // The relative path may have folders of its own, such as sound/music, which are created
        // first because WriteAllBytes does not make them.
        var path = Path.Combine(w.Root, "content", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>A silent clip of that many seconds as content/sound/NAME.wav.</summary>
    public static void WriteClip(this TestWorld w, string name, float seconds, int rate = 8000)
        => w.WriteBytes($"sound/{name}.wav", WavReader.Write(new short[(int)(seconds * rate)], 1, rate));

    public static string Fixture(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var p = Path.Combine(dir.FullName, "Fixtures", relative);
            if (File.Exists(p)) return p;
        }
        throw new FileNotFoundException($"fixture {relative} not found above {AppContext.BaseDirectory}");
    }
}

/// <summary>Keeps every voice it starts so tests can read what the device was told.</summary>
sealed class RecordingBackend : IAudioBackend
{
    /// <summary>
    /// In order of starting, and voices stay listed after they end, so a test can rely on an index.
    /// </summary>
    public readonly List<Voice> Voices = new();
    readonly SilentAudioBackend clock = new();

    public IAudioVoice? Start(AudioClip clip, AudioVoiceSettings settings)
    {
        var v = new Voice(clip, settings, clock.Start(clip, settings)!);
        Voices.Add(v);
        return v;
    }

    /// <summary>
    /// Moves the inner clock on; without it no recorded voice would reach its end.
    /// </summary>
    public void Update(float realDelta) => clock.Update(realDelta);

    public sealed class Voice(AudioClip clip, AudioVoiceSettings settings, IAudioVoice inner) : IAudioVoice
    {
        public AudioClip Clip => clip;
        /// <summary>
        /// Starts from the settings and is then overwritten by the setter, so it holds the last
        /// value the device was told.
        /// </summary>
        public float Volume = settings.volume;
        public float Pitch = settings.pitch;
        public bool Loop = settings.loop;
        /// <summary>
        /// Set by Stop alone, which tells a voice that was stopped from one that ran out, since
        /// both report isPlaying as false.
        /// </summary>
        public bool Stopped;
        public bool isPlaying => inner.isPlaying;
        public bool isPaused => inner.isPaused;
        public float time => inner.time;
        public void SetVolume(float volume) { Volume = volume; inner.SetVolume(volume); }
        public void SetPitch(float pitch) { Pitch = pitch; inner.SetPitch(pitch); }
        public void SetLoop(bool loop) { Loop = loop; inner.SetLoop(loop); }
        public void Pause() => inner.Pause();
        public void Resume() => inner.Resume();
        public void Stop() { Stopped = true; inner.Stop(); }
    }
}
