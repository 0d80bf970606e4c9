/*
 * Turns the bytes of an Ogg Vorbis file into what an AudioClip needs, in two separate passes.
 * ReadHeader opens the stream only for its format and length; Decode later opens the same bytes
 * afresh and reads to the end. The passes share no state, and both turn an exception into null
 * with a reason in the error parameter.
 */
using NVorbis;

namespace Hotaru.Platform;

/// <summary>
/// Ogg Vorbis through NVorbis: the header is read when the clip loads (channels, rate,
/// length); the samples are decoded to 16-bit PCM on first use.
/// </summary>
public static class OggReader
{
    public sealed record Header(int Channels, int Frequency, long Frames);

    public static Header? ReadHeader(byte[] file, out string? error)
    {
        error = null;
        try
        {
            using var reader = new VorbisReader(new MemoryStream(file, writable: false), closeOnDispose: true);
            if (reader.Channels is < 1 or > 2) { error = $"{reader.Channels} channels (mono or stereo only)"; return null; }
            if (reader.SampleRate <= 0) { error = "no sample rate"; return null; }
            // A negative total becomes 0, which AudioClipLibrary takes as an unknown length and
            // answers by decoding at once.
            return new Header(reader.Channels, reader.SampleRate, Math.Max(0, reader.TotalSamples));
        }
        catch (Exception e)
        {
            error = $"not a readable Ogg Vorbis file ({e.Message})";
            return null;
        }
    }

    /// <summary>Every sample, interleaved; null with the reason when the stream breaks.</summary>
    public static short[]? Decode(byte[] file, out string? error)
    {
        error = null;
        try
        {
            using var reader = new VorbisReader(new MemoryStream(file, writable: false), closeOnDispose: true);
            int channels = reader.Channels;
            // TotalSamples counts per channel, so 44100 stereo frames need 88200 floats. This only
            // sizes the first buffer; the loop below grows it when more arrives.
            long expected = Math.Max(0, reader.TotalSamples) * channels;
            var all = new float[expected > 0 && expected < int.MaxValue ? (int)expected : 1 << 16];
            int count = 0;
            var chunk = new float[4096 * channels];
            int read;
            while ((read = reader.ReadSamples(chunk, 0, chunk.Length)) > 0)
            {
                if (count + read > all.Length) Array.Resize(ref all, Math.Max(all.Length * 2, count + read));
                Array.Copy(chunk, 0, all, count, read);
                count += read;
            }
            // Drops an incomplete last frame: 7 stereo values become 6.
            count -= count % channels;
            if (count == 0) { error = "no samples"; return null; }
            return AudioClip.ToPcm16(all, count);
        }
        catch (Exception e)
        {
            error = $"the Ogg Vorbis stream is damaged ({e.Message})";
            return null;
        }
    }
}
