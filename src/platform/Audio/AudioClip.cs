namespace Hotaru.Platform;

public enum AudioDataLoadState { Unloaded, Loading, Loaded, Failed }

/// <summary>
/// A sound: 16-bit PCM samples, interleaved by channel, decoded once and shared by every source
/// that plays it. Clips from content are made by the runtime's <see cref="AudioClipLibrary"/>;
/// a compressed clip learns its length from its header and decodes its samples on first use,
/// so a headless run never pays for music it does not hear.
/// </summary>
public sealed class AudioClip
{
    readonly Lazy<short[]> data;
    int state;

    internal AudioClip(string name, int channels, int frequency, int samples, Func<short[]> decode)
    {
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        this.samples = samples;
        data = new Lazy<short[]>(() => Decode(decode), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    AudioClip(string name, int channels, int frequency, short[] pcm)
    {
        this.name = name;
        this.channels = channels;
        this.frequency = frequency;
        samples = pcm.Length / channels;
        data = new Lazy<short[]>(pcm);
        state = (int)AudioDataLoadState.Loaded;
    }

    public string name { get; }
    public int channels { get; }
    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }
    /// <summary>Length in sample frames (per channel).</summary>
    public int samples { get; }
    public float length => samples / (float)frequency;

    public AudioDataLoadState loadState => (AudioDataLoadState)Volatile.Read(ref state);

    /// <summary>The interleaved samples; decodes now if nobody has yet (empty if decoding failed).</summary>
    public short[] pcm => data.Value;

    /// <summary>Decodes now; false if the data could not be decoded.</summary>
    public bool LoadAudioData() => data.Value.Length > 0 || samples == 0;

    /// <summary>Starts decoding on a worker thread, so the first play does not stall the frame.</summary>
    public void LoadAudioDataInBackground()
    {
        if (data.IsValueCreated || Interlocked.CompareExchange(ref state, (int)AudioDataLoadState.Loading, (int)AudioDataLoadState.Unloaded) != (int)AudioDataLoadState.Unloaded) return;
        ThreadPool.QueueUserWorkItem(static c => _ = ((AudioClip)c!).data.Value, this);
    }

    /// <summary>The sound backend's own copy (a device buffer); the runtime never looks inside.</summary>
    public object? native;

    short[] Decode(Func<short[]> decode)
    {
        Volatile.Write(ref state, (int)AudioDataLoadState.Loading);
        var result = decode();
        Volatile.Write(ref state, (int)(result.Length > 0 ? AudioDataLoadState.Loaded : AudioDataLoadState.Failed));
        return result;
    }

    /// <summary>A clip made in code from interleaved 16-bit samples.</summary>
    public static AudioClip Create(string name, short[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "mono or stereo");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency));
        return new AudioClip(name, channels, frequency, interleaved);
    }

    /// <summary>A clip made in code from interleaved samples in -1..1 (clipped).</summary>
    public static AudioClip Create(string name, float[] interleaved, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(interleaved);
        return Create(name, ToPcm16(interleaved, interleaved.Length), channels, frequency);
    }

    internal static short[] ToPcm16(float[] source, int count)
    {
        var pcm = new short[count];
        for (int i = 0; i < count; i++)
        {
            var v = source[i] * 32767f;
            pcm[i] = v >= 32767f ? short.MaxValue : v <= -32768f ? short.MinValue : (short)MathF.Round(v);
        }
        return pcm;
    }

    public override string ToString() => name;
}
