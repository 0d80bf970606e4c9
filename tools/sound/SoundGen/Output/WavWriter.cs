/*
 * Builds a complete WAV file in memory: Encode checks the channels, writes a 44-byte header and
 * interleaves the samples through ToPcm, and Write saves the result to disk.
 */
using System.Buffers.Binary;
using SoundGen.Synth;

namespace SoundGen.Output;

/// <summary>RIFF/WAVE, 16-bit PCM, 44.1 kHz, mono or interleaved stereo.</summary>
internal static class WavWriter
{
    public static byte[] Encode(params float[][] channels)
    {
        if (channels.Length is < 1 or > 2) throw new ArgumentException("one or two channels", nameof(channels));
        int frames = channels[0].Length;
        if (channels.Any(c => c.Length != frames)) throw new ArgumentException("channels differ in length", nameof(channels));

        int ch = channels.Length;
        // Two bytes per sample: 100 stereo frames give 400 data bytes and a file of 444.
        int dataBytes = frames * ch * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // The RIFF size leaves out its own first 8 bytes, hence 36 instead of 44.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(s[8..]);
        "fmt "u8.CopyTo(s[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], (short)ch);
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], Audio.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], Audio.SampleRate * ch * 2);
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], (short)(ch * 2));
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], dataBytes);

        int pos = 44;
        for (int i = 0; i < frames; i++)
        {
            for (int c = 0; c < ch; c++)
            {
                // Channels alternate within a frame, left then right for stereo.
                BinaryPrimitives.WriteInt16LittleEndian(s[pos..], ToPcm(channels[c][i]));
                pos += 2;
            }
        }
        return bytes;
    }

    /// <summary>Rounds to 16 bits; anything past full scale (or NaN) is clamped, never wrapped.</summary>
    public static short ToPcm(float x)
    {
        // NaN becomes silence here because Math.Clamp would pass it through to the cast.
        if (float.IsNaN(x)) return 0;
        // Scaling by 32767 maps 1.0 to 32767 and -1.0 to -32767; only input beyond -1.0 reaches
        // -32768. Clamping comes before the cast, which would otherwise wrap.
        double v = Math.Round(x * 32767.0);
        return (short)Math.Clamp(v, -32768.0, 32767.0);
    }

    public static void Write(string path, params float[][] channels) => File.WriteAllBytes(path, Encode(channels));
}
