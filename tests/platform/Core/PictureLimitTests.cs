/*
 * Builds small PNG and JPEG files in memory whose headers claim chosen sizes, and checks what
 * Picture.Decode answers for them. Oversized, foreign and cut files must give no picture, a
 * matching reason and little allocated memory; a picture within the limits must decode.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Hotaru.Platform.Tests;

/// <summary>Image bombs: a small file whose header claims a huge picture is refused before it is decoded.</summary>
public class PictureLimitTests
{
    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone, while the checksum
    /// covers type and data.
    /// </summary>
    static void Chunk(MemoryStream into, string type, byte[] data)
    {
        Span<byte> n = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(n, (uint)data.Length);
        into.Write(n);
        var body = System.Text.Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        into.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(n, Crc32(body));
        into.Write(n);
    }

    /// <summary>
    /// Bitwise CRC-32 as PNG uses it, starting from all ones and inverted at the end.
    /// </summary>
    static uint Crc32(byte[] data)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in data)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return ~c;
    }

    /// <summary>A greyscale PNG of that size whose rows are all zero (it packs to almost nothing).</summary>
    public static byte[] ZeroPng(int width, int height, int rowsPacked = 64)
    {
        var ms = new MemoryStream();
        ms.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; // bit depth; colour type 0 (grey)
        Chunk(ms, "IHDR", ihdr);
        var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, true))
        {
            // A row is one filter byte and then one byte per pixel. At most rowsPacked rows are
            // written, so a picture claiming 16384 rows still holds only 64.
            var row = new byte[width + 1];
            for (int r = 0; r < Math.Min(height, rowsPacked); r++) z.Write(row);
        }
        Chunk(ms, "IDAT", packed.ToArray());
        Chunk(ms, "IEND", []);
        return ms.ToArray();
    }

    /// <summary>
    /// Height precedes width, high byte first: 60000 is 0xEA60 and becomes 0xEA, 0x60.
    /// </summary>
    static byte[] JpegHeader(int width, int height)
    {
        // Start of image, then a baseline frame header: precision, height, width, three components.
        var b = new List<byte> { 0xFF, 0xD8, 0xFF, 0xC0, 0x00, 0x11, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x03 };
        for (byte c = 1; c <= 3; c++) b.AddRange([c, 0x11, 0x00]);
        b.AddRange([0xFF, 0xD9]);
        return b.ToArray();
    }

    public static TheoryData<string, byte[], string?> Cases => new()
    {
        { "16384 square", ZeroPng(16384, 16384), "a 16384×16384 image is larger than this game decodes" },
        { "one side too long", ZeroPng(8193, 1), "a 8193×1 image is larger" },
        { "too many pixels", ZeroPng(4097, 4097), "a 4097×4097 image is larger" },
        { "jpeg bomb", JpegHeader(60000, 60000), "a 60000×60000 image is larger" },
        { "not an image", "GIF89a\0\0\0\0"u8.ToArray(), "not a PNG or JPEG image" },
        { "header cut", ZeroPng(64, 64)[..20], "the image header is damaged" },
        { "fits", ZeroPng(64, 64, rowsPacked: 64), null },
    };

    /// <summary>
    /// 4097×4097 is 16,785,409 pixels with both sides below the refused 8193, so that row tests the
    /// pixel count alone. The cut at 20 bytes ends just after the width.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_picture_larger_than_the_limit_is_refused_from_its_header_without_decoding(string what, byte[] file, string? why)
    {
        // The counter is per thread and read right around the call, so building the file is not
        // included.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var picture = Picture.Decode(file, out var reason);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (why is null)
        {
            Assert.True(picture is not null, $"{what}: {reason}");
            return;
        }
        Assert.Null(picture);
        Assert.NotNull(reason);
        Assert.StartsWith(why, reason);
        // The limit is 4 MiB; 16384×16384 at one byte per pixel would take 256 MiB.
        Assert.True(allocated < 4 << 20, $"{what}: {allocated >> 10} KB allocated");
    }
}
