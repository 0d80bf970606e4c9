/*
 * Checks that WAV and OGG files in the content folder turn into clips with the right format,
 * length and samples, and that damaged files become log lines instead of exceptions. WAV input is
 * built in memory and then altered: header bytes are changed, the end is cut off, or the two
 * helpers at the bottom reshape the chunks. The OGG tests start from a fixture file. The last test
 * loads clips by name through a scene.
 */
using System.Buffers.Binary;
using Hotaru.Platform;

namespace Hotaru.Platform.Tests;

public class ClipLoadingTests
{
    [Theory]
    [InlineData(1, 22050, false, false)]
    [InlineData(2, 44100, true, false)]
    [InlineData(2, 11025, false, true)]
    public void A_pcm_wav_file_loads_with_its_format_and_samples(int channels, int rate, bool extraChunks, bool extensible)
    {
        // A tenth of a second of sound. The division is whole, so 11025 gives 1102 frames, or
        // 0.09995 s, which still rounds to 0.1 at three digits.
        var samples = AudioTestKit.Sine(rate / 10, channels, rate, 440f);
        var bytes = WavReader.Write(samples, channels, rate);
        if (extensible) bytes = MakeExtensible(bytes);
        if (extraChunks) bytes = InsertChunkBeforeData(bytes, "LIST", new byte[] { 1, 2, 3 }); // odd size: padded
        using var w = new TestWorld();
        w.WriteBytes("sound/tone.wav", bytes);

        var clip = w.Runtime.Clips().Get("tone");

        Assert.NotNull(clip);
        Assert.Equal(channels, clip!.channels);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(rate / 10, clip.samples);
        Assert.Equal(0.1f, clip.length, 3);
        Assert.Equal(samples, clip.pcm);
        // An extra chunk or the longer format header must be accepted without a word in the log.
        Assert.Empty(w.Log.Lines);
    }

    public static TheoryData<string, byte[], string> Malformed()
    {
        // A plain file has a 44-byte header: format tag at 20, channels at 22, block size at 32,
        // bits per sample at 34, data chunk from 36. The rows change those bytes, cut at 36 to
        // lose the data chunk, or cut at 30, inside the 16-byte fmt body.
        var good = WavReader.Write(AudioTestKit.Sine(100, 1, 8000, 440f), 1, 8000);
        // Works on a clone, so one row's change does not leak into the others.
        byte[] With(Action<byte[]> change) { var b = (byte[])good.Clone(); change(b); return b; }
        return new TheoryData<string, byte[], string>
        {
            { "empty", Array.Empty<byte>(), "not a RIFF WAVE file" },
            { "text", "hello, not a sound"u8.ToArray(), "not a RIFF WAVE file" },
            { "float", With(b => b[20] = 3), "is not PCM" },
            { "8bit", With(b => { b[34] = 8; b[32] = 1; }), "8-bit samples" },
            { "surround", With(b => b[22] = 6), "6 channels" },
            { "nodata", good[..36], "no data chunk" },
            { "shortfmt", good[..30], "fmt chunk is cut short" },
        };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_wav_is_one_log_line_naming_the_file_and_the_rest_goes_on(string name, byte[] bytes, string reason)
    {
        using var w = new TestWorld();
        w.WriteBytes($"sound/{name}.wav", bytes);
        w.WriteClip("fine", 0.1f);

        Assert.Null(w.Runtime.Clips().Get(name));
        // Asked for twice, while the log below must hold one line: a failed clip is not reported
        // again.
        Assert.Null(w.Runtime.Clips().Get(name));
        Assert.NotNull(w.Runtime.Clips().Get("fine"));

        var line = Assert.Single(w.Log.Lines);
        Assert.Contains($"sound/{name}.wav", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void A_cut_short_data_chunk_plays_what_is_there_and_says_so()
    {
        // 1000 mono 16-bit samples make 2000 data bytes, and the header goes on claiming that size
        // after the cut.
        var bytes = WavReader.Write(AudioTestKit.Sine(1000, 1, 8000, 440f), 1, 8000);
        using var w = new TestWorld();
        w.WriteBytes("sound/cut.wav", bytes[..(44 + 601)]); // 300 whole frames and half of one

        var clip = w.Runtime.Clips().Get("cut");

        // 601 bytes at two per sample give 300 samples; the odd byte is dropped.
        Assert.Equal(300, clip!.samples);
        Assert.Contains(w.Log.Lines, l => l.Contains("sound/cut.wav") && l.Contains("cut short"));
    }

    [Fact]
    public void An_ogg_clip_knows_its_length_at_once_and_decodes_only_when_asked()
    {
        using var w = new TestWorld();
        // The folder under sound becomes part of the clip's name, hence "music/tone".
        w.WriteBytes("sound/music/tone.ogg", File.ReadAllBytes(AudioTestKit.Fixture("audio/sine440.ogg")));

        var clip = w.Runtime.Clips().Get("music/tone")!;

        Assert.Equal(1, clip.channels);
        Assert.Equal(8000, clip.frequency);
        Assert.Equal(0.3f, clip.length, 2);
        // Must be checked before pcm is read, because that read is what triggers the decoding.
        Assert.Equal(AudioDataLoadState.Unloaded, clip.loadState); // the silent backend never needs samples
        var pcm = clip.pcm;
        Assert.Equal(AudioDataLoadState.Loaded, clip.loadState);
        // 0.3 s at 8000 Hz is 2400 samples, with 100 either way.
        Assert.InRange(pcm.Length, 2300, 2500);
        // Still a 440 Hz tone at about half scale: count rising zero crossings in the steady middle.
        int rises = 0;
        // 800 samples are 0.1 s, in which 440 Hz makes 44 cycles. One crossing more or less
        // depends on where the window falls in the wave.
        for (int i = 801; i < 1601; i++) if (pcm[i - 1] < 0 && pcm[i] >= 0) rises++;
        Assert.InRange(rises, 43, 45);
        // Half of full scale is about 16384. The range is wide because lossy coding does not keep
        // the exact peak.
        Assert.InRange(pcm.Max(x => (int)x), 14000, 19000);
    }

    [Fact]
    public void A_damaged_ogg_is_one_log_line_not_a_crash()
    {
        var bytes = File.ReadAllBytes(AudioTestKit.Fixture("audio/sine440.ogg"));
        using var w = new TestWorld();
        w.WriteBytes("sound/broken.ogg", bytes[..60]);

        Assert.Null(w.Runtime.Clips().Get("broken"));
        Assert.Contains("sound/broken.ogg", Assert.Single(w.Log.Lines));
    }

    [Fact]
    public void Content_names_clips_by_name_and_a_missing_one_is_reported_where_it_is_used()
    {
        using var w = new TestWorld();
        w.WriteClip("shot", 0.2f);
        w.WriteClip("music/forest", 0.5f);
        w.Write("scenes/S.json", """
            { "objects": [
              { "name": "A", "components": [ { "type": "AudioSource", "clip": "shot", "playOnAwake": false } ] },
              { "name": "B", "components": [ { "type": "AudioSource", "clip": "music/forest", "loop": true, "volume": 0.2 } ] },
              { "name": "C", "components": [ { "type": "AudioSource", "clip": "music/forst" } ] } ] }
            """);

        w.Runtime.Scenes.LoadScene("S");

        var a = GameObject.Find("A")!.GetComponent<AudioSource>()!;
        var b = GameObject.Find("B")!.GetComponent<AudioSource>()!;
        Assert.Same(w.Runtime.Clips().Get("shot"), a.clip);
        Assert.Equal("music/forest", b.clip!.name);
        Assert.True(b.loop);
        Assert.Equal(0.2f, b.volume);
        Assert.True(b.isPlaying);   // play on awake
        Assert.False(a.isPlaying);
        Assert.Null(GameObject.Find("C")!.GetComponent<AudioSource>()!.clip);
        // One line for three sources, so the two good names resolved quietly and the misspelt one
        // was reported once, with its place in the scene.
        var line = Assert.Single(w.Log.Lines);
        Assert.Contains("music/forst", line);
        Assert.Contains("scenes/S.json", line);
        Assert.Contains("$.objects[2].components[0].clip", line);
    }

    /// <summary>
    /// Relies on the plain layout: the 12-byte RIFF header, a 16-byte fmt body at 20 and the data
    /// chunk from 36. The channel mask at 20 within the new body stays zero.
    /// </summary>
    static byte[] MakeExtensible(byte[] plain)
    {
        // fmt grows from 16 to 40 bytes: cbSize, valid bits, channel mask, sub-format GUID (PCM).
        var fmt = new byte[40];
        Array.Copy(plain, 20, fmt, 0, 16);
        // Replaces the plain PCM tag with the one for the extensible layout, so the reader has to
        // look for the real format in the sub-format at 24, set to 1 below.
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, 0xFFFE);
        // The extension size counts what follows this field: 40 - 18 = 22 bytes.
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(18), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), 1);
        var result = new List<byte>();
        result.AddRange(plain[..12]);
        result.AddRange("fmt "u8.ToArray());
        result.AddRange(BitConverter.GetBytes(40));
        result.AddRange(fmt);
        result.AddRange(plain[36..]);
        var b = result.ToArray();
        // The RIFF size leaves out the first 8 bytes, the tag and the size itself, and has to be
        // rewritten since the file has grown.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(4), (uint)(b.Length - 8));
        return b;
    }

    static byte[] InsertChunkBeforeData(byte[] wav, string id, byte[] body)
    {
        // The first chunk follows the 12-byte RIFF header. Each step skips 8 bytes of id and size
        // plus the body, which relies on the chunks before "data" having even sizes.
        int dataAt = 12;
        while (System.Text.Encoding.ASCII.GetString(wav, dataAt, 4) != "data")
            dataAt += 8 + BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(dataAt + 4));
        var chunk = new List<byte>();
        chunk.AddRange(System.Text.Encoding.ASCII.GetBytes(id));
        chunk.AddRange(BitConverter.GetBytes(body.Length));
        chunk.AddRange(body);
        // Chunks start on even offsets, but the size field leaves the padding byte out: a 3-byte
        // body says 3 and takes up 8 + 3 + 1 = 12 bytes. A reader that forgets this looks for
        // "data" one byte too early.
        if (body.Length % 2 == 1) chunk.Add(0);
        var b = wav[..dataAt].Concat(chunk).Concat(wav[dataAt..]).ToArray();
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(4), (uint)(b.Length - 8));
        return b;
    }
}
