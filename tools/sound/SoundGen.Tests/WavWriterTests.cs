/*
 * Pins down the bytes WavWriter produces, reading the header fields at fixed offsets and the
 * samples from byte 44 on. Encode takes one array per channel, and ToPcm is checked separately for
 * rounding and clamping.
 */
using System.Buffers.Binary;
using SoundGen.Output;

namespace SoundGen.Tests;

public class WavWriterTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Header_describes_16_bit_pcm_at_44100(int channels)
    {
        var data = Enumerable.Range(0, channels).Select(_ => new float[10]).ToArray();
        var wav = WavWriter.Encode(data).AsSpan();

        Assert.Equal("RIFF"u8.ToArray(), wav[..4].ToArray());
        // The RIFF size leaves out the first 8 bytes: mono here is 44 + 20 = 64 bytes, so the
        // field holds 56.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav[4..]));
        Assert.Equal("WAVEfmt "u8.ToArray(), wav[8..16].ToArray());
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav[20..]));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(wav[22..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav[24..]));
        // Bytes per second, at 2 bytes a sample: 88200 for mono and 176400 for stereo.
        Assert.Equal(44100 * 2 * channels, BinaryPrimitives.ReadInt32LittleEndian(wav[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav[34..]));
        Assert.Equal("data"u8.ToArray(), wav[36..40].ToArray());
        Assert.Equal(10 * 2 * channels, BinaryPrimitives.ReadInt32LittleEndian(wav[40..]));
    }

    // Over-range samples must clamp; a wrap to the opposite sign is a loud click.
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1f, 32767)]
    [InlineData(1.7f, 32767)]
    [InlineData(-1.7f, -32768)]
    [InlineData(float.NaN, 0)]
    public void Samples_round_and_clamp(float sample, short pcm) => Assert.Equal(pcm, WavWriter.ToPcm(sample));

    [Fact]
    public void Stereo_is_interleaved_left_first()
    {
        // Skips the 44-byte header. A quarter of 32768 is 8192, and the opposite signs show which
        // channel each value came from.
        var wav = WavWriter.Encode([0.25f, 0.5f], [-0.25f, -0.5f]).AsSpan(44);
        short[] frames = [BinaryPrimitives.ReadInt16LittleEndian(wav), BinaryPrimitives.ReadInt16LittleEndian(wav[2..]),
                          BinaryPrimitives.ReadInt16LittleEndian(wav[4..]), BinaryPrimitives.ReadInt16LittleEndian(wav[6..])];
        Assert.Equal([8192, -8192, 16384, -16384], frames);
    }
}
