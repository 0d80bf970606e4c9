using StbImageSharp;
using StbImageWriteSharp;

namespace Hotaru.Platform;

/// <summary>
/// An RGBA picture in memory, rows top to bottom (screenshots, decoded images). A screen
/// capture may live on the GPU first: the program gives it a <see cref="native"/> copy to draw
/// and a way to read the pixels back, which runs only when something reads them (a save).
/// </summary>
public sealed class Picture
{
    byte[]? pixels;
    Action<Picture>? readBack;

    public Picture(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("a picture needs a size");
        Width = width;
        Height = height;
        pixels = rgba ?? new byte[width * height * 4];
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
    }

    Picture(int width, int height)
    {
        Width = width;
        Height = height;
    }

    /// <summary>A picture whose pixels are on the GPU (<paramref name="native"/>) until read: no buffer is made before then.</summary>
    public static Picture OnGpu(int width, int height, object native)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("a picture needs a size");
        return new Picture(width, height) { native = native };
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels; a picture kept on the GPU is read back first (once per change).</summary>
    public byte[] Pixels
    {
        get
        {
            pixels ??= new byte[Width * Height * 4];
            if (readBack is { } fill) { readBack = null; fill(this); }
            return pixels;
        }
    }

    /// <summary>The program's GPU copy of a capture, drawn as it is (no upload); null for pictures made in memory.</summary>
    public object? native { get; private set; }

    /// <summary>The GPU copy changed: its pixels are read back by <paramref name="fill"/> when next read.</summary>
    public void ChangedOnGpu(Action<Picture> fill)
    {
        readBack = fill;
        Version++;
    }
    /// <summary>Bumped whenever the pixels change, so a drawn texture knows to refresh.</summary>
    public int Version { get; set; }

    public static Picture Solid(int width, int height, Color c)
    {
        var p = new Picture(width, height);
        // The cast cuts the fraction off: 0.5 * 255 = 127.5 becomes 127.
        byte r = (byte)(c.r * 255), g = (byte)(c.g * 255), b = (byte)(c.b * 255), a = (byte)(c.a * 255);
        for (int i = 0; i < p.Pixels.Length; i += 4) { p.Pixels[i] = r; p.Pixels[i + 1] = g; p.Pixels[i + 2] = b; p.Pixels[i + 3] = a; }
        return p;
    }

    /// <summary>
    /// The largest picture decoded: a side and a pixel count well above any atlas or save
    /// picture, far below what a small file claiming 16384×16384 would cost to unpack.
    /// </summary>
    public const int MaxSide = 8192, MaxPixels = 4096 * 4096;

    /// <summary>Decodes PNG or JPEG; null (never an exception) for anything else, a truncated file or one too large.</summary>
    public static Picture? Decode(byte[] data) => Decode(data, out _);

    /// <summary>As <see cref="Decode(byte[])"/>, with why the picture was refused.</summary>
    public static Picture? Decode(byte[] data, out string? why)
    {
        if ((why = HeaderProblem(data)) is not null) return null;
        why = "the image data is damaged";
        try
        {
            var img = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            if (img?.Data is null || img.Width <= 0 || img.Height <= 0) return null;
            why = null;
            return new Picture(img.Width, img.Height, img.Data);
        }
        catch (Exception) { return null; }
    }

    /// <summary>
    /// Why an image should not be decoded, read from its header and structure alone (the
    /// decoder is never asked): not a PNG or JPEG, damaged or cut short, or larger than
    /// <see cref="MaxSide"/> or <see cref="MaxPixels"/>. Null when it may be decoded.
    /// </summary>
    public static string? HeaderProblem(byte[] data)
    {
        int width, height;
        if (IsPng(data))
        {
            if (PngHeader.Parse(data) is not { } size) return "the image header is damaged";
            (width, height) = size;
            if (TooLarge(width, height) is { } why) return why;
            return PngHeader.Problem(data);
        }
        if (IsJpeg(data))
        {
            if (JpegSize(data, out width, out height) is { } why) return why;
            if (TooLarge(width, height) is { } large) return large;
            return data[^2] == 0xFF && data[^1] == 0xD9 ? null : "the JPEG is cut short";
        }
        return "not a PNG or JPEG image";
    }

    static string? TooLarge(int width, int height)
        => width > MaxSide || height > MaxSide || (long)width * height > MaxPixels
            ? $"a {width}×{height} image is larger than this game decodes ({MaxSide} a side, {MaxPixels / 1_000_000} million pixels)"
            : null;

    /// <summary>
    /// A JPEG's size from its frame header, walking the segments before it with every length
    /// checked (the decoder's own header reader can spin forever on a file cut inside one).
    /// </summary>
    static string? JpegSize(byte[] d, out int width, out int height)
    {
        width = height = 0;
        int at = 2;
        while (true)
        {
            if (at + 4 > d.Length) return "the image header is damaged";
            if (d[at] != 0xFF) return "the image header is damaged";
            int marker = d[at + 1];
            if (marker == 0xFF) { at++; continue; } // fill byte
            if (marker is 0xD8 or 0x01 or (>= 0xD0 and <= 0xD7)) { at += 2; continue; }
            if (marker is 0xD9 or 0xDA) return "the image header is damaged"; // data before any frame
            int length = d[at + 2] << 8 | d[at + 3];
            if (length < 2 || at + 2 + length > d.Length) return "the image header is damaged";
            bool frame = marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);
            if (frame)
            {
                if (length < 8) return "the image header is damaged";
                height = d[at + 5] << 8 | d[at + 6];
                width = d[at + 7] << 8 | d[at + 8];
                return width > 0 && height > 0 ? null : "the image header is damaged";
            }
            at += 2 + length;
        }
    }

    static bool IsPng(byte[] d) => d.Length > 8 && d[0] == 0x89 && d[1] == 0x50 && d[2] == 0x4E && d[3] == 0x47;
    static bool IsJpeg(byte[] d) => d.Length > 3 && d[0] == 0xFF && d[1] == 0xD8;

    public byte[] EncodeJpeg(int quality = 85)
    {
        using var ms = new MemoryStream();
        // JPEG has no alpha channel, so transparency is lost here; EncodePng keeps it.
        new ImageWriter().WriteJpg(Pixels, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms, Math.Clamp(quality, 1, 100));
        return ms.ToArray();
    }

    public byte[] EncodePng()
    {
        using var ms = new MemoryStream();
        new ImageWriter().WritePng(Pixels, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, ms);
        return ms.ToArray();
    }

    public Color GetPixel(int x, int y)
    {
        // With Width 4, pixel (2, 1) starts at byte (1 * 4 + 2) * 4 = 24. Keep x below Width,
        // since a larger one lands in the next row.
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }
}
