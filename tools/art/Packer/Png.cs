/*
 * Takes a PNG apart into chunks, inflates the joined image data, deflates it again at the
 * smallest-size setting and puts the file back together. The filtered rows inside the data are not
 * touched, so the pixels stay the same. Input that lacks the PNG signature raises ArtException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Hotaru.Tools.Art;

/// <summary>Rewrites a PNG's image data with a stronger deflate, keeping every other chunk.</summary>
internal static class Png
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Recompress(byte[] png)
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(Signature))
            throw new ArtException("encoder produced something that is not a PNG");
        var chunks = new List<(string Type, byte[] Data)>();
        using var idat = new MemoryStream();
        int pos = 8;
        // A chunk takes 12 bytes besides its data: 4 for the length, 4 for the type and 4 for the
        // CRC.
        while (pos + 12 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = Encoding.ASCII.GetString(png, pos + 4, 4);
            var data = png.AsSpan(pos + 8, length).ToArray();
            pos += 12 + length;
            if (type == "IDAT")
            {
                // One zlib stream may be split over several IDAT chunks, so the pieces are joined
                // before inflating. A run of them leaves a single empty placeholder that marks
                // where the new data goes.
                idat.Write(data);
                if (chunks.Count == 0 || chunks[^1].Type != "IDAT")
                    chunks.Add(("IDAT", []));
            }
            else
            {
                chunks.Add((type, data));
            }
        }

        byte[] raw;
        using (var inflate = new ZLibStream(new MemoryStream(idat.ToArray()), CompressionMode.Decompress))
        using (var rawStream = new MemoryStream())
        {
            inflate.CopyTo(rawStream);
            raw = rawStream.ToArray();
        }
        byte[] deflated;
        using (var packed = new MemoryStream())
        {
            // Disposing the deflater writes its final block and checksum, so this must happen
            // before ToArray. leaveOpen keeps packed usable after that.
            using (var deflate = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
                deflate.Write(raw);
            deflated = packed.ToArray();
        }

        using var output = new MemoryStream();
        output.Write(Signature);
        foreach (var (type, data) in chunks)
            WriteChunk(output, type, type == "IDAT" ? deflated : data);
        return output.ToArray();
    }

    private static void WriteChunk(Stream output, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        output.Write(typeBytes);
        output.Write(data);
        // The CRC covers type and data but not the length. It starts from all ones, runs on from
        // the type into the data, and is inverted at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, byte[] bytes)
    {
        foreach (byte b in bytes)
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Holds the CRC-32 remainder of each byte value, using the bit-reversed polynomial, so Crc can
    /// work a byte at a time.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++)
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
