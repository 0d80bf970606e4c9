/*
 * Converts between RIFF WAVE bytes and interleaved 16-bit samples. Read walks the chunks,
 * validates fmt, only notes where data lies, and copies the samples once the walk is over, so the
 * two chunks may come in either order and others are skipped. Write produces the plain 44-byte
 * header layout that Read accepts for mono or stereo at a rate within its range.
 */
using System.Buffers.Binary;

namespace Hotaru.Platform;

/// <summary>
/// RIFF WAVE files of 16-bit PCM, mono or stereo, at any rate. Anything else is refused with
/// a reason a sound designer can act on.
/// </summary>
public static class WavReader
{
    /// <summary>
    /// Warning is set when the data chunk was cut short but still held whole frames; Pcm then has
    /// what was there, and error stays null.
    /// </summary>
    public sealed record Result(int Channels, int Frequency, short[] Pcm, string? Warning);

    /// <summary>The decoded file, or null with the reason in <paramref name="error"/>.</summary>
    public static Result? Read(ReadOnlySpan<byte> file, out string? error)
    {
        error = null;
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
        {
            error = "not a RIFF WAVE file";
            return null;
        }
        int channels = 0, frequency = 0;
        bool haveFormat = false;
        int dataStart = -1, dataLength = 0;
        string? warning = null;
        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file[(pos + 4)..]);
            int body = pos + 8;
            // The size field can be anything up to 4294967295, so the end is computed as a long;
            // an int sum could wrap and pass the length checks.
            long end = body + (long)size;
            if (Tag(file, pos, "fmt "))
            {
                // The fields read below reach byte 15 of the chunk, hence the minimum of 16.
                if (size < 16 || end > file.Length) { error = "the fmt chunk is cut short"; return null; }
                var f = file.Slice(body, (int)size);
                int format = BinaryPrimitives.ReadUInt16LittleEndian(f);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(f[2..]);
                frequency = (int)Math.Min(int.MaxValue, BinaryPrimitives.ReadUInt32LittleEndian(f[4..]));
                int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(f[12..]);
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(f[14..]);
                // WAVE_FORMAT_EXTENSIBLE carries the real format in its sub-format GUID.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(f[24..]);
                if (format != 1) { error = $"sample format {format} is not PCM (only 16-bit PCM is read)"; return null; }
                if (bits != 16) { error = $"{bits}-bit samples (only 16-bit PCM is read)"; return null; }
                if (channels is < 1 or > 2) { error = $"{channels} channels (mono or stereo only)"; return null; }
                if (frequency is < 1000 or > 384000) { error = $"sample rate {frequency} Hz is out of range"; return null; }
                // The frame arithmetic after the loop assumes two bytes per channel with no
                // padding: 2 for mono, 4 for stereo.
                if (blockAlign != channels * 2) { error = $"block size {blockAlign} does not fit {channels} channel(s) of 16 bits"; return null; }
                haveFormat = true;
            }
            else if (Tag(file, pos, "data"))
            {
                dataStart = body;
                // A truncated file is still played. With body at 44, a 1044-byte file and a
                // declared size of 4000, dataLength becomes 1000 and the warning names both
                // numbers.
                if (end > file.Length)
                {
                    dataLength = file.Length - body;
                    warning = $"the data chunk is cut short ({dataLength} of {size} bytes)";
                }
                else dataLength = (int)size;
                // Without a format yet, the walk goes on past the samples to look for a later fmt
                // chunk.
                if (haveFormat) break;
            }
            // Chunks are padded to an even length.
            long next = end + (size & 1);
            // An odd size adds one pad byte: a 5-byte body at 20 ends at 25 and the next chunk
            // starts at 26. Positions beyond the int range would turn negative in the cast, so the
            // walk ends first.
            if (next > int.MaxValue) break;
            pos = (int)next;
        }
        if (!haveFormat) { error = "no fmt chunk"; return null; }
        if (dataStart < 0) { error = "no data chunk"; return null; }
        // Integer division drops a partial last frame: 1003 bytes of stereo give 250 frames, so
        // 500 samples are read from 1000 bytes.
        int frames = dataLength / (channels * 2);
        if (frames == 0) { error = "no samples"; return null; }
        var pcm = new short[frames * channels];
        var bytes = file.Slice(dataStart, pcm.Length * 2);
        for (int i = 0; i < pcm.Length; i++) pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(i * 2)..]);
        return new Result(channels, frequency, pcm, warning);
    }

    /// <summary>A 16-bit PCM RIFF WAVE file (tests and tools write fixtures with it).</summary>
    public static byte[] Write(short[] interleaved, int channels, int frequency)
    {
        int dataBytes = interleaved.Length * 2;
        var b = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own tag and size field, 8 of the 44 header bytes. For 100
        // samples that is 236 in a 244-byte file.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(4), (uint)(36 + dataBytes));
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(22), (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(24), (uint)frequency);
        // Bytes per second: 44100 Hz stereo gives 176400, with a block size of 4 in the next
        // field.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(28), (uint)(frequency * channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(32), (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(40), (uint)dataBytes);
        for (int i = 0; i < interleaved.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), interleaved[i]);
        return b;
    }

    /// <summary>
    /// Compares four bytes with the tag's characters, so a tag needs at least four, as "fmt " does
    /// with its space; too few bytes left counts as no match.
    /// </summary>
    static bool Tag(ReadOnlySpan<byte> file, int at, string tag)
    {
        if (at + 4 > file.Length) return false;
        for (int i = 0; i < 4; i++) if (file[at + i] != tag[i]) return false;
        return true;
    }
}
