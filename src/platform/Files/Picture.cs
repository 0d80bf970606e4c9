using StbImageSharp;
using StbImageWriteSharp;

namespace Hotaru.Platform;

/// <summary>An RGBA picture in memory, rows top to bottom (screenshots, decoded images).</summary>
public sealed class Picture
{
    public Picture(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("a picture needs a size");
        Width = width;
        Height = height;
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size");
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>Bumped whenever the pixels change, so a drawn texture knows to refresh.</summary>
    public int Version { get; set; }

    public static Picture Solid(int width, int height, Color c)
    {
        var p = new Picture(width, height);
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
            // stb fills a truncated file with grey; refuse files that end before their data does.
            if (IsPng(data) && !PngEndsWell(data)) return null;
            if (IsJpeg(data) && !(data[^2] == 0xFF && data[^1] == 0xD9)) return null;
            why = null;
            return new Picture(img.Width, img.Height, img.Data);
        }
        catch (Exception) { return null; }
    }

    /// <summary>
    /// Why an image should not be decoded, read from its header alone: not a PNG or JPEG, or
    /// larger than <see cref="MaxSide"/> or <see cref="MaxPixels"/>. Null when it may be.
    /// </summary>
    public static string? HeaderProblem(byte[] data)
    {
        if (data.Length < 8 || !IsPng(data) && !IsJpeg(data)) return "not a PNG or JPEG image";
        ImageInfo? info;
        try { info = ImageInfo.FromStream(new MemoryStream(data, writable: false)); }
        catch (Exception) { info = null; }
        if (info is not { Width: > 0, Height: > 0 } i) return "the image header is damaged";
        if (i.Width > MaxSide || i.Height > MaxSide || (long)i.Width * i.Height > MaxPixels)
            return $"a {i.Width}×{i.Height} image is larger than this game decodes ({MaxSide} a side, {MaxPixels / 1_000_000} million pixels)";
        return null;
    }

    static bool IsPng(byte[] d) => d.Length > 8 && d[0] == 0x89 && d[1] == 0x50 && d[2] == 0x4E && d[3] == 0x47;
    static bool IsJpeg(byte[] d) => d.Length > 3 && d[0] == 0xFF && d[1] == 0xD8;
    static bool PngEndsWell(byte[] d)
        => d.Length >= 12 && d[^8] == (byte)'I' && d[^7] == (byte)'E' && d[^6] == (byte)'N' && d[^5] == (byte)'D';

    public byte[] EncodeJpeg(int quality = 85)
    {
        using var ms = new MemoryStream();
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
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }
}
